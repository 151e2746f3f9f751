namespace Solvane.Platform;

/// <summary>A bundle the manager holds, with its count of users.</summary>
public sealed class LoadedAssetBundle
{
    internal LoadedAssetBundle(AssetBundle bundle)
    {
        assetBundle = bundle;
        referencedCount = 1;
    }

    public AssetBundle assetBundle { get; }

    public int referencedCount { get; internal set; }
}
