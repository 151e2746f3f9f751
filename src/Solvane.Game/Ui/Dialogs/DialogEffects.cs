namespace Solvane.Game.Ui.Dialogs;

/// <summary>Where the dialogs find their sounds and the dim filter.</summary>
public static class DialogEffects
{
    private static IDialogEffects _current = new GameDialogEffects();

    public static IDialogEffects Current
    {
        get => _current;
        set => _current = value ?? new GameDialogEffects();
    }
}
