/*
 * Loads the asset named AssetBundleManifest.AssetName from one bundle and stores it as the
 * system's Manifest. The request is returned either way; an asset of another type, or none, only
 * logs an error and leaves Manifest unchanged.
 */
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>The load of the manifest bundle; once read, the manifest becomes the manager's.</summary>
public sealed class ManifestLoadOperation : AssetLoadOperation
{
    internal ManifestLoadOperation(string bundleName)
        : base(bundleName, AssetBundleManifest.AssetName, typeof(AssetBundleManifest))
    {
    }

    internal override AssetBundleRequest OnBundleLoaded(AssetBundleSystem system, AssetBundle bundle)
    {
        var request = base.OnBundleLoaded(system, bundle);
        if (request.asset is AssetBundleManifest manifest) system.Manifest = manifest;
        else Log.Error($"{bundleName} holds no {AssetBundleManifest.AssetName}");
        return request;
    }
}
