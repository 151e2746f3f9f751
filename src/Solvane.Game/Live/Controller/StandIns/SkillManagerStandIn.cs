namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>Stands in for the skill engine: no skill fires.</summary>
public sealed class SkillManagerStandIn : ISkillManager
{
    public void SetUp() => LiveStandInLog.Say("SkillManager", nameof(SetUp));
}
