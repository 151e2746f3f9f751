/*
 * Runs the timing game as a chain of dialogs and runs. PrepareAsync loads sounds and chart through
 * CoSetUp, then Initialize opens the start dialog, or a failure notice if loading did not succeed.
 * Start leads by way of a notice to an Analog run and Skip straight to the setting dialog, from
 * which the player can measure again, try a Digital run or save. The value travels between these
 * steps in adjustVal, and both saves end in Leave, which picks the next screen by beforeScene.
 * Sound sources, archives and lane key points taken here are given back in OnDestroy.
 */
using System.Collections;
using GameData;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Home;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;
using Solvane.Game.Ui.TapEffect;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The touch-timing game: a short tap chart over a story background to measure the player's timing, the
/// setting dialog with the proposed value, a test run with combo and judgement words, and the save that
/// every live applies. Entered from the tutorial and from the settings' timing tab; left only by a save.
/// </summary>
public sealed class TouchTimingAdjustScene : SceneStartUp
{
    public enum BeforeScene
    {
        Tutorial = 0,
        ConfigDialog = 1,
    }

    public sealed class SceneParam
    {
        public BeforeScene beforeScene;
    }

    public const string MUSIC_SCORE_NAME = "song_sy01_tut_01";
    public const string MUSIC_CPK_NAME = "BGM_STG_SONG_SY01";
    public const string SeCpkName = "SE_STG";
    public const ScenarioTypes.BgType BG_TYPE = ScenarioTypes.BgType.Bg_016;
    public const string LoadFailureText = "タイミング調整を開始できませんでした。";

    public TouchTimingTask? _task;
    public TouchTimingComboController? _combo;
    public AdventureBg? _advBg;
    public SceneParam _sceneParam = new();
    public SoundSource? _bgmSource;
    public SoundSource? _seSource;
    /// <summary>
    /// Filled together with _bindIds by Keep, because an archive needs two clean-up steps in
    /// OnDestroy: unbinding by id and releasing the binder.
    /// </summary>
    public List<ArchiveBinder> _binders = new();
    public List<uint> _bindIds = new();
    public string? _scoreCsv;

    /// <summary>The value under trial, −10..10: what the next run shifts the notes by and what a save stores.</summary>
    public int adjustVal;

    /// <summary>The caption over the lanes during a run ("計測中" or "テストプレイ").</summary>
    internal UILabel? _caption;

    /// <summary>
    /// Set at the end of CoSetUp and read by SetUp, which then offers only a way out.
    /// </summary>
    private bool _loadFailed;
    /// <summary>
    /// The lane key points in force before this screen; null while they have not been replaced, in
    /// which case OnDestroy restores nothing.
    /// </summary>
    private System.Numerics.Vector2[]? _keyPointsBefore;

    public bool loadFailed => _loadFailed;

    public static void ChangeScene(BeforeScene scene, Action? onDelete)
    {
        // Recorded before the scene is added, and only for a player still in the tutorial.
        if (UserDataManager.ExistingInstance is { isTutorial: true } users) users.tutorialProgress = UserDataManager.TutorialProgress.TouchTiming;
        // onDelete runs when the scene manager reports back on the added scene, so a caller can
        // remove its own scenes there instead of before the switch.
        AppSceneManager.Instance.AddScene(SceneName.TouchTimingAdjustScene, SceneFadeType.InOut, false, new SceneParam { beforeScene = scene })
            .Subscribe(_ => onDelete?.Invoke());
    }

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoSetUp);

    private IEnumerator CoSetUp(Observer<Unit> ready)
    {
        while (HttpApi.Instance.isConnect) yield return new WaitForEndOfFrame();
        // Without an argument the default parameter applies, whose beforeScene is Tutorial (0), so
        // Leave would go on to the character selection.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        if (_advBg is not null) yield return _advBg.CoSetUp(BG_TYPE);

        var assets = AssetManager.ExistingInstance;
        var sound = SoundManager.ExistingInstance;
        if (assets is not null && sound is not null)
        {
            // A first download cut short may have left the archives out.
            yield return assets.CoAssetsDownload([MUSIC_CPK_NAME, SeCpkName], null, null);
            // The manager exposes its result through loadBinder and bindId, which the second
            // CoCreateBinder call uses as well; the music's pair is therefore kept before the
            // effects are bound.
            yield return assets.CoCreateBinder(MUSIC_CPK_NAME);
            if (assets.loadBinder is { } music)
            {
                Keep(music, assets.bindId);
                _bgmSource = sound.CreateAtomSorce(MUSIC_CPK_NAME, SoundType.Bgm, music);
            }
            yield return assets.CoCreateBinder(SeCpkName);
            if (assets.loadBinder is { } effects)
            {
                Keep(effects, assets.bindId);
                _seSource = sound.CreateAtomSorce(SeCpkName, SoundType.Se, effects);
                if (_seSource is not null)
                {
                    _seSource.useVoicePool = true;
                    // Gives the game the same tap sound the player has chosen for lives.
                    _seSource.SetSelectorLabel(LiveDataDef.TAP_SE_SELECTOR_NAME, LiveTask.TapSeLabelOf(PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.TAP_SE_TYPE)));
                }
            }
        }
        yield return AssetManager.CoAssetLoadAsync<TextAsset>(LiveDataDef.SCORE_ASSETBUNDLE_NAME, MUSIC_SCORE_NAME, t => _scoreCsv = t?.text);

        var read = _task?.PreSetUp(_scoreCsv, _bgmSource, _seSource) ?? false;
        // The run needs both a readable chart and music with a cue sheet. A missing effects source
        // is not checked here.
        _loadFailed = !read || _bgmSource?.cueSheet is null;
        if (_loadFailed) Log.Warning($"timing game: {(read ? "the music " + MUSIC_CPK_NAME + " cannot be bound" : "the chart " + MUSIC_SCORE_NAME + " cannot be read")}");
        // Completion is signalled after a failure too; otherwise the scene change would keep
        // waiting and the player would never see the failure dialog.
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    private void Keep(ArchiveBinder binder, uint id)
    {
        _binders.Add(binder);
        _bindIds.Add(id);
    }

    /// <summary>
    /// Relies on CoSetUp having finished, since SetUp decides by _loadFailed.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        SoundManager.ExistingInstance?.StopCommonBgm();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        SetUp();
    }

    private void SetUp()
    {
        // Returns before the tap effect, key points or task are touched, so closing the dialog is
        // the only step left.
        if (_loadFailed)
        {
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                buttonType = CommonDialog.Buttontype.One,
                textMain = LoadFailureText,
                textOne = DialogButtonType.Close,
                onCloseOne = Leave,
            });
            return;
        }
        // Switched off for the game, which also allows several touches at once; Leave switches it
        // back on.
        SetTapEffect(false);
        SetLaneKeyPoints();
        _task?.SetUp();
        _combo?.SetUp();
        // Starts from the saved value, so saving without any change stores the same number again.
        adjustVal = new AppConfigData().LoadTimingConfig().adjustValue;
        // Stays up behind the dialogs until StartRun hides it.
        DialogEffects.Current.ShowDialogFilter();
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Large,
            buttonType = CommonDialog.Buttontype.Two,
            textMain = NetTexts.Get(EStringTable.TOUCH_TIMING_WIN),
            textLeft = DialogButtonType.Skip,
            textRight = DialogButtonType.Start,
            onLeftBtn = OnPushedNone,
            onRightBtn = OnPushedNone,
            onCloseLeft = OnLeftButtonFinished,
            onCloseRight = OnRightButtonFinished,
        });
    }

    /// <summary>
    /// Opens the setting dialog with a given value. The last callback turns touch input back on.
    /// </summary>
    public void CallTouchTimingAdjustDialog(int val) =>
        TouchTimingSettingDialog.Open(this, OnPushedReAjust, OnPushedTestPlay, OnPushedSave, val, () => UIManager.ExistingInstance?.SetTouchEnable(true));

    public void CallTestPlayDecideDialog() => CommonDialog.Open(new CommonDialog.SceneParam
    {
        dialogType = CommonDialog.DialogType.Large,
        buttonType = CommonDialog.Buttontype.Two,
        textMain = NetTexts.Get(EStringTable.TOUCH_TIMING_WIN3),
        textLeft = DialogButtonType.Realignment,
        textRight = DialogButtonType.Ok,
        onRightBtn = OnPushedNone,
        onCloseLeft = OnPushedReAjust2,
        onCloseRight = OnPushedSave2,
    });

    /// <summary>
    /// Serves button presses that need no action of their own: the real step hangs on the onClose
    /// callbacks, so the next dialog or run starts only after the current dialog has closed.
    /// </summary>
    public void OnPushedNone() => Log.Info("Do nothing");

    public void OnLeftButtonFinished() => TouchTimingSettingDialog.Open(this, OnPushedReAjust, OnPushedTestPlay, OnPushedSave);

    public void OnRightButtonFinished() => OpenRunNotice(OnAnalogOKButtonFinished);

    public void OnAnalogOKButtonFinished() => StartRun(TouchTimingTask.Status.Analog);

    public void OnDigitalOKButtonFinished() => StartRun(TouchTimingTask.Status.Digital);

    /// <summary>
    /// Measures again at once, without the notice that precedes the first run and every test run.
    /// </summary>
    public void OnPushedReAjust() => OnAnalogOKButtonFinished();

    public void OnPushedTestPlay() => OpenRunNotice(OnDigitalOKButtonFinished);

    /// <summary>
    /// SaveTimingConfig only takes the value in and Save flushes it. The settings tab leaves that
    /// flush to its dialog, but here no dialog follows to do it.
    /// </summary>
    public void OnPushedSave()
    {
        var config = new AppConfigData();
        config.SaveTimingConfig(adjustVal);
        config.Save();
        Leave();
    }

    /// <summary>
    /// Returns to the setting dialog with the value just tried, so the player adjusts from there
    /// rather than from the saved one.
    /// </summary>
    public void OnPushedReAjust2() => CallTouchTimingAdjustDialog(adjustVal);

    /// <summary>
    /// Writes the value straight through PlayerPrefsManager instead of AppConfigData, so a change
    /// to how it is stored must cover both this method and OnPushedSave.
    /// </summary>
    public void OnPushedSave2()
    {
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE, adjustVal);
        PlayerPrefsManager.Instance.Save();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        Leave();
    }

    private static void OpenRunNotice(Action onClosed) => CommonDialog.Open(new CommonDialog.SceneParam
    {
        dialogType = CommonDialog.DialogType.Small,
        buttonType = CommonDialog.Buttontype.One,
        textMain = NetTexts.Get(EStringTable.TOUCH_TIMING_WIN2),
        textOne = DialogButtonType.Ok,
        onCloseOne = onClosed,
    });

    private void StartRun(TouchTimingTask.Status status)
    {
        DialogEffects.Current.HideDialogFilter();
        if (_task is null) return;
        // Set before CoStart so that the run begins in the chosen mode.
        _task.status = status;
        if (_caption is not null) _caption.text = status == TouchTimingTask.Status.Digital ? "テストプレイ" : "計測中";
        StartCoroutine(_task.CoStart());
    }

    /// <summary>After a save (or a game that could not start): on to the screen this game was entered from.</summary>
    private void Leave()
    {
        switch (_sceneParam.beforeScene)
        {
            case BeforeScene.Tutorial:
                // The clean-up is passed as a callback, so this scene is deleted as part of the
                // change and not before it.
                Account.Tutorial.TutorialCharaSelectScene.ChangeScene(() =>
                {
                    SetTapEffect(true);
                    UIManager.ExistingInstance?.SetTouchEnable(true);
                    AppSceneManager.Instance.DeleteScene(SceneName.TouchTimingAdjustScene);
                });
                break;
            case BeforeScene.ConfigDialog:
                HomeScene.ChangeScene(() =>
                {
                    SetTapEffect(true);
                    // The settings dialog was dropped on the way in, so it is opened anew over the
                    // home screen, with the filter behind it. Its second callback fetches the
                    // badges and then opens the menu dialog.
                    DialogEffects.Current.ShowDialogFilter();
                    Account.Config.ConfigurationDialog.OpenDialog(null, () => HttpApi.Instance.UserGetBadge(() => MenuDialog.OpenDialog(null, null)));
                    AppSceneManager.Instance.DeleteScene(SceneName.TouchTimingAdjustScene);
                });
                break;
        }
    }

    /// <summary>The app-wide tap effect on or off (multi-touch the other way); without its manager, multi-touch alone.</summary>
    private static void SetTapEffect(bool on)
    {
        if (TapSystemEffectManager.ExistingInstance is { } effect) effect.SetSystemEffectUse(on);
        else Input.multiTouchEnabled = !on;
    }

    // The lane keys press at the lanes' tap points while this screen is up, as in the live.
    private void SetLaneKeyPoints()
    {
        var cam = Camera.main;
        var lanes = _task?._createNoteManager?._laneObjs;
        // All or nothing: if the camera or a single lane is missing, the current key points stay
        // untouched.
        if (cam is null || lanes is null || lanes.Any(l => l is null)) return;
        // Only the first call stores a copy; a repeated call would otherwise save this screen's
        // own points as the ones to restore.
        _keyPointsBefore ??= Input.laneTapPoints.ToArray();
        var points = new System.Numerics.Vector2[lanes.Length];
        for (var i = 0; i < lanes.Length; i++)
        {
            var p = cam.WorldToScreenPoint(lanes[i]!.transform.position);
            points[i] = new System.Numerics.Vector2(p.X, p.Y);
        }
        Input.SetLaneTapPoints(points);
    }

    protected override void OnDestroy()
    {
        // Restores the points only if they were replaced, and not while the engine is shutting
        // down.
        if (_keyPointsBefore is { } before && Engine.IsRunning) Input.SetLaneTapPoints(before);
        var sound = SoundManager.ExistingInstance;
        // The sources go first because they play from the archives, which are unbound and released
        // after them.
        sound?.DeleteAtomSorce(_seSource);
        sound?.DeleteAtomSorce(_bgmSource);
        var assets = AssetManager.ExistingInstance;
        foreach (var id in _bindIds) assets?.Unbind(id);
        foreach (var b in _binders) b.Release();
        _bindIds.Clear();
        _binders.Clear();
        // Matches the chart's load in CoSetUp.
        AssetBundleManager.UnloadAssetBundle(LiveDataDef.SCORE_ASSETBUNDLE_NAME);
        base.OnDestroy();
    }

}
