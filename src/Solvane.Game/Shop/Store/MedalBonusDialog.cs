/*
 * Shows what the first-purchase bonus adds to a medal purchase and lets the player go on or back
 * out. OpenDialog packs the amounts and a continuation into a SceneParam, Initialize reads it back
 * from Argument and fills the labels, and both button handlers do their real work in the callback
 * of Close. Despite its name, onClose runs only on the buy path; cancelling leads to a notice and
 * then to MedalPurchaseDialog.Reopen.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The first-purchase bonus before a purchase: the medals, the bonus and their sum; buy goes on to the store, close cancels.</summary>
public sealed class MedalBonusDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public int payMedal;
        public int bonusMedal;
        public Action? onClose;
    }

    public UILabel? _payMedal;
    public UILabel? _bonusMedal;
    public UILabel? _allMedal;

    private SceneParam _param = new();

    public static void OpenDialog(int payMedal, int bonusMedal, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.MedalBounsDialog, SceneFadeType.None, false,
            new SceneParam { payMedal = payMedal, bonusMedal = bonusMedal, onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without a SceneParam as Argument an empty one stands in: the labels read "0" and buying
        // runs no continuation.
        _param = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.ShowDialogFilter();
        SetText(_payMedal, Grouped(_param.payMedal));
        SetText(_bonusMedal, Grouped(_param.bonusMedal));
        SetText(_allMedal, Grouped(_param.payMedal + _param.bonusMedal));
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnBuyButton()
    {
        // Touch stays off until the closing callback turns it on again, to keep further presses
        // out meanwhile.
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var onClose = _param.onClose;
        Close(() =>
        {
            onClose?.Invoke();
            DialogEffects.Current.HideDialogFilter();
            UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }

    public void OnCloseButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.One,
                textMain = MedalPurchaseCell.CancelledText,
                textOne = DialogButtonType.Ok,
                onCloseOne = () => MedalPurchaseDialog.Reopen(null, null),
            });
            DialogEffects.Current.HideDialogFilter();
            UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }

    /// <summary>
    /// Groups by thousands and still prints a zero: 1200 + 120 gives "1,320", 0 gives "0".
    /// </summary>
    private static string Grouped(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
