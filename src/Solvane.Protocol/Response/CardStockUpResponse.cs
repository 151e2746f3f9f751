/*
 * Serves two calls with one shape: both medal balances, free and paid apart, beside the card
 * limit.
 */
namespace Response;

/// <summary>Answer of shop_buy_card_limit, shop_change_card.</summary>
public class CardStockUpResponse
{
    public int result;
    public string? token;
    public int free_medal;
    public int pay_medal;
    public int card_max;
}
