/*
 * Builds the caller's view of the item shop without changing anything: the time and the purchase
 * counts are read once, then each master row becomes one record, in table order.
 */
using GameData;
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Shop;

/// <summary>The player's record of every item product: purchases made, time left, and whether it is on sale to them.</summary>
public sealed class ShopGetUserItemShopHandler() : ApiHandler(ApiName.shop_get_user_item_shop)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var now = ShopRules.NowUnix(call);
        var counts = ShopRules.Counts(call.Server.Store.Shop, call.Player, ShopKind.Item);
        var list = new List<UserItemBuyData>();
        foreach (var m in MasterTables.Of(call.Server).master_item_shop ?? [])
        {
            if (m is null) continue;
            // A product with no entry in the counts reads as 0 purchases.
            var bought = counts.GetValueOrDefault(m.id);
            var (day, hour, minute) = ShopRules.RestTime(m.end_datetime, now);
            // The flag comes from the same OnSale test, on the same row values, that
            // ShopBuyItemHandler applies before it sells, so a change to that test moves both
            // together.
            list.Add(new UserItemBuyData
            {
                id = (int)m.id, target_id = (int)m.id, buy_count = bought, rest_day = day, rest_hour = hour, rest_minute = minute,
                start_flg = ShopRules.OnSale(m.start_datetime, m.end_datetime, now, bought, m.buyable_count),
            });
        }
        return ApiAnswer.Of(new UserBuyItemResponse { user_item_shop = list });
    }
}
