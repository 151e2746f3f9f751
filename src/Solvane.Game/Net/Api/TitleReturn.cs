using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Net.Api;

/// <summary>Where the server client returns to the title; the title screen installs itself here once it exists.</summary>
public static class TitleReturn
{
    private static ITitleSceneChanger _current = new Solvane.Game.Account.Startup.TitleSceneChanger();

    public static ITitleSceneChanger Current
    {
        get => _current;
        set => _current = value ?? new Solvane.Game.Account.Startup.TitleSceneChanger();
    }

    /// <summary>
    /// The return to the title of the server client (no callback, fade in and out, no cache clear). The
    /// dialogs still waiting for their turn are dropped first, their requests ending as if the title had
    /// been chosen in each.
    /// </summary>
    public static void Go()
    {
        DialogQueues.Instance.AbandonAll();
        _current.ChangeScene(null, SceneFadeType.InOut, false);
    }
}
