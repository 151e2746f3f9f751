/*
 * Shows a chart's score, combo and clear achievements in one of two forms, chosen by whether a
 * backup was passed. Initialize fills the common header, then sets up the three rows either with
 * old and new ranks or with a tap handler. The after-live form runs CoPlayClearEffect once open
 * and turns touch on only at its end; the browse form turns it on as soon as it is open. A tapped
 * cell closes this dialog for the reward dialog, whose callback opens it again in browse form.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// The three achievements of one chart, each a row of rank cells. Browsing, a tap on a cell shows its
/// reward and comes back here; after a live, every rank reached plays its effect row after row before
/// touch comes back.
/// </summary>
public sealed class MusicAchieveDialog : DialogSceneBase
{
    public const float EFFECT_INTERVAL_SEC = 0.2f;
    /// <summary>
    /// Indexed by the chart's difficult_id, so 0 is EASY and 3 is EXPERT.
    /// </summary>
    public static readonly string[] DifficultyNames = ["EASY", "NORMAL", "HARD", "EXPERT"];

    public sealed class SceneParam
    {
        public MusicData? musicData;
        /// <summary>
        /// Holds the ranks from before the live; null selects the browse form.
        /// </summary>
        public LiveBackupMusic? backup;
        public Action? onClose;
    }

    public UILabel? _songTitleLabel;
    public UIJacketIcon? _jacketIcon;
    public UILabel? _difficultyLabel;
    public UILabel? _levelLabel;
    public UILabel? _staminaCostLabel;
    public UILabel? _bestScoreLabel;
    public MusicAchieveView? _scoreAchieve;
    public MusicAchieveView? _comboAchieve;
    public MusicAchieveView? _clearAchieve;
    private SceneParam _sceneParam = new();

    /// <summary>True once the after-live effects have all played (always true when browsing).</summary>
    public bool effectsDone { get; private set; }

    public static void OpenDialog(MusicData? musicData, LiveBackupMusic? backup, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.MusicAchieveDialog, SceneFadeType.None, false,
            new SceneParam { musicData = musicData, backup = backup, onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var record = _sceneParam.musicData;
        if (record is null) Log.Warning("the achievement dialog has no record");
        SetUpCommon(record);
        var music = record?.master;
        if (_sceneParam.backup is { } backup)
        {
            // Without a record or its master the rows are not set up, but the dialog still opens
            // and the effect coroutine still runs, so touch comes back.
            if (record is not null && music is not null)
            {
                _scoreAchieve?.SetUp(music.score_reward_id, backup.scoreRank, record.scoreRank);
                _comboAchieve?.SetUp(music.combo_reward_id, backup.comboRank, record.comboRank);
                _clearAchieve?.SetUp(music.clear_reward_id, backup.clearRank, record.clearRank);
            }
            DialogEffects.Current.ShowDialogFilter();
            Open(() => StartCoroutine(CoPlayClearEffect(EFFECT_INTERVAL_SEC)));
            return;
        }
        if (record is not null && music is not null)
        {
            // This overload takes one rank and the tap handler; the after-live one above takes two
            // ranks and no handler.
            _scoreAchieve?.SetUp(music.score_reward_id, record.scoreRank, OnClickCell);
            _comboAchieve?.SetUp(music.combo_reward_id, record.comboRank, OnClickCell);
            _clearAchieve?.SetUp(music.clear_reward_id, record.clearRank, OnClickCell);
        }
        // Browsing has no effects to wait for, so this is true before the dialog opens.
        effectsDone = true;
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    private void SetUpCommon(MusicData? record)
    {
        var music = record?.master;
        LabelText.Set(_songTitleLabel, record?.masterSong?.title ?? string.Empty);
        // The jacket is set up in its own coroutine, and the texts below don't wait for it.
        if (_jacketIcon is not null && music is not null) StartCoroutine(_jacketIcon.CoSetUp(music.song_id));
        LabelText.Set(_staminaCostLabel, music?.need_stamina.ToString(CultureInfo.InvariantCulture) ?? string.Empty);
        // The -1 for a missing chart fails the range test below and gives an empty label, as an id
        // of 4 or more does.
        var difficulty = music?.difficult_id ?? -1;
        LabelText.Set(_difficultyLabel, difficulty >= 0 && difficulty < DifficultyNames.Length ? DifficultyNames[difficulty] : string.Empty);
        // The level comes from difficulty, a different field from the difficult_id used for the
        // name.
        LabelText.Set(_levelLabel, music is null ? string.Empty : "Lv." + music.difficulty.ToString(CultureInfo.InvariantCulture));
        LabelText.Set(_bestScoreLabel, record?.bestScore.ToString(CultureInfo.InvariantCulture) ?? string.Empty);
    }

    private IEnumerator CoPlayClearEffect(float intervalSec)
    {
        // Each yield waits until that row's coroutine has ended, so the rows play one after
        // another with a pause between them. A missing row is skipped, but its pause remains.
        if (_scoreAchieve is not null) yield return StartCoroutine(_scoreAchieve.CoPlayClearEffect(intervalSec));
        yield return new WaitForSeconds(intervalSec);
        if (_comboAchieve is not null) yield return StartCoroutine(_comboAchieve.CoPlayClearEffect(intervalSec));
        yield return new WaitForSeconds(intervalSec);
        if (_clearAchieve is not null) yield return StartCoroutine(_clearAchieve.CoPlayClearEffect(intervalSec));
        // Set before touch returns, so no tap can arrive while it is still false.
        effectsDone = true;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void OnClickCell(string typeText, int param, long rewardId)
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var record = _sceneParam.musicData;
        // onClose goes along to the reopened dialog instead of running now, so the OK button there
        // still reaches the first caller. The null backup keeps the effects from playing again.
        var onClose = _sceneParam.onClose;
        // the filter stays up: the reward dialog opens above it and this dialog comes back after it
        Close(() => MusicRewardDialog.OpenDialog(typeText, param, rewardId, () => OpenDialog(record, null, onClose)));
    }

    public void OnClickOkButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            // The filter goes and touch returns before onClose, so a caller that opens another
            // dialog starts from a clean state.
            DialogEffects.Current.HideDialogFilter();
            UIManager.ExistingInstance?.SetTouchEnable(true);
            _sceneParam.onClose?.Invoke();
        });
    }
}
