using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using GameData;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;

namespace Solvane.Game.Account.Takeover;

/// <summary>
/// The input of the player id and the takeover code, sent as typed (escaped). A refusal says why and comes
/// back as a fresh, empty input dialog.
/// </summary>
public sealed class TakeoverExecInputDialog : TakeoverDialog
{
    public static readonly string ErrorMessageForNoData = "［プレイヤーID］または［引き継ぎコード］に間違いがあるため\n引き継ぎをすることができませんでした。\n\n入力内容をご確認の上、再度お試しください。";
    public static readonly string ErrorMessageForExpired = "コードが有効期限切れのため\n引き継ぎを行うことができませんでした。\n\n再度引き継ぎコードを発行し、お試しください。";
    public static readonly string ErrorMessageForOtherError = "予期せぬエラーのため\n引き継ぎを行うことができませんでした。\n\n再度入力をお試しください。";

    /// <summary>Too many refused attempts: the server pauses takeovers for a while (604).</summary>
    public static readonly string ErrorMessageForLocked = "入力の誤りが続いたため、引き継ぎを一時的に停止しています。\n\nしばらく時間をおいてから、再度お試しください。";

    /// <summary>The most characters of each field.</summary>
    public const int InputLimit = 12;

    public sealed class SceneParam
    {
        public Action? onClose;
    }

    public UIInputInheritance? _playerIdInput;
    public UIInputInheritance? _takeoverCodeInput;

    private SceneParam _sceneParam = new();

    public string PlayerId => _playerIdInput?.value ?? string.Empty;

    public string TakeoverCode => _takeoverCodeInput?.value ?? string.Empty;

    public static void Open(Action? onClose, Action? onFinishOpen) =>
        Add(SceneName.TakeoverExecInputDialog, new SceneParam { onClose = onClose }, onFinishOpen);

    /// <summary>The message of a refused info or execution; null for a success.</summary>
    public static string? RefusalOf(int result, bool execution) => result switch
    {
        1 => null,
        23 or 600 => ErrorMessageForNoData,
        601 => ErrorMessageForExpired,
        604 => ErrorMessageForLocked,
        _ => execution ? TakeoverExecCheckDialog.ErrorMessage : ErrorMessageForOtherError,
    };

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
    }

    protected override void Initialize()
    {
        base.Initialize();
        OpenChainStep();
    }

    public void OnClickCloseButton()
    {
        if (!FirstPress()) return;
        Se(CommonSe.cancel);
        Play(AnimationType.Out, () => EndChain(_sceneParam.onClose));
    }

    public void OnClickOkButton()
    {
        if (!FirstPress()) return;
        Se(CommonSe.decide);
        Play(AnimationType.Out, () => HttpApi.Instance.TakeoverGetInfo(PlayerId, TakeoverCode, OnFinishTakeoverGetInfo));
    }

    public void OnFinishTakeoverGetInfo(TakeoverGetInfoResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (RefusalOf(response.result, execution: false) is { } message)
        {
            Refused(message, _sceneParam.onClose, RemoveSelf);
            return;
        }
        TakeoverExecCheckDialog.Open(PlayerId, TakeoverCode, response.player_name ?? string.Empty, response.player_rank, _sceneParam.onClose, RemoveSelf);
    }

    /// <summary>A refusal's message; once it is up <paramref name="onShown"/>, and its close opens a fresh input dialog.</summary>
    internal static void Refused(string message, Action? onClose, Action? onShown) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = message,
            textOne = DialogButtonType.Close,
            onCloseOne = () => ReturnInputDialog(onClose),
        }, onShown);

    /// <summary>A new input dialog with the same close: its fields start empty, so nothing typed is carried over.</summary>
    public static void ReturnInputDialog(Action? onClose) => Open(onClose, null);
}
