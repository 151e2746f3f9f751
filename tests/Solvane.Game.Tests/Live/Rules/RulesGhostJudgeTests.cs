/*
 * Checks how a rival ghost's recorded counts become rates and how a draw picks a judgement from
 * them. GhostRates.FromCounts divides each count by the total, and GhostJudge.Judge walks the
 * cumulative rates from Perfect to Miss.
 */
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

public class RulesGhostJudgeTests
{
    [Fact]
    public void Rates_are_shares_of_the_counts()
    {
        Assert.Equal(new GhostRates(0.75f, 0f, 0f, 0f, 0.25f), GhostRates.FromCounts(3, 0, 0, 0, 1));
        Assert.Equal(default, GhostRates.FromCounts(0, 0, 0, 0, 0));
        // A total of -2 is treated like a total of zero: all rates are 0 instead of negative or
        // NaN.
        Assert.Equal(default, GhostRates.FromCounts(-3, 1, 0, 0, 0));
    }

    /// <summary>
    /// No rate covers the draw, so the walk falls through to Miss, even at the lowest draw used,
    /// 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.55f)]
    [InlineData(1.0f)]
    public void Zero_rates_give_miss_for_every_draw(float draw) =>
        Assert.Equal(LiveJudge.Miss, GhostJudge.Judge(default, draw));

    /// <summary>
    /// Draws start at 0.1, above the Perfect edge of 0.05, so even the smallest lands in the Great
    /// share, which reaches to 1.0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, LiveJudge.Great)]
    [InlineData(0.5f, LiveJudge.Great)]
    [InlineData(1.0f, LiveJudge.Great)]
    public void A_perfect_rate_below_the_draws_start_never_gives_perfect(float draw, LiveJudge judge) =>
        Assert.Equal(judge, GhostJudge.Judge(new GhostRates(0.05f, 0.95f, 0, 0, 0), draw));

    // Rates 0.2 each: the cumulative edges 0.2, 0.4, 0.6, 0.8 belong to the judgement below them.
    [Theory]
    [InlineData(0.2f, LiveJudge.Perfect)]
    [InlineData(0.2001f, LiveJudge.Great)]
    [InlineData(0.4f, LiveJudge.Great)]
    [InlineData(0.6f, LiveJudge.Good)]
    [InlineData(0.8f, LiveJudge.Bad)]
    [InlineData(0.8001f, LiveJudge.Miss)]
    public void Cumulative_edges(float draw, LiveJudge judge) =>
        Assert.Equal(judge, GhostJudge.Judge(GhostRates.FromCounts(1, 1, 1, 1, 1), draw));
}
