namespace GameData;

/// <summary>One running event with its ranking and point rewards (point rewards ordered by points needed).</summary>
public class EventInformation
{
    public EventData? data { get; set; }

    public List<EventRankingReward>? rankingReward { get; set; }

    public List<EventPointReward>? pointReward { get; set; }
}
