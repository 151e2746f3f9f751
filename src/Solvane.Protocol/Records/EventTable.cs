namespace Solvane.Protocol.Records;

/// <summary>
/// The pack's events (<c>server/events.json</c>), read only by the server: each event as the event answer
/// carries it, and the ranking and point reward rows of every event.
/// </summary>
public class EventTable
{
    public List<GameData.EventData>? events;
    public List<GameData.EventRankingReward>? ranking_rewards;
    public List<GameData.EventPointReward>? point_rewards;
}
