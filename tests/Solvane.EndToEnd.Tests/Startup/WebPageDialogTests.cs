/*
 * Opens web pages inside the game's page dialog and checks their text, their layout and what their
 * links hand to the system. InitializeAsync brings each test to the loaded title with a URL opener
 * that only records, so a mail link ends up in _opened instead of a mail program. Tests wait until
 * the web view has a document before they read labels or press buttons.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Platform;
using Solvane.Protocol.Settings;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The pages of the embedded page server in the page dialog on the headless host: the terms read from the
/// terms dialog, and the contact page whose links open the support mail.
/// </summary>
[Collection("startup road")]
public sealed class WebPageDialogTests() : StartupRoadTestBase("pages")
{
    private readonly List<Uri> _opened = new();

    /// <summary>
    /// The server must be up before the game starts, so the base runs first.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        StartGame(releaseRoad: true, seed: 9, deviceModel: "E2E Box 4", urlOpener: _opened.Add);
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "title");
    }

    /// <summary>
    /// Inactive labels are left out, so a match means text on an active label.
    /// </summary>
    private static IEnumerable<string> Texts(GameObject root) =>
        root.GetComponentsInChildren<UILabel>().Where(l => l.isActiveAndEnabled).Select(l => l.text);

    [Fact]
    public void Reading_the_terms_shows_the_terms_page_of_the_page_server_and_closing_returns_to_the_agreement()
    {
        var title = Find<TitleScene>()!;
        title.OnTouchTitleWarningScreen();
        title.OnTouchTitleMainScreen();
        Until(() => Find<AppTermsDialog>() is not null, "terms dialog");
        Game.Step(5);
        Find<AppTermsDialog>()!.OnShowTermsButton();

        Until(() => Find<WebViewDialog>()?.webViewObject.webView?.document is not null, "terms page");
        Game.Step(2);
        var dialog = Find<WebViewDialog>()!;
        Assert.Equal(AppTermsDialog.TermsTitle, dialog._titleLabel!.text);
        Assert.Contains(Texts(dialog.gameObject), t => t.Contains("第1条（適用）", StringComparison.Ordinal));
        Assert.Equal((40, 84, 40, 0), dialog.webViewObject.webView!.margins);
        // An "@" would show that the address still carries a user and password ahead of the host.
        Assert.DoesNotContain("@", dialog.webViewObject.webView.currentUrl, StringComparison.Ordinal);

        dialog.OnCloseButton();
        // The web view is dropped at once on closing, whereas the dialog itself takes further
        // frames to leave the scene.
        Assert.Null(dialog.webViewObject.webView);
        Until(() => Find<WebViewDialog>() is null, "dialog closed");
        Game.Step(5);
        var terms = Find<AppTermsDialog>()!;
        Assert.True(terms._panel!.activeSelf);
    }

    [Theory]
    [InlineData(0, "Other【お問い合わせ/不具合報告】")]
    [InlineData(2, "Other【メダル購入に関するお問い合わせ】")]
    public void A_link_of_the_contact_page_opens_the_support_mail(int link, string subject)
    {
        // Set before the page opens so that the mail's body has a known player name to show.
        UserDataManager.ExistingInstance!.user.name = "プレイヤー";
        WebViewDialog.OpenDialog("お問い合わせ", WebViewUrl.CONTACT, null);
        Until(() => Find<WebViewDialog>()?.webViewObject.webView?.document is not null, "contact page");
        Game.Step(2);
        var buttons = Find<WebViewDialog>()!._content!.GetComponentsInChildren<UIButton>();
        Assert.Equal(3, buttons.Count);

        // Handlers run from a copy, so one that alters the list cannot break the loop.
        foreach (var click in buttons[link].onClick.ToArray()) click();

        var mail = Assert.Single(_opened);
        Assert.Equal("mailto", mail.Scheme);
        // Unescaped first, so that subject and body compare as plain Japanese text.
        var text = Uri.UnescapeDataString(mail.OriginalString);
        Assert.Contains("?subject=" + subject + "&body=", text, StringComparison.Ordinal);
        Assert.Contains("プレイヤー名: プレイヤー\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_page_that_is_not_from_the_configured_page_server_opens_no_mail()
    {
        var settings = SolvaneSettings.Current;
        // Built from the running server's own address before the configured one is changed. The
        // page therefore still loads, but from a host that no longer matches the setting.
        var elsewhere = WebViewUrl.Build(Game.Server.RootAddress.Authority, "contact", settings.PageServerUser!, settings.PageServerPassword!);
        WebViewUrl.ipAddress = "127.0.0.1:9";
        WebViewDialog.OpenDialog("お問い合わせ", elsewhere, null);
        Until(() => Find<WebViewDialog>()?.webViewObject.webView?.document is not null, "contact page");
        Game.Step(2);

        foreach (var button in Find<WebViewDialog>()!._content!.GetComponentsInChildren<UIButton>())
            foreach (var click in button.onClick.ToArray()) click();

        // All the page's buttons were pressed, and none may have reached the URL opener.
        Assert.Empty(_opened);
    }
}
