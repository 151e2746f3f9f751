/*
 * Reports the balances as gold plus two medal counts, paid and free kept apart.
 */
namespace Response;

/// <summary>Answer of shop_buy_item.</summary>
public class ShopBuyItemResponse
{
    public int result;
    public string? token;
    public int buyable_count;
    public int gold;
    public int pay_medal;
    public int free_medal;
}
