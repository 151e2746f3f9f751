namespace GameData;

/// <summary>A reward for a range of ranking places.</summary>
public class EventRankingReward
{
    public int event_id;
    public int rank;
    public string? title;
    public int type;
    public int any_id;
    public int amount;
    public int rank_top;
    public int rank_bottom;
}
