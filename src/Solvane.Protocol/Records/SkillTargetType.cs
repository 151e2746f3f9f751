/*
 * Numbers the targets a skill can have; Own is 0, so a target field left unset reads as Own.
 */
namespace GameData;

/// <summary>Whom a skill's effects reach.</summary>
public enum SkillTargetType
{
    Own = 0,
    AllMember = 1,
    OtherMember = 2,
    Leader = 3,
    RivalAllMember = 4,
    RivalLeader = 5,
    RandomMyBand = 6,
    RandomRivalBand = 7,
    RandomAll = 8,
    All = 9,
    EachLeader = 10,
    Other = 11,
}
