using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Mission;

/// <summary>The player's points in an event, as the event missions count them.</summary>
public interface IMissionEventPoints
{
    long PointsOf(ApiCall call, long playerId, long eventId);
}
