/*
 * Carries one mission row as plain data; which daily missions count over a week is kept apart, in
 * the weekly id list of MissionTable.
 */
namespace MasterData;

/// <summary>One mission. Rows of <c>master_mission</c>.</summary>
public class MasterMission
{
    public long id;
    public long require_id;
    public int category;
    public string? title;
    public string? description;
    public int condition_type;
    public List<long>? condition_params_arr;
    public int priority;
    public string? icon_file_name;
    public long start_datetime_unix;
    public long end_datetime_unix;
    public List<long>? reward_ids_arr;
}
