namespace GameData;

/// <summary>A skill's special condition column; declared for the master rows, the live reads none.</summary>
public enum SkillSpecialCondition
{
    None = 0,
    SpecialCondition_BetweenAandB = 1,
    SpecialCondition_RivalLeaderId = 2,
}
