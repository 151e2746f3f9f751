/*
 * Loads the icon texture whose name the card's master data gives and puts it on the UITexture; an
 * unknown card ends the routine without loading.
 */
using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>A card's square icon, plain or awakened, from the icon's own bundle.</summary>
public sealed class UICardIcon : UIAssetbundleBase
{
    public UITexture? _cardIcon;

    public IEnumerator CoSetUp(long masterCardId, bool isBreak)
    {
        _cardIcon ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card) yield break;
        yield return CoLoadOwnTexture(card.CardIconName(isBreak), texture =>
        {
            // The widget may be gone by the time the texture arrives.
            if (_cardIcon.IsAlive()) _cardIcon.mainTexture = texture;
        });
    }
}
