/*
 * Checks the upper bounds on skill gains that go into a live's score ceiling.
 * SkillCeilingTerms.ConditionFirings limits how often a condition can hold anew in a given play,
 * Firings combines this with the skill's own time interval, and Of gathers the rates and flat
 * points of all skills into one set of terms. LiveScoreCeiling then uses those terms, with
 * Unbounded marking a gain that has no limit.
 */
using GameData;
using MasterData;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

/// <summary>How much the skills can add to a live's score ceiling: rates once per skill, points once per possible firing.</summary>
public sealed class RulesSkillCeilingTests
{
    // A 100 s song, 300 hits (200 Perfect, 60 Great, 40 Good), 10 Bad and 5 Miss: the clock may run 30 s more through continues.
    private static readonly SkillCeilingTerms.Play Play = new(100, 200, 60, 40, 10, 5);

    /// <summary>
    /// Counted conditions divide and round down: 300 hits per combo of 7 give 42, 200 Perfects per
    /// 10 give 20. PerSec 10 has 130 s of clock, so 130 / 10 plus one gives 14. AchieveCombo 0 can
    /// hold once at the start and again after each of the 15 breaks, 16 in all. An interval of 0 s
    /// and an unknown type give 0.
    /// </summary>
    [Theory]
    [InlineData(SkillConditionType.None, 0, SkillCeilingTerms.Unbounded)]
    [InlineData(SkillConditionType.LifeLessThan, 50, SkillCeilingTerms.Unbounded)]
    [InlineData(SkillConditionType.PerSec, 10, 14)]
    [InlineData(SkillConditionType.PerSec, 0, 0)]
    [InlineData(SkillConditionType.PerNotes, 20, 15)]
    [InlineData(SkillConditionType.PerCombo, 7, 42)]
    [InlineData(SkillConditionType.AchieveCombo, 50, 6)]
    [InlineData(SkillConditionType.AchieveCombo, 0, 16)]
    [InlineData(SkillConditionType.PerPerfect, 10, 20)]
    [InlineData(SkillConditionType.PerMiss, 5, 1)]
    [InlineData(SkillConditionType.PerBonusNotes, 100, 3)]
    [InlineData((SkillConditionType)14, 1, 0)]
    public void A_condition_holds_anew_at_most_this_often(SkillConditionType type, int param, long firings) =>
        Assert.Equal(firings, SkillCeilingTerms.ConditionFirings(type, param, Play));

    /// <summary>
    /// Without a timespan the skill fires once. With one, the smaller of the time limit and the
    /// condition limit counts: 14 by time but one by PerMiss gives 1. A timespan of 0 s sets no
    /// limit, so only a condition can bound it, as the 15 of PerNotes does.
    /// </summary>
    [Theory]
    [InlineData(0, 0, SkillConditionType.None, 1)]
    [InlineData(1, 10, SkillConditionType.None, 14)]
    [InlineData(1, 10, SkillConditionType.PerMiss, 1)]
    [InlineData(1, 0, SkillConditionType.None, SkillCeilingTerms.Unbounded)]
    [InlineData(1, 0, SkillConditionType.PerNotes, 15)]
    public void A_main_skill_fires_no_more_often_than_its_time_and_conditions_allow(int timespan, int seconds, SkillConditionType condition, long firings)
    {
        // The condition values match rows of the test above: 20 for PerNotes gives 15, and 5 for
        // PerMiss gives 1.
        var row = new MasterSkill { skill_timespan = timespan, skill_timespan_val = seconds, condition1 = (int)condition, condition_val1 = condition == SkillConditionType.PerNotes ? 20 : 5 };
        Assert.Equal(firings, SkillCeilingTerms.Firings(row, Play));
    }

    [Fact]
    public void Rates_add_per_skill_on_the_players_side_and_power_on_the_songs_attribute_from_either_side()
    {
        static MasterSkill Row(SkillEffectType type, string v1, string v2 = "") => new() { effect1 = (int)type, effect_val1_1 = v1, effect_val1_2 = v2 };
        SkillCeilingTerms.Skill[] skills =
        [
            new(Row(SkillEffectType.ScoreRateFluctuation, "30"), true, true),
            new(Row(SkillEffectType.ScoreRateFluctuation, "-50"), true, false),
            new(Row(SkillEffectType.ScoreRateFluctuation, "80"), false, false),
            new(Row(SkillEffectType.ScoreFluctuationFromAttributeNum, "MELODY", "5"), true, false),
            new(Row(SkillEffectType.ComboBonusFluctuation, "10"), true, false),
            new(Row(SkillEffectType.AttributePowerFluctuation, "BEAT", "10"), false, false),
            new(Row(SkillEffectType.AttributePowerFluctuation, "GROOVE", "10"), true, false),
            new(Row(SkillEffectType.ScoreFluctuaTion, "1000"), true, true),
        ];
        // Song attribute 1 is BEAT, so the other side's BEAT skill counts for power and the
        // player's own GROOVE skill does not.
        var terms = SkillCeilingTerms.Of(skills, songAttribute: 1, playerAttributes: [2, 2, 0], Play);
        Assert.Equal(0.1, terms.AttributePowerRate, 4);
        // 30 percent plus 5 percent for each of the two MELODY cards (attribute 2) makes 0.4. The
        // player's -50 must not lower a ceiling, and the other side's 80 does not raise the
        // player's score.
        Assert.Equal(0.4, terms.ScoreRate, 4);
        Assert.Equal(0.1, terms.ComboRate, 4);
        // The row has no timespan, so its 1000 points count for one firing.
        Assert.Equal(1000, terms.FlatPoints);
        // An interval of 0 s without a condition has no firing limit, so the points must come out
        // as the Unbounded marker itself and not as a multiple of 5.
        Assert.Equal(SkillCeilingTerms.Unbounded, SkillCeilingTerms.Of([new(new MasterSkill { effect1 = 1, effect_val1_1 = "5", skill_timespan = 1 }, true, false)], 0, [], Play).FlatPoints);
    }

    /// <summary>
    /// No long exceeds long.MaxValue, so a comparison with this ceiling holds for any score,
    /// whatever the note points are.
    /// </summary>
    [Fact]
    public void Unbounded_points_accept_any_score() =>
        Assert.Equal(long.MaxValue, LiveScoreCeiling.Of(100, 300, 1000, 0, 0, SkillCeilingTerms.Unbounded));
}
