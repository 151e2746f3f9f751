using GameData;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.Game.Ui.Reward;

/// <summary>The name a list row shows for a reward: the item's or card's own name, the currency's word.</summary>
public static class RewardNames
{
    /// <summary>
    /// The name of a reward of <paramref name="type"/>: an item or card master data lacks names itself with an
    /// empty text; a type without a name gives null (the row keeps its template's text).
    /// </summary>
    public static string? Of(RewardType type, long targetId) => type switch
    {
        RewardType.Item => MasterDataManager.Instance?.GetItemById(targetId)?.name ?? string.Empty,
        RewardType.Gold => GetItemCell.GoldName,
        RewardType.GachaPoint => GetItemCell.GachaPointName,
        RewardType.Medal => GetItemCell.MedalName,
        RewardType.Card => MasterDataManager.Instance?.GetCardById(targetId)?.card_name ?? string.Empty,
        _ => null,
    };

    /// <summary>Writes the name of <see cref="Of"/> into <paramref name="label"/>, or leaves it when the type has none.</summary>
    public static void Write(UILabel? label, RewardType type, long targetId)
    {
        if (label is not null && Of(type, targetId) is { } name) label.text = name;
    }
}
