/*
 * Checks the shop data of a full, not reduced, world: product prices, premium ranks, rank-up
 * rewards and the SSR exchange list. World returns the master data together with the price list,
 * because ShopTableChecks.Problems compares the two. The first test expects no problem and pins
 * some figures; the second puts in one fault and looks for its text.
 */
using Solvane.Content.Validation;
using Solvane.Content.World;

namespace Solvane.Content.Tests;

/// <summary>The world's shops pass the checks as built, and each kind of fault is named.</summary>
public sealed class ShopTableTests
{
    /// <summary>
    /// Builds a new world on each call, so a test may edit what it gets.
    /// </summary>
    private static (MasterData.MasterAllData Master, Protocol.Records.SandboxPriceList Prices) World()
    {
        var w = new WorldBuilder();
        var m = w.Build(reduced: false);
        return (m, w.SandboxPrices);
    }

    [Fact]
    public void The_worlds_shops_have_prices_ranks_0_to_10_and_an_ssr_exchange_list()
    {
        var (m, prices) = World();
        Assert.Empty(ShopTableChecks.Problems(prices, m));
        Assert.Equal(Enumerable.Range(0, 11).Select(i => (long)i), m.master_premium_rank!.Select(r => r.id));
        // two SSR cards of each of the four bands
        var bandOf = m.master_character!.ToDictionary(c => c.id, c => c.default_band_id);
        // A card has no band of its own here; it is found through the card's character and that
        // character's default band.
        var cardBand = m.master_card!.ToDictionary(c => c.id, c => bandOf[c.master_character_id]);
        Assert.Equal([2, 2, 2, 2], m.master_change_card!.GroupBy(r => cardBand[r.master_card_id]).OrderBy(g => g.Key).Select(g => g.Count()));
        Assert.Equal(9800, prices.products!.Max(p => p.price));
        // the largest product reaches rank 3 on its own, not rank 4
        var points = m.master_medal_shop!.Max(p => p.premium_point);
        // Takes the highest rank whose need is covered by the points of the single largest
        // product.
        Assert.Equal(3, m.master_premium_rank!.Where(r => r.need_premium_point <= points).Max(r => r.id));
    }

    [Theory]
    [InlineData("no price", "has no price above 0")]
    [InlineData("rank gap", "do not run from 0 without a gap")]
    [InlineData("no rank-up row", "has no rank-up reward row")]
    [InlineData("SR in the exchange", "is not an SSR card")]
    public void Each_fault_is_named(string fault, string expected)
    {
        var (m, prices) = World();
        switch (fault)
        {
            case "no price":
                // Removes the price entry while the product stays in the master data; a missing
                // price is reported like one that is not above 0.
                prices.products!.RemoveAt(0);
                break;
            case "rank gap":
                // Ranks run from 0 in order, so index 4 is rank 4 and rank 3 is then followed by
                // 5.
                m.master_premium_rank!.RemoveAt(4);
                break;
            case "no rank-up row":
                m.master_premium_rank_up_reward!.RemoveAll(r => r.rank == 5);
                break;
            default:
                // Points an exchange row at a real card of rarity 3, so only the rarity is wrong,
                // not the id.
                m.master_change_card![0].master_card_id = m.master_card!.First(c => c.master_rarity_id == 3).id;
                break;
        }
        Assert.Contains(ShopTableChecks.Problems(prices, m), p => p.Contains(expected, StringComparison.Ordinal));
    }
}
