namespace Solvane.Server.Store;

/// <summary>A login token's session: whose it is and whether it is still live.</summary>
public sealed record SessionInfo(long PlayerId, string DeviceId, string Environment, SessionState State);
