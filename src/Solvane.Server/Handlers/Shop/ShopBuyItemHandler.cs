using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Shop;

/// <summary>
/// Buys one item product for gold or medals (free ones first): its rewards are granted in order and the
/// purchase counted. 3004 when it is not on sale to the player now, 302 for too little to pay, 528 when an
/// item would pass the holding cap; none of them changes anything.
/// </summary>
public sealed class ShopBuyItemHandler() : ApiHandler(ApiName.shop_buy_item)
{
    public const int CannotPay = 302;
    public const int ItemCap = 528;
    public const int NotOnSale = 3004;

    /// <summary>The shop's price kinds.</summary>
    public const int GoldCost = 1, MedalCost = 2;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("item_shop_id", out var id))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "item_shop_id must be a number");
        var master = MasterTables.Of(call.Server);
        if (master.master_item_shop?.FirstOrDefault(m => m is not null && m.id == id) is not { } product
            || product.cost_type is not (GoldCost or MedalCost))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "item_shop_id is not a product of the item shop");
        var shop = call.Writes.Shop;
        var bought = ShopRules.Counts(shop, call.Player, ShopKind.Item).GetValueOrDefault(product.id);
        if (!ShopRules.OnSale(product.start_datetime, product.end_datetime, ShopRules.NowUnix(call), bought, product.buyable_count))
            return ApiAnswer.WithResult(NotOnSale);
        var p = UserCalls.Profile(call);
        var price = Math.Max(0, product.price);
        if (product.cost_type == GoldCost)
        {
            if (p.Gold < price) return ApiAnswer.WithResult(CannotPay);
            p.Gold -= price;
        }
        else if (!UserRules.TrySpendMedals(p, price)) return ApiAnswer.WithResult(CannotPay);

        var rewards = (product.reward_ids_arr ?? []).Select(r => RewardGrants.Find(master, r)).OfType<MasterData.MasterReward>().ToList();
        // Rewards of one item are checked together, so two rows of the same item cannot pass the cap between them.
        foreach (var group in rewards.Where(r => r.type == (int)GameData.RewardType.Item).GroupBy(r => r.any_id))
        {
            var sum = new MasterData.MasterReward { type = (int)GameData.RewardType.Item, any_id = group.Key, amount = group.Sum(r => Math.Max(0, r.amount)) };
            if (!RewardGrants.Fits(call, p, sum)) return ApiAnswer.WithResult(ItemCap);
        }
        foreach (var r in rewards) RewardGrants.Grant(call, p, r);
        var count = shop.CountBuy(p.PlayerId, ShopKind.Item, product.id);
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new ShopBuyItemResponse
        {
            buyable_count = product.buyable_count == ShopRules.Unlimited ? ShopRules.Unlimited : Math.Max(0, product.buyable_count - count),
            gold = p.Gold,
            pay_medal = p.PayMedal,
            free_medal = p.FreeMedal,
        });
    }
}
