/*
 * Shows one card a gacha can give, by master id only, since no owned copy exists yet; box_count is
 * specific to this gacha view.
 */
namespace Response;

/// <summary>Part of GachaGetDetailResponse.</summary>
public class GachaCardDetail
{
    public long master_card_id;
    public int level;
    public int main_skill_level;
    public int groove;
    public int beat;
    public int melody;
    public int life;
    public int exp;
    public int need_exp;
    public int limit_break_count;
    public int cap_val;
    public int box_count;
}
