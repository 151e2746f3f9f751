namespace Solvane.Server.Store;

/// <summary>
/// A player's points in one event: the total, the last live's points, when the total was reached and by which
/// battle's result (the ranking's tie-breakers).
/// </summary>
public sealed record EventStanding(long EventId, long PlayerId, long Total, long LastPoints, long ReachedUnix, long BattleId);
