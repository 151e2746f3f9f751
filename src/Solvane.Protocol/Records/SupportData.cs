namespace GameData;

/// <summary>A support candidate for a live, as the support-candidate answer sends it.</summary>
public class SupportData
{
    public bool is_npc;
    public long user_id;
    public string? user_name;
    public int user_rank;
    public long user_card_id;
    public int follow_type;
    public long master_card_id;
    public int card_level;
    public bool is_break;
    public int groove;
    public int beat;
    public int melody;
    public int life;
    public int main_skill_level;
    public int main_skill_level_max;
    public int gacha_point;
    public int limit_break_count;
}
