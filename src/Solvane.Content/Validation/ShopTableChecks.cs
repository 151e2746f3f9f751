/*
 * Compares the shop tables of the master data with the pack's price list and reports faults as
 * lines of text. Check reads the price list file and, when it is absent or is not valid JSON, adds
 * one problem and skips the table checks too. Otherwise it appends to the caller's list what
 * Problems yields. Problems touches no file and runs lazily, so nothing is compared until its
 * result is enumerated.
 */
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.Validation;

/// <summary>
/// The shops against the master data: every medal product has a price in the sandbox price list, the premium
/// ranks run from 0 without a gap with rising points, every rank above 0 has its rank-up and reset rows, and
/// the exchange list holds SSR cards only.
/// </summary>
public static class ShopTableChecks
{
    public const int SsrRarity = 4;

    public static void Check(string pack, MasterAllData m, List<string> problems)
    {
        var path = Path.Combine(pack, PackLayout.SandboxPrices);
        if (!File.Exists(path))
        {
            problems.Add($"no {PackLayout.SandboxPrices}");
            return;
        }
        SandboxPriceList prices;
        try
        {
            prices = WireJson.Decode<SandboxPriceList>(File.ReadAllBytes(path));
        }
        catch (System.Text.Json.JsonException ex)
        {
            problems.Add($"{PackLayout.SandboxPrices} does not decode: {ex.Message}");
            return;
        }
        problems.AddRange(Problems(prices, m));
    }

    public static IEnumerable<string> Problems(SandboxPriceList prices, MasterAllData m)
    {
        // A product without an entry and one priced at 0 both fail this pattern and give the same
        // message.
        foreach (var p in m.master_medal_shop ?? [])
            if (prices.Find(p.product_id) is not { price: > 0 }) yield return $"medal product {p.id} ({p.product_id}) has no price above 0 in the sandbox price list";
        var ranks = (m.master_premium_rank ?? []).OrderBy(r => r.id).ToList();
        for (var i = 0; i < ranks.Count; i++)
        {
            // Sorted ids must equal their places, so ids 0, 1, 3 stop with "found 3 at place 2",
            // and a duplicate stops the loop likewise. Stopping matters because the checks below
            // use i as the rank number.
            if (ranks[i].id != i) { yield return $"premium ranks do not run from 0 without a gap (found {ranks[i].id} at place {i})"; break; }
            if (i == 0 && ranks[i].need_premium_point != 0) yield return "premium rank 0 needs points";
            if (i > 0 && ranks[i].need_premium_point <= ranks[i - 1].need_premium_point) yield return $"premium rank {i} needs no more points than rank {i - 1}";
            if (i > 0 && !(m.master_premium_rank_up_reward ?? []).Any(r => r.rank == i)) yield return $"premium rank {i} has no rank-up reward row";
            if (i > 0 && !(m.master_premium_rank_reset_reward ?? []).Any(r => r.rank == i)) yield return $"premium rank {i} has no reset reward row";
        }
        foreach (var row in m.master_change_card ?? [])
        {
            // If the card table is null, every exchange row is reported as an unknown card.
            var card = m.master_card?.FirstOrDefault(c => c.id == row.master_card_id);
            if (card is null) yield return $"exchange row {row.id}: card {row.master_card_id} is not in the master data";
            else if (card.master_rarity_id != SsrRarity) yield return $"exchange row {row.id}: card {row.master_card_id} is not an SSR card";
        }
    }
}
