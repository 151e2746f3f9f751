/*
 * Builds chart text for the parser tests: `Header` gives the fixed lines, `Row` turns a time and
 * lane cells into one line of sixteen columns, and `Chart` joins them. Values are not checked, so
 * tests can also write malformed charts.
 */
using System.Globalization;
using System.Text;

namespace Solvane.Game.Tests.Live;

/// <summary>Small charts written the way the pack writes them: eight header lines, then rows.</summary>
internal static class ChartText
{
    public static string Header(string bpm = "120", string resolution = "480", string meter = "4/4") =>
        $"#,1,title,t\n#,2,artist,a\n#,3,mode,m\n#,4,resolution,{resolution}\n#,5,bpm,{bpm}\n#,6,meter,{meter}\n#,7,level,1\nmm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n";

    /// <summary>A row at a time in ms with cells "lane:command:parameter" (lane 0 to 3) and an optional row command.</summary>
    public static string Row(int timeMs, string cells = "", string ext = "", string extP = "")
    {
        // A command sits at lane * 2 and its parameter right after it: "2:FLK:L" fills slots 4 and
        // 5.
        var lanes = new string[8];
        Array.Fill(lanes, "");
        foreach (var cell in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = cell.Split(':');
            var lane = int.Parse(parts[0], CultureInfo.InvariantCulture);
            lanes[lane * 2] = parts[1];
            lanes[lane * 2 + 1] = parts.Length > 2 ? parts[2] : "";
        }
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // 83250 is written as 1,23,250. For a negative time each nonzero part carries the sign,
        // because division and remainder truncate towards zero.
        sb.Append((timeMs / 60000).ToString(inv)).Append(',').Append((timeMs / 1000 % 60).ToString(inv)).Append(',')
          .Append((timeMs % 1000).ToString(inv)).Append(",1,1,0");
        foreach (var l in lanes) sb.Append(',').Append(l);
        sb.Append(',').Append(ext).Append(',').Append(extP).Append('\n');
        return sb.ToString();
    }

    public static string End(int timeMs) => Row(timeMs, ext: "END");

    /// <summary>
    /// No END row is added; a test that needs one passes it.
    /// </summary>
    public static string Chart(params string[] rows) => Header() + string.Concat(rows);
}
