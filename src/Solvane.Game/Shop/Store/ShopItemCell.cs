using System.Globalization;
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// One item product of the list: marks, title, the first reward's amount and icon, the price in gold or medals,
/// stock and time left. Its button closes the list and opens the buy's confirmation; a product of a price kind
/// the shop does not sell by reads "準備中" and cannot be pressed.
/// </summary>
public sealed class ShopItemCell : Behaviour
{
    public const string NotReadyText = "準備中";
    public const string DeadLineTemplate = "まもなく終了";
    public const string AmountPrefix = "×";

    public GameObject? _hotIcon;
    public GameObject? _newIcon;
    public UILabel? _itemTitle;
    public UILabel? _itemPrice;
    public UILabel? _itemAmount;
    public GameObject? _stockObj;
    public UILabel? _stockAmount;
    public GameObject? _deadObj;
    public UILabel? _deadLine;
    public UIButton? _itemButton;
    public UIRewardIcon? _uiRewardIcon;

    private MasterItemShop? _product;
    private UserItemBuyData? _userItemBuyData;

    public MasterItemShop? product => _product;

    public UserItemBuyData? userItemBuyData => _userItemBuyData;

    public void SetUp(MasterItemShop masterItemShop, Action? setOnListNew, Action? onClose, Action? onBuy)
    {
        ArgumentNullException.ThrowIfNull(masterItemShop);
        _ = setOnListNew;
        _product = masterItemShop;
        _userItemBuyData = UserDataManager.ExistingInstance?.GetItemBuyDataById(masterItemShop.id);
        var rewards = ItemShopProduct.Rewards(masterItemShop);
        ShowRow(this, masterItemShop, rewards, _hotIcon, _newIcon, _itemTitle, _itemPrice, _itemAmount, _uiRewardIcon);
        var price = ItemShopProduct.PriceText(masterItemShop);
        if (_itemButton is not null)
        {
            // a cell is a copy of the template: its button calls this cell, not the template's
            _itemButton.onClick.Clear();
            _itemButton.onClick.Add(() => OnBuyItem(masterItemShop, setOnListNew, onClose, onBuy));
            _itemButton.isEnabled = price is not null;
        }
        var stock = ShopLines.Stock(masterItemShop.buyable_count, _userItemBuyData?.buy_count);
        _stockObj?.SetActive(stock is not null);
        if (stock is not null && _stockAmount is not null) _stockAmount.text = stock;
        var record = _userItemBuyData;
        var rest = record is null ? null : ShopLines.RestTime(record.rest_day, record.rest_hour, record.rest_minute, _deadLine?.text ?? DeadLineTemplate);
        _deadObj?.SetActive(rest is not null);
        if (rest is not null && _deadLine is not null) _deadLine.text = rest;
    }

    /// <summary>
    /// The row as the list and the buy's dialog show it: marks, title, price ("準備中" for a price kind the shop
    /// does not sell by), the first reward's amount and the icon of its item.
    /// </summary>
    internal static void ShowRow(Behaviour host, MasterItemShop product, IReadOnlyList<MasterReward> rewards, GameObject? hot, GameObject? fresh,
        UILabel? title, UILabel? price, UILabel? amount, UIRewardIcon? icon)
    {
        hot?.SetActive(product.is_focus);
        fresh?.SetActive(!product.is_focus && product.is_new);
        if (title is not null) title.text = product.title ?? string.Empty;
        if (price is not null) price.text = ItemShopProduct.PriceText(product) ?? NotReadyText;
        var first = rewards.Count > 0 ? rewards[0] : null;
        if (amount is not null) amount.text = first is null ? string.Empty : AmountPrefix + first.amount.ToString(CultureInfo.InvariantCulture);
        if (icon is not null && first is not null) host.StartCoroutine(icon.CoSetUp(first.RewardType(), first.any_id));
    }

    /// <summary>Only while touch is enabled: the list closes and the buy's confirmation opens.</summary>
    public void OnBuyItem(MasterItemShop masterItemShop, Action? setOnListNew, Action? onClose, Action? onBuy)
    {
        ArgumentNullException.ThrowIfNull(masterItemShop);
        _ = setOnListNew;
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui || ItemShopProduct.PriceText(masterItemShop) is null) return;
        ui.SetTouchEnable(false);
        onClose?.Invoke();
        ShopBuyResultDialog.Open(ShopBuyResultDialog.BuyType.ConfilmItem, masterItemShop, null, false, 0, 0, onBuy, null, null);
    }
}
