/*
 * Turns chart text into notes and cut-ins, or throws at the first broken rule it meets. Parse
 * works in one pass: it normalises line ends, checks header fields through a local helper, then
 * walks the rows until END. Open holds and slides are tracked in locals as the rows go by, so row
 * order matters, and whether all of them were closed can only be settled after the loop. No state
 * outlives a call.
 */
using System.Globalization;

namespace Solvane.Content.Charts;

/// <summary>
/// Reads a chart the way the live does and checks it strictly: the header, every row up to "END", the lane
/// commands, and that every hold and slide opened is closed. Used by the pack validator and the tests.
/// </summary>
public static class ChartReader
{
    private static readonly string[] Commands = ["TAP", "FLK", "HLS", "HLE", "SLS", "SLE", "SLR"];

    public sealed record ParsedNote(int TimeMs, int Lane, string Command, string Parameter);

    public sealed record ParsedChart(string SongName, float Bpm, IReadOnlyList<ParsedNote> Notes, IReadOnlyList<(int TimeMs, string Pattern)> CutIns);

    /// <summary>Parses a chart; throws <see cref="FormatException"/> with the line number when it is malformed.</summary>
    public static ParsedChart Parse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        if (lines.Length < 9) throw new FormatException("the header needs eight lines and at least one row");
        string Field(int line)
        {
            // Splitting on every comma means a value that holds one is cut short: "#,1,title,a,b"
            // yields "a".
            var f = lines[line].Split(',');
            if (f.Length < 4) throw new FormatException($"header line {line + 1} has fewer than four fields");
            return f[3];
        }
        var name = Field(0);
        // Artist and mode are not returned; these calls only make sure that their lines have four
        // fields.
        _ = Field(1);
        _ = Field(2);
        if (!int.TryParse(Field(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) throw new FormatException("resolution is not an integer");
        if (!float.TryParse(Field(4), NumberStyles.Float, CultureInfo.InvariantCulture, out var bpm) || bpm <= 0 || bpm > 15000) throw new FormatException("tempo is not a number in range");
        var meter = Field(5);
        if (meter.Length < 3 || !char.IsAsciiDigit(meter[0]) || !char.IsAsciiDigit(meter[2])) throw new FormatException("meter is not n/d");

        var notes = new List<ParsedNote>();
        var cutIns = new List<(int, string)>();
        var openHolds = new List<int>[4] { new(), new(), new(), new() };
        var openSlides = new Dictionary<int, int>();
        var ended = false;
        var lastTime = int.MinValue;
        for (var i = 8; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                // Split leaves an empty last element when the text ends in a line break. Stopping
                // here without END still fails, at the check after the loop.
                if (i == lines.Length - 1) break;
                throw new FormatException($"line {i + 1} is blank before END");
            }
            var c = line.Split(',');
            // Six position columns, four command and parameter pairs and the extra command make
            // 15; the sixteenth, its parameter, is required only for LA.
            if (c.Length < 15) throw new FormatException($"line {i + 1} has fewer than 15 columns");
            var nums = new int[6];
            for (var k = 0; k < 6; k++)
                if (!int.TryParse(c[k], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out nums[k]))
                    throw new FormatException($"line {i + 1}: column {k} is not an integer");
            // Only the first three columns set the time: 1,23,456 gives 60000 + 23000 + 456 =
            // 83456 ms.
            var time = nums[0] * 60000 + nums[1] * 1000 + nums[2];
            // Equal times pass, because a cut-in has its own row at the same time as the notes of
            // its step.
            if (time < lastTime) throw new FormatException($"line {i + 1} goes back in time");
            lastTime = time;
            for (var lane = 0; lane < 4; lane++)
            {
                var cmd = c[6 + lane * 2];
                var p = c[7 + lane * 2];
                if (cmd.Length == 0) continue;
                if (Array.IndexOf(Commands, cmd) < 0) throw new FormatException($"line {i + 1}: unknown command {cmd}");
                // Slides are keyed by number alone, so one may start in one lane and end in
                // another. SLS opens the number, SLR needs it open and leaves it so, SLE frees it
                // for reuse.
                if (cmd.StartsWith("SL", StringComparison.Ordinal))
                {
                    if (!int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) throw new FormatException($"line {i + 1}: slide number {p} is not an integer");
                    if (cmd == "SLS")
                    {
                        if (!openSlides.TryAdd(number, time)) throw new FormatException($"line {i + 1}: slide {number} is already open");
                    }
                    else if (!openSlides.ContainsKey(number)) throw new FormatException($"line {i + 1}: {cmd} {number} has no open slide");
                    else if (cmd == "SLE") openSlides.Remove(number);
                }
                else if (p == "L" && cmd != "FLK") throw new FormatException($"line {i + 1}: parameter L on {cmd}");
                else if (cmd == "HLS") openHolds[lane].Add(time);
                else if (cmd == "HLE")
                {
                    if (openHolds[lane].Count == 0) throw new FormatException($"line {i + 1}: hold end without a start in lane {lane}");
                    // Holds carry no number, so an end closes the oldest open one in its lane;
                    // only the count decides whether the chart is valid.
                    openHolds[lane].RemoveAt(0);
                }
                notes.Add(new ParsedNote(time, lane, cmd, p));
            }
            if (c[14] == "LA")
            {
                if (c.Length < 16 || c[15] is not ("A" or "B" or "C")) throw new FormatException($"line {i + 1}: LA needs A, B or C");
                cutIns.Add((time, c[15]));
            }
            // Tested after the lanes, so commands on the END row still count; anything below it is
            // not read.
            if (c[14] == "END")
            {
                ended = true;
                break;
            }
        }
        if (!ended) throw new FormatException("the chart has no END row");
        if (openSlides.Count > 0 || openHolds.Any(h => h.Count > 0)) throw new FormatException("a hold or slide is never closed");
        return new ParsedChart(name, bpm, notes, cutIns);
    }
}
