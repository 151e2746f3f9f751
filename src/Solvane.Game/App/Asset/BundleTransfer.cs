using Solvane.Platform;

namespace Solvane.Game.App.Asset;

/// <summary>A bundle fetched only for the cache: the loaded copy is released as soon as it arrives.</summary>
internal sealed class BundleTransfer : IAssetTransferRequest
{
    private readonly BundleDownloadRequest _request;
    private bool _abandoned;

    public BundleTransfer(BundleDownloadRequest request)
    {
        _request = request;
        if (request.isDone) Release(request);
        else request.completed += Release;
    }

    public bool isDone => _request.isDone;

    public float progress => _request.progress;

    public string? error => !_request.isDone ? null
        : _request.error is { } e ? $"Failed downloading bundle {_request.bundleName} from {_request.url}: {e}"
        : _request.assetBundle is null ? $"{_request.bundleName} is not a valid asset bundle."
        : _abandoned ? "abandoned" : null;

    // The platform cannot stop a bundle download; a stalled one ends by its own time-out and is ignored.
    public void Abandon() => _abandoned = true;

    private static void Release(BundleDownloadRequest request) => request.assetBundle?.Unload(false);
}
