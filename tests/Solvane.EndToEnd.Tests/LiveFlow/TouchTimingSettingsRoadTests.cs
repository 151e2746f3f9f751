#if SOLVANE_DEBUG_TOOLS
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Home;
using Solvane.Game.LiveFlow.Timing;
using R3;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// The settings' timing tab on a host scene of the test's own (the settings dialog is not part of the game
/// yet): its button leaves the home and its chrome for the timing game, whose save lands on the home again.
/// </summary>
[Collection("startup road")]
public sealed class TouchTimingSettingsRoadTests() : StartupRoadTestBase("timing-settings")
{
    /// <summary>
    /// The host's own scene number, outside the game's names: the road back stops at the settings dialog,
    /// which a registered host of that name would refuse.
    /// </summary>
    private const SceneName TabHostScene = (SceneName)900;

    /// <summary>The host of the tab, standing where the settings dialog will.</summary>
    public sealed class TimingTabHost : SceneStartUp
    {
        public TimingSettingController? tab;

        protected override void Initialize()
        {
            base.Initialize();
            tab?.SetUp(null);
        }
    }

    private static void BuildHost(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(SceneName.ConfigurationDialog));
        var host = root.AddComponent<TimingTabHost>();
        var panel = DialogLook.Panel(root.transform, "Panel", "設定", 820, 420, 10, out _);
        var tab = panel.gameObject.AddComponent<TimingSettingController>();
        TimingSliderContent.Build(panel.transform, tab, 20, 12);
        DialogLook.Button(panel.transform, "AdjustmentButton", "タイミング調整", 0, -150, 300, true, tab.OnAdjustmentButton);
        host.tab = tab;
        UiLayers.Place(scene, UiLayers.Dialog);
    }

    [Fact]
    public void The_tab_opens_the_game_over_a_bare_screen_and_a_save_lands_on_home_with_the_settings_and_then_the_menu()
    {
        ReachFinishedHome(seed: 23, deviceModel: "E2E Timing Tab",
            configure: o => o.Catalogue.Fill((int)TabHostScene, TabHostScene.ToString(), BuildHost));
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE, -2);
        AppSceneManager.Instance.AddScene(TabHostScene, SceneFadeType.None, false, null).Subscribe();
        Until(() => Find<TimingTabHost>()?.IsInitialized == true, "the timing tab");
        var tab = Find<TimingTabHost>()!.tab!;
        Assert.Equal(-2, tab.adjustValue);
        // The tab's own changes are dropped on the way into the game.
        tab.OnPlusButton();
        tab.OnAdjustmentButton();
        Until(() => Find<TouchTimingAdjustScene>() is not null && Find<CommonDialog>() is not null, "the timing game's welcome");
        Assert.Null(Find<TimingTabHost>());
        Assert.Null(Find<HomeScene>());
        Assert.False(AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene));
        Assert.Null(UIManager.ExistingInstance!.header);
        Assert.Null(UIManager.ExistingInstance.footer);

        Find<CommonDialog>()!.OnClickLargeLeft();
        Until(() => Find<TouchTimingSettingDialog>()?.IsInitialized == true, "the setting dialog");
        Game.Step(20);
        var setting = Find<TouchTimingSettingDialog>()!;
        Assert.Equal(-2, setting._sliderController!.adjustValue);
        setting._sliderController.OnMinusButton();
        setting.OnSaveButton();
        Until(() => Find<HomeScene>()?.isSetUp == true && Find<MenuDialog>() is not null, "home and the menu");
        Assert.Equal(SceneName.ConfigurationDialog, SceneRoadEnd.Reached);
        Assert.Null(Find<TouchTimingAdjustScene>());
        Assert.Equal(-3, PlayerPrefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key));
    }
}
#endif
