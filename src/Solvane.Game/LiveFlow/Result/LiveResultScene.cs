using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The screen after a live: its outcome, the judgement counts, the best combo, the score with its rank and
/// the full combo, from the result the live sent; Next goes back to song select of the played song's kind.
/// </summary>
public sealed class LiveResultScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public LiveSetupData? setupData;
        public SendResultData? resultData;
        public BattleSetResultForRewardResponse? response;
    }

    public const string FULL_COMBO_TEXT = "FULL COMBO";

    public UILabel? _outcomeLabel;
    public UILabel? _titleLabel;
    public UILabel? _difficultyLabel;
    public UILabel?[] _countLabels = new UILabel?[5];
    public UILabel? _maxComboLabel;
    public UILabel? _scoreLabel;
    public UILabel? _rankLabel;
    public GameObject? _fullCombo;

    private SceneParam _param = new();
    private bool _isMoving;

    public SceneParam param => _param;

    public static void ChangeScene(LiveSetupData? setupData, SendResultData? resultData, BattleSetResultForRewardResponse? response, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveResultScene, SceneFadeType.InOut, true,
                new SceneParam { setupData = setupData, resultData = resultData, response = response })
            .Subscribe(_ => onDelete?.Invoke());

    /// <summary>A score as the screen writes it: thousands separated by commas.</summary>
    public static string FormatScore(long score) => score.ToString("#,0", CultureInfo.InvariantCulture);

    public static string OutcomeText(LiveDataDef.EndJudge judge) => judge switch
    {
        LiveDataDef.EndJudge.Win => "WIN",
        LiveDataDef.EndJudge.Draw => "DRAW",
        LiveDataDef.EndJudge.Lose => "LOSE",
        _ => "RETIRE",
    };

    /// <summary>The rank's letter; a live below every rank shows none.</summary>
    public static string RankText(MusicRewardRank rank) => rank is MusicRewardRank.None ? "" : rank.ToString();

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _param = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.DeleteHeaderFooter();
        var result = _param.resultData ?? new SendResultData();
        var music = UserDataManager.ExistingInstance?.GetMusicById(_param.setupData?.masterMusicId ?? 0);
        if (_outcomeLabel is not null) _outcomeLabel.text = OutcomeText(result.result);
        if (_titleLabel is not null) _titleLabel.text = music?.masterSong?.title ?? "";
        if (_difficultyLabel is not null) _difficultyLabel.text = music?.master is { } m ? ((MusicDifficulty)m.difficult_id).ToString().ToUpperInvariant() : "";
        int[] counts = [result.perfectCount, result.greatCount, result.goodCount, result.badCount, result.missCount];
        for (var i = 0; i < counts.Length; i++)
            if (_countLabels[i] is { } label) label.text = counts[i].ToString(CultureInfo.InvariantCulture);
        if (_maxComboLabel is not null) _maxComboLabel.text = result.maxCombo.ToString(CultureInfo.InvariantCulture);
        if (_scoreLabel is not null) _scoreLabel.text = FormatScore(result.score);
        if (_rankLabel is not null) _rankLabel.text = RankText(result.rank);
        _fullCombo?.SetActive(result.isFullCombo && result.result is LiveDataDef.EndJudge.Win or LiveDataDef.EndJudge.Draw);
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>Next: the song list of the played song's kind, then song select; pressed once.</summary>
    public void OnPushedNextButton()
    {
        var ui = UIManager.ExistingInstance;
        if (_isMoving || (ui is not null && !ui.isTouchEnable)) return;
        _isMoving = true;
        ui?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var musicId = _param.setupData?.masterMusicId ?? 0;
        var isLimited = UserDataManager.ExistingInstance?.GetMusicById(musicId)?.masterSong?.is_limited ?? false;
        HttpApi.Instance.MusicGetList(isLimited, answer =>
            LiveSelectMusicScene.ChangeScene(answer, isLimited, SceneFadeType.InOut, static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene)));
    }
}
