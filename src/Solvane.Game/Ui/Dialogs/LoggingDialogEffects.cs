using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// A recording stand-in for the dialogs' sounds and dim filter, for tests: it keeps what was asked and says
/// so in the log.
/// </summary>
public sealed class LoggingDialogEffects : IDialogEffects
{
    public List<CommonSe> Played { get; } = [];

    public bool FilterShown { get; private set; }

    public void PlayCommonSe(CommonSe se)
    {
        Played.Add(se);
        Log.Info($"SoundManager stand-in: common effect {se} not played");
    }

    public void ShowDialogFilter()
    {
        FilterShown = true;
        Log.Info("UIManager stand-in: dim filter shown");
    }

    public void HideDialogFilter()
    {
        FilterShown = false;
        Log.Info("UIManager stand-in: dim filter hidden");
    }
}
