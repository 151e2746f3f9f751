namespace Solvane.Server.Store;

/// <summary>A player made on a device, with the token of its first session.</summary>
public sealed record NewSession(long PlayerId, string DeviceId, string Token);
