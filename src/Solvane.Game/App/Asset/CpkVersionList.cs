using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.App.Asset;

/// <summary>
/// The archive list "cpk_version.txt": one "{file name},{hash}" per line. A carriage return before the line
/// feed is dropped, so a list written with CR LF ends reads the same. Lines without a comma and names that
/// are not bare file names are skipped with a warning; a repeated name keeps its first line.
/// </summary>
public static class CpkVersionList
{
    public static List<(string Name, string Hash)> Parse(string? text)
    {
        var entries = new List<(string, string)>();
        if (string.IsNullOrEmpty(text)) return entries;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = TrimCr(raw);
            if (line.Length == 0) continue;
            var comma = line.IndexOf(',', StringComparison.Ordinal);
            if (comma < 0)
            {
                Log.Warning("cpk_version.txt: a line without a comma is skipped");
                continue;
            }
            var name = line[..comma];
            var hash = line[(comma + 1)..];
            if (!SafePath.IsBareName(name))
            {
                Log.Warning("cpk_version.txt: an archive name that is not a bare file name is skipped");
                continue;
            }
            if (!seen.Add(name))
            {
                Log.Warning($"cpk_version.txt: {name} is listed twice; the first line counts");
                continue;
            }
            entries.Add((name, hash));
        }
        return entries;
    }

    /// <summary>The listed hash of an archive file name, or null when the list has no line for it.</summary>
    public static string? Find(string? text, string fileName)
    {
        foreach (var (name, hash) in Parse(text))
            if (name == fileName) return hash;
        return null;
    }

    /// <summary>A hash text as compared: without a trailing carriage return.</summary>
    public static string TrimCr(string? text) => string.IsNullOrEmpty(text) ? string.Empty : text.TrimEnd('\r');
}
