/*
 * Fills one row of the medal list and carries its purchase from the button press to the closing
 * dialog. MedalPurchaseDialog copies the template and calls SetUp once per copy, which stores the
 * product, the medal figures and the list's callbacks in fields. OnBuyMedal relies on those
 * fields, so SetUp has to run first. A press then passes through a chain of callbacks, each
 * started by the answer to the one before, and Finish turns the store's answer into a result or
 * failure dialog.
 */
using System.Globalization;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Shop;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// One medal product of the list: marks, title, medals (red with the first-purchase bonus), the store's price,
/// premium points, stock and time left. Its button runs the purchase: the spending-limit check, the bonus
/// confirmation, the store purchase and its outcome. A product the store cannot sell yet reads "準備中".
/// </summary>
public sealed class MedalPurchaseCell : Behaviour
{
    public const string NotReadyText = "準備中";
    public const string CancelledText = "購入がキャンセルされました。";
    public const string FailedText = "購入できませんでした。";
    /// <summary>
    /// Used for the time left only when the cell has no deadline label to supply the wording.
    /// </summary>
    public const string DeadLineTemplate = "まもなく終了";

    public GameObject? _hotIcon;
    public GameObject? _newIcon;
    public UILabel? _itemTitle;
    public UILabel? _medalAmount;
    public UILabel? _medalPriceLabel;
    public UILabel? _premiumPoint;
    public GameObject? _stockObj;
    public UILabel? _stockAmount;
    public GameObject? _deadObj;
    public UILabel? _deadLine;
    public UIButton? _itemButton;

    private MasterMedalShop? _masterMedalShop;
    private Purchaser? _purchaser;
    private string _productId = string.Empty;
    /// <summary>
    /// The store's price without the yen sign; it stays "0" until SetUp finds the product buyable,
    /// and the same text goes to the spending-limit check.
    /// </summary>
    private string _medalPrice = "0";
    /// <summary>
    /// Paid and free medals of the product together, without the first-purchase bonus.
    /// </summary>
    private int _payMedal;
    private int _bonusMedal;
    private Action? _onClose;
    private Action? _onUpdateShop;
    private Action? _onCloseMedalPurchase;

    public string productId => _productId;
    public string medalPrice => _medalPrice;

    /// <summary>The amount text: base plus bonus in red while a bonus applies, else the base in black.</summary>
    public static string AmountText(int baseMedals, int bonus) =>
        bonus > 0
            ? "[ff0000]" + (baseMedals + bonus).ToString(CultureInfo.InvariantCulture) + "[-]"
            : "[000000]" + baseMedals.ToString(CultureInfo.InvariantCulture) + "[-]";

    /// <summary>Whether a store answer is the success of this product's purchase: 1 or 307, for this product id.</summary>
    public static bool IsSuccess(string cellProductId, string answeredProductId, PaymentSettlementResponse? response) =>
        response is { result: Purchaser.Settled or Purchaser.AlreadySettled } && answeredProductId == cellProductId;

    public void SetUp(Purchaser? purchaser, string productId, Action? setOnListNew, Action? onClose, Action? onUpdateShop, Action? onCloseMedalPurchase)
    {
        _ = setOnListNew;
        _purchaser = purchaser;
        _productId = productId;
        _onClose = onClose;
        _onUpdateShop = onUpdateShop;
        _onCloseMedalPurchase = onCloseMedalPurchase;
        _masterMedalShop = MasterDataManager.ExistingInstance?.GetShopMedalById(productId);
        var master = _masterMedalShop;
        if (master is null) return;
        var record = UserDataManager.ExistingInstance?.GetMedalBuyDataById(master.id);
        _hotIcon?.SetActive(master.is_focus);
        // The hot mark wins: a product flagged both ways shows only that one.
        _newIcon?.SetActive(!master.is_focus && master.is_new);
        SetText(_itemTitle, master.title ?? string.Empty);
        _payMedal = master.pay_medal + master.free_medal;
        // The bonus is worked out from the paid and free sum. With 100 paid and 20 free the base
        // is 120; a bonus of 60 makes the label a red 180, while a bonus of 0 leaves a black 120.
        _bonusMedal = MedalPurchaseBonus.Of(_payMedal, UserDataManager.ExistingInstance?.user.firstMedalBonus ?? 0);
        SetText(_medalAmount, AmountText(_payMedal, _bonusMedal));
        // Comparing with true makes a missing purchaser count as not ready, so the price is read
        // only from a purchaser that exists.
        var ready = purchaser?.CanBuy(productId) == true;
        _medalPrice = ready ? purchaser!.GetPrice(productId) : "0";
        SetText(_medalPriceLabel, ready ? "¥" + _medalPrice : NotReadyText);
        if (_itemButton is not null)
        {
            // a cell is a copy of the template: its button calls this cell, not the template's
            _itemButton.onClick.Clear();
            _itemButton.onClick.Add(OnBuyMedal);
            _itemButton.isEnabled = ready;
        }
        SetText(_premiumPoint, master.premium_point.ToString(CultureInfo.InvariantCulture) + "pt");
        // A null text means there is no stock to show, so the whole block is hidden instead of
        // leaving the template's number visible.
        var stock = ShopLines.Stock(master.buyable_count, record?.buy_count);
        _stockObj?.SetActive(stock is not null);
        if (stock is not null) SetText(_stockAmount, stock);
        // The label's current text is the template and is overwritten below, so it must still be
        // untouched here. The list meets this by building new cells on each refresh instead of
        // setting up old ones again.
        var rest = record is null ? null : ShopLines.RestTime(record.rest_day, record.rest_hour, record.rest_minute, _deadLine?.text ?? DeadLineTemplate);
        _deadObj?.SetActive(rest is not null);
        if (rest is not null) SetText(_deadLine, rest);
    }

    public void OnBuyMedal()
    {
        // Price 0 (the store not ready) is never asked: such a cell cannot be pressed.
        if (_purchaser?.CanBuy(_productId) != true || HttpApi.Instance.isConnect) return;
        // Touch goes off before the request starts, so a second press cannot begin another
        // purchase while the answer is pending.
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The callbacks below work on these copies, because the answers arrive after the list has
        // begun to close and must still concern the product that was pressed.
        var purchaser = _purchaser;
        var productId = _productId;
        var pay = _payMedal;
        var bonus = _bonusMedal;
        var onUpdateShop = _onUpdateShop;
        var onCloseMedalPurchase = _onCloseMedalPurchase;
        var master = _masterMedalShop;
        var onClose = _onClose;
        HttpApi.Instance.CheckPurchaseLimit(_medalPrice, limit =>
        {
            onClose?.Invoke();
            if (limit.purchase_flg)
            {
                // Shared by both paths: called at once without a bonus, or handed to the bonus
                // dialog. It passes on the pressed id and the answered id so that Finish can
                // compare them.
                void Buy() => purchaser.BuyProductID(productId, (id, response, cancelled) =>
                    Finish(productId, master, id, response, cancelled, onUpdateShop, onCloseMedalPurchase));
                if (bonus <= 0) Buy();
                else MedalBonusDialog.OpenDialog(pay, bonus, Buy);
                return;
            }
            MedalPurchaseErrorDialog.Open(limit.use_limit, limit.remainder, () =>
            {
                // Reopening sends requests of its own, so it is not started while another is
                // running.
                if (HttpApi.Instance.isConnect) return;
                MedalPurchaseDialog.Reopen(onCloseMedalPurchase, null);
            }, null);
        });
    }

    private static void Finish(string cellProductId, MasterMedalShop? master, string productTrueId, PaymentSettlementResponse? response, bool isUserCancelled,
        Action? onUpdateShop, Action? onCloseMedalPurchase)
    {
        // A null response, another result code or a different product id all lead to the failure
        // dialog; the cancel flag only chooses its text. Past this check the response cannot be
        // null.
        if (IsSuccess(cellProductId, productTrueId, response))
        {
            void OnBuy() => Purchaser.RefreshPlayer(onUpdateShop);
            ShopBuyResultDialog.Open(ShopBuyResultDialog.BuyType.Medal, null, master, response!.is_premium_rank_up, response.before_premium_rank,
                response.after_premium_rank, OnBuy, null, onCloseMedalPurchase);
            return;
        }
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = isUserCancelled ? CancelledText : FailedText,
            textOne = DialogButtonType.Ok,
            onCloseOne = () =>
            {
                // Undoes the lock set by the button press, before the callback hands control back
                // to the opener.
                UIManager.ExistingInstance?.SetTouchEnable(true);
                onCloseMedalPurchase?.Invoke();
            },
        });
    }

    /// <summary>
    /// A label not assigned in the scene is skipped, so the rest of the cell is still filled.
    /// </summary>
    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
