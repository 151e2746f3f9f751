/*
 * Loads the chosen character's picture as a texture and puts it on the icon, releasing the
 * previously held bundle before the new name is recorded.
 */
using System.Collections;
using ScenarioTypes;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>A character's speaker icon ("tex_" and its picture name), reloaded on every call.</summary>
public sealed class AdventureSpeakerIcon : UIAssetbundleBase
{
    public UITexture? _speakerIcon;

    public IEnumerator CoSetUp(CharaType charaType)
    {
        _speakerIcon ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        var name = "tex_" + (charaType.value() ?? "");
        _assetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, texture =>
        {
            // Runs when the load delivers, so the texture is checked at that point.
            if (_speakerIcon is not null) _speakerIcon.mainTexture = texture;
        });
    }
}
