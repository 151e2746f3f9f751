using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Solvane.Protocol.Files;

/// <summary>One asset of a bundle's table of contents: its name, its type and the zip entry holding it.</summary>
public sealed record BundleContentsEntry(string Name, string Type, string File, IReadOnlyDictionary<string, JsonElement>? Extra);

/// <summary>
/// The table of contents of an asset bundle: "bundle.json" in the bundle's zip, listing its assets, and the
/// zip's entries whose names are bare file names. Assets without a name or type, or whose file name is not
/// bare, are left out; a repeated name keeps its first entry.
/// </summary>
public sealed class BundleContents
{
    /// <summary>The table of contents inside every bundle.</summary>
    public const string FileName = "bundle.json";

    private BundleContents(Dictionary<string, BundleContentsEntry> assets, HashSet<string> files)
    {
        Assets = assets;
        Files = files;
    }

    public IReadOnlyDictionary<string, BundleContentsEntry> Assets { get; }

    public IReadOnlySet<string> Files { get; }

    /// <summary>Reads a bundle's contents; throws <see cref="FormatException"/> when the bytes are not a bundle.</summary>
    public static BundleContents Read(byte[] bytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var files = new HashSet<string>(StringComparer.Ordinal);
            foreach (var e in zip.Entries)
                if (SafePath.IsBareName(e.FullName)) files.Add(e.FullName);
            var contents = zip.GetEntry(FileName) ?? throw new FormatException($"has no {FileName}");
            BundleDocument? doc;
            using (var s = contents.Open()) doc = JsonSerializer.Deserialize(s, FileJsonContext.Default.BundleDocument);
            if (doc?.format != "solvane-bundle") throw new FormatException("is not a bundle");
            var assets = new Dictionary<string, BundleContentsEntry>(StringComparer.Ordinal);
            foreach (var a in doc.assets ?? [])
            {
                if (string.IsNullOrEmpty(a.name) || a.type is null || a.file is null || !SafePath.IsBareName(a.file)) continue;
                assets.TryAdd(a.name, new BundleContentsEntry(a.name, a.type, a.file, a.extra));
            }
            return new BundleContents(assets, files);
        }
        catch (Exception ex) when (ex is InvalidDataException or JsonException or IOException)
        {
            throw new FormatException($"could not be read ({ex.GetType().Name})", ex);
        }
    }
}

internal sealed class BundleDocument
{
    public string? format { get; set; }
    public int version { get; set; }
    public List<BundleAssetDocument>? assets { get; set; }
}

internal sealed class BundleAssetDocument
{
    public string? name { get; set; }
    public string? type { get; set; }
    public string? file { get; set; }

    /// <summary>Further fields a reader may look at (an atlas's texture, for example).</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? extra { get; set; }
}
