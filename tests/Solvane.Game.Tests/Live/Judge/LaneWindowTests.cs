using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;

namespace Solvane.Game.Tests.Live.Judge;

// Presses look only at a lane's shown notes, in the lane list's order, however long the chart.
public class LaneWindowTests
{
    private const int T = 12_000;

    // The lane lists its notes in this order of times; each is pressed on time, earliest first.
    [Theory]
    [InlineData(new[] { 0, 1000, 2000 })]
    [InlineData(new[] { 2000, 0, 1000 })]
    [InlineData(new[] { 1000, 1000, 0 })]
    public void Every_note_is_chosen_at_its_own_time_whatever_order_the_lane_lists_it_in(int[] times)
    {
        using var live = new JudgeLiveFixture();
        var notes = times.Select(t => live.Note(NoteData.NoteType.Tap, 2, T + t)).ToList();
        live.Start();
        foreach (var at in times.Distinct().Order())
        {
            var due = notes.Where(n => n.endTime == T + at).ToList();
            foreach (var _ in due) live.Tap(2, T + at);
            Assert.All(due, n => Assert.False(n.obj!.activeSelf));
        }
        Assert.Equal((times.Length, 0, 0, 0, 0), live.Judged);
    }

    [Fact]
    public void The_window_holds_only_the_shown_notes_once_the_first_are_played_and_the_last_not_yet_spawned()
    {
        using var live = new JudgeLiveFixture();
        // Ten notes a second apart: at the fifth's time the first four are played and the last ones are more than a lead away.
        var notes = Enumerable.Range(0, 10).Select(i => live.Note(NoteData.NoteType.Tap, 0, T + i * 1000)).ToList();
        live.Start();
        for (var i = 0; i < 4; i++) live.Tap(0, T + i * 1000);
        live.RunTo(T + 4000);
        var (from, to) = LiveTask.noteWindow!.Shown(0);
        var shown = notes.Where(n => n.obj!.activeSelf).Select(n => notes.IndexOf(n)).ToList();
        Assert.Equal(4, from);
        Assert.Equal(shown[^1] + 1, to);
        Assert.True(to < notes.Count);
        Assert.All(shown, i => Assert.InRange(i, from, to - 1));
    }
}
