using Solvane.Game.App.Scene;

namespace Solvane.Game.Net.Api;

/// <summary>The return to the title with its full reset, as the title screen offers it.</summary>
public interface ITitleSceneChanger
{
    void ChangeScene(Action? onDelete, SceneFadeType fadeType, bool isCacheClear);
}
