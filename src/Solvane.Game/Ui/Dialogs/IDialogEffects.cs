using Solvane.Game.App.Sound;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>The sound effects and the dim filter the dialogs use, from the sound manager and the interface manager.</summary>
public interface IDialogEffects
{
    void PlayCommonSe(CommonSe se);

    void ShowDialogFilter();

    void HideDialogFilter();
}
