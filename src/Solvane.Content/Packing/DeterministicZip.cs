using System.IO.Compression;

namespace Solvane.Content.Packing;

/// <summary>
/// Zip files whose bytes depend only on their entries: fixed entry time, entries in the order given,
/// one compression level. Two builds of the same content are byte-identical.
/// </summary>
public static class DeterministicZip
{
    /// <summary>The time stamped on every entry (zip times have no zone; 2020-01-01 00:00).</summary>
    public static readonly DateTimeOffset EntryTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes the entries in the order given. Already compressed data (PNG, PCM noise) may be stored.</summary>
    public static byte[] Create(IEnumerable<ZipItem> entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var item in entries)
            {
                var entry = zip.CreateEntry(item.Name, item.Store ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
                entry.LastWriteTime = EntryTime;
                using var stream = entry.Open();
                stream.Write(item.Bytes);
            }
        }
        return memory.ToArray();
    }
}

