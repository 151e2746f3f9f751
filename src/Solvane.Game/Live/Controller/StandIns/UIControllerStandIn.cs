namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>Stands in for the live's widgets (life, score, rival score, rank, combo, pause button set-ups).</summary>
public sealed class UIControllerStandIn : IUIController
{
    public void SetUp() => LiveStandInLog.Say("UIController", nameof(SetUp));

    public void ReserveRivalController() => LiveStandInLog.Say("UIController", nameof(ReserveRivalController));
}
