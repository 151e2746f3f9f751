using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The splash screen: a white page with the logo centred on it.</summary>
public static class LogoSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(LogoScene));
        var logo = root.AddComponent<LogoScene>();
        UiBuild.Shape(root.transform, "Page", UiRect.FullScreen, 0, Color.white);
        var view = root.AddComponent<LogoView>();
        view._logoTexture = UiBuild.Widget<UITexture>(root.transform, "Logo", new(0, 0, 720, 360), 1);
        logo._logoView = view;
    }
}
