namespace MasterData;

/// <summary>A card of the exchange shop. Rows of <c>master_change_card</c>.</summary>
public class MasterChangeCard
{
    public long id;
    public long master_card_id;
}
