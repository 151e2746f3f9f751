namespace Solvane.Protocol.Records;

/// <summary>
/// The pack's mission table (<c>server/missions.json</c>), read only by the server: the daily-tab missions
/// that count over a week (from Monday 00:00) instead of a day.
/// </summary>
public class MissionTable
{
    public List<long>? weekly_ids;
}
