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
    /// Fetches a bundle through the versioned cache. With <paramref name="verify"/>, bytes that are not the
    /// content of <paramref name="hash"/> (from the host, or a damaged cached copy, which is then removed)
    /// fail the request and are never cached.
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
            RunOff(main, request, () =>
            {
                var bytes = File.ReadAllBytes(cached);
                if (expected is null || Hash128.Compute(bytes) == expected) return bytes;
                File.Delete(cached);
                throw new InvalidDataException($"the cached copy of {bundleName} was damaged and is removed");
            }, null);
            return request;
        }
        var root = BundleCache.folder;
        var temporary = Application.temporaryCachePath;
        request._get = Http.Get(url, timeout, maxBytes: maxBytes);
        request._get.completed += op =>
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
        return request;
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
