/*
 * Ranks the players of an event from event_points, which holds one row per event and player, and
 * notes settled events in event_settlements. No rank is stored: RankOf counts the rows ahead of
 * the player, while ListRanking and TotalAtRank sort and skip. These three must agree on the order
 * (total descending, then reached_unix, then battle_id), or a player's rank would not match their
 * place in the list.
 */
namespace Solvane.Server.Store;

/// <summary>The events' points and settlements in the database.</summary>
internal sealed class EventRows(SqlLink sql) : IEventChange
{
    /// <summary>
    /// Read takes these columns by position and SaveStanding binds its values in the same order, so
    /// a change here must be made in both.
    /// </summary>
    private const string Columns = "event_id, player_id, total, last_points, reached_unix, battle_id";

    private static EventStanding Read(System.Data.Common.DbDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5));

    public EventStanding? FindStanding(long eventId, long playerId) =>
        sql.One($"SELECT {Columns} FROM event_points WHERE event_id = @e AND player_id = @p", Read, ("@e", eventId), ("@p", playerId));

    public long RankOf(long eventId, long playerId)
    {
        if (FindStanding(eventId, playerId) is not { } me) return 0;
        // The strict comparisons leave out the player's own row. With total 500 reached at 100 by
        // battle 7, rows of 600, of 500 at 90, and of 500 at 100 by battle 5 count, giving rank 4.
        return 1 + (sql.Long("""
            SELECT COUNT(*) FROM event_points
            WHERE event_id = @e AND (total > @t OR (total = @t AND (reached_unix < @r OR (reached_unix = @r AND battle_id < @b))))
            """, ("@e", eventId), ("@t", me.Total), ("@r", me.ReachedUnix), ("@b", me.BattleId)) ?? 0);
    }

    public long CountRanked(long eventId) =>
        sql.Long("SELECT COUNT(*) FROM event_points WHERE event_id = @e", ("@e", eventId)) ?? 0;

    public IReadOnlyList<EventStanding> ListRanking(long eventId, long offset, int count) =>
        sql.List($"""
            SELECT {Columns} FROM event_points WHERE event_id = @e
            ORDER BY total DESC, reached_unix, battle_id LIMIT @n OFFSET @o
            """, Read, ("@e", eventId), ("@n", (long)count), ("@o", offset));

    /// <summary>
    /// Rank 1 skips no rows; a rank below 1 returns early because it would make the offset
    /// negative.
    /// </summary>
    public long? TotalAtRank(long eventId, long rank) =>
        rank < 1 ? null : sql.Long("""
            SELECT total FROM event_points WHERE event_id = @e
            ORDER BY total DESC, reached_unix, battle_id LIMIT 1 OFFSET @o
            """, ("@e", eventId), ("@o", rank - 1));

    public bool IsSettled(long eventId) =>
        sql.Long("SELECT COUNT(*) FROM event_settlements WHERE event_id = @e", ("@e", eventId)) > 0;

    public void SaveStanding(EventStanding standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        // The new total replaces the stored one and is not added to it, so the caller passes the
        // full sum.
        sql.Write($"""
            INSERT INTO event_points ({Columns}) VALUES (@e, @p, @t, @l, @r, @b)
            ON CONFLICT (event_id, player_id) DO UPDATE SET total = excluded.total, last_points = excluded.last_points,
                reached_unix = excluded.reached_unix, battle_id = excluded.battle_id
            """, ("@e", standing.EventId), ("@p", standing.PlayerId), ("@t", standing.Total), ("@l", standing.LastPoints),
            ("@r", standing.ReachedUnix), ("@b", standing.BattleId));
    }

    public void MarkSettled(long eventId, long settledUnix) =>
        sql.Exec("INSERT INTO event_settlements (event_id, settled_unix) VALUES (@e, @t)", ("@e", eventId), ("@t", settledUnix));
}
