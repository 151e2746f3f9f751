/*
 * Reports the premium rank before and after beside the medals gained; is_reset_premiumrank is an
 * int, while is_premium_rank_up is a bool.
 */
namespace Response;

/// <summary>Answer of shop_debug_buy_medal.</summary>
public class ShopBuyMedalResponse
{
    public int result;
    public string? token;
    public int after_premium_rank;
    public int before_premium_rank;
    public int buyable_count;
    public int change_date;
    public int is_reset_premiumrank;
    public bool is_premium_rank_up;
    public int premium_point;
    public int get_pay_medal;
    public int get_free_medal;
}
