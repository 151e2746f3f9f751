using Solvane.Game.App.Data;

namespace GameData;

/// <summary>One effect of a skill with its two parameters as written.</summary>
public class SkillEffect : DataInterface
{
    public SkillEffectType type { get; set; }

    public string? value1 { get; set; }

    public string? value2 { get; set; }

    public void initialize()
    {
        type = SkillEffectType.None;
        value1 = value2 = null;
    }

    public void createTestData()
    {
        type = SkillEffectType.ScoreFluctuaTion;
        value1 = "1000";
    }
}
