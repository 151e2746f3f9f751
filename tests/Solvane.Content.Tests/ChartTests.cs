/*
 * Checks the charts generated for the roster's songs, and the checker that guards them. Make takes
 * a song through the whole path, from composing and generating to writing the text, checking it
 * and parsing it back, so the tests judge what a reader of the text would see. It asserts on the
 * way: a chart that fails the checker or the grammar fails the test that asked for it. The last
 * theory feeds handwritten faulty texts to the same checker, to show that it does refuse.
 */
using Solvane.Content.Audio;
using Solvane.Content.Charts;
using Solvane.Content.World;
using Solvane.Protocol.Charts;

namespace Solvane.Content.Tests;

/// <summary>Charts are cut from the song's own arrangement: every note on its sixteenth grid, every kind used.</summary>
public sealed class ChartTests
{
    /// <summary>
    /// Passes plain numbers, which Make looks up again. The second is used as a position in
    /// ChartDifficulty.All, so each Index must equal its place there.
    /// </summary>
    public static TheoryData<int, int> SongsAndDifficulties()
    {
        var data = new TheoryData<int, int>();
        foreach (var s in Roster.Songs)
            foreach (var d in ChartDifficulty.All) data.Add((int)s.Id, d.Index);
        return data;
    }

    private static (SongSpec Song, Arrangement Arrangement, ChartLayout Chart) Make(int songId, int difficulty)
    {
        var song = Roster.Songs.Single(s => s.Id == songId);
        var a = Arrangement.Compose(3, song.CriSheet, song.Bpm, song.Bars, song.KeyRoot);
        var d = ChartDifficulty.All[difficulty];
        var text = ChartWriter.Write(song.Title, "band", d, a, ChartGenerator.Generate(a, d));
        Assert.Empty(ChartChecks.Problems(text, (long)(a.LengthSeconds * 1000)));
        var layout = new ChartLayout();
        Assert.True(ChartGrammar.Parse(text, layout), layout.failure.ToString());
        return (song, a, layout);
    }

    /// <summary>
    /// Drops the child notes of holds and slides, which are not held to the grid or counted for
    /// density.
    /// </summary>
    private static List<Solvane.Protocol.Charts.ChartNote> Cells(ChartLayout chart) =>
        chart.notes.ToArray().Where(n => n.Kind is not (ChartNoteKind.HoldChild or ChartNoteKind.SlideChild)).ToList();

    [Theory]
    [MemberData(nameof(SongsAndDifficulties))]
    public void Every_note_lies_on_the_songs_sixteenth_grid_and_on_a_sounding_step(int songId, int difficulty)
    {
        var (song, a, chart) = Make(songId, difficulty);
        // Length of one step in milliseconds: at 120 bpm a beat lasts 500 ms, so four steps to the
        // beat would give 125.
        var stepMs = 60000.0 / song.Bpm / Arrangement.StepsPerBeat;
        // Steps where a drum or a melody note begins; either is enough to carry a note.
        var sounding = a.Drums.Select(h => h.Step).Concat(a.Melody.Select(m => m.Step)).ToHashSet();
        var cells = Cells(chart);
        Assert.NotEmpty(cells);
        foreach (var n in cells)
        {
            // Finds the nearest step, then allows half a millisecond for rounding. With steps of
            // 115.38 ms, step 7 falls at 807.69: a note at 808 passes, one at 809 fails.
            var step = (int)Math.Round(n.TimeMs / stepMs);
            Assert.True(Math.Abs(n.TimeMs - step * stepMs) <= 0.5, $"{n.Kind} at {n.TimeMs} ms is off the grid");
            Assert.True(step * stepMs <= a.LengthSeconds * 1000, "note after the music");
            // The other kinds only have to lie on the grid.
            if (n.Kind is ChartNoteKind.Tap or ChartNoteKind.FlickLeft or ChartNoteKind.FlickRight or ChartNoteKind.HoldStart or ChartNoteKind.SlideStart)
                Assert.True(sounding.Contains(step), $"{n.Kind} at step {step} falls where nothing plays");
        }
    }

    [Theory]
    [MemberData(nameof(SongsAndDifficulties))]
    public void Every_chart_uses_every_note_kind_and_the_three_cut_ins(int songId, int difficulty)
    {
        var (_, _, chart) = Make(songId, difficulty);
        var cells = Cells(chart);
        // Searches the full note list, because Cells has already removed two of the kinds.
        foreach (var kind in Enum.GetValues<ChartNoteKind>()) Assert.Contains(chart.notes.ToArray(), n => n.Kind == kind);
        Assert.Contains(cells, n => n.Synchro);
        // Compares the whole sequence: a fourth cut-in or another order fails as well.
        Assert.Equal([0, 1, 2], chart.cutIns.Select(c => c.Pattern));
    }

    [Fact]
    public void Harder_charts_are_denser()
    {
        var song = Roster.Songs[4];
        var counts = ChartDifficulty.All.Select(d => Cells(Make((int)song.Id, d.Index).Chart).Count).ToList();
        // Pairs each count with the next, so the difficulties must be listed from easiest to
        // hardest; equal counts fail too.
        Assert.True(counts.Zip(counts.Skip(1)).All(p => p.First < p.Second), string.Join(",", counts));
    }

    /// <summary>
    /// The texts share one layout of header and rows, and each brings its own fault. The second
    /// argument is a piece of the expected message, not all of it.
    /// </summary>
    [Theory]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,HLE,,,,,,,,,\n0,2,0,1,1,0,,,,,,,,,END,\n", "without a start")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,TAP,,,,,,,,,\n", "END")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,x\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,2,0,1,1,0,,,,,,,,,END,\n", "BadResolution")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,SLS,x,,,,,,,,\n0,2,0,1,1,0,,,,,,,,,END,\n", "BadSlideNumber")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,HLS,,,,,,,,,\n0,2,0,1,1,0,,,,,,,,,END,\n", "never closed")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,2,0,1,1,0,TAP,,,,,,,,,\n0,1,0,1,1,0,TAP,,,,,,,,,\n0,3,0,1,1,0,,,,,,,,,END,\n", "back in time")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,TAP,,,,,,,,,\n0,1,500,1,1,0,,,,,,,,,END,\n", "song's end")]
    public void The_pack_refuses_malformed_and_sloppy_charts(string text, string reason)
    {
        // The second argument is the music's length in milliseconds, as in Make.
        var problems = ChartChecks.Problems(text, 1500);
        Assert.Contains(problems, p => p.Contains(reason, StringComparison.Ordinal));
    }
}
