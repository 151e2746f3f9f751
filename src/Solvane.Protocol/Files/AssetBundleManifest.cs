using System.Text.Json;

namespace Solvane.Protocol.Files;

/// <summary>
/// The manifest of all bundles: names (with their variant, "name.hd"), 128-bit content hashes and
/// dependencies. It is the asset "AssetBundleManifest" of the bundle named after the platform ("Android").
/// Entries whose names are not bare file names are dropped with a warning.
/// </summary>
public sealed class AssetBundleManifest
{
    /// <summary>Name of the manifest asset inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    private readonly List<Entry> _entries;
    private readonly Dictionary<string, Entry> _byName;

    private AssetBundleManifest(List<Entry> entries)
    {
        _entries = entries;
        _byName = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var e in entries) _byName.TryAdd(e.Name, e);
    }

    /// <summary>Every bundle's full name, in the manifest's order.</summary>
    public string[] GetAllAssetBundles() => _entries.Select(e => e.Name).ToArray();

    /// <summary>The full names of bundles that have a variant.</summary>
    public string[] GetAllAssetBundlesWithVariant() => _entries.Where(e => e.Variant.Length > 0).Select(e => e.Name).ToArray();

    /// <summary>The content hash of a bundle, or the zero hash when the manifest does not list it.</summary>
    public Hash128 GetAssetBundleHash(string bundleName) => _byName.TryGetValue(bundleName, out var e) ? e.Hash : default;

    public bool Contains(string bundleName) => _byName.ContainsKey(bundleName);

    /// <summary>The bundles this one needs directly.</summary>
    public string[] GetDirectDependencies(string bundleName) =>
        _byName.TryGetValue(bundleName, out var e) ? e.Dependencies.ToArray() : [];

    /// <summary>The bundles this one needs, directly or through others, each once.</summary>
    public string[] GetAllDependencies(string bundleName)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { bundleName };
        var order = new List<string>();
        var stack = new Stack<string>(GetDirectDependencies(bundleName).Reverse());
        while (stack.Count > 0)
        {
            var d = stack.Pop();
            if (!seen.Add(d)) continue;
            order.Add(d);
            foreach (var dd in GetDirectDependencies(d).Reverse()) stack.Push(dd);
        }
        return order.ToArray();
    }

    /// <summary>Reads the manifest's JSON (see docs/formats.md), telling <paramref name="warn"/> of dropped entries; throws <see cref="FormatException"/> when it is not one.</summary>
    public static AssetBundleManifest Parse(ReadOnlySpan<byte> json, Action<string>? warn = null)
    {
        try
        {
            var doc = JsonSerializer.Deserialize(json, FileJsonContext.Default.ManifestDocument)
                      ?? throw new FormatException("empty manifest");
            if (doc.format != "solvane-manifest") throw new FormatException("not a bundle manifest");
            var entries = new List<Entry>();
            foreach (var b in doc.bundles ?? [])
            {
                var variant = b.variant ?? "";
                var full = variant.Length > 0 ? $"{b.name}.{variant}" : b.name ?? "";
                var deps = (b.dependencies ?? []).Where(SafePath.IsBareName).ToList();
                if (!SafePath.IsBareName(full) || (variant.Length > 0 && !SafePath.IsBareName(variant)))
                {
                    warn?.Invoke("manifest entry refused: its name is not a bare file name");
                    continue;
                }
                entries.Add(new Entry(full, variant, Hash128.Parse(b.hash), deps));
            }
            return new AssetBundleManifest(entries);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"manifest is not valid JSON: {ex.Message}", ex);
        }
    }

    private sealed record Entry(string Name, string Variant, Hash128 Hash, List<string> Dependencies);
}

internal sealed class ManifestDocument
{
    public string? format { get; set; }
    public int version { get; set; }
    public List<ManifestBundle>? bundles { get; set; }
}

internal sealed class ManifestBundle
{
    public string? name { get; set; }
    public string? variant { get; set; }
    public string? hash { get; set; }
    public List<string>? dependencies { get; set; }
}
