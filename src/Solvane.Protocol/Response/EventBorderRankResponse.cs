/*
 * Nests the border points one level down, so both get_border_rank and its point list need null
 * checks.
 */
namespace Response;

/// <summary>Answer of event_get_border_rank.</summary>
public class EventBorderRankResponse
{
    public int result;
    public EventBorderRank? get_border_rank;
}
