namespace Solvane.Platform;

/// <summary>
/// The load of one asset from a loaded bundle: done at once, or once its pictures have been decoded on a
/// worker and uploaded on the main thread.
/// </summary>
public sealed class AssetBundleRequest : IYieldInstruction
{
    internal AssetBundleRequest(object? asset)
    {
        this.asset = asset;
        isDone = true;
    }

    /// <summary>A request that ends with <see cref="Complete"/>.</summary>
    internal AssetBundleRequest() { }

    /// <summary>The asset, or null when the bundle lacks it or it is of another type.</summary>
    public object? asset { get; private set; }

    public bool isDone { get; private set; }

    public float progress => isDone ? 1f : 0f;

    bool IYieldInstruction.keepWaiting => !isDone;

    internal void Complete(object? result)
    {
        asset = result;
        isDone = true;
    }
}
