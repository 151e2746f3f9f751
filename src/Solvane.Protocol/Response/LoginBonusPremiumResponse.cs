/*
 * Sets the current premium items beside the next ones, with next_rank_point as a number.
 */
namespace Response;

/// <summary>Answer of loginbonus_premium.</summary>
public class LoginBonusPremiumResponse
{
    public int result;
    public string? token;
    public int exist_item;
    public List<LoginBonusItem>? now_items;
    public List<LoginBonusItem>? next_items;
    public int next_rank_point;
}
