/*
 * Checks what a bad judgement costs the player's life and what happens at the bottom of the gauge.
 * LifeDamage.Damage computes the loss from rival power, difficulty, judgement, danger and skill
 * rates; Apply subtracts it from the life passed by reference, and IsPinch tells whether the rest
 * is low.
 */
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

public class RulesLifeDamageTests
{
    private const int Hard = 2;

    /// <summary>
    /// A Miss costs 300 × 1.5 = 450 on this difficulty, a Bad half of that, and danger multiplies
    /// either by 1.5. Good and better cost nothing, danger or not.
    /// </summary>
    [Theory]
    [InlineData(LiveJudge.Miss, false, 450f)]
    [InlineData(LiveJudge.Miss, true, 675f)]
    [InlineData(LiveJudge.Bad, false, 225f)]
    [InlineData(LiveJudge.Bad, true, 337.5f)]
    [InlineData(LiveJudge.Good, true, 0f)]
    [InlineData(LiveJudge.Great, false, 0f)]
    [InlineData(LiveJudge.Perfect, true, 0f)]
    public void Rival_power_20000_on_hard(LiveJudge judge, bool danger, float damage) =>
        Assert.Equal(damage, LifeDamage.Damage(20_000, Hard, judge, danger));

    /// <summary>
    /// With rival power 0 the base is 100, so the result shows the factor directly. An index past
    /// the table takes the highest factor, a negative one the lowest.
    /// </summary>
    [Theory]
    [InlineData(0, 100f)]
    [InlineData(1, 120f)]
    [InlineData(2, 150f)]
    [InlineData(3, 200f)]
    [InlineData(9, 200f)]
    [InlineData(-1, 100f)]
    public void Difficulty_factors(int difficulty, float damage) =>
        Assert.Equal(damage, LifeDamage.Damage(0, difficulty, LiveJudge.Miss, false), 3);

    [Fact]
    public void Skill_rates_change_the_damage_but_never_heal()
    {
        Assert.Equal(0f, LifeDamage.Damage(20_000, Hard, LiveJudge.Miss, false, damageRate: -1f));
        Assert.Equal(0f, LifeDamage.Damage(20_000, Hard, LiveJudge.Miss, false, judgeDamageRate: -3f));
        // The two rates add before they multiply: 450 × (1 + 0.5 + 0.5) = 900, not 450 × 1.5 ×
        // 1.5. In the lines above, a sum of 1 - 3 = -2 is held at 0.
        Assert.Equal(900f, LifeDamage.Damage(20_000, Hard, LiveJudge.Miss, false, judgeDamageRate: 0.5f, damageRate: 0.5f));
        // A Good stays free whatever the rates.
        Assert.Equal(0f, LifeDamage.Damage(20_000, Hard, LiveJudge.Good, true, 5f, 5f));
    }

    [Fact]
    public void Life_stops_at_zero_and_empties_once()
    {
        var life = 10f;
        // Apply returns true only for the call that brings life from above zero to zero, so a
        // caller can react once; the second hit returns false.
        Assert.True(LifeDamage.Apply(ref life, 450f));
        Assert.Equal(0f, life);
        Assert.False(LifeDamage.Apply(ref life, 450f));
        Assert.Equal(0f, life);

        life = 1000f;
        Assert.False(LifeDamage.Apply(ref life, 450f));
        Assert.Equal(550f, life);
        // Reaching zero exactly counts as emptying too.
        Assert.True(LifeDamage.Apply(ref life, 550f));
    }

    /// <summary>
    /// The limit itself, 300 of 1000, is not yet a pinch; an empty gauge is.
    /// </summary>
    [Theory]
    [InlineData(290f, true)]
    [InlineData(300f, false)]
    [InlineData(1000f, false)]
    [InlineData(0f, true)]
    public void Pinch_below_thirty_percent(float life, bool pinch) => Assert.Equal(pinch, LifeDamage.IsPinch(life, 1000f));
}
