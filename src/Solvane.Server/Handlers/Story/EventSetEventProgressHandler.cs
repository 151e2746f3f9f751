/*
 * Records that the player has read an event chapter, after checking that both ids are numbers and
 * that the chapter belongs to that event. Both refusals come before the write, so a bad request
 * leaves nothing behind.
 */
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>An event chapter read to its end: recorded once, no reward.</summary>
public sealed class EventSetEventProgressHandler() : ApiHandler(ApiName.event_set_event_progress)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("event_id", out var eventId) || !call.Parameters.TryGetLong("progress", out var chapterId))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "event_id and progress must be numbers");
        // The two ids are tested as a pair: a real chapter sent with another event's id is
        // refused.
        if (!StoryRules.IsEventChapter(MasterTables.Of(call.Server), eventId, chapterId))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "progress must be a chapter of the event");
        call.Writes.Story.MarkEventRead(call.Player, eventId, chapterId, CollectionRules.NowUnix(call));
        return ApiAnswer.Ok();
    }
}
