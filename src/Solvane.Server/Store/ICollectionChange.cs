namespace Solvane.Server.Store;

/// <summary>The writes of a player's collection inside a change.</summary>
public interface ICollectionChange : ICollectionReads
{
    /// <summary>Gives the player a card and returns it with its new user card id (the card's own id is ignored).</summary>
    OwnedCard AddCard(long playerId, OwnedCard card);

    /// <summary>Gives the player every card of <paramref name="cards"/> in one statement, returned in their order with their new ids.</summary>
    IReadOnlyList<OwnedCard> AddCards(long playerId, IReadOnlyList<OwnedCard> cards);

    /// <summary>Takes every card from the player; the decks keep their slots until saved again.</summary>
    void DeleteCards(long playerId);

    /// <summary>
    /// Stores the changing state of one of the player's cards, by its user card id: level, experience,
    /// awakening, lock, skill level and limit breaks (its master card and creation stay); false when the
    /// player has no such card.
    /// </summary>
    bool SaveCard(long playerId, OwnedCard card);

    /// <summary>Takes one card from the player (its album entry stays); false when the player has no such card.</summary>
    bool DeleteCard(long playerId, long userCardId);

    /// <summary>
    /// Takes the cards of these user card ids from the player (their album entries stay; an id the player does
    /// not hold takes nothing), for a caller that has checked them and needs no count: in a batched change
    /// the deletes go out with its next statement instead of a round trip each.
    /// </summary>
    void DeleteCardsById(long playerId, IEnumerable<long> userCardIds);

    /// <summary>Stores a deck whole, by its number.</summary>
    void SaveDeck(long playerId, OwnedDeck deck);

    /// <summary>Stores a standing whole, by its kind and master id.</summary>
    void SaveStanding(long playerId, StandingKind kind, Standing standing);

    /// <summary>Stores a chart's record whole, by its master music id.</summary>
    void SaveSong(long playerId, OwnedSong song);

    /// <summary>Adds the master card to the album; a card already in it is left as it is.</summary>
    void AddToAlbum(long playerId, AlbumEntry entry);

    /// <summary>Adds the master cards of the entries in one statement; for a master card already in the album, or twice in the entries, the first wins.</summary>
    void AddToAlbum(long playerId, IReadOnlyList<AlbumEntry> entries);

    /// <summary>Stores an album entry's fan rank and fans, by its master card.</summary>
    void SaveAlbumRank(long playerId, long masterCardId, int rank, int fan);

    /// <summary>Marks the player's album entry of the master card awakened.</summary>
    void SaveAlbumBreak(long playerId, long masterCardId);

    /// <summary>Marks a challenge of a chart cleared; one already cleared stays so.</summary>
    void MarkChallengeCleared(long playerId, long musicId, long challengeId);

    /// <summary>Empties the player's album.</summary>
    void DeleteAlbum(long playerId);

    /// <summary>Takes one master card from the player's album.</summary>
    void RemoveFromAlbum(long playerId, long masterCardId);

    /// <summary>Clears the new mark of every album entry of the player.</summary>
    void ClearAlbumNewMarks(long playerId);
}
