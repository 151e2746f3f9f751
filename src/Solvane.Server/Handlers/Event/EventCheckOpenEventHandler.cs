using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Event;

/// <summary>Whether an event runs now: "True" between its start and end, else "False" (an unknown event too).</summary>
public sealed class EventCheckOpenEventHandler() : ApiHandler(ApiName.event_check_open_event)
{
    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!EventIdCall.TryRead(call, out var id, out var refusal)) return refusal!;
        var open = EventRules.Find(call.Server.Pack.Events.Current, id) is { } e && EventRules.IsRunning(e, UserCalls.Now(call).ToUnixTimeSeconds());
        return ApiAnswer.Of(new EventCheckOpenEventResponse { is_open = open ? "True" : "False" });
    }
}
