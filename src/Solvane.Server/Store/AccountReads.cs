/*
 * Runs single SELECTs on the account tables over a SQLite connection that the caller owns and
 * keeps open. The caller also passes its transaction, or null when there is none; each method puts
 * it on its command, because Microsoft.Data.Sqlite refuses a command without it while the
 * connection has one pending. Methods that look up a row return null when none matches, and
 * nothing is cached between calls.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>The reads of accounts, profiles, takeover codes and follows, shared by the store and its transactions.</summary>
internal static class AccountReads
{
    /// <summary>Public player codes are this plus the player's row id: nine digits for the first many players.</summary>
    public const long PlayerCodeBase = 100_000_000;

    /// <summary>
    /// The player id is null for a device that is registered but linked to no player, which differs
    /// from the null record of an unknown device.
    /// </summary>
    public static DeviceRecord? FindDevice(SqliteConnection db, SqliteTransaction? tx, string deviceId)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT device_id, secret_hash, player_id FROM devices WHERE device_id = $d";
        cmd.Parameters.AddWithValue("$d", deviceId);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new DeviceRecord(r.GetString(0), (byte[])r.GetValue(1), r.IsDBNull(2) ? null : r.GetInt64(2));
    }

    /// <summary>
    /// The public code comes from its own column and is handed to FromJson beside the stored JSON.
    /// </summary>
    public static UserProfile? FindProfile(SqliteConnection db, SqliteTransaction? tx, long playerId)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT player_code, data FROM user_profiles WHERE player_id = $p";
        cmd.Parameters.AddWithValue("$p", playerId);
        using var r = cmd.ExecuteReader();
        return r.Read() ? UserProfile.FromJson(playerId, r.GetInt64(0), r.GetString(1)) : null;
    }

    public static long? FindPlayerByCode(SqliteConnection db, SqliteTransaction? tx, long playerCode) =>
        SqliteGameStore.Scalar(db, tx, "SELECT player_id FROM user_profiles WHERE player_code = $c", ("$c", playerCode)) is { } v
            ? Convert.ToInt64(v, CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// Expired and used codes are returned too, so the caller must check both. The expiry is stored
    /// in whole Unix seconds.
    /// </summary>
    public static TakeoverCode? FindTakeoverCode(SqliteConnection db, SqliteTransaction? tx, long playerId)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "SELECT code_hash, expires_at, used FROM takeover_codes WHERE player_id = $p";
        cmd.Parameters.AddWithValue("$p", playerId);
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new TakeoverCode(playerId, (byte[])r.GetValue(0), DateTimeOffset.FromUnixTimeSeconds(r.GetInt64(1)), r.GetInt64(2) != 0);
    }

    /// <summary>
    /// Looks in one direction only: true when playerId follows toPlayerId, whatever the reverse.
    /// </summary>
    public static bool IsFollowing(SqliteConnection db, SqliteTransaction? tx, long playerId, long toPlayerId) =>
        SqliteGameStore.Scalar(db, tx, "SELECT 1 FROM user_follows WHERE player_id = $p AND to_player_id = $t", ("$p", playerId), ("$t", toPlayerId)) is not null;

    /// <summary>
    /// Counts the rows this player made by following others; CountFollowers matches the other
    /// column.
    /// </summary>
    public static int CountFollows(SqliteConnection db, SqliteTransaction? tx, long playerId) =>
        Convert.ToInt32(SqliteGameStore.Scalar(db, tx, "SELECT COUNT(*) FROM user_follows WHERE player_id = $p", ("$p", playerId)), CultureInfo.InvariantCulture);

    public static int CountFollowers(SqliteConnection db, SqliteTransaction? tx, long playerId) =>
        Convert.ToInt32(SqliteGameStore.Scalar(db, tx, "SELECT COUNT(*) FROM user_follows WHERE to_player_id = $p", ("$p", playerId)), CultureInfo.InvariantCulture);
}
