/*
 * Tracks clearing and reward collection as two flags, and sends both time values as text.
 */
namespace Response;

/// <summary>Part of MissionGetListResponse.</summary>
public class MissionData
{
    public long mission_id;
    public bool is_cleared;
    public bool got_reward_flg;
    public string? expiration_date;
    public string? left_time;
}
