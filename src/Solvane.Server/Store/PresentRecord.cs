namespace Solvane.Server.Store;

/// <summary>One present waiting in a player's box: what it gives, why, and until when it can be taken (Unix seconds; taken 0 while not taken).</summary>
public sealed record PresentRecord(long Id, long PlayerId, int Type, long TargetId, int Amount, string Description, long CreatedUnix, long ExpiresUnix, long TakenUnix);
