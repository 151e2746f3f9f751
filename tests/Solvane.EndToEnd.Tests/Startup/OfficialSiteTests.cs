/*
 * Presses the title's web button with a substitute URL opener, so no real browser starts. One test
 * records the addresses passed to it, the other makes it throw and reads the notice that follows.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Settings;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>The title's "公式サイト" button opens the one address of the shared settings, or says why it cannot.</summary>
[Collection("startup road")]
public sealed class OfficialSiteTests() : StartupRoadTestBase("official-site")
{
    [Fact]
    public void The_button_opens_the_address_of_the_shared_settings()
    {
        var opened = new List<Uri>();
        StartGame(releaseRoad: true, seed: 4, deviceModel: "E2E Site", urlOpener: opened.Add);
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Find<TitleScene>()!.OnClickWebButton();
        Game.Step(5);
        // Comparing the whole list also proves that one press opens the page exactly once.
        Assert.Equal([new Uri(SolvaneSettings.Current.OfficialSiteUrl)], opened);
        Assert.Equal(SolvaneSettings.Current.OfficialSiteUrl, ServerAddresses.OFFICIAL_SITE_URL);
        Assert.Null(Find<CommonDialog>());
    }

    [Fact]
    public void Without_a_browser_the_page_dialogs_error_is_shown()
    {
        // The opener throws as it would on a machine without a browser; the game must turn that
        // into a dialog.
        StartGame(releaseRoad: true, seed: 4, deviceModel: "E2E Site", urlOpener: _ => throw new BrowserUnavailableException("no xdg-open"));
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Find<TitleScene>()!.OnClickWebButton();
        Until(() => Find<CommonDialog>() is not null, "the error notice");
        // The label holds the text after line wrapping, so the expected text goes through the same
        // Wrap.
        Assert.Equal(CommonDialog.Wrap(WebViewDialog.ErrorText), Find<CommonDialog>()!._large.labelTextMain.text);
    }
}
