using Solvane.Platform;

namespace Solvane.Game.App.Asset;

/// <summary>
/// The manifest load. The bundle manager's own manifest download cannot be given up, and a new
/// <see cref="AssetBundleManager.Initialize"/> joins a download still running, so a stalled host would hold
/// the manager for the whole time-out. The manifest bundle is therefore fetched first on its own (that fetch
/// can be dropped after a stall); only once the host has delivered it does the manager load it.
/// </summary>
internal sealed class ManifestTransfer : IAssetTransferRequest
{
    private readonly BundleDownloadRequest _probe;
    private ManifestLoadOperation? _load;
    private string? _error;
    private bool _done;

    public ManifestTransfer()
    {
        var name = AssetBundleManager.manifestBundleName;
        _probe = BundleDownloadRequest.FromHost(AssetBundleManager.baseURL + name, name);
    }

    public bool isDone
    {
        get
        {
            Advance();
            return _done;
        }
    }

    public float progress => _probe.progress;

    public string? error
    {
        get
        {
            Advance();
            return _error;
        }
    }

    public void Abandon()
    {
        if (_done) return;
        _done = true;
        _error = "abandoned";
    }

    private void Advance()
    {
        if (_done || !_probe.isDone) return;
        if (_load is null)
        {
            _probe.assetBundle?.Unload(false);
            if (_probe.error is not null || _probe.assetBundle is null)
            {
                _error = _probe.error ?? $"{_probe.bundleName} is not a valid asset bundle.";
                _done = true;
                return;
            }
            _load = AssetBundleManager.Initialize();
        }
        if (_load.IsError())
        {
            _error = _load.downloadingError ?? "manifest download failed";
            _done = true;
            return;
        }
        if (!_load.IsDone()) return;
        _done = true;
        if (AssetBundleManager.GetManifest() is null) _error = "the manifest bundle holds no manifest";
    }
}
