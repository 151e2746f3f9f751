namespace Solvane.Server.Store;

/// <summary>A mission reward received: by whom, for which mission and period (its start, Unix seconds; 0 when once for all time), and when.</summary>
public sealed record MissionReceipt(long PlayerId, long MissionId, long Period, long ReceivedUnix);
