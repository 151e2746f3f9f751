using GameData;

namespace Solvane.Game.Ui.Dialogs;

/// <summary>The button labels and callbacks that every message dialog's argument carries.</summary>
public abstract class MessageDialogParam
{
    private protected MessageDialogParam()
    {
    }

    public DialogButtonType textLeft;
    public DialogButtonType textRight;
    public DialogButtonType textOne;
    public string? headerLabel;
    public Action? onLeftBtn;
    public Action? onRightBtn;
    public Action? onCloseLeft;
    public Action? onCloseRight;
    public Action? onOneBtn;
    public Action? onCloseOne;
}
