namespace Response;

/// <summary>Answer of card_sell: the gold held after the sale.</summary>
public class CardSellResponse
{
    public int result;
    public string? token;
    public int new_gold_amount;
}
