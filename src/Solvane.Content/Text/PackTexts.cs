using System.Text;
using System.Text.Json;
using System.Xml;

namespace Solvane.Content.Text;

/// <summary>
/// The texts of a pack's text files (JSON, XML, plain text and charts), each with the place it stands: what
/// the game may set in its font. A JSON document gives its string values by path (names are keys, never
/// shown), XML its text and attribute values by line, the rest its lines.
/// </summary>
public static class PackTexts
{
    public static bool IsTextFile(string name) =>
        name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".xml", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".csv", StringComparison.OrdinalIgnoreCase);

    /// <summary>The texts of one file, by its name's extension; a document that does not parse gives its lines.</summary>
    public static IEnumerable<(string Where, string Text)> Of(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        var texts = new List<(string, string)>();
        try
        {
            if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
            {
                using var doc = JsonDocument.Parse(bytes);
                Json(doc.RootElement, "$", texts);
                return texts;
            }
            if (name.EndsWith(".xml", StringComparison.OrdinalIgnoreCase))
            {
                Xml(bytes, texts);
                return texts;
            }
        }
        catch (Exception ex) when (ex is JsonException or XmlException)
        {
            // another check says the document is broken; its characters still count
            texts.Clear();
        }
        var lines = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split('\n');
        for (var i = 0; i < lines.Length; i++) texts.Add(($"line {i + 1}", lines[i]));
        return texts;
    }

    /// <summary>Every character of these texts, once each, in order of code point.</summary>
    public static SortedSet<int> Characters(IEnumerable<(string Where, string Text)> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var set = new SortedSet<int>();
        foreach (var (_, text) in texts)
            foreach (var rune in text.EnumerateRunes())
                set.Add(rune.Value);
        return set;
    }

    private static void Json(JsonElement e, string path, List<(string, string)> texts)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                texts.Add((path, e.GetString() ?? ""));
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Json(p.Value, path + "." + p.Name, texts);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray()) Json(item, $"{path}[{i++}]", texts);
                break;
        }
    }

    private static void Xml(byte[] bytes, List<(string, string)> texts)
    {
        using var stream = new MemoryStream(bytes);
        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        var lines = (IXmlLineInfo)reader;
        while (reader.Read())
        {
            if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA) texts.Add(($"line {lines.LineNumber}", reader.Value));
            else if (reader.NodeType == XmlNodeType.Element && reader.HasAttributes)
            {
                while (reader.MoveToNextAttribute()) texts.Add(($"line {lines.LineNumber}", reader.Value));
                reader.MoveToElement();
            }
        }
    }
}
