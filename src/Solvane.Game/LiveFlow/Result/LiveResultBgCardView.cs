using System.Collections;
using GameData;
using Solvane.Game.Card;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>The played deck's cards as tall pictures behind every page, each shown once its picture has loaded.</summary>
public sealed class LiveResultBgCardView : Behaviour
{
    public List<UICardSlenderImage> _cardImages = new();

    public IEnumerator CoSetUp(DeckData deck)
    {
        for (var i = 0; i < _cardImages.Count; i++)
        {
            var card = i < deck.cardInfo.Count ? deck.cardInfo[i] : null;
            _cardImages[i].gameObject.SetActive(card is not null);
            if (card is not null) yield return _cardImages[i].CoSetUp(card.masterCardId, card.isBreak);
        }
    }
}
