using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>A card's cut-out character art drawn twice: the art itself and its shadow copy (both set in the template).</summary>
public sealed class UICardCharacterWithShadow : UIAssetbundleBase
{
    public UITexture? _cardCharacter;
    public UITexture? _cardCharacterShadow;

    public IEnumerator CoSetUp(long masterCardId, bool isBreak)
    {
        ReleaseAssetBundle();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card) yield break;
        yield return CoLoadOwnTexture(card.CardCharacterName(isBreak), texture =>
        {
            if (_cardCharacter.IsAlive()) _cardCharacter.mainTexture = texture;
            if (_cardCharacterShadow.IsAlive()) _cardCharacterShadow.mainTexture = texture;
        });
    }
}
