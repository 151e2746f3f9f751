using System.IO.Compression;
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// One packed archive bound under an id. Its table of contents is read once when it is bound; each read
/// opens the file again, so a read from another thread never shares a reader with the main thread.
/// </summary>
public sealed class ArchiveBinding
{
    private readonly Dictionary<string, long> _entries;

    internal ArchiveBinding(uint bindId, string path, ArchiveBinder binder, Dictionary<string, long> entries)
    {
        this.bindId = bindId;
        this.path = path;
        this.binder = binder;
        _entries = entries;
    }

    public uint bindId { get; }

    /// <summary>The archive file on the device.</summary>
    public string path { get; }

    public ArchiveBinder binder { get; }

    /// <summary>The names of the files inside, in no particular order.</summary>
    public IEnumerable<string> fileNames => _entries.Keys;

    internal bool Has(string name) => _entries.ContainsKey(name);

    internal byte[]? Read(string name)
    {
        if (!_entries.ContainsKey(name)) return null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            using var zip = new ZipArchive(file, ZipArchiveMode.Read);
            var entry = zip.GetEntry(name);
            if (entry is null) return null;
            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"archive read failed: {name} in {Path.GetFileName(path)} ({ex.GetType().Name})");
            return null;
        }
    }

    /// <summary>Reads the table of contents; only bare names inside count, anything else is skipped.</summary>
    internal static Dictionary<string, long> ReadContents(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        using var zip = new ZipArchive(file, ZipArchiveMode.Read);
        var entries = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var e in zip.Entries)
            if (SafePath.IsBareName(e.FullName) && !entries.ContainsKey(e.FullName)) entries[e.FullName] = e.Length;
        return entries;
    }
}
