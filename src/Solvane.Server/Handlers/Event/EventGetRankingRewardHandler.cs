using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Event;

/// <summary>The ranking rewards of an event; an event the pack lacks has none.</summary>
public sealed class EventGetRankingRewardHandler() : ApiHandler(ApiName.event_get_ranking_reward)
{
    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!EventIdCall.TryRead(call, out var id, out var refusal)) return refusal!;
        var rows = call.Server.Pack.Events.Current.ranking_rewards ?? [];
        return ApiAnswer.Of(new EventRankingRewardResponse { master_event_ranking_reward = [.. rows.Where(r => r is not null && r.event_id == id)] });
    }
}
