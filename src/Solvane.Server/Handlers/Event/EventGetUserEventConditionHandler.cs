/*
 * Answers the caller's own state in one event, joining the stored standing with progress worked
 * out from the pack's event and the chapters read.
 */
using GameData;
using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Event;

/// <summary>The player's state in an event: the total, the last live's points and the furthest chapter of the event read.</summary>
public sealed class EventGetUserEventConditionHandler() : ApiHandler(ApiName.event_get_user_event_condition)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!EventIdCall.TryRead(call, out var id, out var refusal)) return refusal!;
        var store = call.Server.Store;
        // Null when the player has no standing, which makes both point fields 0. The pack is not
        // consulted here, so a stored total shows even for an event it lacks.
        var standing = store.Events.FindStanding(id, call.Player);
        // Needed only for progress: with chapters 11, 12, 13 in the event and 11 and 13 read, that
        // is 13.
        var e = EventRules.Find(call.Server.Pack.Events.Current, id);
        return ApiAnswer.Of(new UserEventDataResponse
        {
            result = 1,
            user_event = new UserEventData
            {
                event_id = id,
                total_music_point = EventRules.Clamp(standing?.Total ?? 0),
                music_point = EventRules.Clamp(standing?.LastPoints ?? 0),
                gacha_point = 0,
                progress = e is null ? 0 : EventRules.Progress(e, store.Story.ListReadEventChapters(call.Player)),
            },
        });
    }
}
