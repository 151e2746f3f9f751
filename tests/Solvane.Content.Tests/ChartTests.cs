using Solvane.Content.Audio;
using Solvane.Content.Charts;
using Solvane.Content.World;

namespace Solvane.Content.Tests;

/// <summary>Charts are cut from the song's own arrangement: every note on its sixteenth grid, every kind used.</summary>
public sealed class ChartTests
{
    public static TheoryData<int, int> SongsAndDifficulties()
    {
        var data = new TheoryData<int, int>();
        foreach (var s in Roster.Songs)
            foreach (var d in ChartDifficulty.All) data.Add((int)s.Id, d.Index);
        return data;
    }

    private static (SongSpec Song, Arrangement Arrangement, ChartReader.ParsedChart Chart) Make(int songId, int difficulty)
    {
        var song = Roster.Songs.Single(s => s.Id == songId);
        var a = Arrangement.Compose(3, song.CriSheet, song.Bpm, song.Bars, song.KeyRoot);
        var d = ChartDifficulty.All[difficulty];
        var text = ChartWriter.Write(song.Title, "band", d, a, ChartGenerator.Generate(a, d));
        return (song, a, ChartReader.Parse(text));
    }

    [Theory]
    [MemberData(nameof(SongsAndDifficulties))]
    public void Every_note_lies_on_the_songs_sixteenth_grid_and_on_a_sounding_step(int songId, int difficulty)
    {
        var (song, a, chart) = Make(songId, difficulty);
        var stepMs = 60000.0 / song.Bpm / Arrangement.StepsPerBeat;
        var sounding = a.Drums.Select(h => h.Step).Concat(a.Melody.Select(m => m.Step)).ToHashSet();
        Assert.NotEmpty(chart.Notes);
        foreach (var n in chart.Notes)
        {
            var step = (int)Math.Round(n.TimeMs / stepMs);
            Assert.True(Math.Abs(n.TimeMs - step * stepMs) <= 0.5, $"{n.Command} at {n.TimeMs} ms is off the grid");
            Assert.True(step * stepMs <= a.LengthSeconds * 1000, "note after the music");
            if (n.Command is "TAP" or "FLK" or "HLS" or "SLS") Assert.True(sounding.Contains(step), $"{n.Command} at step {step} falls where nothing plays");
        }
    }

    [Theory]
    [MemberData(nameof(SongsAndDifficulties))]
    public void Every_chart_uses_every_note_kind_and_the_three_cut_ins(int songId, int difficulty)
    {
        var (_, _, chart) = Make(songId, difficulty);
        Assert.Contains(chart.Notes, n => n.Command == "TAP");
        Assert.Contains(chart.Notes, n => n.Command == "FLK" && n.Parameter == "L");
        Assert.Contains(chart.Notes, n => n.Command == "FLK" && n.Parameter != "L");
        foreach (var c in new[] { "HLS", "HLE", "SLS", "SLR", "SLE" }) Assert.Contains(chart.Notes, n => n.Command == c);
        Assert.Contains(chart.Notes.GroupBy(n => n.TimeMs), g => g.Count(n => n.Command is not ("HLE" or "SLE" or "SLR")) >= 2);
        Assert.Equal(["A", "B", "C"], chart.CutIns.Select(c => c.Pattern));
    }

    [Fact]
    public void Harder_charts_are_denser()
    {
        var song = Roster.Songs[4];
        var counts = ChartDifficulty.All.Select(d => Make((int)song.Id, d.Index).Chart.Notes.Count).ToList();
        Assert.True(counts.Zip(counts.Skip(1)).All(p => p.First < p.Second), string.Join(",", counts));
    }

    [Theory]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,HLE,,,,,,,,,\n0,2,0,1,1,0,,,,,,,,,END,\n", "hold end")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,TAP,,,,,,,,,\n", "END")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,x\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,2,0,1,1,0,,,,,,,,,END,\n", "resolution")]
    [InlineData("#,1,t,a\n#,2,a,b\n#,3,m,c\n#,4,r,480\n#,5,b,120\n#,6,m,4/4\n#,7\nh\n0,1,0,1,1,0,SLS,x,,,,,,,,\n0,2,0,1,1,0,,,,,,,,,END,\n", "slide number")]
    public void The_reader_refuses_malformed_charts(string text, string reason)
    {
        var ex = Assert.Throws<FormatException>(() => ChartReader.Parse(text));
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }
}
