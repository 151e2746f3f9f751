using System.Collections;
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The dialog of failures and server conditions. It has the common dialog's form without colour mark-up or
/// dim filter; with <c>isNotClose</c> a button acts and the dialog stays. Touch is enabled while it waits
/// and after it is gone. A dialog asked for while another is open waits for its turn (never behind a
/// common dialog), and one removed by other means than its buttons tells its owner.
/// </summary>
public sealed class ErrorDialog : SceneStartUp
{
    public enum DialogType
    {
        Large = 0,
        Middle = 1,
        Small = 2,
    }

    public enum Buttontype
    {
        None = 0,
        One = 1,
        Two = 2,
    }

    public sealed class SceneParam
    {
        public DialogType dialogType;
        public Buttontype buttonType;
        public string? textMain;
        public DialogButtonType textLeft;
        public DialogButtonType textRight;
        public DialogButtonType textOne;
        public string? headerLabel;
        public string? headerLabelMain;
        public bool isNotClose;
        public Action? onLeftBtn;
        public Action? onRightBtn;
        public Action? onCloseLeft;
        public Action? onCloseRight;
        public Action? onOneBtn;
        public Action? onCloseOne;

        /// <summary>Runs when the dialog ends without a close of its own (removed by other code, or dropped while waiting).</summary>
        internal Action? onDismissed;
    }

    public const float CloseSeconds = 0.2f;

    internal DialogPanel _large = null!;
    internal DialogPanel _middle = null!;
    internal DialogPanel _small = null!;
    internal SceneParam? _sceneParam;
    private bool _isNotClose;
    private bool _isTouchShield = true;
    private bool _closing;
    private bool _closedByButton;

    public static void BuildScene(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ErrorDialog));
        var dialog = root.AddComponent<ErrorDialog>();
        dialog._large = DialogPanel.Build(root.transform, "Large", dialog.OnClickLargeLeft, dialog.OnClickLargeRight, dialog.OnClickLargeOne);
        dialog._middle = DialogPanel.Build(root.transform, "Middle", static () => { }, static () => { }, static () => { });
        dialog._small = DialogPanel.Build(root.transform, "Small", static () => { }, static () => { }, static () => { });
    }

    public static void OpenLarge(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, bool isNotClose) =>
        Open(new SceneParam
        {
            buttonType = buttonType, textMain = textMain, textLeft = textLeft, textRight = textRight, textOne = textOne,
            headerLabel = headerLabel, headerLabelMain = headerLabelMain, isNotClose = isNotClose,
            onLeftBtn = onLeftBtn, onRightBtn = onRightBtn, onCloseLeft = onCloseLeft, onCloseRight = onCloseRight,
            onOneBtn = onOneBtn, onCloseOne = onCloseOne,
        });

    public static void OpenMiddle(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, bool isNotClose) =>
        OpenLarge(buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain, onLeftBtn, onRightBtn,
            onCloseLeft, onCloseRight, onOneBtn, onCloseOne, isNotClose);

    public static void OpenSmall(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, bool isNotClose) =>
        OpenLarge(buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain, onLeftBtn, onRightBtn,
            onCloseLeft, onCloseRight, onOneBtn, onCloseOne, isNotClose);

    /// <summary>Opens (or queues) a dialog whose owner hears of a dismissal through <see cref="SceneParam.onDismissed"/>.</summary>
    internal static void Open(SceneParam param) => DialogQueues.Instance.Error.Open(param, null, param.onDismissed);

    protected override void Initialize()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(true);
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        _isTouchShield = ui?.IsTouchEnable() ?? true;
        ui?.SetTouchEnable(true);
        _isNotClose = _sceneParam.isNotClose;
        var p = _sceneParam;
        CommonDialog.Layout(_large, p.headerLabel, p.headerLabelMain ?? string.Empty, p.textMain ?? string.Empty, (CommonDialog.Buttontype)(int)p.buttonType,
            p.textLeft, p.textRight, p.textOne, closeLooksLikeNo: false);
    }

    public void OnClickLargeLeft() => Press(CommonSe.cancel, _sceneParam?.onLeftBtn, OnCloseLeft);

    public void OnClickLargeRight() => Press(CommonSe.decide, _sceneParam?.onRightBtn, OnCloseRight);

    public void OnClickLargeOne() => Press(CommonSe.decide, _sceneParam?.onOneBtn, OnCloseOne);

    private void Press(CommonSe se, Action? onPress, Action close)
    {
        if (_closing || _sceneParam is null) return;
        DialogEffects.Current.PlayCommonSe(se);
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(false);
        onPress?.Invoke();
        if (_isNotClose)
        {
            ui?.SetTouchEnable(true);
            return;
        }
        _closing = true;
        StartCoroutine(CoExit(close));
    }

    private static IEnumerator CoExit(Action close)
    {
        yield return new WaitForSeconds(CloseSeconds);
        close();
    }

    public void OnCloseLeft() => Close(_sceneParam?.onCloseLeft);

    public void OnCloseRight() => Close(_sceneParam?.onCloseRight);

    public void OnCloseOne() => Close(_sceneParam?.onCloseOne);

    private void Close(Action? onClose)
    {
        _closedByButton = true;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        AppSceneManager.Instance.DeleteScene(SceneName.ErrorDialog);
        onClose?.Invoke();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UIManager.ExistingInstance?.SetTouchEnable(_isTouchShield);
        if (!_closedByButton) _sceneParam?.onDismissed?.Invoke();
        DialogQueues.Instance.Error.NotifyRemoved();
    }
}
