using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// The dialog of failures and server conditions. It has the common dialog's form without colour mark-up or
/// dim filter; with <c>isNotClose</c> a button acts and the dialog stays. Touch is enabled while it waits
/// and after it is gone. A dialog asked for while another is open waits for its turn (never behind a
/// common dialog), and one removed by other means than its buttons tells its owner.
/// </summary>
public sealed class ErrorDialog : MessageDialog<ErrorDialog.SceneParam>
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

    public sealed class SceneParam : MessageDialogParam
    {
        public DialogType dialogType;
        public Buttontype buttonType;
        public string? textMain;
        public string? headerLabelMain;
        public bool isNotClose;

        /// <summary>Runs when the dialog ends without a close of its own (removed by other code, or dropped while waiting).</summary>
        internal Action? onDismissed;
    }

    private bool _isNotClose;
    private bool _isTouchShield = true;
    private bool _closedByButton;

    private protected override SceneName DialogScene => SceneName.ErrorDialog;

    private protected override DialogQueue Queue => DialogQueues.Instance.Error;

    private protected override bool StaysOpen => _isNotClose;

    private protected override void OnButtonClose() => _closedByButton = true;

    private protected override void OnRemoved()
    {
        UIManager.ExistingInstance?.SetTouchEnable(_isTouchShield);
        if (!_closedByButton) _sceneParam?.onDismissed?.Invoke();
    }

    public static void OpenLarge(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, bool isNotClose) =>
        Open(Param(DialogType.Large, buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain,
            onLeftBtn, onRightBtn, onCloseLeft, onCloseRight, onOneBtn, onCloseOne, isNotClose));

    public static void OpenMiddle(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, bool isNotClose) =>
        Open(Param(DialogType.Middle, buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain,
            onLeftBtn, onRightBtn, onCloseLeft, onCloseRight, onOneBtn, onCloseOne, isNotClose));

    public static void OpenSmall(Buttontype buttonType, string? textMain, DialogButtonType textLeft, DialogButtonType textRight,
        DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn, Action? onRightBtn,
        Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, bool isNotClose) =>
        Open(Param(DialogType.Small, buttonType, textMain, textLeft, textRight, textOne, headerLabel, headerLabelMain,
            onLeftBtn, onRightBtn, onCloseLeft, onCloseRight, onOneBtn, onCloseOne, isNotClose));

    private static SceneParam Param(DialogType dialogType, Buttontype buttonType, string? textMain, DialogButtonType textLeft,
        DialogButtonType textRight, DialogButtonType textOne, string? headerLabel, string? headerLabelMain, Action? onLeftBtn,
        Action? onRightBtn, Action? onCloseLeft, Action? onCloseRight, Action? onOneBtn, Action? onCloseOne, bool isNotClose) => new()
    {
        dialogType = dialogType, buttonType = buttonType, textMain = textMain, textLeft = textLeft, textRight = textRight,
        textOne = textOne, headerLabel = headerLabel, headerLabelMain = headerLabelMain, isNotClose = isNotClose,
        onLeftBtn = onLeftBtn, onRightBtn = onRightBtn, onCloseLeft = onCloseLeft, onCloseRight = onCloseRight,
        onOneBtn = onOneBtn, onCloseOne = onCloseOne,
    };

    /// <summary>
    /// Opens (or queues) the dialog for an argument that names only what differs from the defaults; its owner
    /// hears of a dismissal through <see cref="SceneParam.onDismissed"/>. The positional openers come through it.
    /// </summary>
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
        PlayOpen();
    }
}
