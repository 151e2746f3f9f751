/*
 * Fills one cell of the received-rewards list from a reward's type, id and amount. CoSetUp is a
 * coroutine that waits for the icon's own set-up, then picks the name and description by type:
 * from master data for items and cards, from the constants for gold, gacha points and medals. A
 * caller that waits for it, as GetItemDialog does, goes on only once the icon step and the texts
 * are done.
 */
using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Ui.GetItem;

/// <summary>One received reward: its icon, name, description and amount.</summary>
public sealed class GetItemCell : Behaviour
{
    public const string GoldName = "ゴールド";
    public const string GachaPointName = "ガチャポイント";
    public const string MedalName = "メダル";
    public const string CardDetailSuffix = "のカードです";

    public UIRewardIcon? _itemIcon;
    public UILabel? _itemName;
    public UILabel? _itemAmount;
    public UILabel? _itemDetail;

    public IEnumerator CoSetUp(RewardType type, long anyId, int amount)
    {
        if (_itemIcon is not null) yield return StartCoroutine(_itemIcon.CoSetUp(type, anyId));
        var master = MasterDataManager.Instance;
        // A type without a case here leaves the name and detail labels untouched; the amount is
        // still written.
        switch (type)
        {
            case RewardType.Item:
                // A thing master data lacks shows no texts (its icon loaded nothing either).
                var item = master?.GetItemById(anyId);
                Texts(item?.name ?? string.Empty, item?.desc ?? string.Empty);
                break;
            case RewardType.Gold: Texts(GoldName, string.Empty); break;
            case RewardType.GachaPoint: Texts(GachaPointName, string.Empty); break;
            case RewardType.Medal: Texts(MedalName, string.Empty); break;
            case RewardType.Card:
                var name = master?.GetCardById(anyId)?.card_name;
                // The suffix is added only to a name that was found, so an unknown card id gives
                // two empty labels.
                Texts(name ?? string.Empty, name is null ? string.Empty : name + CardDetailSuffix);
                break;
        }
        if (_itemAmount is not null) _itemAmount.text = amount.ToString(CultureInfo.InvariantCulture);
    }

    private void Texts(string name, string detail)
    {
        if (_itemName is not null) _itemName.text = name;
        if (_itemDetail is not null) _itemDetail.text = detail;
    }
}
