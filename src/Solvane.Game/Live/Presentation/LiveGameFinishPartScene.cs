using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// The presentation that closes a live: win (with its movies and the full-combo form), draw or lose. The
/// scene's animator plays the form; the end of its animation is reported once through the argument.
/// </summary>
public sealed class LiveGameFinishPartScene : SceneStartUp
{
    public const string ANIMATOR_WIN_FLG_NAME = "WinStart";
    public const string ANIMATOR_DRAW_FLG_NAME = "DrawStart";
    public const string ANIMATOR_LOSE_FLG_NAME = "LoseStart";
    public const string JingleWin = "jng_stg_win";
    public const string JingleDraw = "jng_stg_draw";
    public const string JingleLose = "jng_stg_lose";

    public sealed class SceneParam
    {
        public LiveDataDef.EndJudge animationType;
        public Texture? playerLeaderTex;
        public Texture? playerSub1Tex;
        public Texture? playerSub2Tex;
        public Texture? playerSub3Tex;
        public Texture? rivalLeaderTex;
        public SoundSource? leaderVoice;
        public SoundSource? jingle;
        public LiveSeCueData? cheer;
        public LiveSeCue cue = LiveSeCue.cheerS;
        public ArchiveBinder? binder;
        public Action? onFinish;
        public bool isFullCombo;
    }

    public UITexture? _playerLeaderTex;
    public UITexture? _playerLeaderTexLose;
    public UITexture? _playerSub1Tex;
    public UITexture? _playerSub2Tex;
    public UITexture? _playerSub3Tex;
    public UITexture? _rivalLeaderTex;
    public UITexture? _rivalLeaderTexDraw;
    public Animator? _animator;
    public FinishPartAnimController? _finishAnimController;

    /// <summary>The rival leader's frame: shown when the rival's defeat picture is on show (a win).</summary>
    public GameObject? _rivalLeaderFrame;

    /// <summary>Shown over the win when the live was a full combo.</summary>
    public GameObject? _fullComboMark;

    private SceneParam? _sceneParam;

    /// <summary>Set by the animation's last step; the scene reports it and clears it.</summary>
    public bool IsAnimationEnd { get; set; }

    public SceneParam? sceneParam => _sceneParam;

    public static void Open(LiveDataDef.EndJudge anim, Texture? leader, Texture? sub1, Texture? sub2, Texture? sub3, Texture? rival,
        ArchiveBinder? binder, SoundSource? leaderVoice, SoundSource? jingle, LiveSeCueData? cheer, LiveSeCue cue, Action? onFinishAnim,
        Action? onFinish, bool isFullCombo) =>
        Open(new SceneParam
        {
            animationType = anim, playerLeaderTex = leader, playerSub1Tex = sub1, playerSub2Tex = sub2, playerSub3Tex = sub3,
            rivalLeaderTex = rival, binder = binder, leaderVoice = leaderVoice, jingle = jingle, cheer = cheer, cue = cue,
            onFinish = onFinishAnim, isFullCombo = isFullCombo,
        }, onFinish);

    public static void Open(SceneParam param, Action? onFinish) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveGameFinishPartScene, SceneFadeType.None, false, param).Subscribe(_ => onFinish?.Invoke());

    /// <summary>The jingle cue and animator flag of each form; a retire is shown as a loss.</summary>
    public static (string Jingle, string Flag) FormOf(LiveDataDef.EndJudge judge) => judge switch
    {
        LiveDataDef.EndJudge.Win => (JingleWin, ANIMATOR_WIN_FLG_NAME),
        LiveDataDef.EndJudge.Draw => (JingleDraw, ANIMATOR_DRAW_FLG_NAME),
        _ => (JingleLose, ANIMATOR_LOSE_FLG_NAME),
    };

    protected override void Initialize()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        base.Initialize();
        _sceneParam = Argument as SceneParam;
        IsAnimationEnd = false;
        if (_sceneParam is not { } p)
        {
            Log.Error("SceneParam is nothing");
            return;
        }
        Show(_playerLeaderTex, p.playerLeaderTex);
        Show(_playerLeaderTexLose, p.playerLeaderTex);
        Show(_playerSub1Tex, p.playerSub1Tex);
        Show(_playerSub2Tex, p.playerSub2Tex);
        Show(_playerSub3Tex, p.playerSub3Tex);
        Show(_rivalLeaderTex, p.rivalLeaderTex);
        Show(_rivalLeaderTexDraw, p.rivalLeaderTex);
        _rivalLeaderFrame?.SetActive(p.animationType == LiveDataDef.EndJudge.Win);
        _fullComboMark?.SetActive(p.isFullCombo && p.animationType == LiveDataDef.EndJudge.Win);
        _finishAnimController?.SetUp(p.animationType, p.isFullCombo, p.binder, p.leaderVoice, p.cheer, p.cue);
        var (jingle, flag) = FormOf(p.animationType);
        p.jingle?.Play(jingle);
        _animator?.SetBool(flag, true);
    }

    private static void Show(UITexture? widget, Texture? texture)
    {
        if (widget is not null && texture is not null) widget.mainTexture = texture;
    }

    // Checked whenever the scene has its argument: a live without a jingle source must still end.
    protected override void Update()
    {
        if (_sceneParam is null || !IsAnimationEnd) return;
        IsAnimationEnd = false;
        _sceneParam.onFinish?.Invoke();
    }
}
