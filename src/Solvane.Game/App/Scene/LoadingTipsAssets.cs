using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>The loading tips' pictures from the asset manager's bundles ("loadtips_*" and the tips' own pictures).</summary>
public sealed class LoadingTipsAssets : ITipsAssets
{
    public IEnumerator LoadAtlas(string bundle, string atlasName, Action<UIAtlas?> done) =>
        AssetManager.CoAssetLoadAsync(bundle, atlasName, done);

    public IEnumerator LoadTexture(string bundle, string textureName, Action<Texture?> done) =>
        AssetManager.CoAssetLoadAsync(bundle, textureName, done);

    public void Unload(string bundle) => AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(bundle));
}
