/*
 * Gives the first boot one place to start and watch its download. The default implementation looks
 * up the asset manager on each call and holds no reference, so a manager that appears later is
 * picked up.
 */
using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>The first boot's download: the asset manager's, unless a test puts another here.</summary>
public static class FirstBootDownload
{
    private static readonly EngineLocal<IFirstBootDownload> Holder = new(static () => new AssetManagerDownload());

    public static IFirstBootDownload Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    private sealed class AssetManagerDownload : IFirstBootDownload
    {
        public IEnumerator CoInitialize()
        {
            if (AssetManager.ExistingInstance is { } assets) return assets.CoInitialize(false);
            Log.Warning("no asset manager is loaded; the first boot downloads nothing");
            // An empty routine ends on its first step, so a caller that waits on it simply carries
            // on.
            return Enumerable.Empty<object>().GetEnumerator();
        }

        public bool isDownload => AssetManager.ExistingInstance?.isDownload ?? false;

        public float progress => AssetManager.ExistingInstance is { } a ? a.assetbundleDownloadProgress + a.cpkDownloadProgress : 0f;
    }
}
