using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Event;

/// <summary>The point rewards of an event; an event the pack lacks has none.</summary>
public sealed class EventGetPointRewardHandler() : ApiHandler(ApiName.event_get_point_reward)
{
    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!EventIdCall.TryRead(call, out var id, out var refusal)) return refusal!;
        var rows = call.Server.Pack.Events.Current.point_rewards ?? [];
        return ApiAnswer.Of(new EventPointRewardResponse { master_event_point_reward = [.. rows.Where(r => r is not null && r.event_id == id)] });
    }
}
