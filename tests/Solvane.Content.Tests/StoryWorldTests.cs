using GameData;
using Solvane.Content.World;

namespace Solvane.Content.Tests;

/// <summary>The world's story as the story menus list it: which rank opens what, and whose chapters exist.</summary>
public sealed class StoryWorldTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Episodes_open_with_the_band_rank_and_only_members_one_to_four_have_chapters(bool reduced)
    {
        var m = new WorldBuilder().Build(reduced);
        foreach (var band in m.master_band!.Where(b => b.is_main))
        {
            // the band ranks at which each episode (by number) first has an open chapter
            var opens = m.master_episode!.Where(e => e.band_id == band.id).OrderBy(e => e.episode_no)
                .Select(e => m.master_chapter!.Where(c => c.category == (int)ScenarioCategory.Band && c.episode_id == e.id).Min(c => c.rank)).ToList();
            Assert.Equal([0, 0, 3, 5], opens);
            var members = new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 };
            foreach (var id in members)
            {
                var chapters = m.master_chapter!.Where(c => c.category == (int)ScenarioCategory.Character && c.target_id == id).OrderBy(c => c.chapter_no).ToList();
                Assert.Equal([(3, true), (8, false)], chapters.Select(c => (c.rank, c.is_voice)));
            }
            Assert.DoesNotContain(m.master_chapter!, c => c.category == (int)ScenarioCategory.Character && c.target_id == band.member_id5 && band.member_id5 != 0);
        }
        var bandChapters = m.master_chapter!.Where(c => c.category == (int)ScenarioCategory.Band).ToList();
        // nine chapters a band (the prologue's three and two an episode), the prologue's and each first one voiced
        var bands = m.master_band!.Count(b => b.is_main);
        Assert.Equal((9 * bands, 6 * bands), (bandChapters.Count, bandChapters.Count(c => c.is_voice)));
    }
}

/// <summary>Every chapter of the pack is a scene of its kind's length, counted in script lines.</summary>
public sealed class StoryLengthTests
{
    [Fact]
    public void Each_kind_of_chapter_is_at_least_its_length()
    {
        var world = new WorldBuilder();
        world.Build(reduced: false);
        var short_ = world.Chapters
            .Select(c => (c.Asset, Kind: Kind(c), Lines: c.Script.Lines.Count))
            .Where(c => c.Lines < Least[c.Kind])
            .Select(c => $"{c.Asset} ({c.Kind}): {c.Lines} lines, at least {Least[c.Kind]}")
            .ToList();
        Assert.True(short_.Count == 0, string.Join("\n", short_));
    }

    private static readonly Dictionary<string, int> Least = new()
    {
        ["prologue"] = 40, ["band"] = 25, ["character"] = 15, ["card"] = 8, ["event"] = 25,
    };

    private static string Kind(ChapterSpec c) => (ScenarioCategory)c.Category switch
    {
        ScenarioCategory.Band when c.Asset.Contains("_ep00_", StringComparison.Ordinal) => "prologue",
        ScenarioCategory.Band => "band",
        ScenarioCategory.Character => "character",
        ScenarioCategory.Card => "card",
        _ => "event",
    };
}
