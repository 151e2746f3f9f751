using Response;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// Which rows a band's panel makes: every episode up to the first unfinished one and, in each, the chapters up
/// to its first unfinished one, newest first (an episode row, then its chapters last first). The episode whose
/// <c>episode_no</c> is the smallest unfinished number opens by itself; with none unfinished, all rows are made
/// and none opens. Chapters are taken in <c>chapter_no</c> order whatever the answer's order; null entries go.
/// </summary>
public static class BandEpisodeRows
{
    public sealed record Row(EpisodeStatus Episode, IReadOnlyList<ChapterStatus> Chapters);

    public static bool IsUnfinished(ChapterStatus c) => !c.is_clear || c.is_lock;

    public static bool IsUnfinished(EpisodeStatus e) => e.is_new || Chapters(e).Any(IsUnfinished);

    public static List<ChapterStatus> Chapters(EpisodeStatus e) =>
        (e.chapter ?? []).Where(static c => c is not null).OrderBy(static c => c.chapter_no).ToList();

    /// <summary>A list's chapters up to its first unfinished one (all when none is), last first, in <c>chapter_no</c> order.</summary>
    public static List<ChapterStatus> ChaptersShown(IEnumerable<ChapterStatus?>? list)
    {
        var chapters = (list ?? []).Where(static c => c is not null).Select(static c => c!).OrderBy(static c => c.chapter_no).ToList();
        var firstOpen = chapters.Where(IsUnfinished).Select(static c => (int?)c.chapter_no).Min();
        return chapters.Where(c => firstOpen is not { } k || c.chapter_no <= k).Reverse().ToList();
    }

    /// <summary>The rows, newest first, and the index among them of the episode that opens (-1 for none).</summary>
    public static (List<Row> Rows, int Opened) Of(BandEpisodeStatus? band)
    {
        var episodes = (band?.list ?? []).Where(static e => e is not null).OrderBy(static e => e.episode_no).ToList();
        var unfinished = episodes.Where(IsUnfinished).Select(static e => (int?)e.episode_no).Min();
        var rows = new List<Row>();
        var opened = -1;
        for (var i = episodes.Count - 1; i >= 0; i--)
        {
            var e = episodes[i];
            if (unfinished is { } m && e.episode_no > m) continue;
            var shown = ChaptersShown(e.chapter);
            if (e.episode_no == unfinished) opened = rows.Count;
            rows.Add(new Row(e, shown));
        }
        return (rows, opened);
    }
}
