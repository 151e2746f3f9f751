using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// The fetch of one bundle: from the versioned cache when it holds the hash, else from the host (then
/// stored under the hash). It completes on the main thread with the loaded bundle or an error text.
/// </summary>
public sealed class BundleDownloadRequest : IYieldInstruction
{
    /// <summary>Time-out of one bundle download.</summary>
    public static TimeSpan timeout { get; set; } = TimeSpan.FromMinutes(2);

    private HttpGetOperation? _get;

    private BundleDownloadRequest(string url, string bundleName)
    {
        this.url = url;
        this.bundleName = bundleName;
    }

    public string url { get; }

    public string bundleName { get; }

    public float progress => isDone ? 1f : _get?.progress ?? 0f;

    public bool isDone { get; private set; }

    public string? error { get; private set; }

    public AssetBundle? assetBundle { get; private set; }

    public event Action<BundleDownloadRequest>? completed;

    bool IYieldInstruction.keepWaiting => !isDone;

    /// <summary>
    /// Fetches a bundle through the versioned cache. A cached copy is checked against <paramref name="hash"/>
    /// the first time a run opens it (the bytes read are hashed, the file is not read again); one that is not
    /// that content is removed and fetched from the host at once, and the request waits for it. With
    /// <paramref name="verify"/>, bytes from the host that are not the content of the hash fail the request
    /// and are never cached.
    /// </summary>
    public static BundleDownloadRequest FromCacheOrDownload(string url, string bundleName, Hash128 hash, bool verify = false, long maxBytes = long.MaxValue) =>
        Start(url, bundleName, verify && hash.isValid ? hash : null, hash, useCache: true, maxBytes);

    /// <summary>Fetches a bundle from the host, bypassing the cache (the manifest bundle).</summary>
    public static BundleDownloadRequest FromHost(string url, string bundleName, long maxBytes = long.MaxValue) =>
        Start(url, bundleName, null, default, useCache: false, maxBytes);

    private static BundleDownloadRequest Start(string url, string bundleName, Hash128? expected, Hash128 hash, bool useCache, long maxBytes)
    {
        var request = new BundleDownloadRequest(url, bundleName);
        var main = Engine.Current.MainThread;
        if (!SafePath.IsBareName(bundleName))
        {
            Log.Warning($"bundle refused: {ArchiveBinder.Describe(bundleName)} is not a bare file name");
            main.Post(static s => ((BundleDownloadRequest)s!).Finish(null, "file not found"), request);
            return request;
        }
        var cached = useCache ? BundleCache.PathOf(bundleName, hash) : null;
        if (cached is not null && File.Exists(cached))
        {
            request.ReadCached(main, cached, hash, expected, maxBytes);
            return request;
        }
        request.Download(main, expected, hash, useCache, maxBytes);
        return request;
    }

    /// <summary>
    /// Reads the cached copy off the main thread. A copy this run has not checked yet is hashed from the
    /// bytes just read; a damaged or unreadable one is removed and the bundle fetched again from the host.
    /// </summary>
    private void ReadCached(MainThreadContext main, string cached, Hash128 hash, Hash128? expected, long maxBytes)
    {
        var check = hash.isValid && !BundleCache.IsChecked(bundleName, hash);
        main.BeginExternalWork();
        _ = Task.Run(() =>
        {
            byte[]? bytes = null;
            string? damage = null;
            try
            {
                bytes = File.ReadAllBytes(cached);
                if (check && Hash128.Compute(bytes) != hash)
                {
                    damage = $"the cached copy of {bundleName} is not its listed content ({bytes.Length} bytes)";
                    bytes = null;
                    File.Delete(cached);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                damage ??= $"the cached copy of {bundleName} cannot be read ({ex.GetType().Name})";
                bytes = null;
            }
            main.Post(static s =>
            {
                var (r, b, d, h, e, max, m) = ((BundleDownloadRequest, byte[]?, string?, Hash128, Hash128?, long, MainThreadContext))s!;
                if (d is null)
                {
                    BundleCache.MarkChecked(r.bundleName, h);
                    r.Finish(b, null);
                    return;
                }
                Log.Warning(d + "; it is fetched again");
                // What comes from the host replaces it only when it is the listed content.
                r.Download(m, e ?? (h.isValid ? h : null), h, useCache: true, max);
            }, (this, bytes, damage, hash, expected, maxBytes, main));
            main.EndExternalWork();
        });
    }

    private void Download(MainThreadContext main, Hash128? expected, Hash128 hash, bool useCache, long maxBytes)
    {
        var root = BundleCache.folder;
        var temporary = Application.temporaryCachePath;
        var request = this;
        _get = Http.Get(url, timeout, maxBytes: maxBytes);
        _get.completed += op =>
        {
            var r = op.result!;
            if (!r.isSuccess)
            {
                request.Finish(null, r.error ?? $"HTTP {r.statusCode}");
                return;
            }
            if (!useCache)
            {
                request.Finish(r.bytes, null);
                return;
            }
            RunOff(main, request, () =>
            {
                if (expected is not null && Hash128.Compute(r.bytes) != expected)
                    throw new InvalidDataException($"{bundleName} from the host is not the listed content ({r.bytes.Length} bytes)");
                BundleCache.Store(root, temporary, bundleName, hash, r.bytes);
                return r.bytes;
            }, r.bytes);
        };
    }

    /// <summary>Runs file work off the main thread; a failure to cache still hands over the downloaded bytes.</summary>
    private static void RunOff(MainThreadContext main, BundleDownloadRequest request, Func<byte[]> work, byte[]? fallback)
    {
        main.BeginExternalWork();
        _ = Task.Run(() =>
        {
            byte[]? bytes = null;
            string? failure = null;
            try
            {
                bytes = work();
            }
            catch (InvalidDataException ex)
            {
                failure = ex.Message;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                bytes = fallback;
                failure = fallback is null ? ex.Message : null;
            }
            main.Post(static s =>
            {
                var (r, b, f) = ((BundleDownloadRequest, byte[]?, string?))s!;
                r.Finish(b, f);
            }, (request, bytes, failure));
            main.EndExternalWork();
        });
    }

    private void Finish(byte[]? bytes, string? failure)
    {
        if (bytes is not null)
        {
            assetBundle = AssetBundle.LoadFromMemory(bundleName, bytes);
            if (assetBundle is null) failure = null; // not an error of the download: the manager says it is not a bundle
        }
        error = failure;
        isDone = true;
        completed?.Invoke(this);
    }
}
