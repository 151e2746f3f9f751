namespace Solvane.Server.Store;

/// <summary>
/// The takeover code a player was given last: only its hash with the salt and rounds it was made with (no
/// salt and 0 rounds: a plain digest stored before codes were salted), its expiry (UTC) and whether it was used.
/// </summary>
public sealed record TakeoverCode(long PlayerId, byte[] CodeHash, byte[]? Salt, int Iterations, DateTimeOffset ExpiresAt, bool Used);
