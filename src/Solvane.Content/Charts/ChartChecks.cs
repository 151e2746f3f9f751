using Solvane.Protocol.Charts;

namespace Solvane.Content.Charts;

/// <summary>
/// The pack's strictness on charts, beyond what the live needs to play them: an "END" row, no unpaired end,
/// no unclosed hold or slide, rows in time order, and the last note a beat and 300 ms before its song ends.
/// </summary>
public static class ChartChecks
{
    /// <summary>How long before the song's end the last note must lie, beyond one beat.</summary>
    public const int EndMarginMs = 300;

    /// <summary>What is wrong with a chart, or nothing; <paramref name="songLengthMs"/> is the length of its song's first cue when known.</summary>
    public static IReadOnlyList<string> Problems(string text, long? songLengthMs)
    {
        var layout = new ChartLayout();
        if (!ChartGrammar.Parse(text, layout)) return [$"cannot be played: {layout.failure} at line {layout.failureLine}"];
        var problems = new List<string>();
        if (!layout.ended) problems.Add("has no END row");
        if (layout.unpairedEnds > 0) problems.Add($"{layout.unpairedEnds} hold or slide ends without a start");
        if (layout.unclosedHeads > 0) problems.Add($"{layout.unclosedHeads} holds or slides are never closed");
        if (layout.firstBackwardsLine > 0) problems.Add($"line {layout.firstBackwardsLine} goes back in time");
        if (layout.noteCount == 0) problems.Add("has no notes");
        if (songLengthMs is { } length && layout.noteCount > 0)
        {
            var last = 0;
            foreach (var n in layout.notes) last = Math.Max(last, n.TimeMs);
            var beat = (int)(60000 / layout.header.bpm);
            if (last + beat + EndMarginMs > length) problems.Add($"its last note at {last} ms lies within a beat and {EndMarginMs} ms of the song's end ({length} ms)");
        }
        return problems;
    }
}
