using GameData;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>A cell of the exchange choice: one of the player's own cards, sorted and filtered as the card lists sort them.</summary>
public class ShopCardChangeChoiceClass : Behaviour
{
    public CardData? cardData { get; set; }
}
