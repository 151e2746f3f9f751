using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Mission;

/// <summary>The families a mission's progress is counted from, read in a read call or inside a change alike.</summary>
public sealed record MissionSources(IMissionReads Missions, ICollectionReads Collection, IEventReads Events)
{
    public static MissionSources Of(ApiCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        return call.Change is { } change
            ? new MissionSources(change.Missions, change.Collection, change.Events)
            : new MissionSources(call.Server.Store.Missions, call.Server.Store.Collection, call.Server.Store.Events);
    }
}
