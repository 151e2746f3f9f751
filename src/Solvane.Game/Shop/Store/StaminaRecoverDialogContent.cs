/*
 * Builds the object tree of the stamina recovery dialog in code and hands its widgets to the
 * StaminaRecoverDialog component on the root. Value labels and the warning start empty, since the
 * dialog's Initialize writes them, while titles, captions and button handlers are set here. Row
 * makes the medal line and the stamina line alike, each as a value now, an arrow and a value
 * after.
 */
using GameData;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The stamina recovery panel: medals and stamina before and after, the warning, close and recover.</summary>
public static class StaminaRecoverDialogContent
{
    private const int Height = 460;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(StaminaRecoverDialog));
        var dialog = root.AddComponent<StaminaRecoverDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "スタミナ回復", 720, Height, 10, out _);
        dialog._staminaDialog = panel.gameObject;
        dialog._warningLabel = DialogLook.Body(panel.transform, "Warning", "", 110, 640, 70, 14);
        (dialog._nowMedal, dialog._outMedal) = Row(panel.transform, "Medal", "Icon_Medal", 30);
        (dialog._nowStamina, dialog._maxStamina) = Row(panel.transform, "Stamina", "Icon_Stamina", -44);
        // Counted from the panel's middle: -460 / 2 + 64 = -166, which is 64 above the bottom
        // edge. Both buttons share it and follow a change of Height.
        const float y = -Height / 2f + 64;
        var close = DialogLook.Button(panel.transform, "Close", "閉じる", -150, y, 240, false, static () => { }, 15).GetComponent<UIButton>()!;
        // The button was made with an empty handler, so that one is cleared before the dialog's
        // own is added.
        close.onClick.Clear();
        close.onClick.Add(dialog.OnCloseButton);
        dialog._closeButton = close;
        var right = DialogLook.ButtonFace(panel.transform, "Recover", 150, y, 240, true, 15, dialog.OnOKButton);
        var caption = DialogLook.LabelSprite(right.transform, "Label", 16);
        // Only the starting caption: the dialog keeps this sprite and swaps in the medal purchase
        // one when it opens with fewer than 10 medals.
        caption.spriteName = DialogButtonType.Recovery.spriteName();
        caption.MakePixelPerfect();
        dialog._btnSpriteName = caption;
        dialog._rightButton = right;
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    private static (UILabel Now, UILabel After) Row(Transform parent, string name, string icon, float y)
    {
        DialogLook.Sprite(parent, name + "Plate", "Base_Panel", 0, y, 560, 60, 12, UiBuild.OffWhite);
        GachaLook.Icon(parent, name + "Icon", icon, -240, y, 40, 14);
        var now = UiBuild.Label(parent, name + "Now", new UiRect(-110, y, 170, 36), 14, "", 28, UiBuild.Navy);
        UiBuild.Label(parent, name + "Arrow", new UiRect(0, y, 40, 36), 14, "→", 28, UiBuild.Slate);
        var after = UiBuild.Label(parent, name + "After", new UiRect(140, y, 220, 36), 14, "", 28, UiBuild.Navy);
        // In the stamina row this label may hold the MaxText phrase instead of a number, so its
        // text shrinks to fit.
        after.overflowMethod = UILabelOverflow.ShrinkContent;
        return (now, after);
    }
}
