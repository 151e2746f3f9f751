namespace Solvane.Server.Store;

/// <summary>The takeover code a player was given last: only its digest, its expiry (UTC) and whether it was used.</summary>
public sealed record TakeoverCode(long PlayerId, byte[] CodeHash, DateTimeOffset ExpiresAt, bool Used);
