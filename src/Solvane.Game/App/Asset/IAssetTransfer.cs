using Solvane.Protocol.Files;

namespace Solvane.Game.App.Asset;

/// <summary>
/// The downloads the asset manager starts: the manifest into the bundle manager, bundles into the
/// versioned cache, archives into the archive folder. The platform does the work; tests put a fake here.
/// </summary>
public interface IAssetTransfer
{
    /// <summary>The manifest of all bundles, or null until one was loaded.</summary>
    AssetBundleManifest? manifest { get; }

    /// <summary>Loads the manifest bundle from the bundle manager's base URL.</summary>
    IAssetTransferRequest LoadManifest();

    /// <summary>
    /// Fetches a bundle through the versioned cache under its hash, which its content must have; the loaded
    /// bundle is released at once.
    /// </summary>
    IAssetTransferRequest FetchBundle(string url, string bundleName, Hash128 hash);

    /// <summary>
    /// Downloads an archive into <paramref name="folder"/>, replacing the old file only on success; with a
    /// valid <paramref name="expected"/> hash, only a file of that content counts as a success.
    /// </summary>
    IAssetTransferRequest InstallArchive(string url, string folder, string fileName, Hash128 expected);
}
