namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>Stands in for the stage monitor lights.</summary>
public sealed class MonitorLightStandIn : IMonitorLightController
{
    public void SetUp() => LiveStandInLog.Say("MonitorLightController", nameof(SetUp));

    public void Play(bool isPlayer)
    {
    }
}
