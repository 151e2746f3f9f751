using System.Text.Json;

namespace Solvane.Content;

/// <summary>
/// The stamp of a finished pack, <c>pack-stamp.json</c>: every file of the pack with its size, written after
/// everything else. A pack whose stamp is missing or whose files are missing or of another size is damaged
/// (an interrupted copy, a cleaner that emptied the cache, a full disk) and is built again.
/// </summary>
public static class PackStamp
{
    public const string FileName = "pack-stamp.json";

    /// <summary>Writes the stamp of the pack in <paramref name="packDir"/>, flushed to the disk.</summary>
    public static void Write(string packDir)
    {
        var files = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(packDir, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(packDir, file).Replace('\\', '/');
            if (relative != FileName) files[relative] = new FileInfo(file).Length;
        }
        var temp = Path.Combine(packDir, FileName + ".tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, files);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path.Combine(packDir, FileName), overwrite: true);
    }

    /// <summary>Null when the pack is whole; otherwise what is wrong with it (for the log).</summary>
    public static string? Check(string packDir)
    {
        Dictionary<string, long>? files;
        try
        {
            using var stream = File.OpenRead(Path.Combine(packDir, FileName));
            files = JsonSerializer.Deserialize<Dictionary<string, long>>(stream);
        }
        catch (FileNotFoundException)
        {
            return "no stamp";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return "unreadable stamp";
        }
        if (files is null || files.Count == 0) return "empty stamp";
        foreach (var (relative, size) in files)
        {
            var info = new FileInfo(Path.Combine(packDir, relative));
            if (!info.Exists) return $"{relative} is missing";
            if (info.Length != size) return $"{relative} has {info.Length} bytes, not {size}";
        }
        return null;
    }
}
