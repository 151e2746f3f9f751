/*
 * Serialises a generated chart to text that ChartReader can parse. Write puts the header first,
 * groups the notes by step, then walks the steps in ascending order and hands each line to Row,
 * which turns a step into clock time and musical position. A step's notes come before its cut-ins,
 * and END closes the text.
 */
using System.Globalization;
using System.Text;
using Solvane.Content.Audio;

namespace Solvane.Content.Charts;

/// <summary>
/// Writes a chart as the live's comma-separated text: eight header lines (value in the fourth field), then one
/// row per time with the four lane cells, the cut-in rows ("LA"), and a closing "END" row. Lines end with LF.
/// </summary>
public static class ChartWriter
{
    /// <summary>
    /// Ticks in one beat, as Row's tick column counts them.
    /// </summary>
    public const int Resolution = 480;

    public static string Write(string songName, string artist, ChartDifficulty difficulty, Arrangement a, ChartGenerator.Chart chart)
    {
        // Either character would shift the fields or lines that a reader finds by position.
        foreach (var text in new[] { songName, artist })
            if (text.Contains(',', StringComparison.Ordinal) || text.Contains('\n', StringComparison.Ordinal))
                throw new ArgumentException($"a chart header cannot hold commas or line breaks: {text}");
        var sb = new StringBuilder();
        sb.Append("#,1,title,").Append(songName).Append('\n');
        sb.Append("#,2,artist,").Append(artist).Append('\n');
        sb.Append("#,3,mode,").Append(difficulty.Name).Append('\n');
        sb.Append("#,4,resolution,").Append(Resolution.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("#,5,bpm,").Append(a.Bpm.ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("#,6,meter,4/4").Append('\n');
        sb.Append("#,7,level,").Append(difficulty.Level.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("mm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n");

        var rows = new SortedDictionary<int, (string[] Cells, string Ext, string ExtP)>();
        foreach (var n in chart.Notes)
        {
            if (!rows.TryGetValue(n.Step, out var row))
                row = (new string[8], "", "");
            // Notes of one step share a row; a second note in the same lane would replace the
            // first.
            row.Cells[n.Lane * 2] = n.Command;
            row.Cells[n.Lane * 2 + 1] = n.Parameter;
            rows[n.Step] = row;
        }
        // A lookup gives an empty sequence for a step without cut-ins, so the inner loop below
        // needs no check.
        var cutIns = chart.CutIns.ToLookup(c => c.Step, c => c.Pattern);
        foreach (var step in rows.Keys.Concat(cutIns.Select(g => g.Key)).Distinct().Order())
        {
            if (rows.TryGetValue(step, out var row)) Row(sb, a, step, row.Cells, "", "");
            foreach (var pattern in cutIns[step]) Row(sb, a, step, new string[8], "LA", pattern);
        }
        Row(sb, a, chart.EndStep, new string[8], "END", "");
        return sb.ToString();
    }

    /// <summary>
    /// Bar and beat count from 1, the tick from 0. With 16 steps a bar and 4 a beat, step 22 is bar
    /// 2, beat 2, tick 2 * 120 = 240. A time of 83456 ms is written as 1,23,456.
    /// </summary>
    private static void Row(StringBuilder sb, Arrangement a, int step, string?[] cells, string ext, string extP)
    {
        var ms = a.StepMs(step);
        var inv = CultureInfo.InvariantCulture;
        sb.Append((ms / 60000).ToString(inv)).Append(',')
          .Append((ms / 1000 % 60).ToString(inv)).Append(',')
          .Append((ms % 1000).ToString(inv)).Append(',')
          .Append((step / Arrangement.StepsPerBar + 1).ToString(inv)).Append(',')
          .Append((step % Arrangement.StepsPerBar / Arrangement.StepsPerBeat + 1).ToString(inv)).Append(',')
          .Append((step % Arrangement.StepsPerBeat * (Resolution / Arrangement.StepsPerBeat)).ToString(inv));
        // A fresh string array holds nulls, which become empty cells, so the row keeps its 16
        // columns.
        foreach (var c in cells) sb.Append(',').Append(c ?? "");
        sb.Append(',').Append(ext).Append(',').Append(extP).Append('\n');
    }
}
