/*
 * Builds the object trees of the four blocking notices. Each public method names a dialog type and
 * its texts, and the shared Notice method makes the root, backdrop, tap shield, panel and body.
 * The maintenance and version notices then hand their dialog the labels it needs.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// The objects of the notices that stop the road (suspended account, unsupported device, maintenance, newer
/// version): a navy screen that swallows every tap and one panel that cannot be closed.
/// </summary>
public static class StartupNoticeContent
{
    public static void BuildBanUser(Solvane.Platform.Scene scene) =>
        Notice<BanUserDialog>(BanUserDialog.Title, BanUserDialog.Text);

    public static void BuildInvalidDevice(Solvane.Platform.Scene scene) =>
        Notice<InvalidDeviceDialog>(InvalidDeviceDialog.Title, InvalidDeviceDialog.Text);

    public static void BuildMaintenance(Solvane.Platform.Scene scene)
    {
        // The body starts empty because MaintenanceDialog.Initialize fills it with the period
        // later.
        var (dialog, title, text, _) = Notice<MaintenanceDialog>(MaintenanceText.Title, string.Empty);
        dialog._titleLabel = title;
        dialog._textLabel = text;
    }

    public static void BuildVersionError(Solvane.Platform.Scene scene)
    {
        var (dialog, _, text, panel) = Notice<VersionErrorDialog>(VersionErrorDialog.Title, VersionErrorDialog.Text);
        // Raises the body from y -30 to 20 and cuts its height from 280 to 200, which leaves room
        // for the button below.
        text.transform.localPosition = new Vector3(0, 20, 0);
        text.height = 200;
        dialog._textLabel = text;
        // Half the panel's height of 420 is 210, so the button sits at y -210 + 64 = -146.
        StartupLook.Button(panel.transform, "Update", "アップデート", 0, -420 / 2f + 64, 280, true, dialog.OnClickUpdateButton);
    }

    private static (T Dialog, UILabel Title, UILabel Text, UIWidget Panel) Notice<T>(string title, string text) where T : Behaviour, new()
    {
        var root = new GameObject(typeof(T).Name);
        var dialog = root.AddComponent<T>();
        UiBuild.Shape(root.transform, "Backdrop", UiRect.FullScreen, 0, UiBuild.Navy);
        UiBuild.ScreenCollider(root.transform, "Shield", 1);
        var panel = StartupLook.DialogPanel(root.transform, title, 820, 420, out var titleLabel);
        var body = StartupLook.Body(panel.transform, text, -30, 740, 280);
        return (dialog, titleLabel, body, panel);
    }
}
