/*
 * Sends player_count apart from the ranking rows, so the list length need not equal it.
 */
namespace Response;

/// <summary>Answer of event_get_event_ranking.</summary>
public class EventRankingResponse
{
    public int result;
    public long player_count;
    public List<GameData.EventRanking>? ranking;
}
