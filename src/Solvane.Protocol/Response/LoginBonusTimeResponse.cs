/*
 * Pairs item rewards with two time windows, the present one and the next, each bounded by a pre_
 * and a later_ number.
 */
namespace Response;

/// <summary>Answer of loginbonus_time_bonus.</summary>
public class LoginBonusTimeResponse
{
    public int result;
    public string? token;
    public int exist_item;
    public List<LoginBonusItem>? items;
    public long pre_present_time;
    public long later_present_time;
    public long pre_next_present_time;
    public long later_next_present_time;
}
