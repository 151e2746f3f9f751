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

    /// <summary>Stores the player's own record whole; a new record gets its public player code.</summary>
    UserProfile SaveProfile(UserProfile profile);

    /// <summary>Gives the player a new takeover code (only its digest is kept); an earlier code stops working.</summary>
    void SaveTakeoverCode(long playerId, string code, DateTimeOffset expiresAt);

    void MarkTakeoverCodeUsed(long playerId);

    /// <summary>Starts or ends following <paramref name="toPlayerId"/>.</summary>
    void SetFollowing(long playerId, long toPlayerId, bool follow);
}
