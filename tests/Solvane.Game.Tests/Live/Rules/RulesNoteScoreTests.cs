/*
 * Checks the points one note is worth, for the player and for the rival. Both start from basic
 * score plus band power, multiply by the judgement factor and by a combo bonus that depends on the
 * share of the chart's notes in the combo, and cut off the fraction. PlayerPoints and RivalPoints
 * differ in how they compare that share and how a combo rate enters, so their results must not be
 * interchanged.
 */
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

public class RulesNoteScoreTests
{
    [Fact]
    public void Half_combo_great_at_band_power_2700()
    {
        // (300 + 2700) × 1.15 for half the combo × 0.8 for Great = 2760.
        Assert.Equal(2760, NoteScore.PlayerPoints(300, 2700, 50, 100, LiveJudge.Great));
    }

    [Theory]
    [InlineData(LiveJudge.Perfect, new[] { 3300, 3450, 3600, 3750, 3750 }, 17_850)]
    [InlineData(LiveJudge.Great, new[] { 2640, 2760, 2880, 3000, 3000 }, 14_280)]
    public void Five_notes_in_a_row(LiveJudge judge, int[] expected, int total)
    {
        // Combos 1 to 5 of 5 earn bonuses of 0.1, 0.15, 0.2, 0.25 and 0.25 on 3000. Each combo
        // already includes the note being scored, so the first note gets a bonus too.
        var points = Enumerable.Range(1, 5).Select(combo => NoteScore.PlayerPoints(300, 2700, combo, 5, judge)).ToArray();
        Assert.Equal(expected, points);
        Assert.Equal(total, points.Sum());
    }

    // combo of 5, player's bonus, rival's bonus: the player's double comparison lets an exact share pass.
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0.1f, 0f)]
    [InlineData(2, 0.15f, 0.1f)]
    [InlineData(3, 0.2f, 0.15f)]
    [InlineData(4, 0.25f, 0.2f)]
    [InlineData(5, 0.25f, 0.25f)]
    public void Combo_bonus_of_each_side(int combo, float player, float rival)
    {
        Assert.Equal(player, NoteScore.PlayerComboBonus(combo, 5));
        // The rival has to exceed a share to get its bonus: 1 of 5 gives it nothing and 2 of 5
        // only 0.1, one step behind the player until the full combo.
        Assert.Equal(rival, NoteScore.RivalComboBonus(combo, 5));
    }

    [Fact]
    public void Combo_rates_scale_the_players_bonus_but_add_to_the_rivals()
    {
        // No combo: the player's combo rate adds nothing, the rival's counts all the same.
        Assert.Equal(3000, NoteScore.PlayerPoints(300, 2700, 0, 100, LiveJudge.Perfect, comboRate: 0.5f));
        // 1.3 in single precision is just below 1.3, so 3000 × 1.3 truncates to 3899.
        Assert.Equal(3899, NoteScore.RivalPoints(300, 2700, 0, 100, LiveJudge.Perfect, comboRate: 0.3f));
        // Half combo (bonus 0.15): 1 + 0.15 × 1.5 against 1 + 0.15 + 0.5.
        Assert.Equal(3675, NoteScore.PlayerPoints(300, 2700, 50, 100, LiveJudge.Perfect, comboRate: 0.5f));
        // The same inputs give the rival 3000 × 1.65, well above the player's 3000 × 1.225.
        Assert.Equal(4950, NoteScore.RivalPoints(300, 2700, 50, 100, LiveJudge.Perfect, comboRate: 0.5f));
        // The score rate adds to the multiplier on both sides.
        Assert.Equal(6000, NoteScore.PlayerPoints(300, 2700, 0, 100, LiveJudge.Perfect, scoreRate: 1f));
        // 3000 × (1 + 1) = 6000; with combo 0 no bonus mixes into the sum.
        Assert.Equal(6000, NoteScore.RivalPoints(300, 2700, 0, 100, LiveJudge.Perfect, scoreRate: 1f));
    }

    /// <summary>
    /// Combo 0 keeps the bonus out, so the points are 3000 times the bare factor: 1, 0.8, 0.6, 0.1
    /// and 0.
    /// </summary>
    [Theory]
    [InlineData(LiveJudge.Perfect, 3000)]
    [InlineData(LiveJudge.Great, 2400)]
    [InlineData(LiveJudge.Good, 1800)]
    [InlineData(LiveJudge.Bad, 300)]
    [InlineData(LiveJudge.Miss, 0)]
    public void Judgement_factors(LiveJudge judge, int points) =>
        Assert.Equal(points, NoteScore.PlayerPoints(300, 2700, 0, 10, judge));

    [Fact]
    public void Points_are_truncated_toward_zero()
    {
        // (333 + 0) × 1.1 × 0.6 = 219.78
        Assert.Equal(219, NoteScore.PlayerPoints(333, 0, 1, 5, LiveJudge.Good));
    }

    [Fact]
    public void A_chart_without_notes_scores_without_failing()
    {
        // With no notes the combo share would be 0 / 0; the bonus is 0 instead, and the points
        // stay at the plain 3000.
        Assert.Equal(0f, NoteScore.PlayerComboBonus(0, 0));
        Assert.Equal(3000, NoteScore.PlayerPoints(300, 2700, 0, 0, LiveJudge.Perfect));
    }
}
