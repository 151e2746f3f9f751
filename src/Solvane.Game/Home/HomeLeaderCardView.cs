using System.Collections;
using GameData;
using Solvane.Game.Card;

namespace Solvane.Game.Home;

/// <summary>The leader, deck slot 0, large on the left with its background.</summary>
public sealed class HomeLeaderCardView : HomeCardView
{
    public UICardCharacter? _charaTexture;

    protected override IEnumerator CoLoadPicture(CardData card)
    {
        if (_charaTexture is not null) yield return _charaTexture.CoSetUp(true, card.masterCardId, card.isBreak);
    }
}
