namespace Solvane.Platform;

/// <summary>
/// The load of one asset through the bundle manager: it waits for the bundle (and the bundle's
/// dependencies' downloads), then reads the asset by name and type.
/// </summary>
public class AssetLoadOperation : IYieldInstruction
{
    private readonly Type _type;
    private AssetBundleRequest? _request;
    private string? _downloadingError;
    private bool _errorLogged;

    internal AssetLoadOperation(string bundleName, string assetName, Type type)
    {
        this.bundleName = bundleName;
        this.assetName = assetName;
        _type = type;
    }

    public string bundleName { get; }

    public string assetName { get; }

    /// <summary>The bundle's download error, or null.</summary>
    public string? downloadingError => _downloadingError;

    internal bool isEnded { get; private set; }

    /// <summary>True once the asset has been read, or once the bundle's download failed (the error is then logged).</summary>
    public bool IsDone()
    {
        if (_request is null && _downloadingError is not null)
        {
            if (!_errorLogged)
            {
                _errorLogged = true;
                Log.Error(_downloadingError);
            }
            return true;
        }
        return _request is not null && _request.isDone;
    }

    /// <summary>True when the bundle's download failed; the operation then counts as ended.</summary>
    public bool IsError()
    {
        if (_downloadingError is null) return false;
        isEnded = true;
        return true;
    }

    /// <summary>The asset as <typeparamref name="T"/>, or null when it failed or is of another type.</summary>
    public virtual T? GetAsset<T>() where T : class => _request?.asset as T;

    bool IYieldInstruction.keepWaiting => !IsDone();

    /// <summary>One frame's step; false once there is nothing more to wait for.</summary>
    internal virtual bool Update(AssetBundleSystem system)
    {
        if (_request is not null || isEnded) return false;
        var loaded = system.GetLoadedAssetBundle(bundleName, out var error);
        if (error is not null)
        {
            _downloadingError = error;
            return false;
        }
        if (loaded is null) return true;
        _request = OnBundleLoaded(system, loaded.assetBundle);
        return false;
    }

    internal virtual AssetBundleRequest OnBundleLoaded(AssetBundleSystem system, AssetBundle bundle) => bundle.LoadAssetAsync(assetName, _type);
}
