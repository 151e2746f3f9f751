/*
 * Polls SkillConditionSystem directly against counters and life values set by hand, without cards,
 * draws or frames. Counting conditions remember that they have fired, so the result of Apply
 * depends on the polls before it as well as on the current value; life conditions depend on the
 * current share alone. The system keeps static data, which is reset before and after each test so
 * that no state leaks into the next.
 */
using GameData;
using MasterData;
using Solvane.Game.Live;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Skill;

namespace Solvane.Game.Tests.Live;

/// <summary>A skill's firing conditions against the live's counters: the one-shot latch of counting conditions and the life shares.</summary>
public sealed class SkillConditionTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly IngameData _data = new();

    public SkillConditionTests()
    {
        _data.initialize();
        SkillConditionSystem.ResetData();
    }

    public void Dispose()
    {
        SkillConditionSystem.ResetData();
        _t.Dispose();
    }

    /// <summary>
    /// The second condition keeps its default type, None, which does not stand in the way, so the
    /// result is that of the first.
    /// </summary>
    private SkillConditionSystem Conditions(SkillConditionType type, int param, LiveDataDef.SelectType side = LiveDataDef.SelectType.Player) =>
        new([new SkillCondition { type = type, param = param }, new SkillCondition()], side, _data);

    /// <summary>Polls the condition once per combo value and says at which values it fired.</summary>
    private List<int> FiresOver(SkillConditionSystem s, IEnumerable<int> combos)
    {
        var fired = new List<int>();
        foreach (var c in combos)
        {
            // The counter is set before the poll, and each value is polled just once because Apply
            // itself moves the latch. Repeated values in the list stand for frames in which the
            // combo did not change.
            _data.comboNum = c;
            if (s.Apply()) fired.Add(c);
        }
        return fired;
    }

    /// <summary>
    /// With PerCombo 10 the second 10 is silent, and 11 rearms it for 20. With PerCombo 1 each
    /// value is a hit, so nothing rearms it after the first. A step of zero or less never fires,
    /// while AchieveCombo 0 is a real goal that fires on each return to 0.
    /// </summary>
    public static TheoryData<SkillConditionType, int, int[], int[]> Combos() => new()
    {
        { SkillConditionType.PerCombo, 10, [0, 5, 10, 10, 11, 20, 25, 30], [10, 20, 30] },
        { SkillConditionType.PerCombo, 1, [1, 2, 3, 4], [1] },
        { SkillConditionType.AchieveCombo, 50, [49, 50, 50, 0, 30, 50], [50, 50] },
        { SkillConditionType.PerCombo, 0, [0, 5, 10], [] },
        { SkillConditionType.PerCombo, -3, [3, 6], [] },
        { SkillConditionType.AchieveCombo, 0, [1, 0, 0, 2, 0], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Combos))]
    public void A_counting_condition_fires_once_per_hit_and_rearms_off_it(SkillConditionType type, int param, int[] combos, int[] fired) =>
        Assert.Equal(fired, FiresOver(Conditions(type, param), combos));

    [Fact]
    public void An_unknown_condition_type_never_holds() => Assert.False(Conditions((SkillConditionType)14, 1).Apply());

    [Fact]
    public void A_rival_skill_counts_the_rivals_judgements()
    {
        var s = Conditions(SkillConditionType.PerPerfect, 5, LiveDataDef.SelectType.Rival);
        // Five perfects on the player's side would meet the condition if the wrong side were
        // counted.
        for (var i = 0; i < 5; i++) _data.playerJudgeNum!.AddJudge(LiveDataDef.Judge.Perfect, Game.Live.Chart.NoteData.NoteEffect.Normal);
        Assert.False(s.Apply());
        for (var i = 0; i < 5; i++) _data.rivalJudgeNum!.AddJudge(LiveDataDef.Judge.Perfect, Game.Live.Chart.NoteData.NoteEffect.Normal);
        Assert.True(s.Apply());
    }

    [Theory]
    [InlineData(SkillConditionType.LifeLessThan, 50, 50f, true)]
    [InlineData(SkillConditionType.LifeLessThan, 50, 51f, false)]
    [InlineData(SkillConditionType.LifeMoreThan, 100, 100f, true)]
    [InlineData(SkillConditionType.LifeMoreThan, 100, 99f, false)]
    public void Life_conditions_compare_the_share_and_hold_on_every_poll(SkillConditionType type, int param, float life, bool holds)
    {
        // With a maximum of 100 the life value equals its percentage. Both limits are inclusive:
        // 50 meets "less than 50" and 100 meets "more than 100".
        _data.playerLifeMax = 100;
        _data.playerLife = life;
        var s = Conditions(type, param);
        Assert.Equal(holds, s.Apply());
        // The second poll tells these from counting conditions, which would be silent here.
        Assert.Equal(holds, s.Apply());
    }

    [Fact]
    public void A_master_skill_reads_into_two_conditions_three_effects_and_its_time()
    {
        var skill = new MasterSkill { condition1 = 4, condition_val1 = 10, effect1 = 1, effect_val1_1 = "500", skill_timespan = 1, skill_timespan_val = 8, lineage = 2, target = 3 };
        Assert.Equal([(SkillConditionType.PerCombo, 10), (SkillConditionType.None, 0)], skill.Conditions().Select(c => (c.type, c.param)));
        Assert.Equal([SkillEffectType.ScoreFluctuaTion, SkillEffectType.None, SkillEffectType.None], skill.Effects().Select(e => e.type));
        Assert.Equal((SkillEffectTime.EffectTimeType.Sec, 8f), (skill.EffectTime().type, skill.EffectTime().sec));
        Assert.Equal((SkillLineage.Recover, SkillTargetType.Leader), (skill.Lineage(), skill.Target()));
    }
}
