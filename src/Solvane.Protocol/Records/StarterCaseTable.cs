namespace Solvane.Protocol.Records;

/// <summary>
/// The holdings a new player gets beside the starter band (<c>server/starter_case.json</c>), read only by
/// the server: <c>user_entry</c> grants them, <c>tutorial_make_band</c> leaves them.
/// </summary>
public class StarterCaseTable
{
    public List<StarterCaseCard>? cards;
    public List<StarterCaseItem>? items;

    /// <summary>Gold given beside the cards and items.</summary>
    public int gold;
}

/// <summary>An item of the starter case and how many of it.</summary>
public class StarterCaseItem
{
    public long master_item_id;
    public int amount = 1;
}

/// <summary>One card of the starter case, in the state it is given: in no deck, with its album entry at <c>album_rank</c>.</summary>
public class StarterCaseCard
{
    public long master_card_id;
    public int level = 1;
    public bool is_break;
    public int limit_exceed_count;
    public int main_skill_level = 1;
    public bool is_protected;
    public int album_rank = 1;
}
