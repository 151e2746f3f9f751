/*
 * Shows the offer to expand the card box and carries out the player's decision after the dialog
 * has closed. Open passes the caller's callback in a SceneParam, and Initialize fills the labels
 * from the user data. Both buttons only record a BuyType in _buyFlg and go through CloseOnce;
 * OnClosed then reads that value and buys, offers medals or reports the cancel. A successful
 * answer reaches OnBought, which updates the user data before the result dialog reads it.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Response;
using Solvane.Protocol.Records;

namespace Solvane.Game.Card.StockUp;

/// <summary>
/// Ten more card places for ten medals: the medals and places now and after. When the dialog has closed it
/// runs the caller's <c>onClose</c> once and then buys (the result dialog, or the box-at-most message),
/// offers the medal purchase when medals are short, or says the purchase was cancelled.
/// </summary>
public sealed class CardStockUpDialog : DialogSceneBase
{
    public const int USE_MEDAL = 10;
    public const int UP_CARD = 10;
    /// <summary>
    /// The answer.result value on which OnBought shows MaxText and leaves the user data as it is.
    /// </summary>
    public const int BoxAtMost = 507;
    public const string MaxText = "カード所持枠がMAXです。";
    public const string CancelText = "購入がキャンセルされました。";

    public enum BuyType
    {
        Buy = 0,
        Cancel = 1,
        NotMedal = 2,
    }

    public sealed class SceneParam
    {
        public Action? onClose;
    }

    public UILabel? _haveMedal;
    public UILabel? _nowCardFrame;
    public UILabel? _nextCardFrame;
    public UILabel? _nowMedal;
    public UILabel? _nextMedal;
    public GameObject? _noCredit;

    /// <summary>
    /// Starts as Cancel, so a close that no button prepared would count as a cancel and never as a
    /// purchase.
    /// </summary>
    private BuyType _buyFlg = BuyType.Cancel;
    private Action? _onClose;
    /// <summary>
    /// Set on the first accepted press and not reset, so further presses during the closing do
    /// nothing.
    /// </summary>
    private bool _closing;

    public BuyType buyFlg => _buyFlg;

    public static new void Open(Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.CardStockUpDialog, SceneFadeType.None, false, new SceneParam { onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _onClose = (Argument as SceneParam)?.onClose;
        var user = UserDataManager.ExistingInstance?.user ?? new UserData();
        var medal = user.medal;
        SetText(_haveMedal, Dec(medal));
        SetText(_nowMedal, Dec(medal));
        SetText(_nowCardFrame, Dec(user.cardMax));
        SetText(_nextCardFrame, Dec(user.cardMax + UP_CARD));
        // Exactly 10 medals are enough and show 0 left. With 9 the label for the medals afterwards
        // is hidden and _noCredit appears instead, so a negative number is never shown.
        var enough = medal >= USE_MEDAL;
        if (enough) SetText(_nextMedal, Dec(medal - USE_MEDAL));
        _nextMedal?.gameObject.SetActive(enough);
        _noCredit?.SetActive(!enough);
        DialogEffects.Current.ShowDialogFilter();
        // The base qualifier matters: a plain Open would bind to the static method above and add
        // the scene again.
        base.Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnbuyButton()
    {
        if (_closing) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The medals are read again at the press, since they may differ from those shown; missing
        // user data counts as 0. The value must be set before CloseOnce, because OnClosed decides
        // by it.
        _buyFlg = (UserDataManager.ExistingInstance?.user.medal ?? 0) >= USE_MEDAL ? BuyType.Buy : BuyType.NotMedal;
        CloseOnce();
    }

    public void OnCloseButton()
    {
        if (_closing) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        _buyFlg = BuyType.Cancel;
        CloseOnce();
    }

    private void CloseOnce()
    {
        _closing = true;
        Close(OnClosed);
    }

    private void OnClosed()
    {
        // The filter and the touch lock are undone before the callback and any follow-up dialog
        // run.
        DialogEffects.Current.HideDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _onClose?.Invoke();
        switch (_buyFlg)
        {
            case BuyType.Buy:
                HttpApi.Instance.CardStockUp(OnBought);
                break;
            case BuyType.NotMedal:
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    dialogType = CommonDialog.DialogType.Small,
                    buttonType = CommonDialog.Buttontype.Two,
                    textMain = NetTexts.Get(EStringTable.STA_WIN6),
                    textLeft = DialogButtonType.Close,
                    textRight = DialogButtonType.MedalBuy,
                    onCloseRight = OnDispMedalShop,
                });
                break;
            default:
                Message(CancelText);
                break;
        }
    }

    /// <summary>
    /// Static because the dialog has already closed when the answer comes; it uses only the answer
    /// and the shared user data.
    /// </summary>
    private static void OnBought(CardStockUpResponse answer)
    {
        if (answer.result == BoxAtMost)
        {
            Message(MaxText);
            return;
        }
        if (UserDataManager.ExistingInstance?.user is { } user)
        {
            // The answer's values replace the local ones and are not added to them. This has to
            // happen before the result dialog opens, as that dialog takes the new cardMax from
            // here.
            user.freeMedal = answer.free_medal;
            user.payMedal = answer.pay_medal;
            user.cardMax = answer.card_max;
        }
        UIManager.ExistingInstance?.header?.PlayerUpdate(null);
        // Passes null because the caller's onClose has already run in OnClosed.
        CardStockUpResultDialog.Open(null);
    }

    /// <summary>The way to the medal purchase, once nothing else is being sent.</summary>
    public static void OnDispMedalShop()
    {
        // While a request is under way the press has no effect and nothing is queued.
        if (HttpApi.Instance.isConnect) return;
        Shop.Store.MedalPurchaseDialog.Reopen(null, null);
    }

    private static void Message(string text) => CommonDialog.Open(new CommonDialog.SceneParam
    {
        dialogType = CommonDialog.DialogType.Small,
        buttonType = CommonDialog.Buttontype.One,
        textMain = text,
        textOne = DialogButtonType.Close,
    });

    /// <summary>
    /// Groups thousands and keeps at least one digit: 1234 gives "1,234" and 0 gives "0", whatever
    /// the device's culture.
    /// </summary>
    private static string Dec(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
