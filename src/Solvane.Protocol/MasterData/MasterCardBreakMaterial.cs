namespace MasterData;

/// <summary>Awakening materials of one attribute and rarity; a pair whose item id is 0 gives nothing. Rows of <c>master_card_break_material</c>.</summary>
public class MasterCardBreakMaterial
{
    public long id;
    public int attribute;
    public long master_rarity_id;
    public long item_id1;
    public int amount1;
    public long item_id2;
    public int amount2;
    public long item_id3;
    public int amount3;
    public long item_id4;
    public int amount4;
    public long item_id5;
    public int amount5;
}
