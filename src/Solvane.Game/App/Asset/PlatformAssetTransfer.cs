/*
 * Starts downloads through the platform's helpers and returns them as IAssetTransferRequest
 * wrappers, keeping no state of its own.
 */
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.Settings;

namespace Solvane.Game.App.Asset;

/// <summary>The downloads of the platform: bundle manager, versioned bundle cache and archive installer.</summary>
public sealed class PlatformAssetTransfer : IAssetTransfer
{
    public AssetBundleManifest? manifest => AssetBundleManager.GetManifest();

    public IAssetTransferRequest LoadManifest() => new ManifestTransfer();

    /// <summary>
    /// The size limit is read from the current settings on each call, as in InstallArchive, so a
    /// changed limit applies from the next request on.
    /// </summary>
    public IAssetTransferRequest FetchBundle(string url, string bundleName, Hash128 hash) =>
        new BundleTransfer(BundleDownloadRequest.FromCacheOrDownload(url, bundleName, hash, verify: true, SolvaneSettings.Current.DownloadLimitBytes));

    public IAssetTransferRequest InstallArchive(string url, string folder, string fileName, Hash128 expected) =>
        new ArchiveTransfer(ArchiveInstaller.Install(url, folder, fileName, expected, SolvaneSettings.Current.DownloadLimitBytes));
}
