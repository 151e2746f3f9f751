using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Solvane.Protocol.Charts;

namespace Solvane.Server.Content;

/// <summary>
/// The note counts of the pack's charts, read from its "song_data" bundle through the live's own grammar.
/// Each chart is read once; a chart that is missing or cannot be played has no count.
/// </summary>
public sealed class SongCharts(string? packDirectory)
{
    private const string BundlePath = "host/SRVN1/AssetBundles/Android/song_data";

    private readonly ConcurrentDictionary<string, int> _counts = new(StringComparer.Ordinal);

    /// <summary>The judged notes of the chart file (children included), or null when it cannot be read.</summary>
    public int? NoteCount(string? scoreFileName)
    {
        if (string.IsNullOrEmpty(scoreFileName)) return null;
        if (_counts.TryGetValue(scoreFileName, out var known)) return known;
        if (ReadChart(scoreFileName) is not { } text) return null;
        var count = ChartGrammar.CountNotes(text);
        if (count < 0) return null;
        _counts[scoreFileName] = count;
        return count;
    }

    private string? ReadChart(string name)
    {
        if (packDirectory is null) return null;
        var path = Path.Combine(packDirectory, BundlePath);
        try
        {
            if (!File.Exists(path)) return null;
            using var zip = ZipFile.OpenRead(path);
            if (zip.GetEntry("bundle.json") is not { } index) return null;
            using var doc = JsonDocument.Parse(index.Open());
            foreach (var asset in doc.RootElement.GetProperty("assets").EnumerateArray())
            {
                if (asset.GetProperty("name").GetString() != name || asset.GetProperty("file").GetString() is not { } file) continue;
                if (zip.GetEntry(file) is not { } entry) return null;
                using var reader = new StreamReader(entry.Open(), Encoding.UTF8);
                return reader.ReadToEnd();
            }
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            return null;
        }
    }
}
