using System.Security.Cryptography;

namespace Solvane.Server.Store;

/// <summary>A registered device: its id, the digest of its secret key and the player it plays, if any.</summary>
public sealed record DeviceRecord(string DeviceId, byte[] SecretHash, long? PlayerId)
{
    /// <summary>Whether <paramref name="secretKey"/> is this device's key; the digests are compared in constant time.</summary>
    public bool SecretMatches(string secretKey) =>
        CryptographicOperations.FixedTimeEquals(SecretHash, Store.SecretHash.Of(secretKey));
}
