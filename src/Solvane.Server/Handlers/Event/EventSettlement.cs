using GameData;
using Solvane.Server.Handlers.Present;

namespace Solvane.Server.Handlers.Event;

/// <summary>
/// The ranking rewards of the events that have ended: each event once, in one change that records the
/// settlement and puts every ranked player's reward into the box. Of two processes settling together, the
/// one whose change commits first gives the rewards; the other's change fails on the settlement's key, is run
/// again and finds the event settled.
/// </summary>
public static class EventSettlement
{
    /// <summary>Settles every ended event of the pack that is not settled yet; answers how many it settled.</summary>
    public static async Task<int> SettleDue(ServerContext server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var file = server.Pack.Events;
        var table = file.Current;
        if (file.Problem is { } problem)
        {
            server.Log.LogWarning("server/events.json does not decode ({Problem}); no event is settled", problem);
            return 0;
        }
        var now = server.Clock.GetUtcNow();
        var settled = 0;
        foreach (var e in table.events ?? [])
        {
            if (e is null || e.end_datetime > now.ToUnixTimeSeconds() || server.Store.Events.IsSettled(e.id)) continue;
            var given = await server.Store.ChangeAsync(w =>
            {
                if (w.Events.IsSettled(e.id)) return -1;
                w.Events.MarkSettled(e.id, now.ToUnixTimeSeconds());
                var count = w.Events.CountRanked(e.id);
                var rewards = 0;
                const int page = 1000;
                for (long offset = 0; offset < count; offset += page)
                {
                    var rows = w.Events.ListRanking(e.id, offset, page);
                    for (var i = 0; i < rows.Count; i++)
                    {
                        var rank = offset + i + 1;
                        if (EventRules.RankingReward(table, e.id, rank) is not { } reward) continue;
                        PresentRules.Put(w, rows[i].PlayerId, (RewardType)reward.type, reward.any_id, reward.amount,
                            $"{e.title} 最終順位{rank}位", now, EventRules.RewardDays);
                        rewards++;
                    }
                }
                return rewards;
            }).ConfigureAwait(false);
            if (given < 0) continue;
            settled++;
            server.Log.LogInformation("event {Event} settled: {Rewards} ranking rewards given", e.id, given);
        }
        return settled;
    }
}
