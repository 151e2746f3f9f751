using Solvane.Game.LiveFlow.Timing;

namespace Solvane.Game.Tests.LiveFlow.Timing;

public class TouchTimingRulesTests
{
    // (value under trial, mean error) → proposed value. The run was already shifted by the value under
    // trial, so what is left over moves it further: late presses make notes later, early ones earlier.
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(0, 5, 0)]
    [InlineData(0, -5, 1)]
    [InlineData(0, 25, -2)]
    [InlineData(0, -25, 3)]
    [InlineData(0, 150, -10)]
    [InlineData(0, -130, 10)]
    [InlineData(3, 50, -2)]
    [InlineData(-8, 40, -10)]
    [InlineData(9, -30, 10)]
    public void A_mean_error_proposes_the_value_less_its_nearest_step(int tried, int mean, int proposed) =>
        Assert.Equal(proposed, TouchTimingRules.Propose(tried, [mean]));

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    public void A_run_without_any_error_keeps_the_value_under_trial(int tried) =>
        Assert.Equal(tried, TouchTimingRules.Propose(tried, []));

    [Theory]
    [InlineData(new[] { 3, 4 }, 3)]
    [InlineData(new[] { -3, -4 }, -3)]
    [InlineData(new int[0], 0)]
    public void The_mean_truncates_toward_zero(int[] errors, int mean) =>
        Assert.Equal(mean, TouchTimingRules.CalAverage(errors));

    [Fact]
    public void The_candidates_run_from_minus_to_plus_a_hundred_in_tens() =>
        Assert.Equal(Enumerable.Range(-10, 21).Select(i => i * 10), TouchTimingRules.AdjustValList());
}
