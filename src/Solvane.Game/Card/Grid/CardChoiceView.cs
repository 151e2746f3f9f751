using GameData;
using Solvane.Platform;

namespace Solvane.Game.Card.Grid;

/// <summary>Fills the grid's tiles: each card's grid object becomes its tile, which takes the card, the deck and the mode.</summary>
public sealed class CardChoiceView : Behaviour
{
    public List<CardStatus> Status = new();

    public void setStatus(CardScroll scroll, List<CardData> cards, bool isCardChoice, DeckData? deck)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        ArgumentNullException.ThrowIfNull(cards);
        Status.Clear();
        for (var i = 0; i < cards.Count && i < scroll.Cards.Count; i++)
        {
            var tile = scroll.Cards[i];
            cards[i].gameObject = tile;
            if (tile.GetComponent<CardStatus>() is not { } status) continue;
            status.deckData = deck;
            status.SetCardData(cards[i], isCardChoice, false);
            Status.Add(status);
        }
    }
}
