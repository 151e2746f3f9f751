using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>
/// A card's character art, cut out or with its background. The picture is hidden while it loads, so a
/// widget never shows one card's art under another card's name.
/// </summary>
public sealed class UICardCharacter : UIAssetbundleBase
{
    public UITexture? _cardCharacter;

    public IEnumerator CoSetUp(bool withBg, long masterCardId, bool isBreak)
    {
        _cardCharacter ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card) yield break;
        if (_cardCharacter.IsAlive()) _cardCharacter.enabled = false;
        var name = withBg ? card.CardCharacterWithBgName(isBreak) : card.CardCharacterName(isBreak);
        yield return CoLoadOwnTexture(name, texture =>
        {
            if (!_cardCharacter.IsAlive()) return;
            _cardCharacter.mainTexture = texture;
            _cardCharacter.enabled = true;
        });
    }
}
