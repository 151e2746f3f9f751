/*
 * Reads and writes the account tables through one SqlLink, which every method shares and which
 * carries the statements and their named parameters. Device, player and profile are separate rows:
 * a device starts without a player, SetDevicePlayer links it, and SaveProfile creates or updates
 * the profile under the player's id. Takeover codes, attempts and locks are only stored and
 * counted here; the limits and the comparison with the current time are left to the caller.
 * Follows are one-way rows, so a mutual follow is two of them.
 */
namespace Solvane.Server.Store;

/// <summary>Accounts in the database: devices, profiles, takeover codes and follows.</summary>
internal sealed class AccountRows(SqlLink sql) : IAccountChange
{
    /// <summary>Public player codes are this plus the player's row id: nine digits for the first many players.</summary>
    public const long PlayerCodeBase = 100_000_000;

    /// <summary>
    /// Stores only a hash of the secret key and returns the new id, the caller's handle for later
    /// lookups. The player stays NULL until SetDevicePlayer.
    /// </summary>
    public string CreateDevice(string secretKey, string productId)
    {
        var deviceId = SecretHash.NewDeviceId();
        sql.Write("INSERT INTO devices (device_id, secret_hash, product_id, player_id, created_at) VALUES (@d, @s, @p, NULL, @at)",
            ("@d", deviceId), ("@s", SecretHash.Of(secretKey)), ("@p", productId), ("@at", SqlLink.Now()));
        return deviceId;
    }

    public DeviceRecord? FindDevice(string deviceId) =>
        sql.One("SELECT device_id, secret_hash, player_id FROM devices WHERE device_id = @d",
            static r => new DeviceRecord(r.GetString(0), (byte[])r.GetValue(1), r.IsDBNull(2) ? null : r.GetInt64(2)), ("@d", deviceId));

    /// <summary>
    /// Unlinks the devices but keeps their rows. When a player moves to another device, call this
    /// before SetDevicePlayer, or it removes the new link as well.
    /// </summary>
    public void DetachPlayerDevices(long playerId) =>
        sql.Write("UPDATE devices SET player_id = NULL WHERE player_id = @p", ("@p", playerId));

    public void SetDevicePlayer(string deviceId, long playerId) =>
        sql.Write("UPDATE devices SET player_id = @p WHERE device_id = @d", ("@p", playerId), ("@d", deviceId));

    public UserProfile? FindProfile(long playerId) =>
        sql.One("SELECT player_code, data FROM user_profiles WHERE player_id = @p",
            r => UserProfile.FromJson(playerId, r.GetInt64(0), r.GetString(1)), ("@p", playerId));

    /// <summary>
    /// Inserts or updates by player id. A profile without a code gets one: player 42 becomes
    /// 100000042.
    /// </summary>
    public UserProfile SaveProfile(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // The public code is derived from the row id, so it is unique without a search and never changes.
        var code = profile.PlayerCode != 0 ? profile.PlayerCode : PlayerCodeBase + profile.PlayerId;
        // On conflict only data is replaced, so a stored player_code stays as first written.
        sql.Write("""
            INSERT INTO user_profiles (player_id, player_code, data) VALUES (@p, @c, @d)
            ON CONFLICT (player_id) DO UPDATE SET data = excluded.data
            """, ("@p", profile.PlayerId), ("@c", code), ("@d", profile.ToJson()));
        // Set after the write, so a failed statement leaves the caller's object without a code.
        profile.PlayerCode = code;
        return profile;
    }

    /// <summary>
    /// Creates the bare player row only; FindProfile returns null for this id until SaveProfile is
    /// called.
    /// </summary>
    public long CreatePlayerWithoutDevice() =>
        sql.Long("INSERT INTO players (created_at) VALUES (@at) RETURNING player_id", ("@at", SqlLink.Now()))!.Value;

    /// <summary>
    /// The insert affects one row the first time and none when the name exists, so only the first
    /// call for a name returns true.
    /// </summary>
    public bool MarkSeeded(string name) =>
        sql.Exec("INSERT INTO seed_marks (name, seeded_at) VALUES (@n, @at) ON CONFLICT DO NOTHING", ("@n", name), ("@at", SqlLink.Now())) == 1;

    public long? FindPlayerByCode(long playerCode) =>
        sql.Long("SELECT player_id FROM user_profiles WHERE player_code = @c", ("@c", playerCode));

    /// <summary>
    /// Salt and iteration count come back with the hash, since the same values are needed to hash
    /// an entered code for comparison. Expiry and use are reported, not filtered.
    /// </summary>
    public TakeoverCode? FindTakeoverCode(long playerId) =>
        sql.One("SELECT code_hash, salt, iterations, expires_at, used FROM takeover_codes WHERE player_id = @p",
            r => new TakeoverCode(playerId, (byte[])r.GetValue(0), r.IsDBNull(1) ? null : (byte[])r.GetValue(1), (int)r.GetInt64(2),
                DateTimeOffset.FromUnixTimeSeconds(r.GetInt64(3)), SqlLink.Flag(r, 4)),
            ("@p", playerId));

    /// <summary>
    /// Each player has one row, so a new code replaces the old one and clears its used flag. The
    /// iteration count stored must be the one used for the hash, or the code could not be checked
    /// again.
    /// </summary>
    public void SaveTakeoverCode(long playerId, string code, DateTimeOffset expiresAt)
    {
        var salt = SecretHash.NewSalt();
        sql.Write("""
            INSERT INTO takeover_codes (player_id, code_hash, salt, iterations, expires_at, used) VALUES (@p, @h, @s, @i, @e, 0)
            ON CONFLICT (player_id) DO UPDATE SET code_hash = excluded.code_hash, salt = excluded.salt, iterations = excluded.iterations,
                expires_at = excluded.expires_at, used = 0
            """, ("@p", playerId), ("@h", SecretHash.Slow(code, salt, SecretHash.CodeIterations)), ("@s", salt),
            ("@i", (long)SecretHash.CodeIterations), ("@e", expiresAt.ToUnixTimeSeconds()));
    }

    public void AddTakeoverAttempt(long playerId, string source, long atUnix) =>
        sql.Write("INSERT INTO takeover_attempts (player_id, source, at_unix) VALUES (@p, @s, @t)", ("@p", playerId), ("@s", source), ("@t", atUnix));

    /// <summary>
    /// The bound is exclusive: with sinceUnix 1000, attempts at 1000, 1001 and 1500 count as 2.
    /// </summary>
    public int CountTakeoverAttemptsOfPlayer(long playerId, long sinceUnix) =>
        (int)(sql.Long("SELECT COUNT(*) FROM takeover_attempts WHERE player_id = @p AND at_unix > @t", ("@p", playerId), ("@t", sinceUnix)) ?? 0);

    /// <summary>
    /// Counts over all players, so attempts spread across several accounts from one source add up.
    /// </summary>
    public int CountTakeoverAttemptsFromSource(string source, long sinceUnix) =>
        (int)(sql.Long("SELECT COUNT(*) FROM takeover_attempts WHERE source = @s AND at_unix > @t", ("@s", source), ("@t", sinceUnix)) ?? 0);

    /// <summary>
    /// The deleted attempts also drop out of the counts by source. Only the player's own lock goes;
    /// locks under other keys stay.
    /// </summary>
    public void ClearTakeoverAttempts(long playerId)
    {
        sql.Write("DELETE FROM takeover_attempts WHERE player_id = @p", ("@p", playerId));
        sql.Write("DELETE FROM takeover_locks WHERE lock_key = @k", ("@k", TakeoverLockKeys.Player(playerId)));
    }

    /// <summary>
    /// The latest call wins, even when it sets an earlier end than the stored one.
    /// </summary>
    public void LockTakeover(string lockKey, long untilUnix) =>
        sql.Write("""
            INSERT INTO takeover_locks (lock_key, until_unix) VALUES (@k, @u)
            ON CONFLICT (lock_key) DO UPDATE SET until_unix = excluded.until_unix
            """, ("@k", lockKey), ("@u", untilUnix));

    /// <summary>
    /// Gives 0 when there is no lock. An ended lock may still have its row, so compare the result
    /// with the current time.
    /// </summary>
    public long TakeoverLockedUntil(string lockKey) =>
        sql.Long("SELECT until_unix FROM takeover_locks WHERE lock_key = @k", ("@k", lockKey)) ?? 0;

    public void MarkTakeoverCodeUsed(long playerId) =>
        sql.Write("UPDATE takeover_codes SET used = 1 WHERE player_id = @p", ("@p", playerId));

    public bool IsFollowing(long playerId, long toPlayerId) =>
        sql.Scalar("SELECT 1 FROM user_follows WHERE player_id = @p AND to_player_id = @t", ("@p", playerId), ("@t", toPlayerId)) is not null;

    /// <summary>
    /// The join finds the card's owner, and a follow in either direction is enough. An unknown card
    /// yields no row and so false.
    /// </summary>
    public bool IsRelatedToOwnerOf(long playerId, long userCardId) =>
        sql.Scalar("""
            SELECT 1 FROM user_follows f JOIN user_cards c ON c.user_card_id = @c
            WHERE (f.player_id = @p AND f.to_player_id = c.player_id) OR (f.player_id = c.player_id AND f.to_player_id = @p)
            LIMIT 1
            """, ("@p", playerId), ("@c", userCardId)) is not null;

    /// <summary>
    /// Repeating either call changes nothing; a second follow keeps the first created_at, and with
    /// it the place in the lists below.
    /// </summary>
    public void SetFollowing(long playerId, long toPlayerId, bool follow)
    {
        if (follow)
            sql.Write("INSERT INTO user_follows (player_id, to_player_id, created_at) VALUES (@p, @t, @at) ON CONFLICT DO NOTHING",
                ("@p", playerId), ("@t", toPlayerId), ("@at", SqlLink.Now()));
        else
            sql.Write("DELETE FROM user_follows WHERE player_id = @p AND to_player_id = @t", ("@p", playerId), ("@t", toPlayerId));
    }

    public int CountFollows(long playerId) =>
        (int)(sql.Long("SELECT COUNT(*) FROM user_follows WHERE player_id = @p", ("@p", playerId)) ?? 0);

    public int CountFollowers(long playerId) =>
        (int)(sql.Long("SELECT COUNT(*) FROM user_follows WHERE to_player_id = @p", ("@p", playerId)) ?? 0);

    /// <summary>
    /// Newest follow first; the id decides between equal times, so the order is stable.
    /// </summary>
    public IReadOnlyList<long> ListFollowing(long playerId) =>
        sql.List("SELECT to_player_id FROM user_follows WHERE player_id = @p ORDER BY created_at DESC, to_player_id DESC",
            static r => r.GetInt64(0), ("@p", playerId));

    public IReadOnlyList<long> ListFollowers(long playerId) =>
        sql.List("SELECT player_id FROM user_follows WHERE to_player_id = @p ORDER BY created_at DESC, player_id DESC",
            static r => r.GetInt64(0), ("@p", playerId));

    /// <summary>
    /// Followers whom the player does not follow back: with followers 2, 3 and 5 and a follow to 3,
    /// the result is 2.
    /// </summary>
    public int CountUnansweredFollowers(long playerId) =>
        (int)(sql.Long("""
            SELECT COUNT(*) FROM user_follows f
            WHERE f.to_player_id = @p AND NOT EXISTS (SELECT 1 FROM user_follows b WHERE b.player_id = @p AND b.to_player_id = f.player_id)
            """, ("@p", playerId)) ?? 0);

    /// <summary>
    /// Candidates need a profile and a session in an environment where this player has one too;
    /// without a session of the player the list is empty. Grouping folds a candidate's sessions
    /// into one row. Those related by a follow in either direction come first, then the latest
    /// session, then the lower id: with limit 2, related player 5 (last 100) precedes unrelated 6
    /// and 8 (both 900), giving 5, 6.
    /// </summary>
    public IReadOnlyList<long> ListSupportPlayers(long playerId, int limit) =>
        sql.List("""
            SELECT s.player_id,
                   MAX(CASE WHEN f1.player_id IS NULL AND f2.player_id IS NULL THEN 0 ELSE 1 END) AS related,
                   MAX(s.created_at) AS last_at
            FROM sessions s
            JOIN user_profiles u ON u.player_id = s.player_id
            LEFT JOIN user_follows f1 ON f1.player_id = @p AND f1.to_player_id = s.player_id
            LEFT JOIN user_follows f2 ON f2.player_id = s.player_id AND f2.to_player_id = @p
            WHERE s.player_id <> @p AND s.environment IN (SELECT environment FROM sessions WHERE player_id = @p)
            GROUP BY s.player_id
            ORDER BY related DESC, last_at DESC, s.player_id
            LIMIT @n
            """, static r => r.GetInt64(0), ("@p", playerId), ("@n", (long)limit));
}
