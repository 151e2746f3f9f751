/*
 * Numbers the tests a skill condition can name; MasterSkill holds its conditions as integers, so
 * renumbering a member would change what existing rows mean.
 */
namespace GameData;

/// <summary>What a skill's condition tests.</summary>
public enum SkillConditionType
{
    None = 0,
    PerSec = 1,
    PerNotes = 2,
    AchieveCombo = 3,
    PerCombo = 4,
    PerPerfect = 5,
    PerGreat = 6,
    PerGood = 7,
    PerBad = 8,
    PerMiss = 9,
    PerBonusNotes = 10,
    PerDangerNotes = 11,
    LifeLessThan = 12,
    LifeMoreThan = 13,
}
