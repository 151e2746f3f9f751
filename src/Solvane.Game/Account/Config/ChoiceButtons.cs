using Solvane.Game.App.Util;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Config;

/// <summary>
/// The settings' choice buttons: the lit one wears "Button_Base_001_Ch", the others "Button_Base_001_Id",
/// both pressed as "Button_Base_001_Pr"; without the pack's atlas the face colour tells them apart.
/// </summary>
public static class ChoiceButtons
{
    public const string Lit = ConfigurationDefine.ACTIVE_BUTTON_ATLAS + "Ch";
    public const string Idle = ConfigurationDefine.NONACTIVE_BUTTON_ATLAS + "Id";
    public const string Pressed = ConfigurationDefine.ACTIVE_BUTTON_ATLAS + "Pr";

    /// <summary>Lights <paramref name="pushed"/> and puts out <paramref name="current"/>; nothing when they are the same.</summary>
    public static void ChangeActiveButton(UIButton? pushed, UIButton? current)
    {
        if (pushed is null || ReferenceEquals(pushed, current)) return;
        Light(pushed, true);
        if (current is not null) Light(current, false);
    }

    public static void Light(UIButton button, bool lit)
    {
        button.SetNormalSprite(lit ? Lit : Idle);
        button.pressedSprite = Pressed;
        button.hoverSprite = lit ? Lit : Idle;
        DialogLook.Tint(button, lit ? UiBuild.Pink : UiBuild.Slate);
        if ((button.tweenTarget ?? button.GetComponent<UIWidget>()) is { } face) face.color = button.defaultColor;
    }

    /// <summary>True when the button wears the lit look.</summary>
    public static bool IsLit(UIButton? button) => button?.normalSprite == Lit;
}
