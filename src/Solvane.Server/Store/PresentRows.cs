/*
 * Serves three tables: presents, login_bonus and bonus_receipts. A present is inserted by
 * AddPresent with an id from the database, is listed as open while taken_unix is 0 and its
 * deadline lies ahead, and moves to the log once TakePresent stamps it; rows are never deleted
 * here. The login-bonus place is one row per player, replaced whole, while bonus receipts are only
 * added, once per kind and period. Methods that answer true do so only when this call changed a
 * row, which lets the caller tie a grant to it.
 */
using static Solvane.Server.Store.SqlLink;

namespace Solvane.Server.Store;

/// <summary>The present box and the login-bonus places in the database.</summary>
internal sealed class PresentRows(SqlLink sql) : IPresentChange
{
    /// <summary>
    /// The conditions must stay the same as in ListOpenPresents, or the count and the box disagree.
    /// The deadline is exclusive: a present with expires_unix 1000 counts at 999 and no longer at
    /// 1000. The list is cut at a limit and this count is not, so it may be the larger.
    /// </summary>
    public int CountOpenPresents(long playerId, long nowUnix) =>
        (int)(sql.Long("SELECT COUNT(*) FROM presents WHERE player_id = @p AND taken_unix = 0 AND expires_unix > @n", ("@p", playerId), ("@n", nowUnix)) ?? 0);

    /// <summary>
    /// Shared by the queries that build a PresentRecord. Row reads these columns by position, so
    /// adding, dropping or moving one means changing both.
    /// </summary>
    private const string Columns = "present_id, player_id, type, target_id, amount, description, created_unix, expires_unix, taken_unix";

    /// <summary>
    /// Positions follow Columns and the record's parameters. Type and amount go through Int because
    /// the record holds them as int, while the ids and times are read as long.
    /// </summary>
    private static PresentRecord Row(System.Data.Common.DbDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), Int(r, 2), r.GetInt64(3), Int(r, 4), r.GetString(5), r.GetInt64(6), r.GetInt64(7), r.GetInt64(8));

    /// <summary>
    /// Unlike the box and the log this has no filter and no limit, so taken and expired presents
    /// come too. Ids are handed out in rising order, which makes id order the order of arrival.
    /// </summary>
    public IReadOnlyList<PresentRecord> ListPresents(long playerId) =>
        sql.List($"SELECT {Columns} FROM presents WHERE player_id = @p ORDER BY present_id", Row, ("@p", playerId));

    /// <summary>
    /// Creation time and then id break ties between equal deadlines, so the same rows are chosen
    /// each time the limit cuts the list. The presents_box index begins with the same columns in
    /// the same order; a change to the filter or sort should be checked against it.
    /// </summary>
    public IReadOnlyList<PresentRecord> ListOpenPresents(long playerId, long nowUnix, int limit) =>
        sql.List($"""
            SELECT {Columns} FROM presents WHERE player_id = @p AND taken_unix = 0 AND expires_unix > @n
            ORDER BY expires_unix, created_unix, present_id LIMIT @l
            """, Row, ("@p", playerId), ("@n", nowUnix), ("@l", limit));

    /// <summary>
    /// A taken_unix above 0 is the mark of a taken present, which TakePresent guarantees. Presents
    /// taken in the same second are ordered by id, newest first, and the presents_log index has
    /// these columns, so it can be read backwards for this order.
    /// </summary>
    public IReadOnlyList<PresentRecord> ListTakenPresents(long playerId, int limit) =>
        sql.List($"SELECT {Columns} FROM presents WHERE player_id = @p AND taken_unix > 0 ORDER BY taken_unix DESC, present_id DESC LIMIT @l",
            Row, ("@p", playerId), ("@l", limit));

    /// <summary>
    /// Looks up by player and id together, so another player's present id gives null. Taken and
    /// expired presents are found as well; the caller tells them apart by TakenUnix and
    /// ExpiresUnix.
    /// </summary>
    public PresentRecord? FindPresent(long playerId, long presentId) =>
        sql.One($"SELECT {Columns} FROM presents WHERE player_id = @p AND present_id = @i", Row, ("@p", playerId), ("@i", presentId));

    /// <summary>
    /// The condition taken_unix = 0 makes the check and the mark one statement: the first call
    /// changes one row and returns true, a repeat changes none and returns false, as does an id
    /// that is not the player's. Storing at least 1 matters, since a stamp of 0 would leave the
    /// present open. The deadline is not part of the condition, so false never stands for an
    /// expired present.
    /// </summary>
    public bool TakePresent(long playerId, long presentId, long nowUnix) =>
        sql.Exec("UPDATE presents SET taken_unix = @n WHERE player_id = @p AND present_id = @i AND taken_unix = 0",
            ("@p", playerId), ("@i", presentId), ("@n", Math.Max(1, nowUnix))) == 1;

    /// <summary>
    /// The player id is the table's primary key, so there is at most one row. Null is the ordinary
    /// answer until SaveLoginBonus has run for the player.
    /// </summary>
    public LoginBonusState? FindLoginBonus(long playerId) =>
        sql.One("SELECT player_id, last_day, week_stamps, granted_milestone, today_milestone FROM login_bonus WHERE player_id = @p",
            static r => new LoginBonusState(r.GetInt64(0), r.GetString(1), Int(r, 2), Int(r, 3), Int(r, 4)), ("@p", playerId));

    /// <summary>
    /// Periods are stored as text and sorted as text, so oldest first holds only for kinds whose
    /// periods are written to sort by time, as "2024-09" does before "2024-10", while "9" would
    /// come after "10".
    /// </summary>
    public IReadOnlyList<BonusReceipt> ListBonusReceipts(long playerId, string kind) =>
        sql.List("SELECT player_id, kind, period, granted_unix FROM bonus_receipts WHERE player_id = @p AND kind = @k ORDER BY period",
            static r => new BonusReceipt(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3)), ("@p", playerId), ("@k", kind));

    /// <summary>
    /// True only for the first receipt of this player, kind and period; a later one returns false
    /// and keeps the first grant time. The period is compared as text, so each kind must write the
    /// same period the same way every time, or it counts as a new one.
    /// </summary>
    public bool AddBonusReceipt(BonusReceipt receipt)
    {
        ArgumentNullException.ThrowIfNull(receipt);
        return sql.Exec("""
            INSERT INTO bonus_receipts (player_id, kind, period, granted_unix) VALUES (@p, @k, @d, @t)
            ON CONFLICT DO NOTHING
            """, ("@p", receipt.PlayerId), ("@k", receipt.Kind), ("@d", receipt.Period), ("@t", receipt.GrantedUnix)) == 1;
    }

    /// <summary>
    /// Returns the id the database gave; the Id in the record passed in is not used. TakenUnix is
    /// stored as given, so it must be 0 for the present to appear in the box.
    /// </summary>
    public long AddPresent(PresentRecord present)
    {
        ArgumentNullException.ThrowIfNull(present);
        // RETURNING hands back the new key from the insert itself, without a second query. An
        // insert that succeeds returns exactly one row, which is why the value is taken without a
        // null case; a failed one, such as for an unknown player, throws before that.
        return sql.Long("""
            INSERT INTO presents (player_id, type, target_id, amount, description, created_unix, expires_unix, taken_unix)
            VALUES (@p, @ty, @ta, @a, @d, @c, @e, @t) RETURNING present_id
            """, ("@p", present.PlayerId), ("@ty", present.Type), ("@ta", present.TargetId), ("@a", present.Amount), ("@d", present.Description),
            ("@c", present.CreatedUnix), ("@e", present.ExpiresUnix), ("@t", present.TakenUnix))!.Value;
    }

    /// <summary>
    /// Replaces all four values of the player's row, or creates it, without merging or comparing.
    /// The caller therefore has to pass a complete state, normally built from what FindLoginBonus
    /// returned within the same change; a value left at 0 is stored as 0.
    /// </summary>
    public void SaveLoginBonus(LoginBonusState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        sql.Write("""
            INSERT INTO login_bonus (player_id, last_day, week_stamps, granted_milestone, today_milestone)
            VALUES (@p, @d, @w, @g, @t)
            ON CONFLICT (player_id) DO UPDATE SET last_day = excluded.last_day, week_stamps = excluded.week_stamps,
                granted_milestone = excluded.granted_milestone, today_milestone = excluded.today_milestone
            """, ("@p", state.PlayerId), ("@d", state.LastDay), ("@w", state.WeekStamps), ("@g", state.GrantedMilestone), ("@t", state.TodayMilestone));
    }
}
