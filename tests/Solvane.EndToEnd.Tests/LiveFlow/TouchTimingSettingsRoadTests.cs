/*
 * Walks the round trip from the settings dialog's timing tab into the timing game and back. Known
 * values are stored first, then moved on the tabs without saving, so the later checks can tell a
 * stored value from one merely shown. The game is left through its own save, and the result is
 * read from the store and from the reopened tab.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Config;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Home;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// The settings' timing tab: its button leaves the home and its chrome for the timing game, whose save lands
/// on the home again with the settings dialog above it, and the menu once that closes.
/// </summary>
[Collection("startup road")]
public sealed class TouchTimingSettingsRoadTests() : StartupRoadTestBase("timing-settings")
{
    [Fact]
    public void The_tab_opens_the_game_over_a_bare_screen_and_a_save_lands_on_home_with_the_settings_and_then_the_menu()
    {
        StartToFinishedHome(seed: 23, deviceModel: "E2E Timing Tab");
        // The -2 must show on the tab and again on the game's slider; the 1 must still be stored
        // after the live tab's step.
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE, -2);
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.SCORE_SPEED, 1);
        ConfigurationDialog.OpenDialog(null, null);
        Until(() => Find<ConfigurationDialog>()?.IsInitialized == true, "the settings");
        var dialog = Find<ConfigurationDialog>()!;
        dialog._tabsController!.OnClickTimingTabButton();
        var tab = dialog._timingSettingController!;
        Assert.Equal(-2, tab.adjustValue);
        // Nothing of any tab is stored on the way into the game.
        dialog._liveSettingController!.OnPlusButton();
        tab.OnPlusButton();
        tab.OnAdjustmentButton();
        Until(() => Find<TouchTimingAdjustScene>() is not null && Find<CommonDialog>() is not null, "the timing game's welcome");
        Assert.Null(Find<ConfigurationDialog>());
        Assert.Null(Find<HomeScene>());
        Assert.False(AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene));
        Assert.Null(UIManager.ExistingInstance!.header);
        Assert.Null(UIManager.ExistingInstance.footer);
        Assert.Equal(1, PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.SCORE_SPEED));

        // The left answer skips the measuring run and opens the slider at once, so no driver is
        // needed here.
        Find<CommonDialog>()!.OnClickLargeLeft();
        Until(() => Find<TouchTimingSettingDialog>()?.IsInitialized == true, "the setting dialog");
        Game.Step(20);
        var setting = Find<TouchTimingSettingDialog>()!;
        // The tab stood at -1 after its step, so -2 here shows that the game starts from the
        // stored value.
        Assert.Equal(-2, setting._sliderController!.adjustValue);
        setting._sliderController.OnMinusButton();
        setting.OnSaveButton();
        // Touch must be enabled again as well, since the settings are closed right after these
        // checks.
        Until(() => Find<HomeScene>()?.isSetUp == true && Find<ConfigurationDialog>()?.IsInitialized == true && UIManager.Instance!.isTouchEnable, "home and the settings");
        Assert.Null(Find<TouchTimingAdjustScene>());
        // One step down from -2 gives -3, first in the store and then on the tab of the reopened
        // settings.
        Assert.Equal(-3, PlayerPrefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key));
        Assert.Equal(-3, Find<ConfigurationDialog>()!._timingSettingController!.adjustValue);
        Find<ConfigurationDialog>()!.OnCloseButton();
        Until(() => Find<MenuDialog>() is not null && !HttpApi.Instance.isConnect, "the menu");
    }
}
