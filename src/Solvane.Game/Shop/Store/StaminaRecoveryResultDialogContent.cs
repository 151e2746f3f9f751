/*
 * Builds the object tree of the recovery result dialog and connects it to the
 * StaminaRecoveryResultDialog component on the root. The message and the arrow are fixed at build
 * time, while the two number labels start empty and are kept in the dialog's fields for its
 * Initialize to fill.
 */
using Solvane.Game.Net.Client;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Store;

/// <summary>The recovery's result panel: the stamina before and after, and close.</summary>
public static class StaminaRecoveryResultDialogContent
{
    private const int Height = 360;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(StaminaRecoveryResultDialog));
        var dialog = root.AddComponent<StaminaRecoveryResultDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "スタミナ回復", 640, Height, 10, out _);
        DialogLook.Body(panel.transform, "Message", NetTexts.Get(EStringTable.STA_WIN8), 70, 560, 50, 14);
        DialogLook.Sprite(panel.transform, "Plate", "Base_Panel", 0, -6, 480, 60, 12, UiBuild.OffWhite);
        dialog._prevStamina = UiBuild.Label(panel.transform, "Before", new UiRect(-100, -6, 160, 36), 14, "", 28, UiBuild.Navy);
        UiBuild.Label(panel.transform, "Arrow", new UiRect(0, -6, 40, 36), 14, "→", 28, UiBuild.Slate);
        dialog._recoveryStamina = UiBuild.Label(panel.transform, "After", new UiRect(100, -6, 160, 36), 14, "", 28, UiBuild.Navy);
        // The handler is passed straight in, as the dialog needs no reference to this button
        // later. Its height is -360 / 2 + 64 = -116, again 64 above the panel's bottom edge.
        DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 64, 240, false, dialog.OnCloseButton, 15);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
