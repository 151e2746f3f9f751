using Solvane.Game.App.Asset;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Tests.App.Asset;

/// <summary>
/// A content host in memory: a manifest, archives by file name (the list archive included) and a rule per
/// address saying whether a download arrives, fails, stalls or waits.
/// </summary>
internal sealed class FakeTransfer : IAssetTransfer
{
    public AssetBundleManifest? manifest { get; set; }

    /// <summary>What the manifest load delivers.</summary>
    public AssetBundleManifest? Served { get; set; }

    public Dictionary<string, byte[]> Archives { get; } = new(StringComparer.Ordinal);

    public Func<string, FakeMode> Rule { get; set; } = static _ => FakeMode.Ok;

    public List<FakeRequest> Requests { get; } = new();

    public IEnumerable<FakeRequest> Of(string kind) => Requests.Where(r => r.Kind == kind);

    /// <summary>The file names asked for (last path segment), in order.</summary>
    public List<string> Names(string kind) => Of(kind).Select(r => r.Url[(r.Url.LastIndexOf('/') + 1)..]).ToList();

    public IAssetTransferRequest LoadManifest() =>
        Start(AssetBundleManager.baseURL + "Android", "manifest", () => manifest = Served);

    // An arrived bundle lies in the versioned cache, as the platform's fetch leaves it.
    public IAssetTransferRequest FetchBundle(string url, string bundleName, Hash128 hash) => Start(url, "bundle", () =>
    {
        var dir = Path.Combine(BundleCache.folder, bundleName);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, hash.ToString()), [1]);
    });

    public IAssetTransferRequest InstallArchive(string url, string folder, string fileName, Hash128 expected)
    {
        var known = Archives.TryGetValue(fileName, out var bytes);
        return Start(url, "archive", known ? () => File.WriteAllBytes(Path.Combine(folder, fileName), bytes!) : null, missing: !known);
    }

    /// <summary>Sets the list archive from "{name},{hash}" lines joined by <paramref name="newline"/>.</summary>
    public void SetList(string newline, params (string Name, string Hash)[] lines)
    {
        var text = string.Concat(lines.Select(l => $"{l.Name},{l.Hash}{newline}"));
        var path = Path.Combine(Path.GetTempPath(), "solvane-list-" + Guid.NewGuid().ToString("N"));
        ArchiveFileSystem.Write(path, [new("cpk_version.txt", System.Text.Encoding.UTF8.GetBytes(text))]);
        Archives["cpk_version.cpk"] = File.ReadAllBytes(path);
        File.Delete(path);
        foreach (var (name, _) in lines)
            if (!Archives.ContainsKey(name)) Archives[name] = [1, 2, 3];
    }

    private FakeRequest Start(string url, string kind, Action? onArrive, bool missing = false)
    {
        var request = new FakeRequest(url, kind, onArrive);
        Requests.Add(request);
        switch (Rule(url))
        {
            case FakeMode.Ok when missing:
                request.Fail("HTTP 404");
                break;
            case FakeMode.Ok:
                request.Arrive();
                break;
            case FakeMode.Fail:
                request.Fail();
                break;
            case FakeMode.DiskFull:
                request.Fail("could not write: No space left on device", diskFull: true);
                break;
            case FakeMode.Stall:
                request.progress = 0.3f;
                break;
        }
        return request;
    }

    public static AssetBundleManifest Manifest(params (string Name, string? Variant, string Hash)[] bundles)
    {
        var entries = string.Join(",", bundles.Select(b =>
            $"{{\"name\":\"{b.Name}\",\"variant\":{(b.Variant is null ? "null" : $"\"{b.Variant}\"")},\"hash\":\"{b.Hash}\",\"dependencies\":[]}}"));
        return AssetBundleManifest.Parse(System.Text.Encoding.UTF8.GetBytes($"{{\"format\":\"solvane-manifest\",\"version\":1,\"bundles\":[{entries}]}}"));
    }

    /// <summary>A hash text of 32 hexadecimal digits made from a small number.</summary>
    public static string H(int n) => n.ToString("x32", System.Globalization.CultureInfo.InvariantCulture);
}
