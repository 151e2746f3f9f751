/*
 * Keeps what missions are counted from and what they have paid out, in battles, story_clears and
 * mission_receipts. RecordFinish stamps a battle with its time and result, and ListFinishedLives
 * and CountChapterClears later read such times from a given second onwards, so a period is chosen
 * by its start. AddReceipt then records a reward once per player, mission and period, and
 * ListReceipts reads those back. A finished_unix of 0 marks a battle without an accepted result,
 * and both the write and the read of battles keep to that.
 */
using static Solvane.Server.Store.SqlLink;

namespace Solvane.Server.Store;

/// <summary>The missions' receipts and the battles' finish records in the database.</summary>
internal sealed class MissionRows(SqlLink sql) : IMissionChange
{
    /// <summary>
    /// The test for more than 0 is needed beside the lower bound: unfinished battles hold the
    /// column's default 0 and would otherwise pass when fromUnix is 0. The bound is inclusive, and
    /// battle_id settles the order of lives finished in the same second.
    /// </summary>
    public IReadOnlyList<FinishedLive> ListFinishedLives(long playerId, long fromUnix) =>
        sql.List("""
            SELECT music_id, finished_unix, is_clear, is_full_combo FROM battles
            WHERE player_id = @p AND finished_unix > 0 AND finished_unix >= @f ORDER BY finished_unix, battle_id
            """, static r => new FinishedLive(r.GetInt64(0), r.GetInt64(1), Flag(r, 2), Flag(r, 3)), ("@p", playerId), ("@f", fromUnix));

    /// <summary>
    /// story_clears is keyed by player and chapter, so this counts different chapters, each at the
    /// one time stored for it, not the number of times chapters were played. A clear at exactly
    /// fromUnix is included.
    /// </summary>
    public int CountChapterClears(long playerId, long fromUnix) =>
        (int)(sql.Long("SELECT COUNT(*) FROM story_clears WHERE player_id = @p AND cleared_unix >= @f", ("@p", playerId), ("@f", fromUnix)) ?? 0);

    /// <summary>
    /// Latest first over every mission and period; mission_id, also descending, orders the receipts
    /// of one second, as when several rewards are received together.
    /// </summary>
    public IReadOnlyList<MissionReceipt> ListReceipts(long playerId) =>
        sql.List("""
            SELECT player_id, mission_id, period, received_unix FROM mission_receipts
            WHERE player_id = @p ORDER BY received_unix DESC, mission_id DESC
            """, static r => new MissionReceipt(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)), ("@p", playerId));

    /// <summary>
    /// Stores at least 1, because 0 would leave the battle looking unfinished to ListFinishedLives.
    /// The update goes by battle id alone and has no condition on an earlier finish: a second call
    /// overwrites the first, and an unknown id changes nothing without any sign to the caller.
    /// </summary>
    public void RecordFinish(long battleId, long finishedUnix, bool isClear, bool isFullCombo) =>
        sql.Write("UPDATE battles SET finished_unix = @t, is_clear = @c, is_full_combo = @f WHERE battle_id = @b",
            ("@b", battleId), ("@t", Math.Max(1, finishedUnix)), ("@c", Flag(isClear)), ("@f", Flag(isFullCombo)));

    /// <summary>
    /// True only for the call that inserted the receipt, so a caller can let the reward depend on
    /// it. The period is part of the key: mission 7 can be received for period 1000 and again for
    /// 2000, but a second receipt for 1000 returns false, and with period 0 there is one for all
    /// time.
    /// </summary>
    public bool AddReceipt(MissionReceipt receipt)
    {
        ArgumentNullException.ThrowIfNull(receipt);
        return sql.Exec("""
            INSERT INTO mission_receipts (player_id, mission_id, period, received_unix) VALUES (@p, @m, @d, @t)
            ON CONFLICT DO NOTHING
            """, ("@p", receipt.PlayerId), ("@m", receipt.MissionId), ("@d", receipt.Period), ("@t", receipt.ReceivedUnix)) == 1;
    }
}
