using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The splash screen: each logo is a whole page of its own colours, shown over the full screen.</summary>
public static class LogoSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(LogoScene));
        var logo = root.AddComponent<LogoScene>();
        UiBuild.Shape(root.transform, "Page", UiRect.FullScreen, 0, Color.white);
        var view = root.AddComponent<LogoView>();
        view._logoTexture = UiBuild.Widget<UITexture>(root.transform, "Logo", UiRect.FullScreen, 1);
        logo._logoView = view;
    }
}
