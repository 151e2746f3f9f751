namespace Response;

/// <summary>Answer of shop_buy_medal, the settlement of a store receipt.</summary>
public class PaymentSettlementResponse
{
    public int result;
    public string? token;
    public string? product_id;
    public int before_premium_rank;
    public int after_premium_rank;
    public bool is_premium_rank_up;
    public int pay_medal;
    public int free_medal;
    public int premium_point;
}
