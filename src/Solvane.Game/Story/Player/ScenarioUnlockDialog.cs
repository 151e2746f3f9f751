/*
 * Shows a dialog for one unlocked item and runs the caller's follow-up once it has closed.
 * OpenDialog packs its arguments into a SceneParam, which Open passes as the scene's argument and
 * Initialize reads back. Initialize then picks the buttons, fills the three labels from master
 * data and starts the opening. Both button handlers end in CloseThen, which blocks touches while
 * the dialog closes and undoes the dialog filter before the follow-up runs.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Story.Player;

/// <summary>
/// Announces one newly opened episode, chapter, character profile or song. A chapter offers a second
/// button that leads to its story.
/// </summary>
public sealed class ScenarioUnlockDialog : DialogSceneBase
{
    public const string EpisodeNumber = "エピソード{0}";
    public const string ChapterNumber = "チャプター{0}";
    public const string ProfileNumber = "プロフィールNo.{0}";
    public const string ProfileContent = "のプロフィール";

    public sealed class SceneParam
    {
        public RewardType type;
        /// <summary>
        /// The type decides which master table this id belongs to: episode, chapter, character
        /// profile or song.
        /// </summary>
        public long anyId;
        public Action? onClose;
        /// <summary>
        /// Receives anyId when the to-story button is pressed. On that route onClose is not called.
        /// </summary>
        public Action<long>? onClickToScenario;

        public SceneParam(RewardType type, long anyId, Action? onClose, Action<long>? onClickToScenario)
        {
            this.type = type;
            this.anyId = anyId;
            this.onClose = onClose;
            this.onClickToScenario = onClickToScenario;
        }
    }

    public GameObject? _rightButton;
    public GameObject? _leftButton;
    public GameObject? _centerButton;
    public UILabel? _titleLabel;
    public UILabel? _numberLabel;
    public UILabel? _contentLabel;
    public TweenGroupPlayer? _tweenPlayer;
    /// <summary>
    /// Stands in until Initialize finds a SceneParam. Type None matches no case in FillTexts, and
    /// both callbacks are null, so a missing argument gives a dialog without texts that can still
    /// be closed.
    /// </summary>
    private SceneParam _sceneParam = new(RewardType.None, 0, null, null);

    public static void OpenDialog(RewardType type, long anyId, Action? onClose, Action<long>? onClickToScenario) =>
        Open(new SceneParam(type, anyId, onClose, onClickToScenario));

    /// <summary>Opens a record made earlier (screens queue them with their other reward dialogs).</summary>
    public static void Open(SceneParam param) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioUnlockDialog, SceneFadeType.None, false, param).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        if (Argument is SceneParam param) _sceneParam = param;
        // Paired with HideDialogFilter in CloseThen; a new way of closing must keep that pair.
        DialogEffects.Current.ShowDialogFilter();
        var isChapter = _sceneParam.type == RewardType.Chapter;
        // A chapter shows the left and right buttons, other types the centre one. OK exists twice
        // because its place differs between the two layouts.
        _centerButton?.SetActive(!isChapter);
        _leftButton?.SetActive(isChapter);
        _rightButton?.SetActive(isChapter);
        FillTexts();
        Open(() =>
        {
            _tweenPlayer?.Play(0, null);
            UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }

    /// <summary>
    /// Looks up the row for the type and writes the labels through Set. When a row or the master
    /// data itself is missing, it logs and returns before Set, so the labels keep their built texts
    /// and the dialog still opens.
    /// </summary>
    private void FillTexts()
    {
        var master = MasterDataManager.Instance;
        var id = _sceneParam.anyId;
        switch (_sceneParam.type)
        {
            case RewardType.Episode:
                if (master?.GetEpisodeById(id) is not { } episode) { Log.Error("master_episode is not found."); return; }
                // Episode number 3 gives "エピソード3". A null pre_title or title joins as empty text,
                // but the space between them stays.
                Set(Text(EStringTable.UNLOCK_NEW_SCENARIO), episode.pre_title + " " + episode.title, Format(EpisodeNumber, episode.episode_no));
                break;
            case RewardType.Chapter:
                if (master?.GetChapterById(id) is not { } chapter) { Log.Error("master_chapter is not found."); return; }
                Set(Text(EStringTable.UNLOCK_NEW_SCENARIO), chapter.title ?? string.Empty, Format(ChapterNumber, chapter.chapter_no));
                break;
            case RewardType.Profile:
                if (master?.GetCharacterProfileById(id) is not { } profile) { Log.Error("master_character_profile is not found."); return; }
                // The id names the profile, not the character, so the character's name takes a
                // second lookup through the profile's character_id.
                if (master.GetCharacterById(profile.character_id) is not { } chara) { Log.Error("master_character is not found."); return; }
                Set(Text(EStringTable.UNLOCK_NEW_PROFILE), chara.name_jpn + ProfileContent, Format(ProfileNumber, profile.profile_no));
                break;
            case RewardType.SongRelease:
                if (master?.GetSongById(id) is not { } song) { Log.Error("master_song is not found."); return; }
                // A song has no number to show, so the number line carries its artist.
                Set(Text(EStringTable.UNLOCK_NEW_MUSIC), song.title ?? string.Empty, song.artist ?? string.Empty);
                break;
        }
    }

    private void Set(string title, string content, string number)
    {
        if (_titleLabel is not null) _titleLabel.text = title;
        if (_contentLabel is not null) _contentLabel.text = content;
        if (_numberLabel is not null) _numberLabel.text = number;
    }

    private static string Format(string format, int n) => string.Format(CultureInfo.InvariantCulture, format, n);

    private static string Text(EStringTable key) => NetTexts.Get(key);

    public void OnClickOkButton()
    {
        // The pattern matches an existing manager with touch off. Without a UIManager the press
        // goes through.
        if (UIManager.ExistingInstance is { isTouchEnable: false }) return;
        CloseThen(_sceneParam.onClose);
    }

    public void OnClickToScenarioButton()
    {
        // This button also refuses a press while HttpApi reports isConnect, which the OK button
        // does not check.
        if (UIManager.ExistingInstance is { isTouchEnable: false } || HttpApi.Instance.isConnect) return;
        var onClick = _sceneParam.onClickToScenario;
        var anyId = _sceneParam.anyId;
        CloseThen(onClick is null ? null : () => onClick(anyId));
    }

    private void CloseThen(Action? after)
    {
        // Touch goes off before the closing starts, so a second press during it stops at the
        // handlers' guard and the follow-up runs once.
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            // Touch and filter are restored before the follow-up. If that opens another dialog,
            // this one's clean-up cannot undo the filter or touch state the new one sets.
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            after?.Invoke();
        });
    }
}
