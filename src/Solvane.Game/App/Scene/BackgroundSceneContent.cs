using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>The shared background behind the menu screens: the deep navy of the style with a soft glow.</summary>
public static class BackgroundSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(BackgroundScene));
        root.AddComponent<BackgroundScene>();
        root.AddComponent<UIPanel>().depth = -100;
        UiBuild.Shape(root.transform, "Base", UiRect.FullScreen, 0, UiBuild.Navy);
        UiBuild.Shape(root.transform, "Glow", new(0, 120, Screen.width, 400), 1, UiBuild.Slate.WithAlpha(0.18f));
    }
}
