/*
 * Tracks named bundles from request to unload for one engine. A load request passes through the
 * variant mapping, starts downloads for the bundle and its dependencies, and hands back an
 * operation to wait on. The per-frame Update moves finished downloads into the loaded or the error
 * table, then steps the waiting operations, which look their bundle up in those tables. The
 * manifest has to be in place before an asset can be loaded, because variants, hashes and
 * dependencies come from it.
 */
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>The bundle manager's state for one engine; see <see cref="AssetBundleManager"/>.</summary>
internal sealed class AssetBundleSystem
{
    /// <summary>
    /// Keyed, like the other tables, by the name after variant mapping. A name is not started again
    /// while it is here or in _downloading, so one bundle has at most one download running.
    /// </summary>
    private readonly Dictionary<string, LoadedAssetBundle> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _requestTally = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BundleDownloadRequest> _downloading = new(StringComparer.Ordinal);
    /// <summary>
    /// An error stays, and keeps failing lookups of that name, until LoadBundle starts a new
    /// download of it.
    /// </summary>
    private readonly Dictionary<string, string> _downloadErrors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _dependencies = new(StringComparer.Ordinal);
    private readonly List<AssetLoadOperation> _operations = new();
    private readonly List<string> _finished = new();

    public AssetBundleSystem(Engine engine) => engine.AddUpdateHook(Update);

    public string baseURL = "";
    public string[] activeVariants = [];

    /// <summary>
    /// Null until it is assigned from outside this class; until then LoadAssetAsync refuses and
    /// RemapVariantName returns names unchanged.
    /// </summary>
    public AssetBundleManifest? Manifest { get; set; }

    public IReadOnlyDictionary<string, int> RequestTally => _requestTally;

    public ManifestLoadOperation Initialize(string manifestBundleName)
    {
        LoadBundle(manifestBundleName, isManifest: true);
        var op = new ManifestLoadOperation(manifestBundleName);
        _operations.Add(op);
        return op;
    }

    public AssetLoadOperation? LoadAssetAsync(string bundleName, string assetName, Type type)
    {
        if (Manifest is null)
        {
            Log.Error($"Please initialize AssetBundleManifest by calling {nameof(AssetBundleManager)}.Initialize()");
            return null;
        }
        // Checked before the name is mapped or becomes part of a URL.
        if (!SafePath.IsBareName(bundleName))
        {
            Log.Warning($"bundle refused: {ArchiveBinder.Describe(bundleName)} is not a bare file name");
            return null;
        }
        var name = RemapVariantName(bundleName);
        LoadBundle(name, isManifest: false);
        var op = new AssetLoadOperation(name, assetName, type);
        // From a bundle that is loaded already the load starts now: an asset read before is handed over
        // without a frame passing (a carousel of jackets shares a few bundles).
        if (op.Update(this)) _operations.Add(op);
        return op;
    }

    /// <summary>
    /// Three outcomes: a bundle when it is ready, null with an error when it or a dependency
    /// failed, null without an error while something is still missing. AssetLoadOperation.Update
    /// keeps waiting only on the last.
    /// </summary>
    public LoadedAssetBundle? GetLoadedAssetBundle(string name, out string? error)
    {
        if (_downloadErrors.TryGetValue(name, out error)) return null;
        if (!_loaded.TryGetValue(name, out var bundle)) return null;
        // A bundle counts as loaded only once everything it needs is loaded too.
        if (_dependencies.TryGetValue(name, out var deps))
            foreach (var d in deps)
            {
                if (_downloadErrors.TryGetValue(d, out error)) return null;
                if (!_loaded.ContainsKey(d)) return null;
            }
        return bundle;
    }

    /// <summary>
    /// Unlike GetLoadedAssetBundle, this ignores the state of dependencies and download errors.
    /// </summary>
    public LoadedAssetBundle? GetLoaded(string name) => _loaded.GetValueOrDefault(name);

    public bool IsDownloading(string name) => _downloading.ContainsKey(name);

    public void UnloadAssetBundle(string bundleName)
    {
        UnloadOne(bundleName);
        if (!_dependencies.Remove(bundleName, out var deps)) return;
        foreach (var d in deps) UnloadOne(d);
    }

    public void UnloadAll(string manifestBundleName)
    {
        // Iterates over a copy because entries are removed on the way. Downloads still running are
        // left alone and enter _loaded when they finish.
        foreach (var (name, b) in _loaded.ToArray())
        {
            if (name == manifestBundleName) continue;
            b.assetBundle.Unload(true);
            _loaded.Remove(name);
        }
        _requestTally.Clear();
        _dependencies.Clear();
    }

    /// <summary>A name with variants becomes its variant that comes first among the active ones.</summary>
    public string RemapVariantName(string bundleName)
    {
        if (Manifest is null) return bundleName;
        var withVariant = Manifest.GetAllAssetBundlesWithVariant();
        var baseName = BaseName(bundleName);
        var bestFit = int.MaxValue;
        var bestIndex = -1;
        for (var i = 0; i < withVariant.Length; i++)
        {
            var dot = withVariant[i].IndexOf('.', StringComparison.Ordinal);
            if (dot < 0 || !withVariant[i].AsSpan(0, dot).SequenceEqual(baseName)) continue;
            var found = Array.IndexOf(activeVariants, withVariant[i][(dot + 1)..]);
            // A variant that is not active ranks below every active one but still beats "nothing
            // found". With active ["hd", "sd"] and the list "bg.sd", "bg.hd", the name "bg" scores
            // 1, then 0, and becomes "bg.hd". Equal scores keep the earlier entry.
            if (found < 0) found = int.MaxValue - 1;
            if (found < bestFit)
            {
                bestFit = found;
                bestIndex = i;
            }
        }
        if (bestFit == int.MaxValue - 1)
            Log.Warning("Ambigious asset bundle variant chosen because there was no matching active variant: " + withVariant[bestIndex]);
        return bestIndex >= 0 ? withVariant[bestIndex] : bundleName;
    }

    private static string BaseName(string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }

    private void LoadBundle(string name, bool isManifest)
    {
        _requestTally[name] = _requestTally.GetValueOrDefault(name) + 1;
        if (_loaded.TryGetValue(name, out var loaded))
        {
            loaded.referencedCount++;
            return;
        }
        // A running download serves later requests too. This also ends the recursion below when
        // bundles share a dependency or depend on each other.
        if (_downloading.ContainsKey(name)) return;
        var url = baseURL + name;
        // The manifest skips the cache because the hash that a cache lookup needs is read from the
        // manifest itself.
        var request = isManifest
            ? BundleDownloadRequest.FromHost(url, name)
            : BundleDownloadRequest.FromCacheOrDownload(url, name, Manifest!.GetAssetBundleHash(name));
        // Must be entered before the dependencies are loaded, since the recursion relies on
        // finding it.
        _downloading[name] = request;
        _downloadErrors.Remove(name);
        if (isManifest) return;
        var deps = Manifest!.GetAllDependencies(name);
        if (deps.Length == 0) return;
        for (var i = 0; i < deps.Length; i++) deps[i] = RemapVariantName(deps[i]);
        _dependencies[name] = deps;
        foreach (var d in deps) LoadBundle(d, isManifest: false);
    }

    private void UnloadOne(string name)
    {
        if (!_loaded.TryGetValue(name, out var b)) return;
        // A count of 2 drops to 1 and the bundle stays; from 1 it reaches 0 and is unloaded.
        if (--b.referencedCount > 0) return;
        b.assetBundle.Unload(false);
        _loaded.Remove(name);
    }

    /// <summary>
    /// Downloads are settled before operations are stepped, so an operation sees a bundle in the
    /// same frame it arrives.
    /// </summary>
    private void Update()
    {
        _finished.Clear();
        foreach (var (name, request) in _downloading)
        {
            if (!request.isDone) continue;
            _finished.Add(name);
            // Bytes that arrived but are no bundle leave the request's error null, so that case is
            // told apart by the missing bundle.
            if (request.error is not null)
                _downloadErrors[name] = $"Failed downloading bundle {name} from {request.url}: {request.error}";
            else if (request.assetBundle is null)
                _downloadErrors[name] = $"{name} is not a valid asset bundle.";
            else
                _loaded[name] = new LoadedAssetBundle(request.assetBundle);
        }
        foreach (var name in _finished) _downloading.Remove(name);
        // After a removal the next operation slides into slot i, so i moves on only when one is
        // kept.
        for (var i = 0; i < _operations.Count;)
        {
            if (!_operations[i].Update(this)) _operations.RemoveAt(i);
            else i++;
        }
    }
}
