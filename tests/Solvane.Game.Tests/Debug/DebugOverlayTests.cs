#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug.Overlays;
using Solvane.Game.Debug.Story;
using Solvane.Platform;

namespace Solvane.Game.Tests.Debug;

/// <summary>The frame-rate and memory overlays' texts and the story list's filter and voice archives.</summary>
public sealed class DebugOverlayTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void The_frame_rate_reads_about_sixty_at_sixty_frames_and_is_written_at_most_twice_a_second()
    {
        var view = new GameObject("fps").AddComponent<DebugFpsView>();
        view.label = new GameObject("label").AddComponent<UILabel>();
        var reads = 0;
        for (var f = 1; f <= 180; f++)
            if (view.Tick(f / 60.0)) reads++;
        Assert.InRange(reads, 5, 6);
        Assert.Equal("60.00", view.label.text);
        // a rate that changes is written at the next read
        for (var f = 1; f <= 40; f++) view.Tick(3 + f / 30.0);
        Assert.Equal("30.00", view.label.text);
    }

    [Theory]
    [InlineData(1_499_999L, "1mb")]
    [InlineData(1_500_000L, "2mb")]
    [InlineData(42_000_000L, "42mb")]
    [InlineData(3_000_000_000L, "3000mb")]
    public void The_heap_reads_in_millions_of_bytes_rounded(long bytes, string text) =>
        Assert.Equal(text, DebugMemoryView.MemText(bytes));

    [Fact]
    public void The_collection_timing_reads_the_step_and_its_rate() =>
        Assert.Equal("0.017s (60.0)", DebugMemoryView.GcText(1f / 60));

    [Fact]
    public void The_memory_labels_are_written_only_when_their_numbers_change()
    {
        var view = new GameObject("memory").AddComponent<DebugMemoryView>();
        view.memLabel = new GameObject("mem").AddComponent<UILabel>();
        view.gcLabel = new GameObject("gc").AddComponent<UILabel>();
        view.Tick(3, 2_000_000, 1f / 60);
        var (mem, gc) = (view.memLabel.text, view.gcLabel.text);
        view.Tick(3, 2_100_000, 1f / 30);
        Assert.Same(mem, view.memLabel.text);
        Assert.Same(gc, view.gcLabel.text);
        view.Tick(4, 2_600_000, 1f / 30);
        Assert.Equal(("3mb", "0.033s (30.0)"), (view.memLabel.text, view.gcLabel.text));
    }

    private static DebugScenarioList List()
    {
        var list = new GameObject("list").AddComponent<DebugScenarioList>();
        var grid = new GameObject("grid").AddComponent<UIGrid>();
        var template = new GameObject("row");
        var item = template.AddComponent<DebugScenarioListItem>();
        item._scnNameLabel = template.AddComponent<UILabel>();
        template.SetActive(false);
        list._itemsRoot = grid;
        list._itemTemplate = item;
        list.scriptNames = () => ["scn_b_02", "scn_a_01", "tmp_vc_a_01", "scn_a_10", "atlas_scn_a"];
        return list;
    }

    private static string[] Shown(DebugScenarioList list) => list.items.Select(i => i._scnNameLabel!.text).ToArray();

    [Theory]
    [InlineData("", new[] { "scn_a_01", "scn_a_10", "scn_b_02" })]
    [InlineData("a_1", new[] { "scn_a_10" })]
    [InlineData("_0", new[] { "scn_a_01", "scn_b_02" })]
    [InlineData("*", new string[0])]
    [InlineData("../scn", new string[0])]
    public void The_story_list_holds_the_scripts_whose_names_hold_the_filter(string filter, string[] rows)
    {
        var list = List();
        list.SetUp(filter, null);
        Assert.Equal(rows, Shown(list));
    }

    [Fact]
    public void A_refused_filter_lists_nothing_and_logs_and_clean_up_empties_the_list()
    {
        var list = List();
        list.SetUp("", null);
        Assert.Equal(3, list.items.Count);
        list.SetUp("a*b", null);
        Assert.Empty(list.items);
        list.CleanUp();
        Assert.Empty(list.items);
    }

    [Theory]
    [InlineData("scn_x", "tmp_vc_x")]
    [InlineData("scn_band1_03", "tmp_vc_band1_03")]
    [InlineData("scn_", null)]
    [InlineData("scn_../x", null)]
    public void A_script_names_its_voice_archive_only_by_a_bare_name(string script, string? archive) =>
        Assert.Equal(archive, DebugScenarioList.VoiceArchiveOf(script));
}
#endif
