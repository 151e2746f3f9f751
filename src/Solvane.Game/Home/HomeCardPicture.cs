/*
 * Coroutine that derives one name from the card's master data and isBreak, loads the texture using
 * it as both bundle and asset name, and puts the result into the given widget.
 */
using System.Collections;
using GameData;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>Loads a card's cut-out picture from its own bundle into a texture widget.</summary>
public static class HomeCardPicture
{
    public static IEnumerator CoLoad(UITexture? target, CardData card)
    {
        if (target is null || card.master is not { } master) yield break;
        var name = master.CardCharacterName(card.isBreak);
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, texture =>
        {
            // A failed load returns before the widget is touched, so its previous texture and
            // alpha remain.
            if (texture is null)
            {
                Log.Warning($"home: the picture {name} could not be loaded");
                return;
            }
            target.mainTexture = texture;
            target.alpha = 1f;
        });
    }
}
