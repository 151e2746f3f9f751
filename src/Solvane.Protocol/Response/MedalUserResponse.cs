/*
 * Returns both medal balances separately; add them for the total a player holds.
 */
namespace Response;

/// <summary>Answer of user_medal_use.</summary>
public class MedalUserResponse
{
    public int result;
    public string? token;
    public int pay_medal;
    public int free_medal;
}
