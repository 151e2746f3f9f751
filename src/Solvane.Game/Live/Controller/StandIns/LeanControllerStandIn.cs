namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>Stands in for the lanes' touch controllers and slide effects.</summary>
public sealed class LeanControllerStandIn : ILeanController
{
    public void SetUp() => LiveStandInLog.Say("LeanController", nameof(SetUp));
}
