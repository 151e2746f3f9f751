using System.Collections;
using Solvane.Game.App.Scene;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.App.Asset;

public sealed partial class AssetManager
{
    /// <summary>
    /// Loads one asset from a bundle (the bundle stays loaded with one more user; its owner unloads it by name).
    /// <paramref name="callback"/> receives the asset, or null when it failed; it never comes when the bundle
    /// manager returns no load at all. The load is counted until it ends even when the routine that asked for
    /// it stops first (its screen closed), so no stopped load leaves the connecting view up.
    /// </summary>
    public static IEnumerator CoAssetLoadAsync<T>(string assetBundleName, string assetName, Action<T?> callback) where T : class
    {
        var op = AssetBundleManager.LoadAssetAsync(assetBundleName, assetName, typeof(T));
        if (op is null)
        {
            Log.Warning($"There is no asset with name \"{assetName}\" in {(SafePath.IsBareName(assetBundleName) ? assetBundleName : "(refused name)")}.");
            yield break;
        }
        if (!op.IsDone())
        {
            UIManager.LoadIncrement();
            Engine.Current.StartRoutine(CoCountUntilDone(op));
            while (!op.IsDone()) yield return null;
        }
        callback(op.GetAsset<T>());
    }

    /// <summary>Holds one count of the load counter until <paramref name="op"/> ends, on no screen of its own.</summary>
    private static IEnumerator CoCountUntilDone(AssetLoadOperation op)
    {
        while (!op.IsDone()) yield return null;
        UIManager.LoadDecrement();
    }
}
