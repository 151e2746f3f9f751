using System.Data.Common;
using System.Globalization;
using System.Numerics;
using static Solvane.Server.Store.SqlLink;

namespace Solvane.Server.Store;

/// <summary>A player's collection in the database: cards, decks, standings, songs and album.</summary>
internal sealed class CollectionRows(SqlLink sql) : ICollectionChange
{
    public IReadOnlyList<OwnedCard> ListCards(long playerId) =>
        sql.List("""
            SELECT user_card_id, master_card_id, level, exp, is_break, is_protected, main_skill_level, limit_exceed_count, created_unix
            FROM user_cards WHERE player_id = @p ORDER BY user_card_id
            """, ReadCard, ("@p", playerId));

    public IReadOnlyList<OwnedCard> FindCards(long playerId, IEnumerable<long> userCardIds)
    {
        ArgumentNullException.ThrowIfNull(userCardIds);
        var ids = userCardIds.Distinct().ToList();
        if (ids.Count == 0) return [];
        if (ids.Count > MostNamedCards) return [.. ids.Chunk(MostNamedCards).SelectMany(part => FindCards(playerId, part)).OrderBy(static c => c.UserCardId)];
        // The list is padded with its last id to a power of two, so a handful of statement texts serve
        // every count and each is prepared once.
        var slots = (int)BitOperations.RoundUpToPowerOf2((uint)ids.Count);
        var args = new (string, object?)[1 + slots];
        args[0] = ("@p", playerId);
        for (var i = 0; i < slots; i++) args[1 + i] = (CardIdNames[i], ids[Math.Min(i, ids.Count - 1)]);
        return sql.List(FindCardsTexts[BitOperations.Log2((uint)slots)], ReadCard, args);
    }

    public int CountCards(long playerId) =>
        checked((int)(sql.Long("SELECT count(*) FROM user_cards WHERE player_id = @p", ("@p", playerId)) ?? 0));

    public IReadOnlyList<OwnedDeck> ListDecks(long playerId) =>
        sql.List("SELECT deck_id, name, is_main, slots FROM user_decks WHERE player_id = @p ORDER BY deck_id",
            static r => new OwnedDeck(r.GetInt64(0), r.GetString(1), Flag(r, 2), ParseSlots(r.GetString(3))), ("@p", playerId));

    public IReadOnlyList<Standing> ListStandings(long playerId, StandingKind kind) =>
        sql.List("""
            SELECT master_id, rank, fan, rank_reward_progress, episode_progress, chapter_progress, is_read_profile
            FROM user_standings WHERE player_id = @p AND kind = @k ORDER BY master_id
            """, static r => new Standing(r.GetInt64(0), Int(r, 1), Int(r, 2), Int(r, 3), r.GetInt64(4), r.GetInt64(5), Flag(r, 6)),
            ("@p", playerId), ("@k", (int)kind));

    public IReadOnlyList<OwnedSong> ListSongs(long playerId) =>
        sql.List("""
            SELECT master_music_id, is_lock, best_score, max_combo, clear_count, is_full_combo, score_rank, combo_rank, clear_rank
            FROM user_music WHERE player_id = @p ORDER BY master_music_id
            """, static r => new OwnedSong(r.GetInt64(0), Flag(r, 1), Int(r, 2), Int(r, 3), Int(r, 4), Flag(r, 5), Int(r, 6), Int(r, 7), Int(r, 8)),
            ("@p", playerId));

    public long? FindCardOwner(long userCardId) =>
        sql.Long("SELECT player_id FROM user_cards WHERE user_card_id = @c", ("@c", userCardId));

    public IReadOnlyList<AlbumEntry> ListAlbum(long playerId) =>
        sql.List("""
            SELECT album_id, master_card_id, rank, fan, is_new, is_break, created_unix FROM user_albums WHERE player_id = @p ORDER BY master_card_id
            """, static r => new AlbumEntry(r.GetInt64(0), r.GetInt64(1), Int(r, 2), Int(r, 3), Flag(r, 4), Flag(r, 5), r.GetInt64(6)),
            ("@p", playerId));

    public OwnedCard AddCard(long playerId, OwnedCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return AddCards(playerId, [card])[0];
    }

    public IReadOnlyList<OwnedCard> AddCards(long playerId, IReadOnlyList<OwnedCard> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count == 0) return [];
        var args = new List<(string, object?)>(1 + cards.Count * 8) { ("@p", playerId) };
        var rows = new string[cards.Count];
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i] ?? throw new ArgumentException("a card is missing", nameof(cards));
            var n = i.ToString(CultureInfo.InvariantCulture);
            rows[i] = $"(@p, @m{n}, @l{n}, @e{n}, @b{n}, @pr{n}, @s{n}, @x{n}, @c{n})";
            args.AddRange([("@m" + n, card.MasterCardId), ("@l" + n, card.Level), ("@e" + n, card.Exp), ("@b" + n, Flag(card.IsBreak)),
                ("@pr" + n, Flag(card.IsProtected)), ("@s" + n, card.MainSkillLevel), ("@x" + n, card.LimitExceedCount), ("@c" + n, card.CreatedUnix)]);
        }
        var ids = sql.List($"""
            INSERT INTO user_cards (player_id, master_card_id, level, exp, is_break, is_protected, main_skill_level, limit_exceed_count, created_unix)
            VALUES {string.Join(", ", rows)} RETURNING user_card_id
            """, static r => r.GetInt64(0), [.. args]);
        if (ids.Count != cards.Count) throw new InvalidOperationException($"{ids.Count} ids came back for {cards.Count} cards");
        // The rows come back in no set order; their ids rise in the order of the values.
        ids.Sort();
        return [.. cards.Select((card, i) => card with { UserCardId = ids[i] })];
    }

    public void DeleteCards(long playerId) => sql.Write("DELETE FROM user_cards WHERE player_id = @p", ("@p", playerId));

    public bool SaveCard(long playerId, OwnedCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return sql.Exec("""
            UPDATE user_cards SET level = @l, exp = @e, is_break = @b, is_protected = @pr, main_skill_level = @s, limit_exceed_count = @x
            WHERE player_id = @p AND user_card_id = @c
            """, ("@p", playerId), ("@c", card.UserCardId), ("@l", card.Level), ("@e", card.Exp), ("@b", Flag(card.IsBreak)),
            ("@pr", Flag(card.IsProtected)), ("@s", card.MainSkillLevel), ("@x", card.LimitExceedCount)) > 0;
    }

    public bool DeleteCard(long playerId, long userCardId) =>
        sql.Exec("DELETE FROM user_cards WHERE player_id = @p AND user_card_id = @c", ("@p", playerId), ("@c", userCardId)) > 0;

    public void DeleteCardsById(long playerId, IEnumerable<long> userCardIds)
    {
        ArgumentNullException.ThrowIfNull(userCardIds);
        foreach (var id in userCardIds)
            sql.Write("DELETE FROM user_cards WHERE player_id = @p AND user_card_id = @c", ("@p", playerId), ("@c", id));
    }

    public void SaveDeck(long playerId, OwnedDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        sql.Write("""
            INSERT INTO user_decks (player_id, deck_id, name, is_main, slots) VALUES (@p, @d, @n, @m, @s)
            ON CONFLICT (player_id, deck_id) DO UPDATE SET name = excluded.name, is_main = excluded.is_main, slots = excluded.slots
            """, ("@p", playerId), ("@d", deck.DeckId), ("@n", deck.Name), ("@m", Flag(deck.IsMain)), ("@s", FormatSlots(deck.Slots)));
    }

    public void SaveStanding(long playerId, StandingKind kind, Standing standing)
    {
        ArgumentNullException.ThrowIfNull(standing);
        sql.Write("""
            INSERT INTO user_standings (player_id, kind, master_id, rank, fan, rank_reward_progress, episode_progress, chapter_progress, is_read_profile)
            VALUES (@p, @k, @m, @r, @f, @rr, @ep, @cp, @rp)
            ON CONFLICT (player_id, kind, master_id) DO UPDATE SET rank = excluded.rank, fan = excluded.fan,
                rank_reward_progress = excluded.rank_reward_progress, episode_progress = excluded.episode_progress,
                chapter_progress = excluded.chapter_progress, is_read_profile = excluded.is_read_profile
            """, ("@p", playerId), ("@k", (int)kind), ("@m", standing.MasterId), ("@r", standing.Rank), ("@f", standing.Fan),
            ("@rr", standing.RankRewardProgress), ("@ep", standing.EpisodeProgress), ("@cp", standing.ChapterProgress), ("@rp", Flag(standing.IsReadProfile)));
    }

    public void SaveSong(long playerId, OwnedSong song)
    {
        ArgumentNullException.ThrowIfNull(song);
        sql.Write("""
            INSERT INTO user_music (player_id, master_music_id, is_lock, best_score, max_combo, clear_count, is_full_combo, score_rank, combo_rank, clear_rank)
            VALUES (@p, @m, @l, @b, @c, @n, @f, @sr, @cr, @lr)
            ON CONFLICT (player_id, master_music_id) DO UPDATE SET is_lock = excluded.is_lock, best_score = excluded.best_score,
                max_combo = excluded.max_combo, clear_count = excluded.clear_count, is_full_combo = excluded.is_full_combo,
                score_rank = excluded.score_rank, combo_rank = excluded.combo_rank, clear_rank = excluded.clear_rank
            """, ("@p", playerId), ("@m", song.MasterMusicId), ("@l", Flag(song.IsLock)), ("@b", song.BestScore), ("@c", song.MaxCombo),
            ("@n", song.ClearCount), ("@f", Flag(song.IsFullCombo)), ("@sr", song.ScoreRank), ("@cr", song.ComboRank), ("@lr", song.ClearRank));
    }

    public void AddToAlbum(long playerId, AlbumEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        AddToAlbum(playerId, [entry]);
    }

    public void AddToAlbum(long playerId, IReadOnlyList<AlbumEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // One row per master card: a statement may not insert and then conflict with its own row on every engine.
        var firsts = entries.DistinctBy(static e => e.MasterCardId).ToList();
        if (firsts.Count == 0) return;
        var args = new List<(string, object?)>(1 + firsts.Count * 6) { ("@p", playerId) };
        var rows = new string[firsts.Count];
        for (var i = 0; i < firsts.Count; i++)
        {
            var entry = firsts[i];
            var n = i.ToString(CultureInfo.InvariantCulture);
            rows[i] = $"(@p, @m{n}, @r{n}, @f{n}, @n{n}, @b{n}, @c{n})";
            args.AddRange([("@m" + n, entry.MasterCardId), ("@r" + n, entry.Rank), ("@f" + n, entry.Fan), ("@n" + n, Flag(entry.IsNew)),
                ("@b" + n, Flag(entry.IsBreak)), ("@c" + n, entry.CreatedUnix)]);
        }
        sql.Write($"""
            INSERT INTO user_albums (player_id, master_card_id, rank, fan, is_new, is_break, created_unix)
            VALUES {string.Join(", ", rows)} ON CONFLICT DO NOTHING
            """, [.. args]);
    }

    public void ClearAlbumNewMarks(long playerId) => sql.Write("UPDATE user_albums SET is_new = 0 WHERE player_id = @p", ("@p", playerId));

    public void SaveAlbumRank(long playerId, long masterCardId, int rank, int fan) =>
        sql.Write("UPDATE user_albums SET rank = @r, fan = @f WHERE player_id = @p AND master_card_id = @m",
            ("@p", playerId), ("@m", masterCardId), ("@r", rank), ("@f", fan));

    public void SaveAlbumBreak(long playerId, long masterCardId) =>
        sql.Write("UPDATE user_albums SET is_break = 1 WHERE player_id = @p AND master_card_id = @m", ("@p", playerId), ("@m", masterCardId));

    public IReadOnlyList<(long MusicId, long ChallengeId)> ListClearedChallenges(long playerId) =>
        sql.List("SELECT music_id, challenge_id FROM user_challenges WHERE player_id = @p ORDER BY music_id, challenge_id",
            static r => (r.GetInt64(0), r.GetInt64(1)), ("@p", playerId));

    public void MarkChallengeCleared(long playerId, long musicId, long challengeId) =>
        sql.Write("INSERT INTO user_challenges (player_id, music_id, challenge_id) VALUES (@p, @m, @c) ON CONFLICT DO NOTHING",
            ("@p", playerId), ("@m", musicId), ("@c", challengeId));

    public void DeleteAlbum(long playerId) => sql.Write("DELETE FROM user_albums WHERE player_id = @p", ("@p", playerId));

    public void RemoveFromAlbum(long playerId, long masterCardId) =>
        sql.Exec("DELETE FROM user_albums WHERE player_id = @p AND master_card_id = @m", ("@p", playerId), ("@m", masterCardId));

    /// <summary>Slots are kept as decimal ids joined by ","; 0 is an empty slot.</summary>
    internal static string FormatSlots(IReadOnlyList<long> slots) =>
        string.Join(",", slots.Select(static s => s.ToString(CultureInfo.InvariantCulture)));

    internal static long[] ParseSlots(string text) =>
        text.Length == 0 ? [] : text.Split(',').Select(static s => long.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    private static readonly Func<DbDataReader, OwnedCard> ReadCard =
        static r => new OwnedCard(r.GetInt64(0), r.GetInt64(1), Int(r, 2), Int(r, 3), Flag(r, 4), Flag(r, 5), Int(r, 6), Int(r, 7), r.GetInt64(8));

    /// <summary>The most cards one statement names (a power of two); a longer list is read in parts.</summary>
    private const int MostNamedCards = 512;

    private static readonly string[] CardIdNames =
        [.. Enumerable.Range(0, MostNamedCards).Select(static i => "@c" + i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The statement for 2^k named cards at index k.</summary>
    private static readonly string[] FindCardsTexts =
        [.. Enumerable.Range(0, BitOperations.Log2(MostNamedCards) + 1).Select(static k => FindCardsSql(1 << k))];

    private static string FindCardsSql(int slots) => $"""
        SELECT user_card_id, master_card_id, level, exp, is_break, is_protected, main_skill_level, limit_exceed_count, created_unix
        FROM user_cards WHERE player_id = @p AND user_card_id IN ({string.Join(", ", CardIdNames.Take(slots))}) ORDER BY user_card_id
        """;
}
