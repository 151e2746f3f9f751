using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using GameData;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// Asks whether to refill the box. A reset runs the caller's action, which sends the reset and tells whether
/// it was answered; the confirmation opens from that answer only, once the dialog's closing has ended.
/// </summary>
public sealed class BoxGachaResetDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        /// <summary>Starts the reset; calls back true when the server answered it, false when nothing was sent.</summary>
        public Action<Action<bool>>? onReset;
        public Action? onCancel;
    }

    public UIButton? _cancelButton;
    public UIButton? _resetButton;

    private bool _closed;
    private bool? _answered;
    private bool _decided;

    public static void Open(Action<Action<bool>>? onReset, Action? onCancel) =>
        AppSceneManager.Instance.AddScene(SceneName.BoxGachaResetDialog, SceneFadeType.None, false, new SceneParam { onReset = onReset, onCancel = onCancel }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        UIManager.ExistingInstance?.ShowDialogFilter();
        var param = Argument as SceneParam ?? new SceneParam();
        _resetButton?.onClick.Add(() => OnReset(param.onReset));
        _cancelButton?.onClick.Add(() => OnCancel(param.onCancel));
        Open(null);
    }

    public void OnCancel(Action? callBack)
    {
        if (_decided) return;
        _decided = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        callBack?.Invoke();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        Close(OnClose);
    }

    public void OnReset(Action<Action<bool>>? callBack)
    {
        if (_decided) return;
        _decided = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        if (callBack is null) _answered = false;
        else callBack(answered =>
        {
            _answered = answered;
            Settle();
        });
        Close(() =>
        {
            _closed = true;
            Settle();
        });
    }

    /// <summary>Once both the closing has ended and the answer has come: the confirmation, or (nothing sent) the dialog goes.</summary>
    private void Settle()
    {
        if (!_closed || _answered is not { } answered) return;
        if (!answered)
        {
            OnClose();
            return;
        }
        OnSuccess();
    }

    public void OnSuccess()
    {
        UIManager.ExistingInstance?.HideDialogFilter();
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small, buttonType = CommonDialog.Buttontype.One, textMain = NetTexts.Get(EStringTable.GACHA_WIN7),
            textOne = DialogButtonType.Ok, onOneBtn = OnCloseBtn, onCloseOne = OnClose,
        });
    }

    public void OnCloseBtn() { }

    public override void OnClose()
    {
        if (!this.IsAlive()) return;
        UIManager.ExistingInstance?.HideDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        AppSceneManager.Instance.DeleteScene(SceneName.BoxGachaResetDialog);
    }
}
