using GameData;
using MasterData;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Account.Startup;
using Solvane.Game.Story.Views;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>
/// The story player: one chapter's script played line by line on its views. This part holds the screen's
/// state, its entries, the preparation and loading, the scene switches and the release when it is left.
/// </summary>
public sealed partial class ScenarioAdventureScene : SceneStartUp
{
    public const string BGM_CUE_SHEET_NAME = "BGM_SCENE";
    public const string SE_CUE_SHEET_NAME = "SE_SCENE";
    public const string CHARA_IMG_FMT = "{0}_{1:00}";
    public const string BAND_BGM_NAME_FMT = "BGM_SYS_BAND_{0}";
    public const float TOUCH_WAIT_AUTO_SEC = 3.0f;
    public const float VOICE_AUTO_INTERVAL = 1.0f;

    /// <summary>What a chapter that cannot play says before the title.</summary>
    public const string LoadFailureText = "ストーリーを読み込めませんでした。\nタイトル画面に戻ります。";

    /// <summary>The argument of a chapter's start.</summary>
    public sealed class SceneParam
    {
        public string? scnFileName;
        public long masterChapterId;
        public bool isVoiceOn;
        public bool isLiveEnd;
        public bool isCardBreak;
        public long breakUserCardId;
        public bool isDebug;
        public long evenId;
    }

    public enum PlayingCutin
    {
        None = 0,
        Horizontal = 1,
        Vertical = 2,
        Large = 3,
    }

    // The views of the layout, in the design's order.
    public AdventureMenu? _menu;
    public App.Asset.AdventureBg? _bg;
    public AdventureTitle? _title;
    public List<AdventureCharacter> _characters = new();
    public AdventureMessage? _message;
    public AdventureMonologue? _monologue;
    // The narration's voice and the window's callbacks, kept so a narration line allocates nothing.
    private string? _monologueVoice;
    private Action? _playMonologueVoice;
    private Action? _monologueClosed;
    public AdventureFade? _fade;
    public AdventureCutin? _cutinHorizontal;
    public AdventureCutin? _cutinVertical;
    public AdventureCutinLarge? _cutinLarge;
    public UIClickListener? _touchListener;
    public GameObject? _visibleRootDisplay;
    public UIShake? _advCameraShake;
    public SepiaEffect? _sepiaTone;
    public TweenGroupPlayer? _sceneSwitchAnimation;
    public TweenGroupPlayer? _blinkAnimation;
    public AdventureEmotion? _emotionTemplate;

    // The player's buttons: the menu button and the five it slides out (the stepping binds them).
    internal UIButton? _menuButton, _logButton, _autoButton, _skipButton, _fastForwardButton, _hideButton;

    // The chapter.
    private SceneParam? _sceneParam;
    private ScenarioChapterData? _scenario;
    private int _currLine;
    private Dictionary<string, ObjectTemplate?>? _advCharaTemplates;
    private MasterChapter? _masterChapter;
    private bool _isVoiceOn;
    internal bool _isDebug;

    // The sound archives the chapter binds.
    private CpkSoundBinder? _bgmBinder;
    private CpkSoundBinder? _seBinder;
    private CpkSoundBinder? _voiceBinder;
    private List<CpkSoundBinder>? _bandBgmBinderList;
    private CpkSoundBinder? _songBinder;

    // Flags of the stepping (internal: the stepping's part and the tests read them).
    internal bool _isActive;
    internal bool _isBreak;
    internal bool _isAuto;
    internal bool _isFastForward;
    internal bool _isPause;
    internal bool _isOpen;
    internal bool _isCutinMode;
    internal bool __isSkipWaitTouch;
    internal bool _isWaitTouch;
    internal bool _isWaitTime;
    internal bool _isWaitFade;
    internal bool _isWaitMsg;
    internal bool _isWaitMonologue;
    internal bool _isWaitChara;
    internal bool _isWaitBgm;
    internal bool _isWaitSe;
    internal bool _isWaitVoice;
    internal bool _isWaitEffect;
    internal bool _isWaitTitle;
    private Coroutine? _titleRoutine;
    internal bool _isWaitLive;
    internal float _waitTimeSec;
    internal PlayingCutin _playingCutin;
    private bool _isDeleted;

    // Read by the tests and the stepping.
    internal SceneParam? sceneParam => _sceneParam;
    internal ScenarioChapterData? scenario => _scenario;
    internal int currLine => _currLine;
    internal IReadOnlyDictionary<string, ObjectTemplate?>? advCharaTemplates => _advCharaTemplates;
    internal MasterChapter? masterChapter => _masterChapter;
    internal bool isVoiceOn => _isVoiceOn;
    internal CpkSoundBinder? bgmBinder { get => _bgmBinder; set => _bgmBinder = value; }
    internal CpkSoundBinder? seBinder => _seBinder;
    internal CpkSoundBinder? voiceBinder => _voiceBinder;
    internal IReadOnlyList<CpkSoundBinder>? bandBgmBinderList => _bandBgmBinderList;
    internal CpkSoundBinder? songBinder => _songBinder;

    /// <summary>Starts a chapter.</summary>
    public static void ChangeScene(long masterChapterId, bool isVoiceOn, bool isLiveEnd, bool isCardBreak, long breakUserCardId, long evenId, Action? onDelete) =>
        Enter(new SceneParam
        {
            masterChapterId = masterChapterId, isVoiceOn = isVoiceOn, isLiveEnd = isLiveEnd,
            isCardBreak = isCardBreak, breakUserCardId = breakUserCardId, evenId = evenId,
        }, onDelete);

    /// <summary>Starts a chapter by its script's file name (the debug story list).</summary>
    public static void ChangeScene(string scnFileName, Action? onDelete) =>
        Enter(new SceneParam { scnFileName = scnFileName, isVoiceOn = true, isDebug = true }, onDelete);

    private static void Enter(SceneParam param, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioAdventureScene, SceneFadeType.InOut, false, param)
            .Subscribe(_ =>
            {
                UIManager.ExistingInstance?.DeleteHeaderFooter();
                AppSceneManager.Instance.DeleteScene(SceneName.BackgroundScene);
                onDelete?.Invoke();
            });

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam;
        if (_sceneParam is null)
        {
            Log.Warning("the story player got no chapter; it stays idle");
            return;
        }
        _isDebug = _sceneParam.isDebug;
        _masterChapter = FindChapter(_sceneParam);
        if (_masterChapter is null)
        {
            Log.Warning($"story chapter {_sceneParam.masterChapterId} ({(_sceneParam.scnFileName is null ? "by id" : "by file name")}) has no master row");
            OpenLoadFailure();
            return;
        }
        var scnName = _masterChapter.ScnAssetbundleName();
        _isVoiceOn = _masterChapter.is_voice && _sceneParam.isVoiceOn;
        var cpkName = _isVoiceOn ? _masterChapter.VoiceCpkName() : "";

        _isPause = _isBreak = _isAuto = _isFastForward = false;
        __isSkipWaitTouch = false;
        _fade?.gameObject.SetActive(true);
        _blinkAnimation?.gameObject.SetActive(false);
        _sceneSwitchAnimation?.gameObject.SetActive(false);
        _bg?.gameObject.SetActive(false);
        _message?.gameObject.SetActive(false);
        _monologue?.gameObject.SetActive(false);
        _message?.SetShowAutoPlay(false);
        _menu?.SetUp();
        if (_sceneParam.isLiveEnd) _fade?.Hide();
        else _fade?.Show();
        BindTouch();
        StartCoroutine(CoInitialize(scnName, cpkName));
    }

    // The debug form names the chapter by its script file: "scn_" and the asset name.
    private static MasterChapter? FindChapter(SceneParam param)
    {
        var master = MasterDataManager.Instance;
        if (master is null) return null;
        if (param.masterChapterId != 0) return master.GetChapterById(param.masterChapterId);
        var file = param.scnFileName ?? "";
        if (file.Length <= 4) return null;
        var asset = file[4..];
        var chapter = master.chapterList?.FirstOrDefault(c => c.asset_name == asset);
        if (chapter is not null) param.masterChapterId = chapter.id;
        return chapter;
    }

    /// <summary>Binds the touch area to the stepping's touch handler, once the stepping provides one.</summary>
    partial void BindTouch();

    /// <summary>A chapter that cannot play: one dialog, then the title; nothing is reported.</summary>
    private void OpenLoadFailure()
    {
        _isActive = false;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        ErrorDialog.Open(new ErrorDialog.SceneParam
        {
            buttonType = ErrorDialog.Buttontype.One,
            textMain = LoadFailureText,
            textOne = DialogButtonType.Close,
            onCloseOne = static () => TitleScene.ChangeScene(null, SceneFadeType.InOut, false),
        });
    }

    /// <summary>Leaves the player: binders, then templates, then the scene; the song binder goes on with the live.</summary>
    public void OnDeleteScene()
    {
        if (_isDeleted) return;
        _isDeleted = true;
        ReleaseAllBinders();
        ReleaseAdvCharaTemplates();
        AppSceneManager.Instance.DeleteScene(SceneName.ScenarioAdventureScene);
    }

    private void ReleaseAllBinders()
    {
        foreach (var binder in new[] { _bgmBinder, _seBinder, _voiceBinder })
        {
            binder?.Stop();
            binder?.Release();
        }
        _bgmBinder = _seBinder = _voiceBinder = null;
        if (_bandBgmBinderList is null) return;
        foreach (var binder in _bandBgmBinderList)
        {
            binder.Stop();
            binder.Release();
        }
        _bandBgmBinderList.Clear();
        _bandBgmBinderList = null;
    }

    private void ReleaseAdvCharaTemplates()
    {
        if (_advCharaTemplates is null) return;
        foreach (var name in _advCharaTemplates.Keys)
            if (!string.IsNullOrEmpty(name)) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
        _advCharaTemplates.Clear();
        _advCharaTemplates = null;
    }
}
