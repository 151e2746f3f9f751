using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Ui.Listeners;

/// <summary>A text field whose press briefly shields touch (so the tap does not reach what lies under the keyboard) and which can reopen the keyboard.</summary>
public sealed class UIInputInheritance : UIInput
{
    public override void OnPress(bool isDown)
    {
        if (!isDown) return;
        if (UIManager.ExistingInstance is { isTouchEnable: true } ui) ui.PutTouchShield();
    }

    public void ReOpenSoftwareKeyboard() => Select();
}
