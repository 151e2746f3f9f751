using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>The dialogs' sounds from the sound manager and the dim filter of the interface manager.</summary>
public sealed class GameDialogEffects : IDialogEffects
{
    public void PlayCommonSe(CommonSe se) => SoundManager.ExistingInstance?.PlayCommonSe(se);

    public void ShowDialogFilter() => UIManager.ExistingInstance?.ShowDialogFilter();

    public void HideDialogFilter() => UIManager.ExistingInstance?.HideDialogFilter();
}
