using System.Globalization;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Protocol.Shop;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The shop's buy dialog in three kinds. <see cref="BuyType.Medal"/> ends a medal purchase: medals and premium
/// points before and after (the player data still holds the figures from before); closing refreshes the player
/// data, then announces a rank-up or opens the medal list again. <see cref="BuyType.ConfilmItem"/> asks before an
/// item buy, with the balance before and after; its buy button checks the balance and asks the server.
/// <see cref="BuyType.ItemBuy"/> shows the item count before and after a completed buy; closing it opens the item
/// list again with fresh data. Shortages, a full item box and an ended sale are answered with messages.
/// </summary>
public sealed class ShopBuyResultDialog : DialogSceneBase
{
    public enum BuyType
    {
        Medal = 0,
        ConfilmItem = 1,
        ItemBuy = 2,
    }

    public enum ResultType
    {
        Buy = 0,
        Cancel = 1,
        Close = 2,
        Result = 3,
        None = 4,
    }

    public sealed class SceneParam
    {
        public BuyType type;
        public MasterItemShop? masterItemShop;
        public MasterMedalShop? masterMedalShop;
        public bool isPremiumRankUp;
        public int oldPremiumRank;
        public int nowPremiumRank;
        public Action? onBuy;
        public Action? onClose;
        public Action? onCloseMedalPurchase;
    }

    public const string GoldShortText = "ゴールドが足りません";
    public const string ItemCapText = "アイテムの所持限界数を超えているため、購入することができませんでした。";
    public const string SaleEndedText = "アイテムの購入期間が過ぎているため、購入することができませんでした。";
    public const string CancelledText = "購入がキャンセルされました。";
    public const string ConfirmText = "以下のアイテムを購入しますか？";
    public const string DoneText = "購入が完了しました。";

    /// <summary>The server's answers to an item buy that the dialog tells apart.</summary>
    public const int ItemCapResult = 528, SaleEndedResult = 3004;

    public UILabel? _titleLabel;
    public UILabel? _textLabel;
    public UILabel? _itemTitle;
    public GameObject? _medalRow;
    public UILabel? _leftMedalValue;
    public UILabel? _rightMedalValue;
    public GameObject? _valueRow;
    /// <summary>Where the value row stands below the medal row (the medal kind) and alone (the item kinds).</summary>
    public float _valueRowMedalY;
    public float _valueRowItemY;
    public UISprite? _valueIcon;
    public UILabel? _valueCaption;
    public UILabel? _leftValue;
    public UILabel? _rightValue;
    public GameObject? _noCredit;
    public GameObject? _shopItemRow;
    public ItemCell? _itemCell;
    public GameObject? _closeButton;
    public GameObject? _cancelButton;
    public GameObject? _buyButton;

    private ResultType _resultType = ResultType.Buy;
    private SceneParam _param = new();
    private bool _buyPressed;

    public ResultType resultType => _resultType;

    public BuyType type => _param.type;

    public static void Open(BuyType type, MasterItemShop? masterItemShop, MasterMedalShop? masterMedalShop, bool isPremiumRankUp, int oldPremiumRank,
        int nowPremiumRank, Action? onBuy, Action? onClose, Action? onCloseMedalPurchase) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopBuyResultDialog, SceneFadeType.None, false, new SceneParam
        {
            type = type, masterItemShop = masterItemShop, masterMedalShop = masterMedalShop, isPremiumRankUp = isPremiumRankUp,
            oldPremiumRank = oldPremiumRank, nowPremiumRank = nowPremiumRank, onBuy = onBuy, onClose = onClose, onCloseMedalPurchase = onCloseMedalPurchase,
        }).Subscribe();

    /// <summary>The medal kind's figures: medals before and after (with the first-purchase bonus from a rate of 1), points before and after.</summary>
    public static (int MedalsBefore, int MedalsAfter, int PointsBefore, int PointsAfter) MedalFigures(UserData user, MasterMedalShop product)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(product);
        var gained = product.pay_medal + product.free_medal;
        return (user.medal, user.medal + gained + MedalPurchaseBonus.Of(gained, user.firstMedalBonus), user.premiumPoint, user.premiumPoint + product.premium_point);
    }

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        var user = UserDataManager.ExistingInstance?.user ?? new UserData();
        var medal = _param.type == BuyType.Medal;
        _medalRow?.SetActive(medal);
        if (_valueRow is not null) _valueRow.transform.localPosition = new System.Numerics.Vector3(0, medal ? _valueRowMedalY : _valueRowItemY, 0);
        _itemTitle?.gameObject.SetActive(medal);
        _shopItemRow?.SetActive(!medal);
        _noCredit?.SetActive(false);
        _closeButton?.SetActive(_param.type != BuyType.ConfilmItem);
        _cancelButton?.SetActive(_param.type == BuyType.ConfilmItem);
        _buyButton?.SetActive(_param.type == BuyType.ConfilmItem);
        if (medal && _param.masterMedalShop is { } medalProduct) ShowMedal(user, medalProduct);
        else if (!medal && _param.masterItemShop is { } item)
        {
            DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
            _itemCell?.SetUp(item);
            if (_param.type == BuyType.ConfilmItem) ShowConfirm(user, item);
            else ShowBought(item);
        }
        else Log.Error($"ShopBuyResultDialog: the kind {_param.type} without its product is not shown");
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
        DialogEffects.Current.ShowDialogFilter();
    }

    private void ShowMedal(UserData user, MasterMedalShop product)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.buy_medal);
        var (medalsBefore, medalsAfter, pointsBefore, pointsAfter) = MedalFigures(user, product);
        SetText(_titleLabel, "購入完了");
        SetText(_textLabel, DoneText);
        SetText(_itemTitle, product.title ?? string.Empty);
        SetText(_leftMedalValue, Dec(medalsBefore));
        SetText(_rightMedalValue, Dec(medalsAfter));
        ValueRow("Icon_Star", "プレミアム");
        SetText(_leftValue, Dec(pointsBefore));
        SetText(_rightValue, Dec(pointsAfter));
    }

    private void ShowConfirm(UserData user, MasterItemShop product)
    {
        SetText(_titleLabel, "購入確認");
        SetText(_textLabel, ConfirmText);
        if (product.cost_type == ItemShopProduct.GoldCost) ValueRow("Icon_Gold", "ゴールド");
        else ValueRow("Icon_Medal", "メダル");
        var (before, after) = ItemShopProduct.ConfirmFigures(user, product);
        SetText(_leftValue, Dec(before));
        SetText(_rightValue, after is { } left ? Dec(left) : string.Empty);
        _noCredit?.SetActive(after is null);
    }

    private void ShowBought(MasterItemShop product)
    {
        SetText(_titleLabel, "購入完了");
        SetText(_textLabel, DoneText);
        var figures = ItemShopProduct.BoughtFigures(UserDataManager.ExistingInstance?.item, ItemShopProduct.Rewards(product));
        ValueRow(null, "所持数");
        _valueRow?.SetActive(figures is not null);
        if (figures is not { } f)
        {
            Log.Warning($"ShopBuyResultDialog: product {product.id} gives no item; no count is shown");
            return;
        }
        SetText(_leftValue, Dec(f.Before));
        SetText(_rightValue, Dec(f.After));
    }

    private void ValueRow(string? icon, string caption)
    {
        if (_valueIcon is not null)
        {
            _valueIcon.gameObject.SetActive(icon is not null);
            if (icon is not null) _valueIcon.spriteName = icon;
        }
        SetText(_valueCaption, caption);
    }

    /// <summary>
    /// The confirmation's buy: a balance below the price is answered at once (medals lead to the medal purchase),
    /// otherwise the server is asked. Pressed once: a second press while the dialog closes would buy again.
    /// </summary>
    public void OnBuyButton()
    {
        if (HttpApi.Instance.isConnect || _buyPressed || _param.type != BuyType.ConfilmItem || _param.masterItemShop is not { } product) return;
        if (product.cost_type is not (ItemShopProduct.GoldCost or ItemShopProduct.MedalCost)) return;
        _buyPressed = true;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var user = UserDataManager.ExistingInstance?.user ?? new UserData();
        if (ItemShopProduct.Balance(user, product) < product.price)
        {
            _resultType = ResultType.None;
            Close(null);
            if (product.cost_type == ItemShopProduct.MedalCost) MedalShortage(_param);
            else Message(GoldShortText, DialogButtonType.Close, null);
            return;
        }
        var param = _param;
        HttpApi.Instance.ShopBuyItem(product.id, answer => OnBought(param, product, answer));
    }

    private void OnBought(SceneParam param, MasterItemShop product, ShopBuyItemResponse answer)
    {
        switch (answer.result)
        {
            case ItemCapResult:
                _resultType = ResultType.None;
                Close(null);
                // nothing was bought: a medal product's records stand, a gold one's are read again
                Message(ItemCapText, DialogButtonType.Ok, () => ShopItemDialog.Reopen(param.onBuy, null, records: product.cost_type != ItemShopProduct.MedalCost));
                break;
            case SaleEndedResult:
                _resultType = ResultType.None;
                Close(null);
                Message(SaleEndedText, DialogButtonType.Ok, () => ShopItemDialog.Reopen(param.onBuy, null));
                break;
            default:
                Close(null);
                if (UserDataManager.ExistingInstance?.user is { } user)
                    (user.gold, user.payMedal, user.freeMedal) = (answer.gold, answer.pay_medal, answer.free_medal);
                UIManager.ExistingInstance?.header?.PlayerUpdate(null);
                break;
        }
    }

    /// <summary>Too few medals: the purchase is offered; declining ends the buy.</summary>
    private static void MedalShortage(SceneParam param) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.Two,
            textMain = NetTexts.Get(EStringTable.RHYTHM_CONTINUE_WIN4),
            textLeft = DialogButtonType.Close,
            textRight = DialogButtonType.MedalBuy,
            onCloseLeft = () => UIManager.ExistingInstance?.SetTouchEnable(true),
            onCloseRight = () => MedalPurchaseDialog.Reopen(param.onCloseMedalPurchase, param.onBuy),
        });

    private static void Message(string text, DialogButtonType button, Action? onClose) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = text,
            textOne = button,
            onCloseOne = () =>
            {
                UIManager.ExistingInstance?.SetTouchEnable(true);
                onClose?.Invoke();
            },
        });

    public void OnCancelButton() => CloseBy(ResultType.Cancel);

    public void OnCloseButton() => CloseBy(ResultType.Close);

    private void CloseBy(ResultType result)
    {
        // a buy on its way decides what follows; the close buttons wait for it
        if (UIManager.ExistingInstance?.isTouchEnable == false || _buyPressed || HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        _resultType = result;
        Close(null);
    }

    /// <summary>
    /// The end of the closing fade: the dialog's scene goes first, so that what follows may be this dialog again
    /// (a completed buy's result after its confirmation).
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        OnFinishTweenAlpha();
    }

    private void OnFinishTweenAlpha()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        var param = _param;
        switch (_resultType)
        {
            case ResultType.Buy:
                Open(BuyType.ItemBuy, param.masterItemShop, null, false, 0, 0, param.onBuy, null, null);
                break;
            case ResultType.Cancel:
                Message(CancelledText, DialogButtonType.Close, () => OpenVariousDialog(param));
                break;
            case ResultType.Close or ResultType.Result:
                OpenVariousDialog(param);
                break;
        }
        param.onClose?.Invoke();
    }

    private static void OpenVariousDialog(SceneParam param)
    {
        switch (param.type)
        {
            case BuyType.Medal:
                param.onBuy?.Invoke();
                if (param.isPremiumRankUp)
                {
                    DialogEffects.Current.HideDialogFilter();
                    ShopPremiumRankChangeDialog.Open(param.oldPremiumRank, param.nowPremiumRank, param.onCloseMedalPurchase);
                    return;
                }
                MedalPurchaseDialog.Reopen(param.onCloseMedalPurchase, param.onBuy);
                break;
            case BuyType.ConfilmItem:
                ShopItemDialog.Reopen(param.onBuy, null);
                break;
            case BuyType.ItemBuy:
                param.onBuy?.Invoke();
                ShopItemDialog.Reopen(param.onBuy, null);
                break;
        }
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
