/*
 * Wraps ranking reward master rows; the player's own place comes from EventUserRankingResponse.
 */
namespace Response;

/// <summary>Answer of event_get_ranking_reward.</summary>
public class EventRankingRewardResponse
{
    public int result;
    public List<GameData.EventRankingReward>? master_event_ranking_reward;
}
