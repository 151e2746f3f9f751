/*
 * Checks the draw rules statistically and compares the rates shown to players with those in the
 * table. The first three tests call GachaRules.Draw directly with a row of the fixture's table and
 * a seeded random source, without a server. The last one starts a server and reads the detail
 * call.
 */
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Handlers.Gacha;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Gacha.GachaFixture;

namespace Solvane.Server.Tests.Gacha;

/// <summary>The draws' statistics on a seeded source: shares within bounds of the table's rates, guarantees always kept.</summary>
public class GachaOddsTests
{
    /// <summary>
    /// Builds the whole table anew on each call, so the long loops fetch their row once beforehand.
    /// </summary>
    private static GachaTableSeries Row(long id) => Table().series!.Single(s => s.series_id == id);

    /// <summary>
    /// A fixed seed makes a run repeatable: as long as the rules stay the same, a test gives the
    /// same counts each time.
    /// </summary>
    private static Func<int, int, int> Seeded(int seed) => ServerRandom.Seeded(seed).Next;

    /// <summary>Whether <paramref name="hits"/> of <paramref name="n"/> lies within five standard deviations of the share <paramref name="p"/>.</summary>
    private static void WithinFiveSigma(int hits, int n, double p, string what)
    {
        // For 200,000 draws at 3% the expected count is 6000 and sigma about 76, so a deviation up
        // to about 381 passes. A share of 0 gives sigma 0 and allows no hit at all, which is how
        // Premium is held to no N cards.
        var sigma = Math.Sqrt(n * p * (1 - p));
        Assert.True(Math.Abs(hits - n * p) <= 5 * sigma, $"{what}: {hits} of {n}, expected {n * p:0} ± {5 * sigma:0}");
    }

    [Fact]
    public void Premium_singles_give_each_rarity_its_rate_and_only_pool_cards()
    {
        const int n = 200_000;
        var row = Row(Premium);
        var next = Seeded(1);
        // Indexed by rarity 1 to 4; slot 0 stays unused.
        var counts = new int[5];
        var pool = row.pool!.Select(p => p.master_card_id).ToHashSet();
        for (var i = 0; i < n; i++)
        {
            var card = Assert.Single(GachaRules.Draw(row, 1, 0, RarityOf, next));
            Assert.Contains(card, pool);
            counts[RarityOf(card)]++;
        }
        for (var r = 1; r <= 4; r++) WithinFiveSigma(counts[r], n, PremiumRates[r - 1] / 10_000.0, $"rarity {r}");
    }

    [Fact]
    public void The_pickup_takes_half_of_the_SSR_rate()
    {
        const int n = 200_000;
        var row = Row(Pickup);
        var next = Seeded(2);
        var pickups = 0;
        for (var i = 0; i < n; i++)
            if (GachaRules.Draw(row, 1, 0, RarityOf, next)[0] == PickupCard) pickups++;
        // Half of 3% is 1.5%, or 3000 expected pickups.
        WithinFiveSigma(pickups, n, PremiumRates[3] / 10_000.0 / 2, "pickup");
    }

    [Fact]
    public void Every_guaranteed_multi_ends_at_its_rarity()
    {
        var premium = Row(Premium);
        var step = Row(StepUp);
        var next = Seeded(3);
        for (var i = 0; i < 10_000; i++)
        {
            Assert.True(RarityOf(GachaRules.Draw(premium, 10, 3, RarityOf, next)[^1]) >= 3);
            // For the step only the presence of an SSR is checked, while Premium's guarantee is
            // checked on the last card.
            Assert.Contains(GachaRules.Draw(step, 10, 4, RarityOf, next), c => RarityOf(c) == 4);
        }
    }

    [StoreFact]
    public async Task The_rates_the_detail_shows_are_those_the_lottery_draws_from()
    {
        var (server, _, account, _) = await StartAsync();
        await using var _ = server;
        foreach (var id in new[] { Normal, Premium, SrTicket })
        {
            var detail = await account.CallAsync<GachaGetDetailResponse>(server, ApiName.gacha_detail, "&series_id=" + id);
            // Turns the shown text back into the table's unit: "3.00%" becomes 3.00, then 300.
            // Rounding removes floating-point error before the cast, which would otherwise cut
            // 299.99 to 299.
            var shown = new[] { detail.rate_table!.n_rate, detail.rate_table.r_rate, detail.rate_table.sr_rate, detail.rate_table.ssr_rate }
                .Select(t => (int)Math.Round(double.Parse(t!.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture) * 100)).ToArray();
            Assert.Equal(Enumerable.Range(1, 4).Select(r => GachaRules.RateOf(Row(id), r)), shown);
            // The detail lists the pool from the highest rarity down, and by id within a rarity.
            Assert.Equal(Row(id).pool!.Select(p => p.master_card_id).OrderByDescending(RarityOf).ThenBy(c => c), detail.cards!.Select(c => c.master_card_id));
        }
        Assert.Equal("3.00%", (await account.CallAsync<GachaGetDetailResponse>(server, ApiName.gacha_detail, "&series_id=4")).rate_table!.ssr_rate);
        // Series 7 is a box, which the plain detail call refuses.
        Assert.Equal(9003, Solvane.Server.Tests.Account.AccountFlow.Result(await account.CallAsync(server, ApiName.gacha_detail, "&series_id=7")));
    }
}
