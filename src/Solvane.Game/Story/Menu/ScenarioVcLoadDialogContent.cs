/*
 * Lays out the voice dialog and binds its three buttons to ScenarioVcLoadDialog's handlers. The
 * tween and panel are handed to the dialog at the end, for its opening and closing.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>The voice dialog: a tap blocker and a panel with the question, "ボイスあり", "ボイスなし" and "閉じる".</summary>
public static class ScenarioVcLoadDialogContent
{
    public const int Width = 720;
    public const int Height = 360;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ScenarioVcLoadDialog));
        var dialog = root.AddComponent<ScenarioVcLoadDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "ボイス", Width, Height, 10, out _);
        DialogLook.Body(panel.transform, "Question", ScenarioVcLoadDialog.QuestionText, 30, Width - 80, 120, 12);
        // One row 64 above the panel's lower edge: -180 + 64 = -116. With centres 230 apart and
        // widths of 200, 30 stays free between buttons.
        const float y = -Height / 2f + 64;
        DialogLook.Button(panel.transform, "Close", ScenarioVcLoadDialog.CloseText, -230, y, 200, false, dialog.OnClickCloseButton);
        DialogLook.Button(panel.transform, "VoiceOff", ScenarioVcLoadDialog.VoiceOffText, 0, y, 200, false, dialog.OnClickVoiceOffButton);
        // The only button with the flag set to true, which sets the voiced choice apart from the
        // other two.
        DialogLook.Button(panel.transform, "VoiceOn", ScenarioVcLoadDialog.VoiceOnText, 230, y, 200, true, dialog.OnClickVoiceOnButton);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
