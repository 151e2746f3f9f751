/*
 * Serves asset bundles over a loopback server so that tests can download content as from a real
 * host. AddTextBundle builds a bundle and hands it to AddBundle, which stores the bytes, records a
 * manifest entry and has Publish rebuild the manifest bundle. Requests are answered from the same
 * file table, so a change shows on the next request.
 */
using System.Text;
using System.Text.Json;
using Solvane.Protocol.Files;

namespace Solvane.Platform.Tests.Media;

/// <summary>A content host of bundles for tests: the manifest bundle "Android" and bundles by full name.</summary>
public sealed class BundleHost : IDisposable
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly List<Entry> _entries = new();

    public BundleHost() => Server = new LoopbackServer(path =>
    {
        // Keys carry no leading slash and match by exact case; an unknown path gives 404 with an
        // empty body. The lock keeps lookups apart from bundles being added.
        lock (_files) return _files.TryGetValue(path.TrimStart('/'), out var b) ? (200, b) : (404, Array.Empty<byte>());
    });

    public LoopbackServer Server { get; }

    public string BaseUrl => Server.BaseUrl;

    /// <summary>Adds a bundle holding text assets; returns its hash.</summary>
    public string AddTextBundle(string name, string? variant, string[] dependencies, params (string Asset, string Text)[] assets)
    {
        var bytes = AssetBundle.Build(assets.Select(a => (a.Asset, "text", a.Asset + ".txt")),
            assets.Select(a => KeyValuePair.Create(a.Asset + ".txt", Encoding.UTF8.GetBytes(a.Text))));
        return AddBundle(name, variant, dependencies, bytes);
    }

    public string AddBundle(string name, string? variant, string[] dependencies, byte[] bytes)
    {
        var full = variant is null ? name : $"{name}.{variant}";
        var hash = Hash128.Compute(bytes).ToString();
        // Stored before the manifest is published, so the manifest does not list a bundle that
        // cannot be fetched yet.
        lock (_files) _files[full] = bytes;
        // Adding the same full name again replaces its entry, which lets a test publish an update
        // with a new hash.
        _entries.RemoveAll(e => e.Full == full);
        _entries.Add(new Entry(full, name, variant, hash, dependencies));
        Publish();
        return hash;
    }

    private void Publish()
    {
        var manifest = JsonSerializer.SerializeToUtf8Bytes(new
        {
            format = "solvane-manifest",
            version = 1,
            bundles = _entries.Select(e => new { name = e.Name, variant = e.Variant, hash = e.Hash, dependencies = e.Dependencies }),
        });
        var bundle = AssetBundle.Build([(AssetBundleManifest.AssetName, "manifest", "manifest.json")], [KeyValuePair.Create("manifest.json", manifest)]);
        lock (_files) _files["Android"] = bundle;
    }

    public void Dispose() => Server.Dispose();

    private sealed record Entry(string Full, string Name, string? Variant, string Hash, string[] Dependencies);
}
