/*
 * Answers with a single yes or no flag, unlike CheckPurchaseLimitResponse, which adds amounts.
 */
namespace Response;

/// <summary>Answer of user_chk_purchase.</summary>
public class CheckPurcahseResponse
{
    public int result;
    public string? token;
    public bool purchase_flg;
}
