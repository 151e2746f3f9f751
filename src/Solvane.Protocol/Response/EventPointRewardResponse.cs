/*
 * Wraps point reward master rows; the player's own points are not part of it.
 */
namespace Response;

/// <summary>Answer of event_get_point_reward.</summary>
public class EventPointRewardResponse
{
    public int result;
    public List<GameData.EventPointReward>? master_event_point_reward;
}
