/*
 * Pairs a condition's type, whose number selects the test in SkillConditionSystem, with the
 * parameter that test uses.
 */
using Solvane.Game.App.Data;

namespace GameData;

/// <summary>One condition of a skill.</summary>
public class SkillCondition : DataInterface
{
    public SkillConditionType type { get; set; }

    /// <summary>
    /// A multiple for counts, an exact combo, or a life percentage, depending on the type.
    /// </summary>
    public int param { get; set; }

    public void initialize()
    {
        type = SkillConditionType.None;
        param = 0;
    }

    public void createTestData()
    {
        type = SkillConditionType.PerSec;
        param = 5;
    }
}
