using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The timing game's setting dialog: the value on the slider, and measure again, test play and save. A
/// button's action belongs to the timing scene and runs after the closing animation; test play and save
/// first hand the slider's value to the scene, measuring again keeps the value under trial.
/// </summary>
public sealed class TouchTimingSettingDialog : DialogSceneBase
{
    public enum AnimationType
    {
        In = 0,
        Out = 1,
    }

    public enum ButtonType
    {
        ReAdjust = 0,
        TestPlay = 1,
        Save = 2,
    }

    public sealed class SceneParam
    {
        public Action? reAdjust;
        public Action? testPlay;
        public Action? save;
        public TouchTimingAdjustScene? adjustScene;
        public int adjustVal;
    }

    public TouchTimingSliderController? _sliderController;
    public SceneParam _sceneParam = new();
    public ButtonType _pushedButtonType;

    private bool _isClosing;

    /// <summary>Opens the dialog at the saved value.</summary>
    public static void Open(TouchTimingAdjustScene scene, Action? reAdjust, Action? testPlay, Action? save) =>
        Open(scene, reAdjust, testPlay, save, new AppConfigData().LoadTimingConfig().adjustValue, null);

    public static void Open(TouchTimingAdjustScene scene, Action? reAdjust, Action? testPlay, Action? save, int val, Action? onFinishOpen) =>
        AppSceneManager.Instance.AddScene(SceneName.TouchTimingSettingDialog, SceneFadeType.None, false,
                new SceneParam { adjustScene = scene, reAdjust = reAdjust, testPlay = testPlay, save = save, adjustVal = val })
            .Subscribe(_ => onFinishOpen?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        SetUp();
    }

    public void SetUp()
    {
        _sliderController?.SetUp(_sceneParam.adjustVal);
        Open(null);
        DialogEffects.Current.ShowDialogFilter();
    }

    public void OnReAdjustButton() => Push(ButtonType.ReAdjust);

    public void OnTestPlayButton() => Push(ButtonType.TestPlay);

    public void OnSaveButton() => Push(ButtonType.Save);

    private void Push(ButtonType button)
    {
        if (_isClosing) return;
        _isClosing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _pushedButtonType = button;
        if (button != ButtonType.ReAdjust && _sceneParam.adjustScene is { } scene && _sliderController is not null)
            scene.adjustVal = _sliderController.adjustValue;
        Close(OnFinishOutAnimation);
    }

    /// <summary>Runs the pushed button's action, then gives touch back and drops the filter; the scene goes next.</summary>
    public void OnFinishOutAnimation()
    {
        var action = _pushedButtonType switch
        {
            ButtonType.ReAdjust => _sceneParam.reAdjust,
            ButtonType.TestPlay => _sceneParam.testPlay,
            _ => _sceneParam.save,
        };
        action?.Invoke();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.HideDialogFilter();
    }
}
