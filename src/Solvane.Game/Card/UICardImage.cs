/*
 * Loads a card's full picture by its master data name and puts it on the UITexture.
 */
using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>A card's full picture, plain or awakened, from the picture's own bundle.</summary>
public sealed class UICardImage : UIAssetbundleBase
{
    public UITexture? _cardImage;

    public IEnumerator CoSetUp(long masterCardId, bool isBreak)
    {
        _cardImage ??= GetComponent<UITexture>();
        // Comes before the card lookup, so the earlier bundle is released even when the new card
        // is unknown.
        ReleaseAssetBundle();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card) yield break;
        yield return CoLoadOwnTexture(card.CardImageName(isBreak), texture =>
        {
            if (_cardImage.IsAlive()) _cardImage.mainTexture = texture;
        });
    }
}
