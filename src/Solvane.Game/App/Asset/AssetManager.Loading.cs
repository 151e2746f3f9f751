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
    /// manager returns no load at all.
    /// </summary>
    public static IEnumerator CoAssetLoadAsync<T>(string assetBundleName, string assetName, Action<T?> callback) where T : class
    {
        UIManager.LoadIncrement();
        var op = AssetBundleManager.LoadAssetAsync(assetBundleName, assetName, typeof(T));
        if (op is null)
        {
            Log.Warning($"There is no asset with name \"{assetName}\" in {(SafePath.IsBareName(assetBundleName) ? assetBundleName : "(refused name)")}.");
            UIManager.LoadDecrement();
            yield break;
        }
        while (!op.IsDone()) yield return null;
        try
        {
            callback(op.GetAsset<T>());
        }
        finally
        {
            UIManager.LoadDecrement();
        }
    }
}
