/*
 * Adds the limit and what remains of it to the flag, both as whole numbers.
 */
namespace Response;

/// <summary>Answer of payment_chk_limit.</summary>
public class CheckPurchaseLimitResponse
{
    public int result;
    public string? token;
    public bool purchase_flg;
    public int use_limit;
    public int remainder;
}
