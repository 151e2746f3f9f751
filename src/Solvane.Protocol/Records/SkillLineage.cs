namespace GameData;

/// <summary>The kind of a skill, which chooses its presentation.</summary>
public enum SkillLineage
{
    General = 0,
    PowerUP = 1,
    Recover = 2,
    Change = 3,
    Weak = 4,
}
