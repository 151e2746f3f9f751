namespace MasterData;

/// <summary>One rarity; its id is the rarity value. Rows of <c>master_rarity</c>.</summary>
public class MasterRarity
{
    public long id;
    public string? rarity_title;
    public int correction_val_before;
    public int correction_val_after;
    public float card_combine_rare_before;
    public float card_combine_rare_after;
    public float card_combine_revision;
}
