namespace Solvane.Server.Store;

/// <summary>
/// The writes of one transaction: the frame's own (players, sessions, deliveries, counters) here, each call
/// family's through its own member.
/// </summary>
public interface IGameChange
{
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

    /// <summary>The session of a login token, read inside the change.</summary>
    SessionInfo? FindSession(string token, string environment);

    /// <summary>A named counter of a player, read inside the change; 0 when never counted.</summary>
    long GetCounter(long playerId, string name);

    IAccountChange Accounts { get; }

    ICollectionChange Collection { get; }

    IBattleChange Battles { get; }

    IInventoryChange Inventory { get; }

    IOperatorChange Operator { get; }

    IStoryChange Story { get; }

    IGachaChange Gacha { get; }

    IPresentChange Presents { get; }

    IMissionChange Missions { get; }

    IEventChange Events { get; }

    IShopChange Shop { get; }
}
