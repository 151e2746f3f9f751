using GameData;
using MasterData;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Story;

/// <summary>
/// Which story chapters stand open to a player: a band or character chapter once the standing's rank
/// reaches the chapter's and the chapter before it is cleared, a card chapter once the card's album rank
/// reaches it (a card's last chapter of two or more, its awakening story, once its album entry is awakened
/// too); event chapters open only through their event.
/// </summary>
public static class StoryRules
{
    /// <summary>No master chapter of that id, or an event chapter (reported through its event).</summary>
    public const int NoSuchChapter = 525;

    /// <summary>A chapter the player cannot read yet.</summary>
    public const int NotOpen = 526;

    /// <summary>What the rules read of one player.</summary>
    public sealed record Progress(
        IReadOnlyDictionary<long, int> BandRanks,
        IReadOnlyDictionary<long, int> CharacterRanks,
        IReadOnlyDictionary<long, int> AlbumRanks,
        IReadOnlySet<long> Cleared,
        IReadOnlySet<long> AwakenedAlbum)
    {
        public static Progress Of(ICollectionReads collection, IStoryReads story, long playerId)
        {
            var album = collection.ListAlbum(playerId);
            return new(
                collection.ListStandings(playerId, StandingKind.Band).ToDictionary(s => s.MasterId, s => s.Rank),
                collection.ListStandings(playerId, StandingKind.Character).ToDictionary(s => s.MasterId, s => s.Rank),
                album.ToDictionary(a => a.MasterCardId, a => a.Rank),
                story.ListClearedChapters(playerId),
                album.Where(static a => a.IsBreak).Select(static a => a.MasterCardId).ToHashSet());
        }

        public int BandRank(long id) => BandRanks.GetValueOrDefault(id);

        public int CharacterRank(long id) => CharacterRanks.GetValueOrDefault(id);
    }

    public static MasterChapter? Chapter(MasterAllData master, long id) =>
        master.master_chapter?.FirstOrDefault(c => c is not null && c.id == id);

    /// <summary>A band chapter's band: its episode's, else its own target.</summary>
    public static long BandOf(MasterAllData master, MasterChapter chapter) =>
        Episode(master, chapter.episode_id)?.band_id ?? chapter.target_id;

    public static MasterEpisode? Episode(MasterAllData master, long id) =>
        master.master_episode?.FirstOrDefault(e => e is not null && e.id == id);

    /// <summary>A band's episodes in <c>episode_no</c> order.</summary>
    public static IEnumerable<MasterEpisode> Episodes(MasterAllData master, long bandId) =>
        (master.master_episode ?? []).Where(e => e is not null && e.band_id == bandId).OrderBy(e => e.episode_no).ThenBy(e => e.id);

    /// <summary>An episode's chapters in <c>chapter_no</c> order.</summary>
    public static IEnumerable<MasterChapter> EpisodeChapters(MasterAllData master, long episodeId) =>
        (master.master_chapter ?? []).Where(c => c is not null && c.category == (int)ScenarioCategory.Band && c.episode_id == episodeId)
            .OrderBy(c => c.chapter_no).ThenBy(c => c.id);

    /// <summary>A character's own chapters in <c>chapter_no</c> order.</summary>
    public static IEnumerable<MasterChapter> CharacterChapters(MasterAllData master, long characterId) =>
        OfTarget(master, ScenarioCategory.Character, characterId).OrderBy(c => c.chapter_no).ThenBy(c => c.id);

    public static IEnumerable<MasterChapter> OfTarget(MasterAllData master, ScenarioCategory category, long targetId) =>
        (master.master_chapter ?? []).Where(c => c is not null && c.category == (int)category && c.target_id == targetId);

    /// <summary>An event's chapters are the event chapters that name it as their target.</summary>
    public static bool IsEventChapter(MasterAllData master, long eventId, long chapterId) =>
        Chapter(master, chapterId) is { category: (int)ScenarioCategory.Event } c && c.target_id == eventId;

    /// <summary>Whether the chapter can be read and reported now.</summary>
    public static bool IsOpen(MasterAllData master, MasterChapter chapter, Progress p)
    {
        switch ((ScenarioCategory)chapter.category)
        {
            case ScenarioCategory.Band:
            {
                var band = BandOf(master, chapter);
                if (p.BandRank(band) < chapter.rank) return false;
                var order = Episodes(master, band).SelectMany(e => EpisodeChapters(master, e.id)).ToList();
                return PreviousCleared(order, chapter, p.Cleared);
            }
            case ScenarioCategory.Character:
                return p.CharacterRank(chapter.target_id) >= chapter.rank
                    && PreviousCleared(CharacterChapters(master, chapter.target_id).ToList(), chapter, p.Cleared);
            case ScenarioCategory.Card:
                return p.AlbumRanks.TryGetValue(chapter.target_id, out var rank) && rank >= chapter.rank
                    && (!IsAwakeningChapter(master, chapter) || p.AwakenedAlbum.Contains(chapter.target_id));
            default:
                return false;
        }
    }

    /// <summary>
    /// The chapter whose live a story battle plays: one open to the player now (by <see cref="IsOpen"/>, an
    /// event chapter while its event runs) that has <paramref name="musicId"/> as its chart and
    /// <paramref name="enemyId"/> as its rival (0 takes the chapter's); null when there is none.
    /// </summary>
    public static MasterChapter? LiveChapter(MasterAllData master, EventTable events, Progress p, long musicId, long enemyId, long nowUnix) =>
        (master.master_chapter ?? []).FirstOrDefault(c => c is not null && c.music_id == musicId && (enemyId == 0 || c.npc_enemy_id == enemyId)
            && (c.category == (int)ScenarioCategory.Event
                ? Event.EventRules.Find(events, c.target_id) is { } e && Event.EventRules.IsRunning(e, nowUnix)
                : IsOpen(master, c, p)));

    /// <summary>A card's last chapter (the highest <c>chapter_no</c>) when the card has two or more: its awakening story.</summary>
    public static bool IsAwakeningChapter(MasterAllData master, MasterChapter chapter)
    {
        var chapters = OfTarget(master, ScenarioCategory.Card, chapter.target_id).ToList();
        return chapters.Count >= 2 && chapter.chapter_no == chapters.Max(static c => c.chapter_no);
    }

    private static bool PreviousCleared(List<MasterChapter> order, MasterChapter chapter, IReadOnlySet<long> cleared)
    {
        var at = order.FindIndex(c => c.id == chapter.id);
        return at <= 0 || cleared.Contains(order[at - 1].id);
    }

    /// <summary>A chapter as the story menus list it: locked by rank only, new while neither locked nor cleared.</summary>
    public static ChapterStatus Status(MasterChapter chapter, int rank, IReadOnlySet<long> cleared)
    {
        var isLock = rank < chapter.rank;
        var isClear = cleared.Contains(chapter.id);
        return new ChapterStatus
        {
            chapter_id = chapter.id,
            chapter_no = chapter.chapter_no,
            title = chapter.title,
            rank = chapter.rank,
            is_lock = isLock,
            is_clear = isClear,
            is_new = !isLock && !isClear,
        };
    }
}
