using System.Collections;
using ScenarioTypes;
using Solvane.Platform;

namespace Solvane.Game.App.Asset;

/// <summary>The shared background view: one of the numbered background textures, loaded from its own bundle.</summary>
public sealed class AdventureBg : UIAssetbundleBase
{
    public UITexture? _texture;
    private BgType _currBgType = BgType.None;

    public BgType currBgType => _currBgType;

    /// <summary>Shows a background; <see cref="BgType.None"/> or the one on show changes nothing.</summary>
    public IEnumerator CoSetUp(BgType bgType)
    {
        _texture ??= GetComponent<UITexture>();
        if (bgType == BgType.None || bgType == _currBgType) yield break;
        var name = bgType.value();
        if (name is null) yield break;
        // The old background's bundle goes at once, before the new one arrives.
        ReleaseAssetBundle();
        _assetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, texture =>
        {
            _currBgType = bgType;
            if (_texture is not null) _texture.mainTexture = texture;
        });
    }

    /// <summary>Removes the background and gives its bundle back.</summary>
    public void CleanUp()
    {
        ReleaseAssetBundle();
        _currBgType = BgType.None;
        if (_texture is not null) _texture.mainTexture = null;
    }

    /// <summary>Dims the background: grey of that brightness, fully opaque.</summary>
    public void SetBrightness(float brightness)
    {
        _texture ??= GetComponent<UITexture>();
        if (_texture is not null) _texture.color = new Color(brightness, brightness, brightness, 1f);
    }
}
