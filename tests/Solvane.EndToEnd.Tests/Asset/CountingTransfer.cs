/*
 * Records each requested address in Urls before passing the call on to the platform's transfer, so
 * a request that later stalls or fails is still listed, in call order.
 */
using Solvane.Game.App.Asset;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.EndToEnd.Tests.Asset;

/// <summary>The platform's downloads, with every address asked for written down.</summary>
internal sealed class CountingTransfer : IAssetTransfer
{
    private readonly PlatformAssetTransfer _inner = new();

    public List<string> Urls { get; } = new();

    public AssetBundleManifest? manifest => _inner.manifest;

    public IAssetTransferRequest LoadManifest()
    {
        // This call carries no address, so it is put together from AssetBundleManager's values at
        // this moment; after a switch of hosts the repeated request shows the new one.
        Urls.Add(AssetBundleManager.baseURL + AssetBundleManager.manifestBundleName);
        return _inner.LoadManifest();
    }

    public IAssetTransferRequest FetchBundle(string url, string bundleName, Hash128 hash)
    {
        Urls.Add(url);
        return _inner.FetchBundle(url, bundleName, hash);
    }

    public IAssetTransferRequest InstallArchive(string url, string folder, string fileName, Hash128 expected)
    {
        Urls.Add(url);
        return _inner.InstallArchive(url, folder, fileName, expected);
    }

    /// <summary>The file names asked for (last path segment).</summary>
    public List<string> Names() => Urls.Select(u => u[(u.LastIndexOf('/') + 1)..]).ToList();
}
