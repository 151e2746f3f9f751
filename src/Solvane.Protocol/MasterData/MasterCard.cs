/*
 * Carries a card's catalogue data with no logic of its own; its rarity id is also the key by which
 * MasterCardLevel and MasterCardBreakMaterial group their rows.
 */
namespace MasterData;

/// <summary>One card of the catalogue. Rows of <c>master_card</c>.</summary>
public class MasterCard
{
    public long id;
    public string? asset_name;
    public bool is_main;
    public string? card_name;
    public long master_character_id;
    public long master_rarity_id;
    public int max_level_before;
    public int max_level_after;
    public int attribute;
    /// <summary>
    /// Values before any level is applied: MasterCardLevel gives groove_up, beat_up, melody_up and
    /// life_up as percentages of these four.
    /// </summary>
    public int groove;
    public int beat;
    public int melody;
    public int life;
    public int main_skill_type;
    public string? main_skill_name;
    public int leader_skill_type;
    public string? leader_skill_name;
    public int basic_sell_price;
    public int basic_total_exp;
    public int max_fan_num;
    public int rank_cap;
    public int rank_growth_type;
    public List<long>? rank_reward_ids_arr;
    public int break_up_max_count;
    public string? skill_se_sheet;
    public string? skill_voice_sheet;
}
