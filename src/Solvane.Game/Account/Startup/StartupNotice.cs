using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The buttonless notices that stop the road: a navy screen with one panel that cannot be closed.</summary>
public static class StartupNotice
{
    public static (UILabel Title, UILabel Text, GameObject Panel) Build(GameObject root, string title, string text)
    {
        UiBuild.Shape(root.transform, "Backdrop", 0, 0, Screen.width, Screen.height, 0, UiBuild.Navy);
        UiBuild.ScreenCollider(root.transform, "Shield", 1);
        var panel = StartupLook.DialogPanel(root.transform, title, 820, 420, out var titleLabel);
        var body = StartupLook.Body(panel.transform, text, -30, 740, 300);
        return (titleLabel, body, panel);
    }
}
