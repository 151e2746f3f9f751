using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>
/// Stand-in for the sound manager's common effects and the interface manager's dim filter while they do not
/// exist: it keeps what was asked (tests read it) and says so in the log.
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
