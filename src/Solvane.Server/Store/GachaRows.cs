/*
 * Keeps each player's gacha progress in two tables: gacha_states has one row per player and
 * series, gacha_box_draws one per player, series and master card. Both saves are upserts that
 * overwrite with the values given, so callers read, compute the new values and save them. Flag and
 * Int, used without a qualifier, come from the static import of SqlLink.
 */
using static Solvane.Server.Store.SqlLink;

namespace Solvane.Server.Store;

/// <summary>The players' gacha states and box draws in the database.</summary>
internal sealed class GachaRows(SqlLink sql) : IGachaChange
{
    /// <summary>
    /// Day counters come back as stored even when their day has passed, so the caller must compare
    /// Day before relying on them.
    /// </summary>
    public IReadOnlyList<GachaState> ListStates(long playerId) =>
        sql.List("SELECT series_id, seen, step, day, day_draws, day_discounted FROM gacha_states WHERE player_id = @p ORDER BY series_id",
            static r => new GachaState(r.GetInt64(0), Flag(r, 1), Int(r, 2), r.GetString(3), Int(r, 4), Flag(r, 5)), ("@p", playerId));

    /// <summary>
    /// A card with no saved draw is missing from the dictionary, not present with 0. ToDictionary
    /// would throw on a repeated card, which the key used by SaveBoxDrawn rules out.
    /// </summary>
    public IReadOnlyDictionary<long, int> ListBoxDrawn(long playerId, long seriesId) =>
        sql.List("SELECT master_card_id, drawn FROM gacha_box_draws WHERE player_id = @p AND series_id = @s",
            static r => (r.GetInt64(0), Int(r, 1)), ("@p", playerId), ("@s", seriesId)).ToDictionary(static x => x.Item1, static x => x.Item2);

    public void SaveState(long playerId, GachaState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        sql.Exec("""
            INSERT INTO gacha_states (player_id, series_id, seen, step, day, day_draws, day_discounted)
            VALUES (@p, @s, @seen, @step, @d, @n, @disc)
            ON CONFLICT (player_id, series_id) DO UPDATE SET seen = excluded.seen, step = excluded.step, day = excluded.day,
                day_draws = excluded.day_draws, day_discounted = excluded.day_discounted
            """, ("@p", playerId), ("@s", state.SeriesId), ("@seen", Flag(state.Seen)), ("@step", state.Step), ("@d", state.Day),
            ("@n", state.DayDraws), ("@disc", Flag(state.DayDiscounted)));
    }

    /// <summary>
    /// The count is the new total for the card: after 2 drawn, one more is saved as 3.
    /// </summary>
    public void SaveBoxDrawn(long playerId, long seriesId, long masterCardId, int drawn) =>
        sql.Exec("""
            INSERT INTO gacha_box_draws (player_id, series_id, master_card_id, drawn) VALUES (@p, @s, @c, @n)
            ON CONFLICT (player_id, series_id, master_card_id) DO UPDATE SET drawn = excluded.drawn
            """, ("@p", playerId), ("@s", seriesId), ("@c", masterCardId), ("@n", drawn));

    /// <summary>
    /// Deleting the rows makes ListBoxDrawn return an empty dictionary; the series' row in
    /// gacha_states is untouched.
    /// </summary>
    public void ResetBox(long playerId, long seriesId) =>
        sql.Exec("DELETE FROM gacha_box_draws WHERE player_id = @p AND series_id = @s", ("@p", playerId), ("@s", seriesId));
}
