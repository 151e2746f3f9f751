using MasterData;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The item product shown inside the buy's dialog: marks, title, price, the first reward's amount and icon.</summary>
public sealed class ItemCell : Behaviour
{
    public GameObject? _hotIcon;
    public GameObject? _newIcon;
    public UIRewardIcon? _uiRewardIcon;
    public UILabel? _itemTitle;
    public UILabel? _itemPrice;
    public UILabel? _itemValue;

    public void SetUp(MasterItemShop masterItemShop)
    {
        ArgumentNullException.ThrowIfNull(masterItemShop);
        ShopItemCell.ShowRow(this, masterItemShop, ItemShopProduct.Rewards(masterItemShop), _hotIcon, _newIcon, _itemTitle, _itemPrice, _itemValue, _uiRewardIcon);
    }
}
