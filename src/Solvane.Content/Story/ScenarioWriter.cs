using System.Text.Json;

namespace Solvane.Content.Story;

/// <summary>
/// Writes a story script: one JSON object whose "data_list" holds the lines in play order. Keys at their
/// default (0, no text) are left out, as the player reads a missing key as its default.
/// </summary>
public static class ScenarioWriter
{
    public static byte[] Write(IEnumerable<ScenarioLine> lines)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("data_list");
            foreach (var l in lines)
            {
                if (l.Args.Length > 8) throw new ArgumentException("a script line has at most eight arguments");
                w.WriteStartObject();
                w.WriteNumber("cmd", l.Cmd);
                if (!string.IsNullOrEmpty(l.Msg)) w.WriteString("msg", l.Msg);
                if (!string.IsNullOrEmpty(l.Vc)) w.WriteString("vc", l.Vc);
                for (var i = 0; i < l.Args.Length; i++)
                    if (l.Args[i] != 0) w.WriteNumber("arg" + (i + 1), l.Args[i]);
                if (l.Bgm != 0) w.WriteNumber("bgm", l.Bgm);
                if (l.Se1 != 0) w.WriteNumber("se1", l.Se1);
                if (l.Se2 != 0) w.WriteNumber("se2", l.Se2);
                if (l.Se3 != 0) w.WriteNumber("se3", l.Se3);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
