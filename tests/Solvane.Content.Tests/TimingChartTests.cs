/*
 * Composes the arrangement of the song that carries the timing chart, builds the chart from it and
 * checks the notes against the drums and the length. The written text then goes through
 * TimingChartChecks, which must find nothing. The second test feeds those checks charts written by
 * hand that they must refuse.
 */
using Solvane.Content.Audio;
using Solvane.Content.Charts;
using Solvane.Content.Validation;
using Solvane.Content.World;

namespace Solvane.Content.Tests;

/// <summary>The timing game's chart: taps on the beats where its song's drums sound, ending well before the song.</summary>
public sealed class TimingChartTests
{
    // The full song and the reduced world's eight bars.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_tap_lies_on_a_drum_beat_and_the_last_a_beat_and_300_ms_before_the_end(bool reduced)
    {
        var song = Roster.Songs.Single(s => s.CriSheet == TimingChart.Sheet);
        var a = Arrangement.Compose(3, song.CriSheet, song.Bpm, reduced ? 8 : song.Bars, song.KeyRoot);
        var chart = TimingChart.Build(a);
        // A set, because several drums can sound on the same step.
        var drums = a.Drums.Select(d => d.Step).ToHashSet();
        Assert.NotEmpty(chart.Notes);
        Assert.All(chart.Notes, n => Assert.True(n.Step % Arrangement.StepsPerBeat == 0 && drums.Contains(n.Step), $"step {n.Step}"));
        Assert.Equal([0, 1, 2, 3], chart.Notes.Take(4).Select(n => n.Lane));
        var length = (long)(a.LengthSeconds * 1000);
        var text = ChartWriter.Write(song.Title, "band", ChartDifficulty.Easy, a, chart);
        Assert.Empty(TimingChartChecks.Problems(text, length));
        // At 120 beats a minute a beat is 500 ms, so the last tap would have to lie at least 500
        // ms plus the end margin before the end.
        Assert.True(a.StepMs(chart.Notes[^1].Step) + 60000 / song.Bpm + ChartChecks.EndMarginMs <= length);
    }

    [Fact]
    public void The_checks_refuse_other_notes_off_beat_taps_and_a_missing_chart()
    {
        // At bpm 120 beats fall every 500 ms: the tap at 1 s is on one, the tap at 1.25 s is half
        // a beat off, and the FLK at 2 s is wrong only in its kind.
        const string header = "#,1,title,t\n#,2,artist,a\n#,3,mode,m\n#,4,resolution,480\n#,5,bpm,120\n#,6,meter,4/4\n#,7,level,1\nmm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n";
        var text = header + "0,1,0,1,1,0,TAP,,,,,,,,,\n0,1,250,1,1,0,,,TAP,,,,,,,\n0,2,0,1,1,0,,,,,FLK,,,,,\n0,4,0,1,1,0,,,,,,,,,END,\n";
        var problems = TimingChartChecks.Problems(text, 60_000);
        Assert.Contains(problems, p => p.Contains("off the beat", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("taps only", StringComparison.Ordinal));
        Assert.NotEmpty(TimingChartChecks.Problems(null, 60_000));
        // The notes here lie on beats and are taps, so the refusal comes from the missing length.
        Assert.NotEmpty(TimingChartChecks.Problems(header + "0,1,0,1,1,0,TAP,,,,,,,,,\n0,4,0,1,1,0,,,,,,,,,END,\n", null));
    }
}
