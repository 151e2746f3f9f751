/*
 * Describes one owned card, keeping the owned copy's id apart from the master card's id.
 */
namespace Response;

/// <summary>Part of CardGetListResponse.</summary>
public class CardGetData
{
    public long user_card_id;
    public long master_card_id;
    /// <summary>
    /// A number here but a bool in BreakCardData; System.Text.Json does not convert between them by
    /// default.
    /// </summary>
    public int is_break;
    public int is_protected;
    public int level;
    public int main_skill_level;
    public int main_skill_level_max;
    public int life;
    public int groove;
    public int beat;
    public int melody;
    public int exp;
    public int need_exp;
    public int limit_exceed_count;
    public int level_cap_val;
    public long created;
}
