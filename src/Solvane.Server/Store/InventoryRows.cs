/*
 * Reads and writes the two inventory tables, user_items and user_unlocks, through the SqlLink it
 * is given, and holds no state of its own. An item is a running amount: AddItem reads it, adds to
 * it and stores the bounded total, and a row may stay behind at amount 0, which ListItems leaves
 * out. An unlock is a fact recorded once: RecordUnlock inserts it or reports that the key is there
 * already, and ListUnlocks returns one type's rows. Nothing here begins or commits a transaction,
 * so AddItem's read and write belong together only as far as the caller's change keeps them so.
 */
using static Solvane.Server.Store.SqlLink;

namespace Solvane.Server.Store;

/// <summary>A player's items and reward unlocks in the database.</summary>
internal sealed class InventoryRows(SqlLink sql) : IInventoryChange
{
    /// <summary>
    /// Rows whose amount has fallen to 0 stay in the table, so the amount filter is what keeps
    /// used-up items out of the list. The reader takes columns by position, so the SELECT list and
    /// the OwnedItem arguments must change together.
    /// </summary>
    public IReadOnlyList<OwnedItem> ListItems(long playerId) =>
        sql.List("SELECT item_id, amount, got_unix FROM user_items WHERE player_id = @p AND amount > 0 ORDER BY item_id",
            static r => new OwnedItem(r.GetInt64(0), Int(r, 1), r.GetInt64(2)), ("@p", playerId));

    /// <summary>
    /// The primary key holds one row per player, type and id, so ordering by any_id alone gives a
    /// fixed order within the type.
    /// </summary>
    public IReadOnlyList<RewardUnlock> ListUnlocks(long playerId, int type) =>
        sql.List("SELECT type, any_id, amount, created_unix FROM user_unlocks WHERE player_id = @p AND type = @t ORDER BY any_id",
            static r => new RewardUnlock(Int(r, 0), r.GetInt64(1), Int(r, 2), r.GetInt64(3)), ("@p", playerId), ("@t", type));

    /// <summary>
    /// Adds the amount, or takes it away when negative, and returns the total now stored, which can
    /// differ from held plus amount because of the bounds. A caller that must not overspend has to
    /// compare the holding first: holding 3 and adding -5 stores and returns 0, with no error.
    /// </summary>
    public int AddItem(long playerId, long itemId, int amount, long nowUnix)
    {
        // No row gives null and counts as 0. The value is a long, so the addition in the next step
        // is done in 64 bits and cannot wrap round as an int sum could before it is clamped.
        var held = sql.Long("SELECT amount FROM user_items WHERE player_id = @p AND item_id = @i", ("@p", playerId), ("@i", itemId)) ?? 0;
        // Both bounds apply here, not in the table, which has no check of its own. The cast back
        // to int comes after the clamp, when the sum is already within the item limit.
        var total = (int)Math.Clamp(held + amount, 0, Protocol.HoldingLimits.ItemEach);
        // In the conflict branch user_items.amount is still the old amount and excluded is the row
        // offered. An item still held keeps its first time; one that had run down to 0 counts as
        // got anew. With a stored row of 2 got at 100, adding 1 at 500 keeps 100; with a stored
        // row of 0 the time becomes 500.
        sql.Write("""
            INSERT INTO user_items (player_id, item_id, amount, got_unix) VALUES (@p, @i, @a, @g)
            ON CONFLICT (player_id, item_id) DO UPDATE SET amount = excluded.amount,
                got_unix = CASE WHEN user_items.amount > 0 THEN user_items.got_unix ELSE excluded.got_unix END
            """, ("@p", playerId), ("@i", itemId), ("@a", total), ("@g", nowUnix));
        return total;
    }

    /// <summary>
    /// True only when this call inserted the row. The key is player, type and id without the
    /// amount, so a second unlock of the same thing with another amount returns false and leaves
    /// the first amount and time as they were.
    /// </summary>
    public bool RecordUnlock(long playerId, RewardUnlock unlock)
    {
        ArgumentNullException.ThrowIfNull(unlock);
        // ON CONFLICT DO NOTHING turns a duplicate into zero affected rows instead of an error,
        // and that count is the method's answer.
        return sql.Exec("""
            INSERT INTO user_unlocks (player_id, type, any_id, amount, created_unix) VALUES (@p, @t, @i, @a, @c)
            ON CONFLICT DO NOTHING
            """, ("@p", playerId), ("@t", unlock.Type), ("@i", unlock.AnyId), ("@a", unlock.Amount), ("@c", unlock.CreatedUnix)) > 0;
    }
}
