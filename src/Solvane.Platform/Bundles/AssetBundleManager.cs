using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// The bundle manager: the content host's base URL, the active variants, the manifest of all bundles,
/// bundle loads with their dependencies through the versioned cache, user counts and unloads. Downloads
/// and asset loads are advanced once per frame on the main thread.
/// </summary>
public static class AssetBundleManager
{
    private static readonly EngineLocal<AssetBundleSystem> Systems = new(static (Engine e) => new AssetBundleSystem(e));

    private static AssetBundleSystem S => Systems.Value;

    /// <summary>The manifest bundle's name: the platform's ("Android").</summary>
    public static string manifestBundleName => Application.platform;

    /// <summary>The content host's bundle folder, ending in "/"; a bundle's URL is this followed by its name.</summary>
    public static string baseURL
    {
        get => S.baseURL;
        set => S.baseURL = value ?? "";
    }

    /// <summary>The variants to prefer, best first ("hd" or "sd").</summary>
    public static string[] activeVariants
    {
        get => S.activeVariants;
        set => S.activeVariants = value ?? [];
    }

    /// <summary>Starts loading the manifest bundle from the host (never from the cache).</summary>
    public static ManifestLoadOperation Initialize() => S.Initialize(manifestBundleName);

    public static AssetBundleManifest? GetManifest() => S.Manifest;

    /// <summary>
    /// Loads a bundle (mapped to its active variant) with its dependencies and returns the load of one of its
    /// assets; null, with the error logged, before the manifest is there.
    /// </summary>
    public static AssetLoadOperation? LoadAssetAsync(string assetBundleName, string assetName, Type type) =>
        S.LoadAssetAsync(assetBundleName, assetName, type);

    /// <summary>One user less for the bundle and each of its recorded dependencies; at 0 a bundle is unloaded (its objects stay).</summary>
    public static void UnloadAssetBundle(string assetBundleName) => S.UnloadAssetBundle(assetBundleName);

    /// <summary>Unloads every bundle but the manifest bundle, with the objects loaded from them.</summary>
    public static void AssetbundleAllUnload() => S.UnloadAll(manifestBundleName);

    /// <summary>The loaded bundle of that (variant) name, or null.</summary>
    public static LoadedAssetBundle? GetLoadedAssetBundle(string name) => S.GetLoaded(name);

    public static bool IsDownloading(string name) => S.IsDownloading(name);

    /// <summary>How many load requests each bundle has had since the last full unload.</summary>
    public static IReadOnlyDictionary<string, int> requestTally => S.RequestTally;

    /// <summary>The name a bundle load uses under the active variants.</summary>
    public static string RemapVariantName(string assetBundleName) => S.RemapVariantName(assetBundleName);
}
