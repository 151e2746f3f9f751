/*
 * Joins the rate texts to the card details, two nullable parts read independently.
 */
namespace Response;

/// <summary>Answer of gacha_detail.</summary>
public class GachaGetDetailResponse
{
    public RateTable? rate_table;
    public List<GachaCardDetail>? cards;
    public int result;
    public string? token;
}
