/*
 * Passes the pack's current event table and the call's time in Unix seconds to EventRules.Running,
 * which filters the events and computes their time left.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Event;

/// <summary>The events running now, with their time left.</summary>
public sealed class EventGetEventHandler() : ApiHandler(ApiName.event_get_event)
{
    public override ApiAnswer Handle(ApiCall call) =>
        ApiAnswer.Of(new EventGetListResponse { master_event = EventRules.Running(call.Server.Pack.Events.Current, UserCalls.Now(call).ToUnixTimeSeconds()) });
}
