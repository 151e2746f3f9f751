using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Net.Api;

/// <summary>Where the server client returns to the title; the title screen installs itself here once it exists.</summary>
public static class TitleReturn
{
    private static readonly EngineLocal<ITitleSceneChanger> Holder = new(static () => new Solvane.Game.Account.Startup.TitleSceneChanger());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static ITitleSceneChanger Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    /// <summary>
    /// The return to the title of the server client (no callback, fade in and out, no cache clear). The
    /// dialogs still waiting for their turn are dropped first, their requests ending as if the title had
    /// been chosen in each.
    /// </summary>
    public static void Go()
    {
        DialogQueues.Instance.AbandonAll();
        Current.ChangeScene(null, SceneFadeType.InOut, false);
    }
}
