/*
 * Loads a player's collection from SQLite, one query for each kind of thing. Each list method has
 * Command build the statement with the player bound to $p, runs it and turns the rows into records
 * by column position, so a SELECT list and the constructor call below it must change together.
 * Flags are integer columns where anything but 0 is true. A player without rows gets an empty
 * list, not null.
 */
using Microsoft.Data.Sqlite;

namespace Solvane.Server.Store;

/// <summary>The reads of a player's cards, decks, standings, songs and album, shared by the store and its transactions.</summary>
internal static class CollectionReads
{
    /// <summary>
    /// The transaction matters even for reads: Microsoft.Data.Sqlite refuses a command without it
    /// while its connection has one open, so callers inside a change must pass theirs.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection db, SqliteTransaction? tx, string sql, long playerId)
    {
        var cmd = db.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$p", playerId);
        return cmd;
    }

    /// <summary>
    /// The fixed order by id makes repeated reads list the cards alike; without it SQLite promises
    /// no order.
    /// </summary>
    public static List<OwnedCard> Cards(SqliteConnection db, SqliteTransaction? tx, long playerId)
    {
        using var cmd = Command(db, tx, """
            SELECT user_card_id, master_card_id, level, exp, is_break, is_protected, main_skill_level, limit_exceed_count, created_unix
            FROM user_cards WHERE player_id = $p ORDER BY user_card_id
            """, playerId);
        using var r = cmd.ExecuteReader();
        var list = new List<OwnedCard>();
        while (r.Read())
            list.Add(new OwnedCard(r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3), r.GetInt64(4) != 0, r.GetInt64(5) != 0,
                r.GetInt32(6), r.GetInt32(7), r.GetInt64(8)));
        return list;
    }

    public static List<OwnedDeck> Decks(SqliteConnection db, SqliteTransaction? tx, long playerId)
    {
        using var cmd = Command(db, tx, "SELECT deck_id, name, is_main, slots FROM user_decks WHERE player_id = $p ORDER BY deck_id", playerId);
        using var r = cmd.ExecuteReader();
        var list = new List<OwnedDeck>();
        while (r.Read()) list.Add(new OwnedDeck(r.GetInt64(0), r.GetString(1), r.GetInt64(2) != 0, ParseSlots(r.GetString(3))));
        return list;
    }

    /// <summary>Slots are kept as decimal ids joined by ","; 0 is an empty slot.</summary>
    public static string FormatSlots(IReadOnlyList<long> slots) =>
        string.Join(",", slots.Select(static s => s.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The text "12,0,7" becomes [12, 0, 7], so empty slots keep their place. Empty text is caught
    /// first, because Split would give one empty piece that long.Parse rejects.
    /// </summary>
    private static long[] ParseSlots(string text) =>
        text.Length == 0 ? [] : text.Split(',').Select(static s => long.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The kinds share one table, so the kind's enum number picks the rows; renumbering
    /// StandingKind would detach the stored ones.
    /// </summary>
    public static List<Standing> Standings(SqliteConnection db, SqliteTransaction? tx, long playerId, StandingKind kind)
    {
        using var cmd = Command(db, tx, """
            SELECT master_id, rank, fan, rank_reward_progress, episode_progress, chapter_progress, is_read_profile
            FROM user_standings WHERE player_id = $p AND kind = $k ORDER BY master_id
            """, playerId);
        // Command binds only $p, so this second parameter has to be added before the reader is
        // opened.
        cmd.Parameters.AddWithValue("$k", (int)kind);
        using var r = cmd.ExecuteReader();
        var list = new List<Standing>();
        while (r.Read())
            list.Add(new Standing(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt64(4), r.GetInt64(5), r.GetInt64(6) != 0));
        return list;
    }

    public static List<OwnedSong> Songs(SqliteConnection db, SqliteTransaction? tx, long playerId)
    {
        using var cmd = Command(db, tx, """
            SELECT master_music_id, is_lock, best_score, max_combo, clear_count, is_full_combo, score_rank, combo_rank, clear_rank
            FROM user_music WHERE player_id = $p ORDER BY master_music_id
            """, playerId);
        using var r = cmd.ExecuteReader();
        var list = new List<OwnedSong>();
        while (r.Read())
            list.Add(new OwnedSong(r.GetInt64(0), r.GetInt64(1) != 0, r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt64(5) != 0,
                r.GetInt32(6), r.GetInt32(7), r.GetInt32(8)));
        return list;
    }

    /// <summary>
    /// Sorted by master card and not by album_id, so entries need not come in the order they were
    /// added.
    /// </summary>
    public static List<AlbumEntry> Album(SqliteConnection db, SqliteTransaction? tx, long playerId)
    {
        using var cmd = Command(db, tx, """
            SELECT album_id, master_card_id, rank, fan, is_new, is_break, created_unix FROM user_albums WHERE player_id = $p ORDER BY master_card_id
            """, playerId);
        using var r = cmd.ExecuteReader();
        var list = new List<AlbumEntry>();
        while (r.Read()) list.Add(new AlbumEntry(r.GetInt64(0), r.GetInt64(1), r.GetInt32(2), r.GetInt32(3), r.GetInt64(4) != 0, r.GetInt64(5) != 0, r.GetInt64(6)));
        return list;
    }
}
