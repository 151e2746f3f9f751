using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.Validation;

/// <summary>
/// The server tables of the home: the login bonuses' week and milestones and the welcome presents name rewards the
/// game can show, and every event has its banners and rewards.
/// </summary>
public static class HomeTableChecks
{
    public const int WeekDays = 7;

    /// <summary>Checks the tables; <paramref name="asset"/> reports a picture (bundle, asset, who) the bundles lack.</summary>
    public static void Check(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        LoginBonuses(pack, m, problems);
        Events(pack, m, problems, asset);
        Welcome(pack, m, problems);
        Missions(pack, m, problems, asset);
    }

    /// <summary>The missions: rewards that exist and can be shown, an icon each, chains within a category, weekly ids of daily missions.</summary>
    private static void Missions(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        var missions = m.master_mission ?? [];
        var byId = missions.ToDictionary(static x => x.id);
        foreach (var x in missions)
        {
            var what = $"mission {x.id}";
            if (x.reward_ids_arr is not { Count: > 0 } rewards) problems.Add($"{what} has no reward");
            else
                foreach (var id in rewards)
                    if (m.master_reward!.FirstOrDefault(r => r.id == id) is { } r)
                        Reward(new Response.LoginBonusItem { type = r.type, target_id = r.any_id, amount = r.amount }, $"{what}'s reward {id}", m, problems,
                            cardId: r.type == (int)GameData.RewardType.Card ? r.any_id : null);
            if (string.IsNullOrEmpty(x.icon_file_name)) problems.Add($"{what} has no icon");
            else foreach (var v in PackContent.Variants) asset($"mission_icon.{v}", x.icon_file_name, what);
            if (x.condition_params_arr is not { Count: > 0 }) problems.Add($"{what} names no target");
            // a chain steps within its category and comes back to no earlier step
            var seen = new HashSet<long> { x.id };
            for (var step = x; step.require_id != 0;)
            {
                if (!byId.TryGetValue(step.require_id, out var before)) { problems.Add($"{what} follows mission {step.require_id}, which does not exist"); break; }
                if (before.category != x.category) { problems.Add($"{what} follows mission {before.id} of another category"); break; }
                if (!seen.Add(before.id)) { problems.Add($"{what} is in a chain that loops"); break; }
                step = before;
            }
        }
        var path = Path.Combine(pack, PackLayout.Missions);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.Missions}");
            return;
        }
        foreach (var id in WireJson.Decode<MissionTable>(File.ReadAllBytes(path)).weekly_ids ?? [])
            if (!byId.TryGetValue(id, out var weekly) || weekly.category != 1) problems.Add($"weekly mission {id} is not a daily mission of the master data");
    }

    private static void Welcome(string pack, MasterAllData m, List<string> problems)
    {
        var path = Path.Combine(pack, PackLayout.Presents);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.Presents}");
            return;
        }
        var table = WireJson.Decode<PresentTable>(File.ReadAllBytes(path));
        if (table.welcome is not { Count: > 0 } welcome)
        {
            problems.Add($"{PackLayout.Presents} lists no welcome present");
            return;
        }
        foreach (var (w, i) in welcome.Select(static (w, i) => (w, i)))
        {
            var what = $"welcome present {i + 1}";
            if (w.days < 1) problems.Add($"{what} can be taken for {w.days} days");
            if (string.IsNullOrEmpty(w.description)) problems.Add($"{what} has no description");
            Reward(new Response.LoginBonusItem { type = w.type, target_id = w.target_id, amount = w.amount }, what, m, problems,
                cardId: w.type == (int)GameData.RewardType.Card ? w.target_id : null);
        }
    }

    private static void LoginBonuses(string pack, MasterAllData m, List<string> problems)
    {
        var path = Path.Combine(pack, PackLayout.LoginBonus);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.LoginBonus}");
            return;
        }
        var table = WireJson.Decode<LoginBonusTable>(File.ReadAllBytes(path));
        var daily = table.daily_items ?? [];
        if (daily.Count != WeekDays) problems.Add($"{PackLayout.LoginBonus} has {daily.Count} daily bonuses, not {WeekDays}");
        for (var i = 0; i < daily.Count; i++) Reward(daily[i], $"daily bonus {i + 1}", m, problems);
        var last = 0;
        foreach (var milestone in table.total_items ?? [])
        {
            if (milestone.day <= last) problems.Add($"total-login bonus of day {milestone.day} does not follow day {last}");
            last = milestone.day;
            Reward(milestone.item, $"total-login bonus of day {milestone.day}", m, problems);
        }
        if (last == 0) problems.Add($"{PackLayout.LoginBonus} lists no total-login bonus");
    }

    private static void Events(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        var path = Path.Combine(pack, PackLayout.Events);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.Events}");
            return;
        }
        var table = WireJson.Decode<EventTable>(File.ReadAllBytes(path));
        var ids = new HashSet<long>();
        foreach (var e in table.events ?? [])
        {
            if (!ids.Add(e.id)) problems.Add($"event {e.id} is listed twice");
            if (e.end_datetime <= e.start_datetime) problems.Add($"event {e.id} ends before it starts");
            if (e.asset_bundles_name is not [var bundle, ..])
            {
                problems.Add($"event {e.id} names no bundle");
                continue;
            }
            foreach (var v in PackContent.Variants)
                foreach (var banner in new[] { "tex_evfix_bnr", "tex_evcar_bnr" }) asset($"{bundle}.{v}", banner, $"event {e.id}");
        }
        if (ids.Count == 0) problems.Add($"{PackLayout.Events} lists no event");
        foreach (var r in table.ranking_rewards ?? [])
        {
            if (!ids.Contains(r.event_id)) problems.Add($"a ranking reward names event {r.event_id}, which does not exist");
            Reward(new Response.LoginBonusItem { type = r.type, target_id = r.any_id, amount = r.amount }, $"ranking reward {r.rank_top}-{r.rank_bottom}", m, problems);
        }
        foreach (var r in table.point_rewards ?? [])
        {
            if (!ids.Contains(r.event_id)) problems.Add($"a point reward names event {r.event_id}, which does not exist");
            Reward(new Response.LoginBonusItem { type = r.type, target_id = r.any_id, amount = r.amount }, $"point reward {r.need_point}", m, problems);
        }
    }

    private static void Reward(Response.LoginBonusItem? item, string what, MasterAllData m, List<string> problems, long? cardId = null)
    {
        if (cardId is { } card)
        {
            if (m.master_card!.All(c => c.id != card)) problems.Add($"{what} names card {card}, which does not exist");
            if (item is { amount: < 1 }) problems.Add($"{what} gives {item.amount}");
            return;
        }
        if (item is null)
        {
            problems.Add($"{what} has no reward");
            return;
        }
        if (item.type is < 1 or > 4) problems.Add($"{what} has reward type {item.type}, not 1 to 4");
        if (item.amount < 1) problems.Add($"{what} gives {item.amount}");
        if (item.type == (int)GameData.RewardType.Item && m.master_item!.All(i => i.id != item.target_id))
            problems.Add($"{what} names item {item.target_id}, which does not exist");
    }
}
