/*
 * Checks two rules of the band tab, the choice of the next chapter and the fan gauge, by calling
 * static methods of BandMemberScene on hand-made data. No scene is opened. The theory data carries
 * a sentence per case, which the assertion prints on failure, and E builds episodes from a compact
 * string of chapter letters.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.Band;

namespace Solvane.Game.Tests.Band;

/// <summary>What the band tab shows of a band's story and fans: its next chapter and the gauge of its rank.</summary>
public sealed class BandTabRulesTests
{
    // An episode: its number, "N" when is_new, and its chapters as letters: c cleared, n new, l locked (rank 3 + index).
    private static EpisodeStatus E(int no, string chapters, bool isNew = false) => new()
    {
        episode_id = no, episode_no = no, pre_title = "第" + no + "話", title = "T" + no, is_new = isNew,
        chapter = chapters.Select((m, i) => new ChapterStatus
        {
            chapter_id = no * 10 + i + 1, chapter_no = i + 1, rank = 3 + i, is_clear = m == 'c', is_lock = m == 'l', is_new = m == 'n',
        }).ToList(),
    };

    /// <summary>
    /// The expected text is "episode:chapter state", with the rank added when locked. In "cln" the
    /// locked chapter has index 1, so its rank is 3 + 1 = 4 and the result is "1:2 locked 4". Null
    /// stands for no chapter to show.
    /// </summary>
    public static TheoryData<string, EpisodeStatus[]?, string?> Cases => new()
    {
        { "all cleared: the highest episode and its highest chapter, not locked", [E(0, "ccc"), E(2, "cc"), E(1, "cc")], "2:2 open" },
        { "a locked chapter before a new one: the locked one, with its rank", [E(0, "cc"), E(1, "cln")], "1:2 locked 4" },
        { "a new episode none of whose chapters is new or locked: its highest chapter", [E(0, "cc"), E(1, "cc", isNew: true), E(2, "n")], "1:2 open" },
        { "the lowest new episode whatever the answer's order", [E(2, "n"), E(1, "cn"), E(0, "cc")], "1:2 open" },
        { "the chosen episode has no chapter: nothing to show", [E(0, "cc"), E(1, "", isNew: true)], null },
        { "no episode", [], null },
        { "no entry", null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_chapter_is_the_first_new_or_locked_one_else_the_last(string because, EpisodeStatus[]? episodes, string? expected)
    {
        // A null array tests a band without an entry, as distinct from an entry with an empty
        // list.
        var status = BandMemberScene.NextChapter(episodes is null ? null : new BandEpisodeStatus { band_id = 1, list = [.. episodes] });
        var shown = status is null ? null : $"{status.episodeNo}:{status.chapterNo} {(status.isLock ? "locked " + status.rank : "open")}";
        Assert.True(expected == shown, $"{because}: {shown}");
    }

    [Fact]
    public void The_next_chapter_takes_the_episodes_titles()
    {
        var status = BandMemberScene.NextChapter(new BandEpisodeStatus { list = [E(0, "n")] })!;
        Assert.Equal(("第0話", "T0"), (status.preTitle, status.title));
    }

    /// <summary>
    /// The expected triple is fans shown, fans needed and fill. Within rank 2, 125 - 100 = 25 fans
    /// count towards a span of 200 - 100 = 100, a fill of 0.25. Where there is no span or no row,
    /// the total stands on both sides and the fill is 1.
    /// </summary>
    public static TheoryData<string, BandData?, MasterFanRank?, (long, long, float)> Gauges => new()
    {
        { "within a rank: fans past the rank's need over the span to the next", new BandData { rank = 2, fan = 125, needFan = 200 }, new MasterFanRank { rank = 2, need_fan = 100 }, (25, 100, 0.25f) },
        { "at the cap the next need is the rank's own: full, total over the need", Capped(), new MasterFanRank { rank = 20, need_fan = 5000 }, (5200, 5200, 1f) },
        { "a span of zero divides nothing: full", new BandData { rank = 3, fan = 300, needFan = 300 }, new MasterFanRank { rank = 3, need_fan = 300 }, (300, 300, 1f) },
        { "no row for the rank: full", new BandData { rank = 4, fan = 420, needFan = 500 }, null, (420, 420, 1f) },
        { "no record: empty", null, new MasterFanRank { need_fan = 0 }, (0, 0, 0f) },
    };

    /// <summary>
    /// needFan equals the need of the rank's own row, so the span is zero although the fans, 5200,
    /// exceed it.
    /// </summary>
    private static BandData Capped() => new() { _master = new MasterBand { rank_cap = 20 }, rank = 20, fan = 5200, needFan = 5000 };

    [Theory]
    [MemberData(nameof(Gauges))]
    public void The_fan_gauge_is_full_where_the_rank_has_no_span(string because, BandData? band, MasterFanRank? row, (long, long, float) expected) =>
        Assert.True(expected == BandMemberScene.FanGauge(band, row), because);
}
