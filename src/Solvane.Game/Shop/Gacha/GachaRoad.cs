using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// What a draw press leads to, as the gacha list and the results decide it alike: the draw check, the
/// card-box-full dialog or the dialog that says what is missing, and the medal and event routes behind it.
/// </summary>
public static class GachaRoad
{
    public enum Road
    {
        None = 0,
        Check = 1,
        StockOver = 2,
        Error = 3,
    }

    /// <summary>
    /// The road of a press: a draw that is not enabled says what is missing; one that would overfill the card
    /// box (filling it exactly is fine) opens the check for the paid kinds and the card-box-full dialog for the
    /// others; otherwise the check.
    /// </summary>
    public static Road Decide(int gachaType, bool enable, int cards, int owned, int cardMax)
    {
        if (!enable) return Road.Error;
        if ((long)owned + cards <= cardMax) return Road.Check;
        if (GachaLogic.CheckPayGacha(gachaType)) return Road.Check;
        return gachaType is (int)GachaType.Normal or (int)GachaType.Event or (int)GachaType.EventBox ? Road.StockOver : Road.None;
    }

    /// <summary>The dialog that says what a draw lacks, by the series' kind and cost.</summary>
    public static CommonDialog.SceneParam? ErrorDialog(int gachaType, int costType, long itemId, Action? onCancel, Action? onMedal, Action? onEvent)
    {
        var costName = GachaLogic.GetGachaCostName(costType, itemId, gachaType);
        switch ((GachaType)gachaType)
        {
            case GachaType.Normal:
                return new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Small, buttonType = CommonDialog.Buttontype.One, textMain = NetTexts.Get(EStringTable.GACHA_WIN1),
                    textOne = DialogButtonType.Close, onCloseOne = onCancel,
                };
            case GachaType.Event or GachaType.EventBox:
                return new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Large, buttonType = CommonDialog.Buttontype.Two,
                    textMain = string.Format(System.Globalization.CultureInfo.InvariantCulture, NetTexts.Get(EStringTable.GACHA_WIN2), costName),
                    textLeft = DialogButtonType.Close, textRight = DialogButtonType.Event, onCloseLeft = onCancel, onCloseRight = onEvent,
                };
            case GachaType.Pay or GachaType.Box when GachaLogic.CheckCostItem(costType):
                return new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Small, buttonType = CommonDialog.Buttontype.One,
                    textMain = string.Format(System.Globalization.CultureInfo.InvariantCulture, GachaSelectController.NotEnoughFormat, costName),
                    textOne = DialogButtonType.Close, onCloseOne = onCancel,
                };
            case GachaType.Pay or GachaType.Box:
                return new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Large, buttonType = CommonDialog.Buttontype.Two,
                    textMain = (costType == (int)GachaCostType.PayMedal ? GachaSelectController.PayPrefix : "") + NetTexts.Get(EStringTable.GACHA_WIN3),
                    textLeft = DialogButtonType.Close, textRight = DialogButtonType.MedalBuy, onCloseLeft = onCancel, onCloseRight = onMedal,
                };
            default:
                return null;
        }
    }

    /// <summary>Opens <see cref="ErrorDialog"/>; a kind without one gives touch back at once.</summary>
    public static void ErrorDisp(int gachaType, int costType, long itemId, Action? onCancel, Action? onMedal, Action? onEvent)
    {
        if (ErrorDialog(gachaType, costType, itemId, onCancel, onMedal, onEvent) is { } dialog) CommonDialog.Open(dialog);
        else UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>The medal route: the medal-shop data, the purchase check and the medal purchase.</summary>
    public static void OpenMedalPurchase(string caller)
    {
        if (HttpApi.Instance.isConnect) return;
        Solvane.Platform.Log.Info(caller + ".OnMedalDialig: the medal purchase");
        Store.MedalPurchaseDialog.Reopen(null, null);
    }

    /// <summary>
    /// The event route: the events are fetched; with none nothing more happens; the first one, when open,
    /// leads to the event screen (in place of the screen shown), when closed a message says so.
    /// </summary>
    public static void OpenEvent(SceneName shown)
    {
        HttpApi.Instance.GetEvent(() =>
        {
            if (UserDataManager.ExistingInstance?.eventInfo?.list is not [var first, ..] || first.data is not { } data) return;
            HttpApi.Instance.EventCheckOpenEvent(data.id, open =>
            {
                if (!open)
                {
                    CommonDialog.Open(new CommonDialog.SceneParam
                    {
                        dialogType = CommonDialog.DialogType.Small, buttonType = CommonDialog.Buttontype.One,
                        textMain = NetTexts.Get(EStringTable.EVENT_INFO1), textOne = DialogButtonType.Close,
                    });
                    return;
                }
                AppSceneManager.Instance.DeleteSceneHistory();
                Home.Event.HomeEventScene.ChangeScene(data.id, () => AppSceneManager.Instance.DeleteScene(shown));
            });
        });
    }
}
