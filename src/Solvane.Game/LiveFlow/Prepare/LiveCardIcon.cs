/*
 * Loads one card's icon from its asset bundle into a UITexture and keeps that texture disabled
 * until a picture is there. CoSetUp empties the slot before it looks the card up, so id 0 or an
 * unknown card leaves it blank, as Clear does.
 */
using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>A card's square icon (awakened or not) on the road's rows and panels; an empty slot shows nothing.</summary>
public sealed class LiveCardIcon : UIAssetbundleBase
{
    public UITexture? _texture;

    public IEnumerator CoSetUp(long masterCardId, bool isBreak)
    {
        ReleaseAssetBundle();
        _texture ??= GetComponent<UITexture>();
        if (_texture is not null)
        {
            _texture.mainTexture = null;
            _texture.enabled = false;
        }
        if (masterCardId == 0 || MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card) yield break;
        var name = card.CardIconName(isBreak);
        _assetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, texture =>
        {
            // The widget can be destroyed while the load runs, and a load can end without a
            // texture; either way nothing is drawn.
            if (_texture.IsAlive() && texture is not null)
            {
                _texture!.mainTexture = texture;
                _texture.enabled = true;
            }
        });
    }

    public void Clear()
    {
        ReleaseAssetBundle();
        if (_texture is null) return;
        _texture.mainTexture = null;
        _texture.enabled = false;
    }
}
