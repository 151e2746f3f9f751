/*
 * Describes one card with its level, stats and experience; user_card_id and master_card_id are
 * separate ids, and is_protectected is an int, not a bool.
 */
namespace Response;

/// <summary>Part of BoxGachaLotteryResponse, GachaLotteryResponse.</summary>
public class UserGachaCard
{
    public long user_card_id;
    public long master_card_id;
    public int is_protectected;
    public int level;
    public int main_skill_level;
    public int life;
    public int groove;
    public int beat;
    public int melody;
    public int exp;
    public int need_exp;
    public int limit_break_count;
    public int cap_val;
    public long created;
}
