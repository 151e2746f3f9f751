/*
 * Numbers the skill effects; MasterSkill keeps its three effects as plain integers, so new members
 * need unused numbers and old ones must keep theirs.
 */
namespace GameData;

/// <summary>What a skill's effect does.</summary>
public enum SkillEffectType
{
    None = 0,
    ScoreFluctuaTion = 1,
    ScoreRateFluctuation = 2,
    AttributePowerFluctuation = 3,
    AttributeDamageFluctuation = 4,
    JudgeDamageFluctuation = 5,
    ChangeJudge = 6,
    GetExpFluctuation = 7,
    GetFanFluctuation = 8,
    GetGoldFluctuation = 9,
    LifeFluctuation = 10,
    MaxLifeFluctuation = 11,
    ChangeNotesBonus = 12,
    ChangeNotesDanger = 13,
    /// <summary>
    /// The All forms are values of their own, so a switch that handles 12 and 13 does not cover
    /// them.
    /// </summary>
    ChangeNotesBonusAll = 14,
    ChangeNotesDangerAll = 15,
    ChangeNotesDangetToBonus = 16,
    ChangeNotesBonusToDanger = 17,
    ScoreFluctuationFromAttributeNum = 18,
    DamgageFluctuationFromAttributeNum = 19,
    ComboBonusFluctuation = 20,
}
