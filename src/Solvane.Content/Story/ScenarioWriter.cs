using System.Text.Encodings.Web;
using System.Text.Json;
using GameData;

namespace Solvane.Content.Story;

/// <summary>
/// Writes a story script: one JSON object whose "data_list" holds the lines in play order. Keys at their
/// default (0, no text) are left out, as the reader takes a missing key as its default.
/// </summary>
public static class ScenarioWriter
{
    public static byte[] Write(IEnumerable<ScenarioData> lines)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("data_list");
            foreach (var l in lines)
            {
                w.WriteStartObject();
                w.WriteNumber("cmd", l.cmd);
                if (!string.IsNullOrEmpty(l.msg)) w.WriteString("msg", l.msg);
                if (!string.IsNullOrEmpty(l.vc)) w.WriteString("vc", l.vc);
                for (var i = 1; i <= 8; i++)
                    if (l.Arg(i) != 0) w.WriteNumber(ArgKeys[i - 1], l.Arg(i));
                if (l.bgm != 0) w.WriteNumber("bgm", l.bgm);
                if (l.se1 != 0) w.WriteNumber("se1", l.se1);
                if (l.se2 != 0) w.WriteNumber("se2", l.se2);
                if (l.se3 != 0) w.WriteNumber("se3", l.se3);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static readonly string[] ArgKeys = ["arg1", "arg2", "arg3", "arg4", "arg5", "arg6", "arg7", "arg8"];
}
