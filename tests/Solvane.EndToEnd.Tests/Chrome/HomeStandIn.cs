using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Chrome;

/// <summary>
/// Stands for the home screen in the chrome tests' catalogue until the game has its own: it restarts the
/// history at home, shows the shared background, makes the header and footer in the home look and
/// enables touch, as the home screen does when it is set up.
/// </summary>
public sealed class HomeStandIn : SceneStartUp
{
    /// <summary>Runs before the header and footer are made, then calls its continuation (a test lowers stamina here).</summary>
    public static Action<Action>? BeforeChrome { get; set; }

    public static void Build(Solvane.Platform.Scene scene)
    {
        new GameObject(nameof(SceneName.HomeScene)).AddComponent<HomeStandIn>();
        UiLayers.Place(scene, UiLayers.Screen);
    }

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        var scenes = AppSceneManager.Instance;
        scenes.ClearSceneHistory();
        scenes.AddHomeHistory();
        scenes.AddScene(SceneName.BackgroundScene).Subscribe();
    }

    protected override void Initialize()
    {
        base.Initialize();
        var before = BeforeChrome;
        BeforeChrome = null;
        if (before is null) ShowChrome();
        else before(ShowChrome);
    }

    private static void ShowChrome()
    {
        var ui = UIManager.Instance!;
        ui.CreateHeaderFooter();
        ui.header?.HideBackButton();
        ui.footer?.SetFooterButtonIcon();
        ui.loadingScene?.ForceEnd();
        ui.SetTouchEnable(true);
    }
}
