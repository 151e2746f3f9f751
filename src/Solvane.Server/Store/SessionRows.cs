namespace Solvane.Server.Store;

/// <summary>The frame's own rows: players, sessions, stored answers, switch deliveries and counters.</summary>
internal sealed class SessionRows(SqlLink sql)
{
    public SessionInfo? FindSession(string token, string environment) =>
        sql.One("SELECT player_id, device_id, environment, state FROM sessions WHERE token_hash = @t AND environment = @e",
            static r => new SessionInfo(r.GetInt64(0), r.GetString(1), r.GetString(2), (SessionState)SqlLink.Int(r, 3)),
            ("@t", SecretHash.Of(token)), ("@e", environment));

    public IReadOnlyDictionary<SwitchDeliveryKey, long> DeliveredSwitches(long playerId) =>
        sql.List("SELECT switch_name, for_all, serial FROM switch_deliveries WHERE player_id = @p",
                static r => KeyValuePair.Create(new SwitchDeliveryKey(r.GetString(0), SqlLink.Flag(r, 1)), r.GetInt64(2)), ("@p", playerId))
            .ToDictionary();

    public long GetCounter(long playerId, string name) =>
        sql.Long("SELECT value FROM player_counters WHERE player_id = @p AND name = @n", ("@p", playerId), ("@n", name)) ?? 0;

    public string? FindAnswer(CallKey key) =>
        sql.Scalar("SELECT answer FROM answered_calls WHERE token_hash = @t AND query_hash = @q",
            ("@t", key.TokenHash), ("@q", key.QueryHash)) as string;

    public void StoreAnswer(CallKey key, string answer) =>
        sql.Write("INSERT INTO answered_calls (token_hash, query_hash, answer, answered_at) VALUES (@t, @q, @a, @at)",
            ("@t", key.TokenHash), ("@q", key.QueryHash), ("@a", answer), ("@at", SqlLink.Now()));

    public NewSession CreatePlayer(string deviceId, string environment)
    {
        var device = sql.One("SELECT player_id FROM devices WHERE device_id = @d", static r => new { Taken = !r.IsDBNull(0) }, ("@d", deviceId))
            ?? throw new InvalidOperationException("unknown device");
        if (device.Taken) throw new InvalidOperationException("the device already has a player");
        var playerId = sql.Long("INSERT INTO players (created_at) VALUES (@at) RETURNING player_id", ("@at", SqlLink.Now()))!.Value;
        sql.Write("UPDATE devices SET player_id = @p WHERE device_id = @d", ("@p", playerId), ("@d", deviceId));
        return new NewSession(playerId, deviceId, StartSession(playerId, deviceId, environment));
    }

    public string StartSession(long playerId, string deviceId, string environment)
    {
        sql.Write("UPDATE sessions SET state = @replaced WHERE player_id = @p AND environment = @e AND state = @live",
            ("@replaced", (int)SessionState.Replaced), ("@p", playerId), ("@e", environment), ("@live", (int)SessionState.Live));
        var token = SecretHash.NewToken();
        sql.Write("INSERT INTO sessions (token_hash, player_id, device_id, environment, state, created_at) VALUES (@t, @p, @d, @e, @live, @at)",
            ("@t", SecretHash.Of(token)), ("@p", playerId), ("@d", deviceId), ("@e", environment), ("@live", (int)SessionState.Live), ("@at", SqlLink.Now()));
        return token;
    }

    public int SupersedeSessions(long playerId) =>
        sql.Exec("UPDATE sessions SET state = @superseded WHERE player_id = @p AND state = @live",
            ("@superseded", (int)SessionState.Superseded), ("@p", playerId), ("@live", (int)SessionState.Live));

    public void MarkDelivered(long playerId, SwitchDeliveryKey key, long serial) =>
        sql.Write("""
            INSERT INTO switch_deliveries (player_id, switch_name, for_all, serial) VALUES (@p, @n, @a, @s)
            ON CONFLICT (player_id, switch_name, for_all) DO UPDATE SET serial = excluded.serial
            """, ("@p", playerId), ("@n", key.Switch), ("@a", SqlLink.Flag(key.ForAll)), ("@s", serial));

    /// <summary>
    /// The counter's new value is worked out from its read, so in a batched change the write waits for the
    /// commit; another change of the same row in between makes the change fail and run again.
    /// </summary>
    public long AddToCounter(long playerId, string name, long by)
    {
        var value = GetCounter(playerId, name) + by;
        sql.Write("""
            INSERT INTO player_counters (player_id, name, value) VALUES (@p, @n, @v)
            ON CONFLICT (player_id, name) DO UPDATE SET value = excluded.value
            """, ("@p", playerId), ("@n", name), ("@v", value));
        return value;
    }
}
