/*
 * Reports as readable messages what would keep the gachas from being drawn or shown, and repairs
 * nothing. Check reads and decodes the pack's table, hands it to Problems for the comparison with
 * the master data, then asks for the pictures of the master data's series and bands through the
 * caller's callbacks. Problems works on the decoded table alone, without touching the disk, and
 * passes the single and multi costs on to Cost. Messages pile up in a list, so one run can report
 * many faults; only a missing or undecodable table ends it early.
 */
using GameData;
using MasterData;
using Solvane.Protocol.Files;
using Solvane.Protocol.Records;

namespace Solvane.Content.Validation;

/// <summary>
/// The gacha table (<c>server/gacha.json</c>) against the master data: every series' costs, rates, pool and box
/// can be drawn as written, and every series has its pictures; every band has its reveal atlas.
/// </summary>
public static class GachaTableChecks
{
    /// <summary>
    /// The sum a series' rates must reach, so one unit is 0.01 percent: rates of 8500, 1200 and 300
    /// add up to 10,000, and the 300 stands for 3 percent.
    /// </summary>
    public const int RateTotal = 10_000;

    /// <summary>Checks the pack's table file; <paramref name="asset"/> reports a picture (bundle, asset, who) the bundles lack.</summary>
    public static void Check(string pack, MasterAllData m, List<string> problems, Action<string, string, string> asset, Func<string, string, bool> has)
    {
        var path = Path.Combine(pack, PackLayout.Gacha);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.Gacha}");
            return;
        }
        GachaTable table;
        try
        {
            // Only a JSON failure becomes a message here; a read error from the disk goes up to
            // the caller.
            table = WireJson.Decode<GachaTable>(File.ReadAllBytes(path));
        }
        catch (System.Text.Json.JsonException ex)
        {
            problems.Add($"{PackLayout.Gacha} does not decode: {ex.Message}");
            return;
        }
        problems.AddRange(Problems(table, m));
        // Walks the master data's series, not the table's, so pictures are asked for even where
        // the table has no entry.
        foreach (var g in m.master_gacha_series ?? [])
        {
            // The name becomes part of bundle names below, so one that is null or not bare is
            // reported and its pictures are skipped.
            if (g.asset_name is not { } name || !SafePath.IsBareName(name))
            {
                problems.Add($"gacha {g.id}: asset name \"{g.asset_name}\" is not a bare name");
                continue;
            }
            foreach (var v in PackContent.Variants)
            {
                var bundle = GachaBundles.Data(name) + "." + v;
                asset(bundle, GachaBundles.Background, $"gacha {g.id}");
                asset(bundle, GachaBundles.Banner, $"gacha {g.id}");
                // Only the two box kinds go on to the description pages.
                if (g.type is not ((int)GachaType.Box or (int)GachaType.EventBox)) continue;
                // the description dialog loads every page up to the last it finds; the first must be there
                asset(bundle, GachaBundles.Description(1), $"gacha {g.id}");
                // The result is dropped because pages from the second on are optional; a missing
                // one is no problem.
                for (var page = 2; page <= GachaBundles.MaxDescriptionPages; page++) has(bundle, GachaBundles.Description(page));
            }
        }
        foreach (var b in m.master_band ?? []) asset(GachaBundles.BandAtlas(b.asset_name!), "Gacha_" + b.asset_name, $"band {b.id}");
    }

    /// <summary>What is wrong with <paramref name="table"/> against the master data; empty when every series can be drawn.</summary>
    public static List<string> Problems(GachaTable table, MasterAllData m)
    {
        var problems = new List<string>();
        // Keyed by id for the lookups below; ids must be unique, since ToDictionary throws on a
        // repeated key.
        var cards = (m.master_card ?? []).Where(c => c is not null).ToDictionary(c => c.id);
        var items = (m.master_item ?? []).Where(i => i is not null).Select(i => (long)i.id).ToHashSet();
        var seen = new HashSet<long>();
        foreach (var s in table.series ?? [])
        {
            var who = $"gacha table series {s.series_id}";
            // A repeated series is reported but still checked in full, so faults in the second
            // entry show too.
            if (!seen.Add(s.series_id)) problems.Add($"{who} is listed twice");
            if ((m.master_gacha_series ?? []).FirstOrDefault(g => g.id == s.series_id) is not { } master)
            {
                problems.Add($"{who} is not in the master data");
                // Without the master row the kind is unknown, and the remaining rules depend on
                // it.
                continue;
            }
            var kind = (GachaType)master.type;
            var box = kind is GachaType.Box or GachaType.EventBox;
            if (s.single is null && s.multi is null && s.steps is null) problems.Add($"{who} has no cost");
            foreach (var (cost, size) in new[] { (s.single, "single"), (s.multi, "multi") })
                if (cost is not null) Cost(cost, kind, items, $"{who} {size}", problems);
            if (s.steps is { Count: > 0 } && s.multi is null) problems.Add($"{who} has steps but no multi");
            if (box)
            {
                // Negative counts are taken as zero so they cannot cancel real contents: counts of
                // 3 and -3 give 3, not 0, and the -3 is reported on its own below.
                if (s.box is not { Count: > 0 } || s.box.Sum(b => Math.Max(0, b.count)) < 1) problems.Add($"{who} is a box kind without contents");
                foreach (var b in s.box ?? [])
                {
                    if (!cards.ContainsKey(b.master_card_id)) problems.Add($"{who}: box card {b.master_card_id} is not in the master data");
                    if (b.count < 1) problems.Add($"{who}: box card {b.master_card_id} counts {b.count}");
                }
                // A box kind is judged by its contents alone; the rate, pool and guarantee rules
                // below are for the other kinds.
                continue;
            }
            var rates = s.rates ?? [];
            if (rates.Sum(r => r.rate) != RateTotal) problems.Add($"{who}: rates sum to {rates.Sum(r => r.rate)}, not {RateTotal}");
            foreach (var r in rates)
            {
                if (r.rarity is < 1 or > 4) problems.Add($"{who}: rate of rarity {r.rarity}");
                if (r.rate < 0) problems.Add($"{who}: rarity {r.rarity} has rate {r.rate}");
                // A rarity with a rate needs at least one known card of that rarity with positive
                // weight, or a draw landing on it would have nothing to give.
                if (r.rate > 0 && !(s.pool ?? []).Any(p => p.weight > 0 && cards.TryGetValue(p.master_card_id, out var c) && c.master_rarity_id == r.rarity))
                    problems.Add($"{who}: rarity {r.rarity} has a rate but no pool card");
            }
            foreach (var p in s.pool ?? [])
            {
                // The reverse of the rule above: a pool card whose rarity has no positive rate
                // could not come up.
                if (!cards.TryGetValue(p.master_card_id, out var c)) problems.Add($"{who}: pool card {p.master_card_id} is not in the master data");
                else if (!rates.Any(r => r.rarity == c.master_rarity_id && r.rate > 0)) problems.Add($"{who}: pool card {p.master_card_id} is of rarity {c.master_rarity_id}, which has no rate");
                if (p.weight < 1) problems.Add($"{who}: pool card {p.master_card_id} weighs {p.weight}");
            }
            // Zero means no guarantee, also where a cost is absent. A guarantee of 3 with rates
            // only for rarities 1 and 2 is reported, as no rate could satisfy it.
            foreach (var min in new[] { s.single?.last_min_rarity ?? 0, s.multi?.last_min_rarity ?? 0 }.Concat((s.steps ?? []).Select(t => t.last_min_rarity)))
                if (min > 0 && !rates.Any(r => r.rarity >= min && r.rate > 0)) problems.Add($"{who}: no rate at or above the guaranteed rarity {min}");
        }
        return problems;
    }

    /// <summary>
    /// Checks one cost by its type and the series' kind; who opens each message and already names
    /// the series and the size.
    /// </summary>
    private static void Cost(GachaTableCost cost, GachaType kind, HashSet<long> items, string who, List<string> problems)
    {
        var type = (GachaCostType)cost.cost_type;
        // Free counts as event points when the series is an event kind; in other kinds it passes.
        // The range test comes second, so an event point cost gets one message, not two.
        if (type == GachaCostType.EventPoint || (type == GachaCostType.Free && kind is GachaType.Event or GachaType.EventBox))
            problems.Add($"{who} costs event points, which no gacha of the pack spends");
        else if (type is < GachaCostType.Free or > GachaCostType.PayMedal) problems.Add($"{who} has cost type {cost.cost_type}");
        // The item id matters only for the three ticket types and is ignored for the rest.
        if (type is GachaCostType.EventTicket or GachaCostType.SupportTicket or GachaCostType.GachaTicket && !items.Contains(cost.item_id))
            problems.Add($"{who} names ticket {cost.item_id}, which is not an item");
        // Holds for every cost type, Free included.
        if (cost.price < 1) problems.Add($"{who} costs {cost.price}");
        if (cost.count < 1) problems.Add($"{who} draws {cost.count} cards");
    }
}
