using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Mission;

/// <summary>Stands in for the events' points store, which the server does not keep yet: every player has 0 points (logged).</summary>
public sealed class EventPointsStandIn : IMissionEventPoints
{
    public long PointsOf(ApiCall call, long playerId, long eventId)
    {
        ArgumentNullException.ThrowIfNull(call);
        call.Server.Log.LogInformation("event points of player {Player} in event {Event}: the server keeps no event points yet; counted as 0", playerId, eventId);
        return 0;
    }
}
