using Solvane.Game.App.Scene;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>One waiting line per dialog scene, so an error dialog never waits behind a common dialog.</summary>
public sealed class DialogQueues : Singleton<DialogQueues>
{
    private DialogQueues()
    {
    }

    public DialogQueue Error { get; } = new(SceneName.ErrorDialog);

    public DialogQueue Common { get; } = new(SceneName.CommonDialog);

    public void AbandonAll()
    {
        Error.AbandonAll();
        Common.AbandonAll();
    }
}
