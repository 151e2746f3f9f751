namespace Solvane.Platform;

/// <summary>The load of one asset from a loaded bundle.</summary>
public sealed class AssetBundleRequest : IYieldInstruction
{
    internal AssetBundleRequest(object? asset) => this.asset = asset;

    /// <summary>The asset, or null when the bundle lacks it or it is of another type.</summary>
    public object? asset { get; }

    public bool isDone => true;

    public float progress => 1f;

    bool IYieldInstruction.keepWaiting => false;
}
