using GameData;
using Solvane.Platform;

namespace Solvane.Game.App.Util;

/// <summary>A component that holds a list of decks and a list of cards.</summary>
public sealed class CustomInfo : Behaviour
{
    public List<DeckData> Decks { get; private set; } = new();

    public List<CardData> Cards { get; private set; } = new();

    public void SetDeckData(List<DeckData> datas) => Decks = datas ?? new List<DeckData>();

    public void SetCardData(List<CardData> datas) => Cards = datas ?? new List<CardData>();

    public List<DeckData> GetDecks() => Decks;

    public List<CardData> GetCards() => Cards;
}
