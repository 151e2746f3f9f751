using GameData;
using Response;

namespace Solvane.Game.Net.Response;

/// <summary>Builds the event list and gives each event the rewards that carry its id.</summary>
public static class EventAnswers
{
    /// <summary>One new entry per event, in answer order, with the reward lists still unset.</summary>
    public static List<EventInformation> NewList(EventGetListResponse answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var list = new List<EventInformation>();
        foreach (var e in answer.master_event ?? [])
            if (e is not null) list.Add(new EventInformation { data = e });
        return list;
    }

    /// <summary>
    /// Every answer is filtered for every event: ranking rewards in answer order, point rewards by rising
    /// need_point (stable, so equal ones keep their answer order).
    /// </summary>
    public static void JoinRewards(List<EventInformation> events, IReadOnlyList<EventRankingRewardResponse> ranking, IReadOnlyList<EventPointRewardResponse> points)
    {
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(ranking);
        ArgumentNullException.ThrowIfNull(points);
        foreach (var info in events)
        {
            var id = info.data?.id ?? 0;
            info.rankingReward = new List<EventRankingReward>();
            info.pointReward = new List<EventPointReward>();
            foreach (var r in ranking)
                foreach (var reward in r?.master_event_ranking_reward ?? [])
                    if (reward is not null && reward.event_id == id) info.rankingReward.Add(reward);
            foreach (var p in points)
                foreach (var reward in p?.master_event_point_reward ?? [])
                    if (reward is not null && reward.event_id == id) info.pointReward.Add(reward);
            var sorted = info.pointReward.OrderBy(static r => r.need_point).ToList();
            info.pointReward.Clear();
            info.pointReward.AddRange(sorted);
        }
    }
}
