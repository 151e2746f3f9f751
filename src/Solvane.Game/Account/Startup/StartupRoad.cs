using Solvane.Game.App.Scene;

namespace Solvane.Game.Account.Startup;

/// <summary>The boot road's hand-overs: the title with its reset, the tutorial's first screen, the server selector (debug tools only).</summary>
public sealed class StartupRoad : IStartupRoad
{
    public void OpenTitle(Action? onDelete, SceneFadeType fadeType, bool isResetTitle) =>
        TitleScene.ChangeScene(onDelete, fadeType, isResetTitle);

    public void OpenTutorialFirstBoot(Action? onDelete) => Tutorial.TutorialFirstBootScene.ChangeScene(onDelete);

#if SOLVANE_DEBUG_TOOLS
    public void OpenServerSelector(Action? onDelete) => Debug.ServerSelector.ChangeScene(onDelete);
#endif
}
