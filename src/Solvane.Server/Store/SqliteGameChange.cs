using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>The writes of one SQLite transaction; every statement takes its values as parameters.</summary>
internal sealed class SqliteGameChange(SqliteConnection db, SqliteTransaction tx) : IGameChange
{
    public string CreateDevice(string secretKey, string productId)
    {
        var deviceId = SecretHash.NewDeviceId();
        SqliteGameStore.Exec(db, "INSERT INTO devices (device_id, secret_hash, product_id, player_id, created_at) VALUES ($d, $s, $p, NULL, $at)", tx,
            ("$d", deviceId), ("$s", SecretHash.Of(secretKey)), ("$p", productId), ("$at", SqliteGameStore.Now()));
        return deviceId;
    }

    public NewSession CreatePlayer(string deviceId, string environment)
    {
        var known = SqliteGameStore.Scalar(db, tx, "SELECT player_id IS NULL FROM devices WHERE device_id = $d", ("$d", deviceId));
        if (known is null) throw new InvalidOperationException("unknown device");
        if (Convert.ToInt64(known, System.Globalization.CultureInfo.InvariantCulture) == 0)
            throw new InvalidOperationException("the device already has a player");
        var playerId = Convert.ToInt64(SqliteGameStore.Scalar(db, tx, "INSERT INTO players (created_at) VALUES ($at) RETURNING player_id",
            ("$at", SqliteGameStore.Now())), System.Globalization.CultureInfo.InvariantCulture);
        SqliteGameStore.Exec(db, "UPDATE devices SET player_id = $p WHERE device_id = $d", tx, ("$p", playerId), ("$d", deviceId));
        return new NewSession(playerId, deviceId, StartSession(playerId, deviceId, environment));
    }

    public string StartSession(long playerId, string deviceId, string environment)
    {
        SqliteGameStore.Exec(db, "UPDATE sessions SET state = $replaced WHERE player_id = $p AND environment = $e AND state = $live", tx,
            ("$replaced", (int)SessionState.Replaced), ("$p", playerId), ("$e", environment), ("$live", (int)SessionState.Live));
        var token = SecretHash.NewToken();
        SqliteGameStore.Exec(db, "INSERT INTO sessions (token_hash, player_id, device_id, environment, state, created_at) VALUES ($t, $p, $d, $e, $live, $at)", tx,
            ("$t", SecretHash.Of(token)), ("$p", playerId), ("$d", deviceId), ("$e", environment), ("$live", (int)SessionState.Live), ("$at", SqliteGameStore.Now()));
        return token;
    }

    public int SupersedeSessions(long playerId)
    {
        using var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = "UPDATE sessions SET state = $superseded WHERE player_id = $p AND state = $live";
        cmd.Parameters.AddWithValue("$superseded", (int)SessionState.Superseded);
        cmd.Parameters.AddWithValue("$p", playerId);
        cmd.Parameters.AddWithValue("$live", (int)SessionState.Live);
        return cmd.ExecuteNonQuery();
    }

    public void MarkDelivered(long playerId, SwitchDeliveryKey key, long serial) =>
        SqliteGameStore.Exec(db, """
            INSERT INTO switch_deliveries (player_id, switch_name, for_all, serial) VALUES ($p, $n, $a, $s)
            ON CONFLICT (player_id, switch_name, for_all) DO UPDATE SET serial = excluded.serial
            """, tx, ("$p", playerId), ("$n", key.Switch), ("$a", key.ForAll ? 1 : 0), ("$s", serial));

    public long AddToCounter(long playerId, string name, long by) =>
        Convert.ToInt64(SqliteGameStore.Scalar(db, tx, """
            INSERT INTO player_counters (player_id, name, value) VALUES ($p, $n, $by)
            ON CONFLICT (player_id, name) DO UPDATE SET value = value + excluded.value
            RETURNING value
            """, ("$p", playerId), ("$n", name), ("$by", by)), System.Globalization.CultureInfo.InvariantCulture);
}
