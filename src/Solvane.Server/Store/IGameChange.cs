namespace Solvane.Server.Store;

/// <summary>The writes of one transaction. Later call families add their own operations here.</summary>
public interface IGameChange
{
    /// <summary>Registers a device with its secret key and returns its new id (cryptographically random).</summary>
    string CreateDevice(string secretKey, string productId);

    /// <summary>Makes a new player on a registered device and opens its first session.</summary>
    NewSession CreatePlayer(string deviceId, string environment);

    /// <summary>
    /// Opens a new session for the player on the device; the player's earlier live session in the same
    /// environment stops being live (its token is then unknown, not superseded).
    /// </summary>
    string StartSession(long playerId, string deviceId, string environment);

    /// <summary>Marks every live session of the player as taken over; those tokens answer take-over finished for good.</summary>
    int SupersedeSessions(long playerId);

    /// <summary>Records that the player has been given <paramref name="serial"/> of a switch.</summary>
    void MarkDelivered(long playerId, SwitchDeliveryKey key, long serial);

    /// <summary>Adds <paramref name="by"/> to a named counter of the player and returns the new value.</summary>
    long AddToCounter(long playerId, string name, long by);

    // ---- accounts, profiles, takeover codes and follows ----

    /// <summary>The device with this id, or null when it was never registered.</summary>
    DeviceRecord? FindDevice(string deviceId);

    /// <summary>Ties every device of the player loose from it (the account moved to another device).</summary>
    void DetachPlayerDevices(long playerId);

    /// <summary>Makes the device play <paramref name="playerId"/>.</summary>
    void SetDevicePlayer(string deviceId, long playerId);

    /// <summary>The player's own record, or null when none was made yet.</summary>
    UserProfile? FindProfile(long playerId);

    /// <summary>Stores the player's own record whole; a new record gets its public player code.</summary>
    UserProfile SaveProfile(UserProfile profile);

    /// <summary>The player whose public code this is, or null.</summary>
    long? FindPlayerByCode(long playerCode);

    TakeoverCode? FindTakeoverCode(long playerId);

    /// <summary>Gives the player a new takeover code (only its digest is kept); an earlier code stops working.</summary>
    void SaveTakeoverCode(long playerId, string code, DateTimeOffset expiresAt);

    void MarkTakeoverCodeUsed(long playerId);

    bool IsFollowing(long playerId, long toPlayerId);

    /// <summary>Starts or ends following <paramref name="toPlayerId"/>.</summary>
    void SetFollowing(long playerId, long toPlayerId, bool follow);

    int CountFollows(long playerId);

    int CountFollowers(long playerId);

    // ---- the player's collection ----

    IReadOnlyList<OwnedCard> ListCards(long playerId);

    IReadOnlyList<OwnedDeck> ListDecks(long playerId);

    /// <summary>Gives the player a card and returns it with its new user card id (the card's own id is ignored).</summary>
    OwnedCard AddCard(long playerId, OwnedCard card);

    /// <summary>Takes every card from the player; the decks keep their slots until saved again.</summary>
    void DeleteCards(long playerId);

    /// <summary>Stores a deck whole, by its number.</summary>
    void SaveDeck(long playerId, OwnedDeck deck);

    /// <summary>Stores a standing whole, by its kind and master id.</summary>
    void SaveStanding(long playerId, StandingKind kind, Standing standing);

    /// <summary>Stores a chart's record whole, by its master music id.</summary>
    void SaveSong(long playerId, OwnedSong song);

    /// <summary>Adds the master card to the album; a card already in it is left as it is.</summary>
    void AddToAlbum(long playerId, AlbumEntry entry);

    /// <summary>Empties the player's album.</summary>
    void DeleteAlbum(long playerId);
}
