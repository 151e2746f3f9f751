namespace Solvane.Game.Live.Controller;

/// <summary>The stage monitor lights.</summary>
public interface IMonitorLightController
{
    void SetUp();

    void Play(bool isPlayer);
}
