/*
 * Parses event_id for the event handlers, which return the refusal at once on false; whether such
 * an event exists is left to them.
 */
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Event;

/// <summary>The event id the event calls carry.</summary>
internal static class EventIdCall
{
    public static bool TryRead(ApiCall call, out long eventId, out ApiAnswer? refusal)
    {
        refusal = null;
        if (call.Parameters.TryGetLong("event_id", out eventId)) return true;
        refusal = ApiAnswer.Refused(FrameErrorCode.BadParameters, "event_id must be a number");
        return false;
    }
}
