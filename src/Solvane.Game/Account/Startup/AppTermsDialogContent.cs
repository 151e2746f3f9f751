/*
 * Builds the terms dialog on one root object and wires its buttons straight to the handlers of the
 * component there.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The terms dialog's objects: a tap blocker and the panel with its summary and three buttons.</summary>
public static class AppTermsDialogContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(AppTermsDialog));
        var dialog = root.AddComponent<AppTermsDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = StartupLook.DialogPanel(root.transform, AppTermsDialog.TermsTitle, 800, 440, out _);
        StartupLook.Body(panel.transform, AppTermsDialog.Summary, 20, 700, 200);
        // Gives -156 for the button row; the 440 repeats the panel height passed above, so change
        // both together.
        const float y = -440 / 2f + 64;
        StartupLook.Button(panel.transform, "Close", "同意しない", -250, y, 220, false, dialog.OnCloseButton);
        StartupLook.Button(panel.transform, "Show", "規約を読む", 0, y, 220, false, dialog.OnShowTermsButton);
        StartupLook.Button(panel.transform, "Agree", "同意する", 250, y, 220, true, dialog.OnTermsButton);
        // Lets the dialog hide the panel while the terms page is up; left unset, that step is
        // silently skipped.
        dialog._panel = panel.gameObject;
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
