using Solvane.Platform;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>The normal and pressed sprite names of a dialog button, applied to its background sprite.</summary>
public sealed class DialogButtonSprites : Behaviour
{
    public string normalSprite = "Button_Dialog_Yes_Id";
    public string pressedSprite = "Button_Dialog_Yes_Pr";
}
