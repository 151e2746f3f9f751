/*
 * Takes the player's yes or no on a medal-paid continue and hands it back through two callbacks.
 * Open sends them as the scene argument, and Initialize picks them up before it shows the panel.
 * OK hides the panel first and then sends the MedalUse request: OnPaid passes the success on and
 * closes the dialog, while OnShort puts up a notice whose close button reopens this panel. Cancel
 * runs its callback without sending a request.
 */
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Live.Presentation;

/// <summary>Confirms spending the continue's medals; the server takes them, and too few medals say so and ask again.</summary>
public sealed class LiveGameContinueCheckDialog : LiveDialogBase
{
    public const string Title = "コンティニュー確認";
    /// <summary>
    /// The 10 is written into the text and not taken from LiveGameContinueDialog.NEED_MEDAL, so a
    /// change of price has to touch both.
    /// </summary>
    public const string Text = "メダルを10枚使用して\nコンティニューしますか？";
    public const string MedalLuckText = "メダルが不足しています";

    public sealed class SceneParam
    {
        public Action? onCancel;
        public Action? onOK;
    }

    private SceneParam _sceneParam = new();

    public static void Open(Action? onCancel, Action? onOK, Action? onFinish) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveGameContinueCheckDialog, SceneFadeType.None, false,
            new SceneParam { onCancel = onCancel, onOK = onOK }).Subscribe(_ => onFinish?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        SetTouch(true);
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        Show();
    }

    public void OnClickOK()
    {
        if (!TryAnswer()) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        SetTouch(false);
        // The panel hides while the server answers; it shows again after a refusal.
        Hide(() => HttpApi.Instance.MedalUse(OnPaid, OnShort));
    }

    private void OnPaid()
    {
        // Runs once the server has accepted the payment, so the caller's continue cannot start on
        // an unpaid one.
        _sceneParam.onOK?.Invoke();
        SetTouch(true);
        DialogEffects.Current.HideDialogFilter();
        OnClose();
    }

    private void OnShort() => CommonDialog.Open(new CommonDialog.SceneParam
    {
        buttonType = CommonDialog.Buttontype.One,
        textMain = MedalLuckText,
        textOne = DialogButtonType.Close,
        onCloseOne = () =>
        {
            DialogEffects.Current.ShowDialogFilter();
            Reopen();
        },
    });

    public void OnClickCancel() => Answer(CommonSe.cancel, () =>
    {
        _sceneParam.onCancel?.Invoke();
        SetTouch(true);
    });
}
