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

    /// <summary>Checks the three tables; <paramref name="asset"/> reports a picture (bundle, asset, who) the bundles lack.</summary>
    public static void Check(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        LoginBonuses(pack, m, problems);
        Events(pack, m, problems, asset);
        Welcome(pack, m, problems);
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
            if (w.type == (int)GameData.RewardType.Card)
            {
                if (w.amount < 1) problems.Add($"{what} gives {w.amount}");
                if (m.master_card!.All(c => c.id != w.target_id)) problems.Add($"{what} names card {w.target_id}, which does not exist");
            }
            else Reward(new Response.LoginBonusItem { type = w.type, target_id = w.target_id, amount = w.amount }, what, m, problems);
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

    private static void Reward(Response.LoginBonusItem? item, string what, MasterAllData m, List<string> problems)
    {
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
