using System.Globalization;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// What the item shop's rows and its results read of an item product: its price kind and text, its rewards,
/// the order of the list, and the figures before and after a buy.
/// </summary>
public static class ItemShopProduct
{
    /// <summary>The price kinds of an item product.</summary>
    public const int GoldCost = 1, MedalCost = 2;

    /// <summary>The priority that means none: such products follow the others, in the order of the player's records.</summary>
    public const int NoPriority = 99;

    /// <summary>The price text shown on a row, or null for a price kind the shop does not sell by.</summary>
    public static string? PriceText(MasterItemShop product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return product.cost_type switch
        {
            MedalCost => "メダル ×" + product.price.ToString(CultureInfo.InvariantCulture),
            GoldCost => product.price.ToString(CultureInfo.InvariantCulture) + "ゴールド",
            _ => null,
        };
    }

    /// <summary>The product's rewards found in the master data, in its order; a missing one is logged and left out.</summary>
    public static List<MasterReward> Rewards(MasterItemShop product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var master = MasterDataManager.ExistingInstance;
        var rewards = new List<MasterReward>();
        foreach (var id in product.reward_ids_arr ?? [])
        {
            if (master?.GetRewardById(id) is { } reward) rewards.Add(reward);
            else Log.Error($"item shop: product {product.id} names reward {id}, which the master data lacks; it is left out");
        }
        return rewards;
    }

    /// <summary>
    /// The products of the list, from the player's records in their order: those on sale, by priority, two of one
    /// priority by product id, then those without a priority by the record's id. A record whose product the master
    /// data lacks is logged and left out; a product without the player's record is not listed.
    /// </summary>
    public static List<(MasterItemShop Product, UserItemBuyData Record)> Listed(IEnumerable<UserItemBuyData?>? records, Func<long, MasterItemShop?> product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var found = new List<(MasterItemShop Product, UserItemBuyData Record)>();
        foreach (var record in records ?? [])
        {
            if (record is null) continue;
            if (product(record.target_id) is { } p) found.Add((p, record));
            else Log.Error($"item shop: the player's record {record.id} names product {record.target_id}, which the master data lacks; it is left out");
        }
        return [.. found.Where(f => f.Record.start_flg)
            .OrderBy(f => f.Product.priority == NoPriority)
            .ThenBy(f => f.Product.priority == NoPriority ? 0 : f.Product.priority)
            .ThenBy(f => f.Product.priority == NoPriority ? f.Record.id : f.Product.id)];
    }

    /// <summary>What the player holds of a price kind: gold or medals (null for another kind).</summary>
    public static int? Balance(UserData user, MasterItemShop product)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(product);
        return product.cost_type switch
        {
            GoldCost => user.gold,
            MedalCost => user.medal,
            _ => null,
        };
    }

    /// <summary>
    /// The confirmation's figures: the balance of the product's price kind, and what is left after the buy, or
    /// null (shown as a shortage) when the balance is below the price.
    /// </summary>
    public static (int Before, int? After) ConfirmFigures(UserData user, MasterItemShop product)
    {
        var before = Balance(user, product) ?? 0;
        return (before, before < product.price ? null : before - product.price);
    }

    /// <summary>
    /// The completed buy's figures: for the last item reward, the player's count of that item before and with the
    /// reward; null when the product gives no item.
    /// </summary>
    public static (long ItemId, int Before, int After)? BoughtFigures(IEnumerable<ItemData?>? held, IReadOnlyList<MasterReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        (long, int, int)? figures = null;
        var items = (held ?? []).OfType<ItemData>().ToList();
        foreach (var reward in rewards)
        {
            if (reward.RewardType() != RewardType.Item) continue;
            var count = items.Where(i => i.masterId == reward.any_id).Sum(i => i.amount);
            figures = (reward.any_id, count, count + reward.amount);
        }
        return figures;
    }
}
