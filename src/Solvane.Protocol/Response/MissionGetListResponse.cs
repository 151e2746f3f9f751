/*
 * Sorts missions into four nullable lists of one shared type, so a mission's kind comes from its
 * list, not from MissionData.
 */
namespace Response;

/// <summary>Answer of mission_get_list.</summary>
public class MissionGetListResponse
{
    public int result;
    public MissionBadge? badge;
    public List<MissionData>? daily_mission;
    public List<MissionData>? ordinary_mission;
    public List<MissionData>? event_mission;
    public List<MissionData>? complete_mission;
    public string? token;
}
