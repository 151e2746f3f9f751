using GameData;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Present;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Event;

/// <summary>
/// The event points of a live's result, inside the result's change: a cleared live in the player's event adds
/// its points to the player's total, and each point reward the total passed goes into the present box.
/// </summary>
public static class EventResultPoints
{
    /// <summary>What the result answer reports; all 0 when the live earned nothing.</summary>
    public sealed record Earned(long EventId, long Points, long Total, long Rank, bool IsPresent)
    {
        public static readonly Earned None = new(0, 0, 0, 0, false);
    }

    public static Earned Apply(ApiCall call, long songId, bool isClear, long score, long battleId)
    {
        ArgumentNullException.ThrowIfNull(call);
        var table = call.Server.Pack.Events.Current;
        var now = UserCalls.Now(call);
        if (!isClear || EventRules.PlayerEvent(table, now.ToUnixTimeSeconds()) is not { } e) return Earned.None;
        var points = EventRules.LivePoints(e, songId, score);
        if (points <= 0) return Earned.None;
        var events = call.Writes.Events;
        var before = events.FindStanding(e.id, call.Player)?.Total ?? 0;
        var total = before + points;
        events.SaveStanding(new EventStanding(e.id, call.Player, total, points, now.ToUnixTimeSeconds(), battleId));
        var present = false;
        foreach (var reward in EventRules.Passed(table, e.id, before, total))
        {
            PresentRules.Put(call.Writes, call.Player, (RewardType)reward.type, reward.any_id, reward.amount,
                $"{e.title} {reward.need_point}pt達成報酬", now, EventRules.RewardDays);
            present = true;
        }
        return new Earned(e.id, points, total, events.RankOf(e.id, call.Player), present);
    }

    /// <summary>The reads of <see cref="Apply"/>, for the result's read-ahead.</summary>
    public static void ReadAhead(ApiCall call)
    {
        ArgumentNullException.ThrowIfNull(call);
        if (EventRules.PlayerEvent(call.Server.Pack.Events.Current, UserCalls.Now(call).ToUnixTimeSeconds()) is { } e)
            call.Writes.Events.FindStanding(e.id, call.Player);
    }
}
