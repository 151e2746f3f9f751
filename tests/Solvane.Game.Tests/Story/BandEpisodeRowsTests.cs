/*
 * Tests BandEpisodeRows.Of with small episode lists written as letters and compares the outcome as
 * one line of text. E builds an episode from such letters, Rows runs the method and prints its
 * rows, and the Cases table pairs inputs with expected lines. An episode counts as unfinished when
 * it is new or has a chapter that is locked or not cleared.
 */
using Response;
using Solvane.Game.Story.Menu;

namespace Solvane.Game.Tests.Story;

/// <summary>Which rows a band panel makes and which episode opens, from the band list's marks.</summary>
public sealed class BandEpisodeRowsTests
{
    // An episode: its number, "N" when is_new, and its chapters as letters: c cleared, o open (not cleared), l locked.
    private static EpisodeStatus E(int no, string chapters, bool isNew = false) => new()
    {
        episode_id = no, episode_no = no, pre_title = "第" + no + "話", title = "T" + no, is_new = isNew,
        chapter = chapters.Select((m, i) => new ChapterStatus
        {
            chapter_id = no * 10 + i + 1, chapter_no = i + 1, is_clear = m == 'c', is_lock = m == 'l', is_new = m == 'o',
        }).ToList(),
    };

    // The rows as "episode:chapters newest first", "*" on the one that opens.
    private static string Rows(params EpisodeStatus[] episodes)
    {
        // The second result is the position of the open row in the list, not an episode number.
        // When nothing opens it matches no row, so no star is printed.
        var (rows, opened) = BandEpisodeRows.Of(new BandEpisodeStatus { band_id = 1, list = [.. episodes] });
        return string.Join(" | ", rows.Select((r, i) => $"{(i == opened ? "*" : "")}{r.Episode.episode_no}:{string.Join(",", r.Chapters.Select(static c => c.chapter_no))}"));
    }

    /// <summary>
    /// In the second case episode 0 is finished and episode 1 stops at chapter 2, its first
    /// uncleared one. That gives "*1:2,1 | 0:3,2,1", and episode 2 has no row because it comes
    /// after the open one.
    /// </summary>
    public static TheoryData<string, EpisodeStatus[], string> Cases => new()
    {
        { "all finished: every row newest first, none open", [E(0, "ccc"), E(1, "cc"), E(2, "cc")], "2:2,1 | 1:2,1 | 0:3,2,1" },
        { "the first unfinished episode opens; later chapters and episodes have no rows", [E(0, "ccc"), E(1, "co"), E(2, "ll")], "*1:2,1 | 0:3,2,1" },
        { "an unfinished chapter in the middle hides the ones after it", [E(0, "coo")], "*0:2,1" },
        { "a new episode with every chapter cleared counts unfinished", [E(0, "cc"), E(1, "cc", isNew: true), E(2, "o")], "*1:2,1 | 0:2,1" },
        { "a locked chapter is unfinished though cleared marks say otherwise", [E(0, "cc"), E(1, "l")], "*1:1 | 0:2,1" },
        { "an episode without chapters is finished", [E(0, ""), E(1, "o")], "*1:1 | 0:" },
        { "the smallest unfinished number opens, whatever the answer's order", [E(2, "o"), E(0, "cc"), E(1, "o")], "*1:1 | 0:2,1" },
        { "nothing", [], "" },
    };

    /// <summary>
    /// The reason given in each case is used only in the failure message, beside the line that was
    /// really produced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_panel_lists_up_to_the_first_unfinished_episode_and_chapter_and_opens_it(string because, EpisodeStatus[] episodes, string expected) =>
        Assert.True(expected == Rows(episodes), $"{because}: {Rows(episodes)}");

    [Fact]
    public void Null_entries_and_chapters_out_of_order_show_what_they_can()
    {
        var e = E(0, "co");
        // The chapters now stand as 2, 1. Code that merely reversed the list would give 1, 2, so
        // the expected order shows that chapter numbers are sorted.
        e.chapter!.Reverse();
        e.chapter.Add(null!);
        var (rows, _) = BandEpisodeRows.Of(new BandEpisodeStatus { list = [null!, e] });
        Assert.Equal([2, 1], Assert.Single(rows).Chapters.Select(static c => c.chapter_no));
        // A band without any status gives an empty list of rows, not null and not an exception.
        Assert.Empty(BandEpisodeRows.Of(null).Rows);
    }
}
