namespace GameData;

/// <summary>The player's place in an event ranking: the whole user-ranking answer.</summary>
public class EventUserRanking
{
    public int result;
    public int rank;
    public int change_date;
    public int is_reset_premiumrank;
}
