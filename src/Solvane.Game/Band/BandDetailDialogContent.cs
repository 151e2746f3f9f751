using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Band;

/// <summary>The band detail: a screen-wide tap area and the place the band's own detail template is put.</summary>
public static class BandDetailDialogContent
{
    public const int Width = 820;
    public const int Height = 460;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(BandDetailDialog));
        var dialog = root.AddComponent<BandDetailDialog>();
        var tap = UiBuild.ScreenCollider(root.transform, "Tap", 0);
        UIEventListener.Get(tap).onClick = _ => dialog.OnTap();
        var panel = UiBuild.Widget<UIWidget>(root.transform, "Root", new(0, 0, Width, Height), 10);
        dialog._dialogRoot = panel.transform;
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
