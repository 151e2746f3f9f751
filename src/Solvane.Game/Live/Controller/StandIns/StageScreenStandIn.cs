namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>Stands in for one side's stage screens.</summary>
public sealed class StageScreenStandIn(string part) : IStageScreenController
{
    public void SetUp() => LiveStandInLog.Say(part, nameof(SetUp));
}
