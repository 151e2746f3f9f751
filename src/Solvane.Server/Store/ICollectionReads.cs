namespace Solvane.Server.Store;

/// <summary>The reads of a player's collection: cards, decks, standings, songs and album.</summary>
public interface ICollectionReads
{
    IReadOnlyList<OwnedCard> ListCards(long playerId);

    /// <summary>
    /// The player's cards among <paramref name="userCardIds"/>, by user card id: an id the player does not
    /// own is left out. A call that names its cards reads these few rows instead of the whole box.
    /// </summary>
    IReadOnlyList<OwnedCard> FindCards(long playerId, IEnumerable<long> userCardIds);

    /// <summary>How many cards the player holds, without reading them.</summary>
    int CountCards(long playerId);

    IReadOnlyList<OwnedDeck> ListDecks(long playerId);

    IReadOnlyList<Standing> ListStandings(long playerId, StandingKind kind);

    IReadOnlyList<OwnedSong> ListSongs(long playerId);

    IReadOnlyList<AlbumEntry> ListAlbum(long playerId);

    /// <summary>The challenges the player has cleared, as (chart, challenge) pairs.</summary>
    IReadOnlyList<(long MusicId, long ChallengeId)> ListClearedChallenges(long playerId);

    /// <summary>The player who owns the card with this user card id, or null when no one does.</summary>
    long? FindCardOwner(long userCardId);
}
