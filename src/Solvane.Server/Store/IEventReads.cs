namespace Solvane.Server.Store;

/// <summary>
/// The reads of the events' points and settlements. The ranking orders the players with points by total
/// (highest first), then by the earlier time the total was reached, then by the lower battle id.
/// </summary>
public interface IEventReads
{
    /// <summary>The player's points in the event, or null when the player has none.</summary>
    EventStanding? FindStanding(long eventId, long playerId);

    /// <summary>The player's place in the ranking, 1 for the first; 0 when the player has no points there.</summary>
    long RankOf(long eventId, long playerId);

    /// <summary>The number of ranked players of the event.</summary>
    long CountRanked(long eventId);

    /// <summary>The standings of places <paramref name="offset"/> + 1 … <paramref name="offset"/> + <paramref name="count"/>, in ranking order.</summary>
    IReadOnlyList<EventStanding> ListRanking(long eventId, long offset, int count);

    /// <summary>The total at a place (1 for the first), or null when no player holds it.</summary>
    long? TotalAtRank(long eventId, long rank);

    /// <summary>Whether the event's ranking rewards have been given.</summary>
    bool IsSettled(long eventId);
}
