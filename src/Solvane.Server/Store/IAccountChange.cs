namespace Solvane.Server.Store;

/// <summary>The writes of accounts inside a change: devices, profiles, takeover codes and follows.</summary>
public interface IAccountChange : IAccountReads
{
    /// <summary>Registers a device with its secret key and returns its new id (cryptographically random).</summary>
    string CreateDevice(string secretKey, string productId);

    /// <summary>The device with this id, or null when it was never registered.</summary>
    DeviceRecord? FindDevice(string deviceId);

    /// <summary>Ties every device of the player loose from it (the account moved to another device).</summary>
    void DetachPlayerDevices(long playerId);

    /// <summary>Makes the device play <paramref name="playerId"/>.</summary>
    void SetDevicePlayer(string deviceId, long playerId);

    /// <summary>A new player with no device and no session (the local server's sample players).</summary>
    long CreatePlayerWithoutDevice();

    /// <summary>Marks a once-per-store seed as done; false when it was done already (by this or another process).</summary>
    bool MarkSeeded(string name);

    /// <summary>Stores the player's own record whole; a new record gets its public player code (the one it names, else the derived one).</summary>
    UserProfile SaveProfile(UserProfile profile);

    /// <summary>Gives the player a new takeover code (only its digest is kept); an earlier code stops working.</summary>
    void SaveTakeoverCode(long playerId, string code, DateTimeOffset expiresAt);

    void MarkTakeoverCodeUsed(long playerId);

    /// <summary>Counts a refused takeover attempt for a player (0 when the typed id named none) from a source.</summary>
    void AddTakeoverAttempt(long playerId, string source, long atUnix);

    int CountTakeoverAttemptsOfPlayer(long playerId, long sinceUnix);

    int CountTakeoverAttemptsFromSource(string source, long sinceUnix);

    /// <summary>Forgets the player's refused attempts and lifts its lock (a success or a new code).</summary>
    void ClearTakeoverAttempts(long playerId);

    /// <summary>Locks takeovers for a key of <see cref="TakeoverLockKeys"/> until <paramref name="untilUnix"/>.</summary>
    void LockTakeover(string lockKey, long untilUnix);

    /// <summary>Starts or ends following <paramref name="toPlayerId"/>.</summary>
    void SetFollowing(long playerId, long toPlayerId, bool follow);
}
