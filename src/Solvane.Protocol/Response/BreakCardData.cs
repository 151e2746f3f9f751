/*
 * Shows one card's state with level, experience and four stats together, so a client can refresh
 * it without another list call.
 */
namespace Response;

/// <summary>Part of CardBreakExecuteResponse.</summary>
public class BreakCardData
{
    public long user_card_id;
    public long master_card_id;
    public bool is_break;
    public int level;
    public int exp;
    public int need_exp;
    public int groove;
    public int beat;
    public int melody;
    public int life;
    public int main_skill_level;
}
