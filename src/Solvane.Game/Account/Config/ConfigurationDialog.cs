using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Config;

/// <summary>
/// The settings dialog: four tabs whose working values are stored together by decide and thrown away by
/// close (which also puts the stored volumes back). The account tab acts at once through dialogs of its own,
/// while this dialog hides under them and keeps every working value.
/// </summary>
public sealed class ConfigurationDialog : DialogSceneBase
{
    public enum AnimationType
    {
        In = 0,
        Out = 1,
    }

    public sealed class SceneParam
    {
        public Action? onChangeScene;
        public Action? onClose;
    }

    public TabsController? _tabsController;
    public AppSettingController? _appSettingController;
    public LiveSettingController? _liveSettingController;
    public TimingSettingController? _timingSettingController;
    public AcountSettingController? _acountSettingController;
    public SceneParam _sceneParam = new();

    private bool _isClosing;
    private bool _isHiding;
    private readonly List<UITweener> _tweens = [];

    /// <summary>Opens the dialog outside the back history.</summary>
    public static void OpenDialog(Action? onChangeScene, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ConfigurationDialog, SceneFadeType.None, false,
            new SceneParam { onChangeScene = onChangeScene, onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        _tabsController?.SetUp();
        _appSettingController?.SetUp();
        _liveSettingController?.SetUp();
        _timingSettingController?.SetUp(_sceneParam.onChangeScene);
        _acountSettingController?.SetUp(this);
        Show(null);
        UIManager.ExistingInstance?.SetTouchEnable(true);
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.ConfigurationDialog, null, null);
    }

    /// <summary>True while the dialog is hidden under one of the account tab's dialogs.</summary>
    public bool isHidden => _rootWidget is not null && !_rootWidget.gameObject.activeSelf;

    /// <summary>Shows the dialog (again); a hide still running is stopped so its end cannot hide what is shown now.</summary>
    public void Show(Action? onFinish)
    {
        DialogEffects.Current.ShowDialogFilter();
        _isHiding = false;
        if (_playTween is not null)
        {
            _playTween.gameObject.GetComponents(_tweens);
            foreach (var tween in _tweens)
                if (tween.tweenGroup == (int)AnimationType.Out) tween.enabled = false;
        }
        _rootWidget?.gameObject.SetActive(true);
        Open(onFinish ?? (static () => DialogEffects.Current.ShowDialogFilter()));
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>Runs <paramref name="onFinish"/> at once, then plays the hide; its end makes the dialog inactive.</summary>
    public void Hide(Action? onFinish)
    {
        _isHiding = true;
        onFinish?.Invoke();
        // The dialog the callback opened may already have shown this one again.
        if (!_isHiding) return;
        if (_playTween is null)
        {
            _rootWidget?.gameObject.SetActive(false);
            return;
        }
        _playTween.tweenGroup = (int)AnimationType.Out;
        _playTween.onFinished.Clear();
        _playTween.onFinished.Add(() =>
        {
            if (_isHiding) _rootWidget?.gameObject.SetActive(false);
        });
        _playTween.Play(true);
    }

    /// <summary>Stores the application, live and timing tabs and writes the store out, then closes.</summary>
    public void OnDecide()
    {
        if (_isClosing) return;
        _isClosing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(CloseEnd);
        _appSettingController?.Save();
        _liveSettingController?.Save();
        _timingSettingController?.Save();
        new AppConfigData().Save();
    }

    /// <summary>Throws the working values away and puts the stored volumes back on the sound sources.</summary>
    public void OnCloseButton()
    {
        if (_isClosing) return;
        _isClosing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.UpdateVolumeAll();
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(CloseEnd);
    }

    /// <summary>The end of either close: touch back, the filter gone, the caller told; the scene goes next.</summary>
    private void CloseEnd()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.HideDialogFilter();
        _sceneParam.onClose?.Invoke();
    }
}
