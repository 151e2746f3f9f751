using Solvane.Platform;
namespace Solvane.Game.Ui.Dialogs;

/// <summary>Where the dialogs find their sounds and the dim filter.</summary>
public static class DialogEffects
{
    private static readonly EngineLocal<IDialogEffects> Holder = new(static () => new GameDialogEffects());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static IDialogEffects Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }
}
