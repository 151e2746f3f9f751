namespace GameData;

/// <summary>Whether a card leads or belongs to a deck, by its user card id.</summary>
public static class DeckDataExt
{
    /// <summary>True when the deck's first slot holds a card with the given card's user card id.</summary>
    public static bool CheckIsDeckLeader(DeckData deckData, CardData cardData)
    {
        ArgumentNullException.ThrowIfNull(deckData);
        ArgumentNullException.ThrowIfNull(cardData);
        return deckData.cardInfo.Count > 0 && deckData.cardInfo[0] is { } leader && leader.userCardId == cardData.userCardId;
    }

    /// <summary>True when some filled slot of the deck holds a card with the given card's user card id.</summary>
    public static bool CheckIsDeckCard(DeckData deckData, CardData cardData)
    {
        ArgumentNullException.ThrowIfNull(deckData);
        ArgumentNullException.ThrowIfNull(cardData);
        return deckData.cardInfo.Exists(c => c is not null && c.userCardId == cardData.userCardId);
    }
}
