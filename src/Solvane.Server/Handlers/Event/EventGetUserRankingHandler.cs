using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Event;

/// <summary>The player's place in an event's ranking; 0 when the player has no points there or the event is unknown.</summary>
public sealed class EventGetUserRankingHandler() : ApiHandler(ApiName.event_get_user_ranking)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!EventIdCall.TryRead(call, out var id, out var refusal)) return refusal!;
        return ApiAnswer.Of(new EventUserRankingResponse { result = 1, rank = EventRules.Clamp(call.Server.Store.Events.RankOf(id, call.Player)) });
    }
}
