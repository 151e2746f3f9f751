namespace MasterData;

/// <summary>One level of the level table of a rarity; the *_up values are percent of the card's base values. Rows of <c>master_card_level</c>.</summary>
public class MasterCardLevel
{
    public long id;
    public long master_rarity_id;
    public int level;
    public int need_exp;
    public float groove_up;
    public float beat_up;
    public float melody_up;
    public float life_up;
    public int combine_cost;
}
