/*
 * Checks the pack's login bonus, event, present and mission tables against the master data, and
 * adds a line of text to the shared problem list for each finding. Check runs one method per
 * table; each reads its own file and reports a missing one without holding up the others.
 * LoginBonuses passes its decoded table on to Premium, Campaigns and TimeBonus, and Events passes
 * single events to EventContent. Rewards from the different tables are brought into one item shape
 * and meet in Reward, so a rule about rewards belongs there. Pictures are not opened here but
 * handed to the asset callback.
 */
using MasterData;
using Solvane.Content.World;
using Solvane.Protocol.Records;

namespace Solvane.Content.Validation;

/// <summary>
/// The server tables of the home: the login bonuses' week and milestones and the welcome presents name rewards the
/// game can show, and every event has its banners and rewards.
/// </summary>
public static class HomeTableChecks
{
    /// <summary>
    /// The daily bonus list must have exactly this many entries.
    /// </summary>
    public const int WeekDays = 7;

    /// <summary>Checks the tables; <paramref name="asset"/> reports a picture (bundle, asset, who) the bundles lack.</summary>
    public static void Check(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        // The four checks share no state but the problem list, so their order only sets the order
        // of the findings. Welcome gets no callback because it checks no pictures.
        LoginBonuses(pack, m, problems, asset);
        Events(pack, m, problems, asset);
        Welcome(pack, m, problems);
        Missions(pack, m, problems, asset);
    }

    /// <summary>The missions: rewards that exist and can be shown, an icon each, chains within a category, weekly ids of daily missions.</summary>
    private static void Missions(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        var missions = m.master_mission ?? [];
        // Serves both the chain walk and the weekly ids below. ToDictionary throws on a repeated
        // key, so mission ids must be unique.
        var byId = missions.ToDictionary(static x => x.id);
        foreach (var x in missions)
        {
            var what = $"mission {x.id}";
            // The reward row is copied into a login bonus item so that Reward can check it. A
            // card's id is also passed as cardId, which makes Reward look it up among the cards
            // instead of applying the rules for types 1 to 4.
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
            // The walk ends at a mission that requires 0, or at the first problem. If mission 3
            // requires 2 and 2 requires 3, seen starts as {3}, takes 2, then refuses 3, and the
            // loop is reported; without seen the walk would not end. Since it starts anew from
            // each mission, one broken link is reported for those that lead to it as well.
            for (var step = x; step.require_id != 0;)
            {
                if (!byId.TryGetValue(step.require_id, out var before)) { problems.Add($"{what} follows mission {step.require_id}, which does not exist"); break; }
                if (before.category != x.category) { problems.Add($"{what} follows mission {before.id} of another category"); break; }
                if (!seen.Add(before.id)) { problems.Add($"{what} is in a chain that loops"); break; }
                step = before;
            }
        }
        // The file only adds the weekly ids, so the missions of the master data have been checked
        // by now even if it is missing.
        var path = Path.Combine(pack, PackLayout.Missions);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.Missions}");
            return;
        }
        // Category 1 is the daily category here; an unknown id and a mission of another category
        // give the same message.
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
        // A null list and an empty one are treated alike: the pack must give at least one welcome
        // present.
        if (table.welcome is not { Count: > 0 } welcome)
        {
            problems.Add($"{PackLayout.Presents} lists no welcome present");
            return;
        }
        // The index starts at 0 but messages count from 1, so the first entry is "welcome present
        // 1".
        foreach (var (w, i) in welcome.Select(static (w, i) => (w, i)))
        {
            var what = $"welcome present {i + 1}";
            if (w.days < 1) problems.Add($"{what} can be taken for {w.days} days");
            if (string.IsNullOrEmpty(w.description)) problems.Add($"{what} has no description");
            // A welcome present may be a card, so a card's id goes in as cardId, as it does for
            // missions.
            Reward(new Response.LoginBonusItem { type = w.type, target_id = w.target_id, amount = w.amount }, what, m, problems,
                cardId: w.type == (int)GameData.RewardType.Card ? w.target_id : null);
        }
    }

    /// <summary>
    /// Reads the file once for all parts of the login bonus; the parts with rules of their own get
    /// the decoded table.
    /// </summary>
    private static void LoginBonuses(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        var path = Path.Combine(pack, PackLayout.LoginBonus);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.LoginBonus}");
            return;
        }
        var table = WireJson.Decode<LoginBonusTable>(File.ReadAllBytes(path));
        var daily = table.daily_items ?? [];
        // A wrong count does not stop the check; the entries that are there are still examined.
        if (daily.Count != WeekDays) problems.Add($"{PackLayout.LoginBonus} has {daily.Count} daily bonuses, not {WeekDays}");
        for (var i = 0; i < daily.Count; i++) Reward(daily[i], $"daily bonus {i + 1}", m, problems);
        // Starting at 0 forces the first milestone to day 1 or later. The value moves on even
        // after a finding, so days 3, 7, 5, 10 give one problem, for day 5, and 10 is then
        // compared with 5.
        var last = 0;
        foreach (var milestone in table.total_items ?? [])
        {
            if (milestone.day <= last) problems.Add($"total-login bonus of day {milestone.day} does not follow day {last}");
            last = milestone.day;
            Reward(milestone.item, $"total-login bonus of day {milestone.day}", m, problems);
        }
        // Still 0 when the list is null or empty, as a valid milestone would have raised it.
        if (last == 0) problems.Add($"{PackLayout.LoginBonus} lists no total-login bonus");
        Premium(table, m, problems);
        Campaigns(table, m, problems, asset);
        TimeBonus(table, m, problems);
        foreach (var v in PackContent.Variants) asset($"{World.LoginBonuses.InfoBannerBundle}.{v}", World.LoginBonuses.InfoBanner, "the notice banner");
    }

    /// <summary>
    /// Upper limit on the items in one rank's premium bonus; the lower limit is 1.
    /// </summary>
    public const int MaxPremiumItems = 3;
    /// <summary>
    /// Upper limit on the days of one campaign, where each item is one day.
    /// </summary>
    public const int MaxCampaignDays = 14;

    /// <summary>One row per master rank above 0, of one to three items, the first that rank's login perk in medals.</summary>
    private static void Premium(LoginBonusTable table, MasterAllData m, List<string> problems)
    {
        var rows = table.premium_items ?? [];
        foreach (var rank in (m.master_premium_rank ?? []).Where(static r => r.id > 0))
        {
            var what = $"premium bonus of rank {rank.id}";
            var found = rows.Where(r => r.rank == rank.id).ToList();
            // With no row there is nothing to check, and with two it is unclear which one counts,
            // so the rank is left after the report.
            if (found.Count != 1)
            {
                problems.Add($"{PackLayout.LoginBonus} has {found.Count} premium bonuses of rank {rank.id}, not one");
                continue;
            }
            var items = found[0].items ?? [];
            if (items.Count is < 1 or > MaxPremiumItems) problems.Add($"{what} has {items.Count} items, not 1 to {MaxPremiumItems}");
            for (var i = 0; i < items.Count; i++) Reward(items[i], $"{what}'s item {i + 1}", m, problems);
            // An empty list does not match the pattern and was reported above. A null first item
            // does match, and its null type differs from Medal, so it is reported. For a rank
            // whose login value is 10, the first item must be exactly 10 medals.
            if (items is [var first, ..] && (first?.type != (int)GameData.RewardType.Medal || first.amount != rank.premium_login_value))
                problems.Add($"{what} does not begin with the rank's {rank.premium_login_value} medals");
        }
        // Looks the other way, from rows to ranks. A row is reported if its rank is not in the
        // master data, or if it is rank 0, which gets no bonus; a row for an existing rank 2
        // passes.
        foreach (var row in rows.Where(r => (m.master_premium_rank ?? []).All(x => x.id != r.rank || x.id == 0)))
            problems.Add($"{PackLayout.LoginBonus} has a premium bonus of rank {row.rank}, which the master data lacks or gives none");
    }

    private static void Campaigns(LoginBonusTable table, MasterAllData m, List<string> problems, Action<string, string, string> asset)
    {
        // Ids need to be unique only among the campaigns of this table.
        var ids = new HashSet<long>();
        foreach (var c in table.campaigns ?? [])
        {
            var what = $"campaign {c.id}";
            if (!ids.Add(c.id)) problems.Add($"{what} is listed twice");
            if (string.IsNullOrEmpty(c.title)) problems.Add($"{what} has no title");
            // Equal times are reported too, since such a campaign would have no length.
            if (c.start >= c.end) problems.Add($"{what} does not start before it ends");
            var items = c.items ?? [];
            if (items.Count is < 1 or > MaxCampaignDays) problems.Add($"{what} has {items.Count} days, not 1 to {MaxCampaignDays}");
            for (var i = 0; i < items.Count; i++) Reward(items[i], $"{what}'s day {i + 1}", m, problems);
            // The table gives the bundle name without its variant, so the picture is asked for
            // once per variant with the suffix added.
            if (string.IsNullOrEmpty(c.assetbundle_name) || string.IsNullOrEmpty(c.asset_name)) problems.Add($"{what} names no picture");
            else foreach (var v in PackContent.Variants) asset($"{c.assetbundle_name}.{v}", c.asset_name, what);
        }
    }

    /// <summary>Windows that start at "HH:mm" times of the day in rising order, each with its rewards.</summary>
    private static void TimeBonus(LoginBonusTable table, MasterAllData m, List<string> problems)
    {
        var windows = table.time_bonus ?? [];
        if (windows.Count == 0) problems.Add($"{PackLayout.LoginBonus} lists no time-bonus window");
        // The lowest possible value lets the first window start at 00:00.
        var before = TimeSpan.MinValue;
        foreach (var w in windows)
        {
            var what = $"time-bonus window {w.start}";
            // The format wants two digits for hours and minutes: "09:30" parses, "9:30" does not.
            // The invariant culture keeps the result the same on every machine.
            if (!TimeSpan.TryParseExact(w.start, @"hh\:mm", System.Globalization.CultureInfo.InvariantCulture, out var start) || start >= TimeSpan.FromDays(1))
            {
                problems.Add($"{what} does not start at a time of the day (HH:mm)");
                // A window that cannot be read leaves "before" as it was, so the next one is
                // compared with the last readable start. Its items are not checked.
                continue;
            }
            // Two windows with the same start are reported as well.
            if (start <= before) problems.Add($"{what} does not follow the window before it");
            before = start;
            if (w.items is not { Count: > 0 } items) problems.Add($"{what} gives nothing");
            else for (var i = 0; i < items.Count; i++) Reward(items[i], $"{what}'s item {i + 1}", m, problems);
        }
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
        // Filled by the loop over the events and used again below to check which events the
        // rewards name, so that loop must run first.
        var ids = new HashSet<long>();
        foreach (var e in table.events ?? [])
        {
            if (!ids.Add(e.id)) problems.Add($"event {e.id} is listed twice");
            if (e.end_datetime <= e.start_datetime) problems.Add($"event {e.id} ends before it starts");
            // Only the first bundle name is used. Without one there is nowhere to look for
            // pictures, and the event's content is not checked either.
            if (e.asset_bundles_name is not [var bundle, ..])
            {
                problems.Add($"event {e.id} names no bundle");
                continue;
            }
            // The four fixed pictures are needed for each event that names a bundle; the icons are
            // added only if the event lists them.
            var pictures = new[] { EventSchedule.FixedBanner, EventSchedule.CarouselBanner, EventSchedule.Background, EventSchedule.Logo }.Concat(e.icon_assets_detail ?? []);
            foreach (var v in PackContent.Variants)
                foreach (var picture in pictures) asset($"{bundle}.{v}", picture, $"event {e.id}");
            EventContent(e, m, problems);
        }
        if (ids.Count == 0) problems.Add($"{PackLayout.Events} lists no event");
        foreach (var g in (table.ranking_rewards ?? []).GroupBy(static r => r.event_id))
        {
            // Sorted by first place so that comparing each row with the one before it is enough to
            // find an overlap, whatever the order in the file.
            var rows = g.OrderBy(static r => r.rank_top).ToList();
            for (var i = 0; i < rows.Count; i++)
            {
                if (rows[i].rank_top < 1 || rows[i].rank_bottom < rows[i].rank_top) problems.Add($"event {g.Key}'s ranking reward {rows[i].rank_top}-{rows[i].rank_bottom} is no range of places");
                // Both ends belong to a range: 1-10 and 10-20 share place 10 and overlap, while
                // 1-10 and 11-20 do not. Gaps between ranges are allowed.
                if (i > 0 && rows[i].rank_top <= rows[i - 1].rank_bottom) problems.Add($"event {g.Key}'s ranking rewards {rows[i - 1].rank_top}-{rows[i - 1].rank_bottom} and {rows[i].rank_top}-{rows[i].rank_bottom} overlap");
            }
        }
        foreach (var r in table.ranking_rewards ?? [])
        {
            if (!ids.Contains(r.event_id)) problems.Add($"a ranking reward names event {r.event_id}, which does not exist");
            // No cardId is passed here or for the point rewards, so these rewards must be of types
            // 1 to 4.
            Reward(new Response.LoginBonusItem { type = r.type, target_id = r.any_id, amount = r.amount }, $"ranking reward {r.rank_top}-{r.rank_bottom}", m, problems);
        }
        foreach (var r in table.point_rewards ?? [])
        {
            if (!ids.Contains(r.event_id)) problems.Add($"a point reward names event {r.event_id}, which does not exist");
            Reward(new Response.LoginBonusItem { type = r.type, target_id = r.any_id, amount = r.amount }, $"point reward {r.need_point}", m, problems);
        }
    }

    /// <summary>An event's chapters are event chapters of that event, its songs and music exist, its borders are at most five ascending places.</summary>
    private static void EventContent(GameData.EventData e, MasterAllData m, List<string> problems)
    {
        var what = $"event {e.id}";
        foreach (var text in e.chapter_ids ?? [])
        {
            // Chapter ids come as text. NumberStyles.None accepts digits only, so "-3" or " 12"
            // does not parse and is reported like an id that is not found.
            var chapter = long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
                ? m.master_chapter?.FirstOrDefault(c => c.id == id) : null;
            if (chapter is null) problems.Add($"{what} names chapter {text}, which does not exist");
            else if (chapter.category != 3 || chapter.target_id != e.id) problems.Add($"{what} names chapter {text}, which is not one of its event chapters");
        }
        foreach (var song in e.song_ids ?? [])
            if (m.master_song?.All(s => s.id != song) != false) problems.Add($"{what} names song {song}, which does not exist");
        // An event may go without music. If it names a sheet, one and the same song must have that
        // sheet and a demo cue equal to the event's cue; a missing song list counts as no match.
        if (!string.IsNullOrEmpty(e.cpk_name) && m.master_song?.Any(s => s.cri_sheet == e.cpk_name && PackContent.DemoCueName(s.cri_sheet!) == e.que_name) != true)
            problems.Add($"{what} plays {e.cpk_name}/{e.que_name}, which is no song's demo");
        var borders = e.border_rank ?? [];
        if (borders.Count > 5) problems.Add($"{what} has {borders.Count} border ranks, more than 5");
        // Places must be 1 or higher and strictly rising: 100, 1000 passes, while 100, 100 is
        // reported.
        for (var i = 0; i < borders.Count; i++)
            if (borders[i] < 1 || (i > 0 && borders[i] <= borders[i - 1])) problems.Add($"{what}'s border ranks are not ascending places");
    }

    /// <summary>
    /// The common check for rewards. Callers that allow cards pass cardId, and then only the card's
    /// existence and the amount are checked. Otherwise the item must be present, have a type from 1
    /// to 4 and an amount of at least 1.
    /// </summary>
    private static void Reward(Response.LoginBonusItem? item, string what, MasterAllData m, List<string> problems, long? cardId = null)
    {
        if (cardId is { } card)
        {
            if (m.master_card!.All(c => c.id != card)) problems.Add($"{what} names card {card}, which does not exist");
            if (item is { amount: < 1 }) problems.Add($"{what} gives {item.amount}");
            return;
        }
        // Item lists from the tables can hold null entries, so this comes before the first use of
        // the item's fields.
        if (item is null)
        {
            problems.Add($"{what} has no reward");
            return;
        }
        if (item.type is < 1 or > 4) problems.Add($"{what} has reward type {item.type}, not 1 to 4");
        if (item.amount < 1) problems.Add($"{what} gives {item.amount}");
        // The target id is looked up only for the Item type; for the other types it is not
        // examined.
        if (item.type == (int)GameData.RewardType.Item && m.master_item!.All(i => i.id != item.target_id))
            problems.Add($"{what} names item {item.target_id}, which does not exist");
    }
}
