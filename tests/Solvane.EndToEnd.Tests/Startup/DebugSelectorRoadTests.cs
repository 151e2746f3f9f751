#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Home;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The debug build's road on the headless host against the embedded server: the server selector first,
/// then with its tutorial-clear switch a new user who skips the tutorial, downloads the pack and arrives
/// at the home entry.
/// </summary>
[Collection("startup road")]
public sealed class DebugSelectorRoadTests() : StartupRoadTestBase("selector")
{
    private void Start() => StartGame(releaseRoad: false, seed: 7, deviceModel: "E2E Box 3");

    [Fact]
    public void The_selector_comes_first_and_its_tutorial_clear_gives_a_new_user_who_finishes_the_tutorial_at_the_first_tap()
    {
        Start();
        Until(() => Find<ServerSelector>() is { } s && PlayerPrefs.HasKey(ServerSelector.SERVER_TYPE_KEY), "server selector");
        Assert.Null(Find<LogoScene>());
        Assert.Null(Find<TitleScene>());
        Assert.StartsWith("Server接続先：DEV(" + Game.Server.RootAddress.AbsoluteUri, UIManager.ExistingInstance!._domainLabel!.text, StringComparison.Ordinal);
        var selector = Find<ServerSelector>()!;

        selector.OnTutorialClearButton();
        selector.OnClickNextButton();

        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Assert.Contains(Game.Log.Texts, t => t.Contains("method=generate_device_id", StringComparison.Ordinal));
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Until(() => Game.Log.Texts.Any(t => t.Contains("method=make_band", StringComparison.Ordinal)), "band request");
        Assert.Contains(Game.Log.Texts, t => t.Contains("method=make_band", StringComparison.Ordinal) && t.Contains("character_id=1&", StringComparison.Ordinal));
        Assert.Equal((int)UserDataManager.TutorialProgress.complete, PlayerPrefs.GetInt(UserDataManager.TUTORIAL_PROGRESS));
        Assert.Equal(1, PlayerPrefs.GetInt(ServerSelector.IS_UPDATE));
        Assert.False(UserDataManager.ExistingInstance!.tutorialClearFlag);
    }

    // The title sends the finished progress and the band request in the same frame, in either order on
    // the wire: the server makes the band once whatever the progress.
    [Fact]
    public void The_tutorial_clear_switch_makes_a_new_user_who_skips_the_tutorial_downloads_the_pack_and_reaches_home()
    {
        Start();
        Until(() => Find<ServerSelector>() is { } s && PlayerPrefs.HasKey(ServerSelector.SERVER_TYPE_KEY), "server selector");
        var selector = Find<ServerSelector>()!;
        Assert.Null(Find<LogoScene>());
        Assert.Equal(0, PlayerPrefs.GetInt(ServerSelector.SERVER_TYPE_KEY));
        Assert.False(PlayerPrefs.HasKey(ServerSelector.SERVER_DOMAIN_KEY));

        selector.OnTutorialClearButton();
        selector.OnClickNextButton();
        Assert.Equal(1, PlayerPrefs.GetInt(ServerSelector.IS_UPDATE));
        Assert.True(UserDataManager.ExistingInstance!.tutorialClearFlag);

        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Assert.Null(Find<ServerSelector>());
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.Wait, "title after the clear");
        Assert.Equal((int)UserDataManager.TutorialProgress.complete, PlayerPrefs.GetInt(UserDataManager.TUTORIAL_PROGRESS));
        Find<TitleScene>()!.OnTouchTitleMainScreen();
        Until(() => Find<AppTermsDialog>() is not null, "terms dialog");
        Game.Step(5);
        Find<AppTermsDialog>()!.OnTermsButton();

        var sawDownload = false;
        Until(() => (sawDownload |= Find<AssetDownloadScene>() is not null) && Find<HomeScene>()?.isSetUp == true, "home");
        Assert.True(sawDownload);
        Assert.Null(Find<ErrorDialog>());
        Assert.NotEmpty(UserDataManager.ExistingInstance!.bands);
    }
}
#endif
