using Network;
using Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void GetShopUserBuyItemData(Action<UserBuyItemResponse>? callback) =>
        CheckLogin(() => Send<UserBuyItemResponse>(ApiName.shop_get_user_item_shop, TokenParam, null, answer => callback?.Invoke(answer)));

    public void GetShopUserBuyMedalData(Action<UserBuyMedalResponse>? callback) =>
        CheckLogin(() => Send<UserBuyMedalResponse>(ApiName.shop_get_user_medal_shop, TokenParam, null, answer => callback?.Invoke(answer)));

    /// <summary>528 and 3004 reach the callback like a success; the caller reads <c>result</c>.</summary>
    public void ShopBuyItem(long item_shop_id, Action<ShopBuyItemResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<ShopBuyItemResponse>(ApiName.shop_buy_item, TokenParam + "&item_shop_id=" + Dec(item_shop_id), [528, 3004],
            answer => callback?.Invoke(answer)));
    }

    /// <summary>A medal purchase through the server's debug call, without the device store.</summary>
    public void ShopBuyMedal(string product_id, Action<ShopBuyMedalResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<ShopBuyMedalResponse>(ApiName.shop_debug_buy_medal, TokenParam + "&product_id=" + product_id, null,
            answer => callback?.Invoke(answer)));
    }

    public void GetNextMonthRemain(Action<GetNextMonthRemainResponse>? callback) =>
        CheckLogin(() => Send<GetNextMonthRemainResponse>(ApiName.auth_get_next_month_remain, TokenParam, null, answer => callback?.Invoke(answer)));

    /// <summary>
    /// Settles a store purchase: the product id and the store's receipt (percent-encoded). 307 (settled
    /// already) and 308 (a receipt that can never be taken) reach the callback like a success.
    /// </summary>
    public void PaymentSettlement(string product_id, string receipt, Action<PaymentSettlementResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<PaymentSettlementResponse>(ApiName.shop_buy_medal,
            TokenParam + "&product_id=" + URLEcodingToUpper(product_id) + "&receipt=" + URLEcodingToUpper(receipt), [307, 308],
            answer => callback?.Invoke(answer)));
    }
}
