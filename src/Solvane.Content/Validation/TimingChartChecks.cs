using Solvane.Content.Charts;
using Solvane.Protocol.Charts;

namespace Solvane.Content.Validation;

/// <summary>
/// The timing-adjustment game's chart: a playable chart of taps only, each on a beat of its song, the last
/// a beat and 300 ms before the song's first cue ends.
/// </summary>
public static class TimingChartChecks
{
    public static IReadOnlyList<string> Problems(string? text, long? songLengthMs)
    {
        if (text is null) return [$"{TimingChart.Name} is missing from song_data"];
        var problems = new List<string>(ChartChecks.Problems(text, songLengthMs));
        if (songLengthMs is null) problems.Add($"the song {TimingChart.Sheet} has no first cue");
        var layout = new ChartLayout();
        if (!ChartGrammar.Parse(text, layout)) return problems;
        var beat = 60000.0 / layout.header.bpm;
        foreach (var n in layout.notes)
        {
            if (n.Kind != ChartNoteKind.Tap) problems.Add($"a {n.Kind} note at {n.TimeMs} ms; the game plays taps only");
            var beats = n.TimeMs / beat;
            if (Math.Abs(beats - Math.Round(beats)) * beat > 1) problems.Add($"the tap at {n.TimeMs} ms is off the beat");
        }
        return problems;
    }
}
