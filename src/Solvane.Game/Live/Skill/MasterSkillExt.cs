/*
 * Turns the numbered columns of a master skill row into typed conditions, target, duration,
 * lineage and effects. Each call builds new objects, so changing them leaves the row untouched.
 * The casts check no range; SkillConditionSystem itself rejects condition types it has no test
 * for.
 */
using GameData;
using MasterData;

namespace Solvane.Game.Live.Skill;

/// <summary>A master skill row read into the shapes the skill engine works on.</summary>
public static class MasterSkillExt
{
    /// <summary>
    /// Column order is test order: if the first condition fails, the second isn't tested. Type 0
    /// selects the test that always holds.
    /// </summary>
    public static List<SkillCondition> Conditions(this MasterSkill self) =>
    [
        new SkillCondition { type = (SkillConditionType)self.condition1, param = self.condition_val1 },
        new SkillCondition { type = (SkillConditionType)self.condition2, param = self.condition_val2 },
    ];

    public static SkillTargetType Target(this MasterSkill self) => (SkillTargetType)self.target;

    public static SkillEffectTime EffectTime(this MasterSkill self) =>
        new() { type = (SkillEffectTime.EffectTimeType)self.skill_timespan, sec = self.skill_timespan_val };

    public static SkillLineage Lineage(this MasterSkill self) => (SkillLineage)self.lineage;

    public static List<SkillEffect> Effects(this MasterSkill self) =>
    [
        new SkillEffect { type = (SkillEffectType)self.effect1, value1 = self.effect_val1_1, value2 = self.effect_val1_2 },
        new SkillEffect { type = (SkillEffectType)self.effect2, value1 = self.effect_val2_1, value2 = self.effect_val2_2 },
        new SkillEffect { type = (SkillEffectType)self.effect3, value1 = self.effect_val3_1, value2 = self.effect_val3_2 },
    ];
}
