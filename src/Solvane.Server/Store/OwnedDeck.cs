namespace Solvane.Server.Store;

/// <summary>One of a player's decks: its number, name, main flag and the user card id of each slot (0 for an empty slot).</summary>
public sealed record OwnedDeck(long DeckId, string Name, bool IsMain, IReadOnlyList<long> Slots);
