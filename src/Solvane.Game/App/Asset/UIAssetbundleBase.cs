using System.Collections;
using Solvane.Platform;

namespace Solvane.Game.App.Asset;

/// <summary>
/// The base of the widgets that show something loaded from a downloaded bundle: it remembers the one bundle
/// the widget loaded and gives it back when the widget goes away.
/// </summary>
public class UIAssetbundleBase : Behaviour
{
    /// <summary>The bundle this widget loaded, or null.</summary>
    protected string? _assetbundleName;

    public string? assetbundleName => _assetbundleName;

    /// <summary>One user less for the loaded bundle; the name is forgotten.</summary>
    public void ReleaseAssetBundle()
    {
        if (string.IsNullOrEmpty(_assetbundleName)) return;
        // The load used the name of the bundle's active variant; the unload must name the same bundle.
        AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(_assetbundleName));
        _assetbundleName = null;
    }

    /// <summary>Records <paramref name="name"/> as the held bundle and loads the texture of the same name from it.</summary>
    protected IEnumerator CoLoadOwnTexture(string name, Action<Texture?> onLoad)
    {
        _assetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync(name, name, onLoad);
    }

    protected override void OnDestroy() => ReleaseAssetBundle();
}
