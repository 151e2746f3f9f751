/*
 * Turns each change to devices, players, sessions, profiles and collections into SQL on one
 * connection inside one open transaction. Both are handed in, and nothing here commits, rolls back
 * or disposes them, so the caller decides whether the writes last. Statements go through the
 * SqliteGameStore helpers, while lookups are passed to AccountReads and CollectionReads with the
 * same transaction, so they see rows written earlier in it. A new device goes through CreateDevice
 * and then CreatePlayer, which links the two and opens the first session through StartSession.
 */
using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>The writes of one SQLite transaction; every statement takes its values as parameters.</summary>
internal sealed class SqliteGameChange(SqliteConnection db, SqliteTransaction tx) : IGameChange
{
    /// <summary>
    /// The row starts with a NULL player_id, the state CreatePlayer demands. The secret is stored
    /// only as the result of SecretHash.Of, and the new device id is the return value.
    /// </summary>
    public string CreateDevice(string secretKey, string productId)
    {
        var deviceId = SecretHash.NewDeviceId();
        SqliteGameStore.Exec(db, "INSERT INTO devices (device_id, secret_hash, product_id, player_id, created_at) VALUES ($d, $s, $p, NULL, $at)", tx,
            ("$d", deviceId), ("$s", SecretHash.Of(secretKey)), ("$p", productId), ("$at", SqliteGameStore.Now()));
        return deviceId;
    }

    public NewSession CreatePlayer(string deviceId, string environment)
    {
        // The expression yields 1 for a device without a player and 0 for one with a player, never
        // NULL, so a null result can only mean that no row has this device id.
        var known = SqliteGameStore.Scalar(db, tx, "SELECT player_id IS NULL FROM devices WHERE device_id = $d", ("$d", deviceId));
        if (known is null) throw new InvalidOperationException("unknown device");
        if (Convert.ToInt64(known, System.Globalization.CultureInfo.InvariantCulture) == 0)
            throw new InvalidOperationException("the device already has a player");
        // RETURNING hands back the id the database gave the new row, which the device update and
        // the session below both need.
        var playerId = Convert.ToInt64(SqliteGameStore.Scalar(db, tx, "INSERT INTO players (created_at) VALUES ($at) RETURNING player_id",
            ("$at", SqliteGameStore.Now())), System.Globalization.CultureInfo.InvariantCulture);
        SqliteGameStore.Exec(db, "UPDATE devices SET player_id = $p WHERE device_id = $d", tx, ("$p", playerId), ("$d", deviceId));
        return new NewSession(playerId, deviceId, StartSession(playerId, deviceId, environment));
    }

    /// <summary>
    /// Returns the plain token, which the caller must pass on now: the row holds only its hash, so
    /// the token cannot be read back later.
    /// </summary>
    public string StartSession(long playerId, string deviceId, string environment)
    {
        // This must run before the insert, or it would match the new session as well and replace
        // it at once. Live sessions of the same player in another environment stay live.
        SqliteGameStore.Exec(db, "UPDATE sessions SET state = $replaced WHERE player_id = $p AND environment = $e AND state = $live", tx,
            ("$replaced", (int)SessionState.Replaced), ("$p", playerId), ("$e", environment), ("$live", (int)SessionState.Live));
        var token = SecretHash.NewToken();
        SqliteGameStore.Exec(db, "INSERT INTO sessions (token_hash, player_id, device_id, environment, state, created_at) VALUES ($t, $p, $d, $e, $live, $at)", tx,
            ("$t", SecretHash.Of(token)), ("$p", playerId), ("$d", deviceId), ("$e", environment), ("$live", (int)SessionState.Live), ("$at", SqliteGameStore.Now()));
        return token;
    }

    /// <summary>
    /// Ends the player's live sessions in all environments, unlike StartSession, which looks at
    /// one. The result is the number of rows changed, 0 when none was live; the command is built
    /// here because that count is needed.
    /// </summary>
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

    /// <summary>
    /// The key includes for_all, so a switch set for all players and the same switch set for this
    /// player keep separate serials. A later call overwrites the serial without comparing, even
    /// with a lower one.
    /// </summary>
    public void MarkDelivered(long playerId, SwitchDeliveryKey key, long serial) =>
        SqliteGameStore.Exec(db, """
            INSERT INTO switch_deliveries (player_id, switch_name, for_all, serial) VALUES ($p, $n, $a, $s)
            ON CONFLICT (player_id, switch_name, for_all) DO UPDATE SET serial = excluded.serial
            """, tx, ("$p", playerId), ("$n", key.Switch), ("$a", key.ForAll ? 1 : 0), ("$s", serial));

    /// <summary>
    /// Inserts or adds in one statement and returns the value after it. With no row, adding 3 gives
    /// 3; adding 2 next gives 5, and adding -1 then gives 4.
    /// </summary>
    public long AddToCounter(long playerId, string name, long by) =>
        Convert.ToInt64(SqliteGameStore.Scalar(db, tx, """
            INSERT INTO player_counters (player_id, name, value) VALUES ($p, $n, $by)
            ON CONFLICT (player_id, name) DO UPDATE SET value = value + excluded.value
            RETURNING value
            """, ("$p", playerId), ("$n", name), ("$by", by)), System.Globalization.CultureInfo.InvariantCulture);

    public DeviceRecord? FindDevice(string deviceId) => AccountReads.FindDevice(db, tx, deviceId);

    /// <summary>
    /// The device rows stay and only lose their link, so they can be given a player again. No
    /// session is ended here; SupersedeSessions does that.
    /// </summary>
    public void DetachPlayerDevices(long playerId) =>
        SqliteGameStore.Exec(db, "UPDATE devices SET player_id = NULL WHERE player_id = $p", tx, ("$p", playerId));

    /// <summary>
    /// Overwrites any present link without the check CreatePlayer makes. An unknown device id
    /// matches no row and raises no error.
    /// </summary>
    public void SetDevicePlayer(string deviceId, long playerId) =>
        SqliteGameStore.Exec(db, "UPDATE devices SET player_id = $p WHERE device_id = $d", tx, ("$p", playerId), ("$d", deviceId));

    public UserProfile? FindProfile(long playerId) => AccountReads.FindProfile(db, tx, playerId);

    /// <summary>
    /// Writes the whole profile, replacing the stored JSON, so changes must start from the current
    /// profile or other members are lost. The object passed in is also the one returned, with its
    /// PlayerCode set.
    /// </summary>
    public UserProfile SaveProfile(UserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        // The public code is derived from the row id, so it is unique without a search and never changes.
        var code = AccountReads.PlayerCodeBase + profile.PlayerId;
        // On conflict only data is replaced and player_code keeps its first value. The JSON leaves
        // out the player id and code, which is why they have columns of their own.
        SqliteGameStore.Exec(db, """
            INSERT INTO user_profiles (player_id, player_code, data) VALUES ($p, $c, $d)
            ON CONFLICT (player_id) DO UPDATE SET data = excluded.data
            """, tx, ("$p", profile.PlayerId), ("$c", code), ("$d", profile.ToJson()));
        profile.PlayerCode = code;
        return profile;
    }

    public long? FindPlayerByCode(long playerCode) => AccountReads.FindPlayerByCode(db, tx, playerCode);

    public TakeoverCode? FindTakeoverCode(long playerId) => AccountReads.FindTakeoverCode(db, tx, playerId);

    /// <summary>
    /// A player has one row, so a new code displaces the last one, and used goes back to 0 to make
    /// the new code usable. The expiry is kept in whole seconds; a fraction is dropped.
    /// </summary>
    public void SaveTakeoverCode(long playerId, string code, DateTimeOffset expiresAt) =>
        SqliteGameStore.Exec(db, """
            INSERT INTO takeover_codes (player_id, code_hash, expires_at, used) VALUES ($p, $h, $e, 0)
            ON CONFLICT (player_id) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at, used = 0
            """, tx, ("$p", playerId), ("$h", SecretHash.Of(code)), ("$e", expiresAt.ToUnixTimeSeconds()));

    /// <summary>
    /// Keeps the row and sets only its flag, without looking at the code or its expiry; the caller
    /// checks those first.
    /// </summary>
    public void MarkTakeoverCodeUsed(long playerId) =>
        SqliteGameStore.Exec(db, "UPDATE takeover_codes SET used = 1 WHERE player_id = $p", tx, ("$p", playerId));

    public bool IsFollowing(long playerId, long toPlayerId) => AccountReads.IsFollowing(db, tx, playerId, toPlayerId);

    /// <summary>
    /// Works in one direction only: following someone adds no row for the reverse. Removing a
    /// follow that does not exist changes nothing.
    /// </summary>
    public void SetFollowing(long playerId, long toPlayerId, bool follow)
    {
        if (follow)
            SqliteGameStore.Exec(db, "INSERT OR IGNORE INTO user_follows (player_id, to_player_id, created_at) VALUES ($p, $t, $at)", tx,
                ("$p", playerId), ("$t", toPlayerId), ("$at", SqliteGameStore.Now()));
        else
            SqliteGameStore.Exec(db, "DELETE FROM user_follows WHERE player_id = $p AND to_player_id = $t", tx, ("$p", playerId), ("$t", toPlayerId));
    }

    public int CountFollows(long playerId) => AccountReads.CountFollows(db, tx, playerId);

    public int CountFollowers(long playerId) => AccountReads.CountFollowers(db, tx, playerId);

    public IReadOnlyList<OwnedCard> ListCards(long playerId) => CollectionReads.Cards(db, tx, playerId);

    public IReadOnlyList<OwnedDeck> ListDecks(long playerId) => CollectionReads.Decks(db, tx, playerId);

    /// <summary>
    /// The database assigns the id, so any UserCardId in the argument is ignored. The caller must
    /// go on with the returned copy, as the argument keeps its old id.
    /// </summary>
    public OwnedCard AddCard(long playerId, OwnedCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var id = Convert.ToInt64(SqliteGameStore.Scalar(db, tx, """
            INSERT INTO user_cards (player_id, master_card_id, level, exp, is_break, is_protected, main_skill_level, limit_exceed_count, created_unix)
            VALUES ($p, $m, $l, $e, $b, $pr, $s, $x, $c) RETURNING user_card_id
            """, ("$p", playerId), ("$m", card.MasterCardId), ("$l", card.Level), ("$e", card.Exp), ("$b", card.IsBreak ? 1 : 0),
            ("$pr", card.IsProtected ? 1 : 0), ("$s", card.MainSkillLevel), ("$x", card.LimitExceedCount), ("$c", card.CreatedUnix)),
            System.Globalization.CultureInfo.InvariantCulture);
        return card with { UserCardId = id };
    }

    public void DeleteCards(long playerId) => SqliteGameStore.Exec(db, "DELETE FROM user_cards WHERE player_id = $p", tx, ("$p", playerId));

    /// <summary>
    /// Replaces name, main flag and slots together. Only this deck's row is written, so moving the
    /// main flag from one deck to another takes a save of both.
    /// </summary>
    public void SaveDeck(long playerId, OwnedDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        SqliteGameStore.Exec(db, """
            INSERT INTO user_decks (player_id, deck_id, name, is_main, slots) VALUES ($p, $d, $n, $m, $s)
            ON CONFLICT (player_id, deck_id) DO UPDATE SET name = excluded.name, is_main = excluded.is_main, slots = excluded.slots
            """, tx, ("$p", playerId), ("$d", deck.DeckId), ("$n", deck.Name), ("$m", deck.IsMain ? 1 : 0), ("$s", CollectionReads.FormatSlots(deck.Slots)));
    }

    /// <summary>
    /// The kind is part of the key: master id 5 as Character (1) and as Band (2) are two rows.
    /// Values are stored as given, not added: fan 10 followed by fan 15 leaves 15.
    /// </summary>
    public void SaveStanding(long playerId, StandingKind kind, Standing standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        SqliteGameStore.Exec(db, """
            INSERT INTO user_standings (player_id, kind, master_id, rank, fan, rank_reward_progress, episode_progress, chapter_progress, is_read_profile)
            VALUES ($p, $k, $m, $r, $f, $rr, $ep, $cp, $rp)
            ON CONFLICT (player_id, kind, master_id) DO UPDATE SET rank = excluded.rank, fan = excluded.fan,
                rank_reward_progress = excluded.rank_reward_progress, episode_progress = excluded.episode_progress,
                chapter_progress = excluded.chapter_progress, is_read_profile = excluded.is_read_profile
            """, tx, ("$p", playerId), ("$k", (int)kind), ("$m", standing.MasterId), ("$r", standing.Rank), ("$f", standing.Fan),
            ("$rr", standing.RankRewardProgress), ("$ep", standing.EpisodeProgress), ("$cp", standing.ChapterProgress), ("$rp", standing.IsReadProfile ? 1 : 0));
    }

    /// <summary>
    /// Overwrites the record without keeping the better value: a best score of 900 followed by a
    /// save with 800 leaves 800. The caller merges old and new results first.
    /// </summary>
    public void SaveSong(long playerId, OwnedSong song)
    {
        ArgumentNullException.ThrowIfNull(song);
        SqliteGameStore.Exec(db, """
            INSERT INTO user_music (player_id, master_music_id, is_lock, best_score, max_combo, clear_count, is_full_combo, score_rank, combo_rank, clear_rank)
            VALUES ($p, $m, $l, $b, $c, $n, $f, $sr, $cr, $lr)
            ON CONFLICT (player_id, master_music_id) DO UPDATE SET is_lock = excluded.is_lock, best_score = excluded.best_score,
                max_combo = excluded.max_combo, clear_count = excluded.clear_count, is_full_combo = excluded.is_full_combo,
                score_rank = excluded.score_rank, combo_rank = excluded.combo_rank, clear_rank = excluded.clear_rank
            """, tx, ("$p", playerId), ("$m", song.MasterMusicId), ("$l", song.IsLock ? 1 : 0), ("$b", song.BestScore), ("$c", song.MaxCombo),
            ("$n", song.ClearCount), ("$f", song.IsFullCombo ? 1 : 0), ("$sr", song.ScoreRank), ("$cr", song.ComboRank), ("$lr", song.ClearRank));
    }

    /// <summary>
    /// The first entry wins: one that collides with a stored unique key is skipped silently,
    /// leaving the old rank, fan and flags in place.
    /// </summary>
    public void AddToAlbum(long playerId, AlbumEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        SqliteGameStore.Exec(db, """
            INSERT OR IGNORE INTO user_albums (player_id, master_card_id, rank, fan, is_new, is_break, created_unix)
            VALUES ($p, $m, $r, $f, $n, $b, $c)
            """, tx, ("$p", playerId), ("$m", entry.MasterCardId), ("$r", entry.Rank), ("$f", entry.Fan), ("$n", entry.IsNew ? 1 : 0),
            ("$b", entry.IsBreak ? 1 : 0), ("$c", entry.CreatedUnix));
    }

    public void DeleteAlbum(long playerId) => SqliteGameStore.Exec(db, "DELETE FROM user_albums WHERE player_id = $p", tx, ("$p", playerId));
}
