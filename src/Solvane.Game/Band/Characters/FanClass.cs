/*
 * Shows one owned fan item as a list row. Setup copies the item master's texts and the owned
 * item's amount into whichever widgets are assigned and keeps the owned item, and a press on the
 * use button hands the row itself to the onUse callback.
 */
using GameData;
using MasterData;
using Solvane.Game.Band.Items;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Band.Characters;

/// <summary>One fan item's row: icon, name, text, "×n", the validity end (empty with the no-limit mark for none) and the use button.</summary>
public sealed class FanClass : Behaviour
{
    public long masterItemId;
    public UIRewardIcon? _itemIcon;
    public UILabel? _itemName;
    public UILabel? _itemDetail;
    public UILabel? _itemValue;
    public UILabel? _deadYear;
    public UILabel? _deadMonth;
    public UILabel? _deadDay;
    public GameObject? _noLimit;
    public UIButton? button;
    /// <summary>
    /// Null until Setup has run, so item reads null on a row that has not been filled yet.
    /// </summary>
    private ItemData? _item;
    private Action<FanClass>? _onUse;

    public ItemData? item => _item;

    public void Setup(MasterCharacter? masterCharactor, MasterItem itemMaster, ItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemMaster);
        ArgumentNullException.ThrowIfNull(itemData);
        _ = masterCharactor;
        _item = itemData;
        // The id comes from the owned item but the texts from itemMaster, so the caller must pass
        // a matching pair.
        masterItemId = itemData.masterId;
        _itemIcon?.Show(RewardType.Item, masterItemId);
        if (_itemName is not null) _itemName.text = itemMaster.name ?? string.Empty;
        if (_itemValue is not null) _itemValue.text = CountTexts.TimesOf(itemData.amount);
        if (_itemDetail is not null) _itemDetail.text = itemMaster.desc ?? string.Empty;
        ItemLimitLabels.Show(itemMaster.validity_period_end_unix, _deadYear, _deadMonth, _deadDay, _noLimit);
    }

    /// <summary>What the row's use button calls with the row.</summary>
    public Action<FanClass>? onUse { set => _onUse = value; }

    /// <summary>
    /// Does nothing while no callback is set.
    /// </summary>
    public void OnUseButton() => _onUse?.Invoke(this);
}
