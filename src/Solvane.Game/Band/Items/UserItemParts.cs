using GameData;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>One row of the item list: icon, name, text, amount, the validity end or the no-limit mark, and the use button (none for event items).</summary>
public sealed class UserItemParts : Behaviour
{
    /// <summary>The event items' lineage, which has no use.</summary>
    public const int EventLineage = 4;

    public UIRewardIcon? _itemTex;
    public UILabel? _expirationDateYear;
    public UILabel? _expirationDateMonth;
    public UILabel? _expirationDateDay;
    public GameObject? _noLimit;
    public UILabel? _itemName;
    public UILabel? _itemDetail;
    public UILabel? _itemNum;
    public UIButton? _useButton;
    private Action<ItemData, Texture?>? _onClickUseButton;
    private ItemData? _itemData;

    public ItemData? itemData => _itemData;

    public void SetUp(ItemData data, Action<ItemData, Texture?>? callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_itemData is { } previous && ReferenceEquals(previous.itemObj, gameObject)) previous.itemObj = null;
        _itemData = data;
        data.itemObj = gameObject;
        _onClickUseButton = callback;
        var master = data.master;
        if (_itemName is not null) _itemName.text = master?.name ?? string.Empty;
        if (_itemDetail is not null) _itemDetail.text = master?.desc ?? string.Empty;
        SetAmountLabel(data.amount);
        ItemLimitLabels.Show(master?.validity_period_end_unix ?? 0, _expirationDateYear, _expirationDateMonth, _expirationDateDay, _noLimit);
        _useButton?.gameObject.SetActive(master?.lineage_id != EventLineage);
        _itemTex?.Show(RewardType.Item, data.masterId);
    }

    public void OnUseButton()
    {
        if (_itemData is { } data) _onClickUseButton?.Invoke(data, _itemTex?.rewardIcon?.mainTexture);
    }

    /// <summary>Writes the amount into the item and its label.</summary>
    public void SetAmount(int amount)
    {
        if (_itemData is { } data) data.amount = amount;
        SetAmountLabel(amount);
    }

    private void SetAmountLabel(int amount)
    {
        if (_itemNum is not null) _itemNum.text = CountTexts.Of(amount);
    }
}
