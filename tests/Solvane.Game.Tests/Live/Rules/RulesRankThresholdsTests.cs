/*
 * Checks the scores needed for ranks B, A and S. AllPerfectScore gives the best skill-less score
 * of a chart, FromAllPerfect derives the three thresholds from it, FitsAllPerfect validates a set
 * of them, and RankOf and GaugeFill place a score among them.
 */
using GameData;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

public class RulesRankThresholdsTests
{
    [Fact]
    public void All_perfect_score_sums_each_notes_points()
    {
        // The sum of 3300, 3450, 3600, 3750 and 3750, the combo rising with each note.
        Assert.Equal(17_850, RankThresholds.AllPerfectScore(300, 2700, 5));
        Assert.Equal(0, RankThresholds.AllPerfectScore(300, 2700, 0));
    }

    [Fact]
    public void Thresholds_are_shares_rounded_down_to_a_thousand()
    {
        var t = RankThresholds.FromAllPerfect(1_234_567);
        // The shares are 40, 60 and 80 percent: 493,826 becomes 493,000, 740,740 becomes 740,000
        // and 987,653 becomes 987,000.
        Assert.Equal(new RankThresholds(493_000, 740_000, 987_000), t);
        Assert.True(t.FitsAllPerfect(1_234_567));
    }

    /// <summary>
    /// S may equal the all-Perfect score but not exceed it by a point. Equal neighbours fail, since
    /// one rank could then never be reached.
    /// </summary>
    [Theory]
    [InlineData(10_000, 20_000, 30_000, 30_000, true)]
    [InlineData(10_000, 20_000, 30_000, 29_999, false)]
    [InlineData(10_000, 10_000, 30_000, 40_000, false)]
    [InlineData(0, 0, 0, 0, false)]
    public void Fitting_thresholds_rise_strictly_and_end_within_reach(int b, int a, int s, long allPerfect, bool fits) =>
        Assert.Equal(fits, new RankThresholds(b, a, s).FitsAllPerfect(allPerfect));

    /// <summary>
    /// A threshold belongs to the rank it opens: 9,999 is still C, 10,000 is B.
    /// </summary>
    [Theory]
    [InlineData(0, MusicRewardRank.C)]
    [InlineData(9_999, MusicRewardRank.C)]
    [InlineData(10_000, MusicRewardRank.B)]
    [InlineData(25_000, MusicRewardRank.A)]
    [InlineData(30_000, MusicRewardRank.S)]
    public void Rank_of_a_score(int score, MusicRewardRank rank) =>
        Assert.Equal(rank, new RankThresholds(10_000, 20_000, 30_000).RankOf(score));

    /// <summary>
    /// Fill is (score - lower) / (upper - lower) and isn't capped: 25,000 between 10,000 and 20,000
    /// gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(9_000, 0, 10_000, 0.9f)]
    [InlineData(25_000, 10_000, 20_000, 1.5f)]
    [InlineData(15_000, 10_000, 20_000, 0.5f)]
    public void Gauge_fill(int score, int lower, int upper, float fill) =>
        Assert.Equal(fill, RankThresholds.GaugeFill(score, lower, upper), 5);
}
