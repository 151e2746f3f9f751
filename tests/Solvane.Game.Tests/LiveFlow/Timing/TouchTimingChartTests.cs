/*
 * Checks how a chart text turns into the timing game's notes and how those notes live on the
 * clock. The fixture reads the chart, applies the value under trial and then moves the clock frame
 * by frame, so a test compares note times directly or runs to a moment and looks at the note's
 * object. One test reads the same chart with the live's own reader and expects equal times.
 */
using Solvane.Game.Live.Chart;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Tests.Live;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow.Timing;

public class TouchTimingChartTests
{
    [Fact]
    public void Only_taps_become_notes_synchro_by_any_second_command_and_reading_stops_after_END()
    {
        using var game = new TimingGameFixture(ChartText.Chart(
            ChartText.Row(1000, "0:TAP 2:TAP"),
            ChartText.Row(2000, "1:TAP 3:FLK:L"),
            ChartText.Row(3000, "0:TAP", ext: "END"),
            ChartText.Row(4000, "0:TAP")));
        // The flick at 2000 makes no note, yet it marks the tap beside it as synchro. The row
        // carrying END is still read, so its tap counts, while the row at 4000 is not.
        Assert.Equal([(0, true), (2, true), (1, true), (0, false)], game.Notes.Select(n => ((int)n.laneType, n.isSynchro)));
        Assert.All(game.Notes.Where(n => n.isSynchro), n => Assert.NotNull(n.obj!.transform.Find("Synchro(Clone)") ?? n.obj.transform.GetChild(0)));
        // Notes are also grouped by lane: lane 0 has those of 1000 and 3000, and lane 3 has none
        // because its only command was the flick.
        Assert.Equal([2, 1, 1, 0], game.Task.noteList.Select(l => l.Count));
    }

    // A note due at chart time 0:03.000 with the note speed's lead of 2 s, under latency and the value under trial.
    [Theory]
    [InlineData(-1, 0, 3000, 5000)]
    [InlineData(0, 0, 3000, 5000)]
    [InlineData(40, 0, 3040, 5040)]
    [InlineData(-1, 2, 2980, 4980)]
    [InlineData(-1, 3, 2970, 4970)]
    [InlineData(-1, -3, 3030, 5030)]
    public void A_run_shifts_the_chart_times_by_the_value_under_trial(int latency, int adjust, int spawn, int due)
    {
        // Each step of the value takes 10 ms off both times, so 3 turns 3000 and 5000 into 2970
        // and 4970. A latency of 40 adds 40 ms, while -1 and 0 add nothing.
        using var game = new TimingGameFixture(ChartText.Chart(ChartText.Row(3000, "0:TAP")), latency, adjustVal: adjust);
        // A second run does not add the shift again.
        game.Task.SetAdjustValToNotes();
        var note = game.Notes[0];
        Assert.Equal((spawn, due), (note.beginTime, note.endTime));
    }

    // The timing game plays exactly the times the live reads for the same chart, setting and latency.
    [Theory]
    [InlineData(3, -1)]
    [InlineData(-3, 0)]
    [InlineData(7, 40)]
    public void The_notes_fall_due_when_the_live_would_judge_them(int adjust, int latency)
    {
        var chart = ChartText.Chart(ChartText.Row(1500, "0:TAP"), ChartText.Row(2750, "3:TAP 1:TAP"));
        using var game = new TimingGameFixture(chart, latency, adjustVal: adjust);
        var live = new GameObject("MusicScoreDataManager").AddComponent<MusicScoreDataManager>();
        // The lead of 2000 must equal the fixture's default, or the two readers would differ for
        // that reason alone.
        Assert.True(live.ReadRecords(chart, null, latency, adjust, 2000));
        Assert.Equal(live.noteList.Select(n => (n.beginTime, n.endTime)), game.Notes.Select(n => (n.beginTime, n.endTime)));
    }

    [Fact]
    public void A_note_shows_at_its_spawn_reaches_the_line_at_its_time_and_hides_only_past_the_window()
    {
        using var game = new TimingGameFixture(ChartText.Chart(ChartText.Row(3000, "1:TAP")));
        var note = game.Notes[0];
        // RunTo stops at the first frame at or past its target, at most about 17 ms beyond, so the
        // clock is still short of the spawn at 3000.
        game.RunTo(2980);
        Assert.False(note.obj!.activeSelf);
        game.RunTo(3010);
        Assert.True(note.obj.activeSelf && note.isActive);
        game.RunTo(note.endTime);
        Assert.InRange(note.obj.transform.localPosition.Y, -10f, 10f);
        game.RunTo(note.endTime + 190);
        // This frame is sized to put the clock exactly 200 ms past the due time, the last moment
        // the note is shown; half a millisecond more hides it.
        game.Frame(note.endTime + 200 - game.Clock);
        Assert.Equal(note.endTime + 200, game.Clock);
        Assert.True(note.obj.activeSelf);
        game.Frame(0.5f);
        Assert.False(note.obj.activeSelf);
        // A note that expires unpressed adds no error, so it cannot shift the measured mean.
        Assert.Empty(game.Task.judgeList);
    }

    [Fact]
    public void A_reset_puts_every_note_back_to_wait_at_its_start()
    {
        using var game = new TimingGameFixture(ChartText.Chart(ChartText.Row(1000, "2:TAP")));
        var note = game.Notes[0];
        game.RunTo(4000);
        // The note was due at 3000 and its window is over, but isActive stays true after it hides;
        // the reset is what clears it.
        Assert.True(note.isActive);
        game.Task.Reset();
        Assert.False(note.isActive);
        Assert.Equal(note.beginPos, note.obj!.transform.localPosition);
        Assert.Equal(TouchTimingTask.Status.None, game.Task.status);
    }

    [Fact]
    public void A_note_due_before_the_clock_starts_shows_at_once()
    {
        // The long lead puts the spawn before clock zero, so the clock never crosses it and the
        // first frame has to show the note.
        using var game = new TimingGameFixture(ChartText.Chart(ChartText.Row(500, "0:TAP")), lead: 4000);
        Assert.True(game.Notes[0].beginTime < 0);
        game.Frame();
        Assert.True(game.Notes[0].obj!.activeSelf);
    }

    [Theory]
    [InlineData("not a chart")]
    [InlineData(null)]
    public void A_text_that_is_no_chart_reads_as_failed(string? text)
    {
        using var game = new TimingGameFixture(ChartText.Chart(ChartText.Row(1000, "0:TAP")));
        Assert.False(game.Manager.CreateNotes(text, new(), -1, 2000));
        // The fixture has already read a good chart with one note, so an empty list shows that a
        // failed read also drops the earlier notes.
        Assert.Empty(game.Notes);
    }
}
