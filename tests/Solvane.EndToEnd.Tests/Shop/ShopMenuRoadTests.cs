/*
 * Walks through the shop menu with its dialogs and checks what each shows, without buying
 * anything. OpenShop brings the player from the home to the shop and clears the help if it comes
 * up. The test then reads the rank panel, opens the medal holdings, visits both legal pages
 * through Page and goes back to the home. Each press is followed by a wait for the expected dialog
 * together with Idle, so that the next press isn't made while touch is locked or a call is
 * running.
 */
using System.Numerics;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// The shop menu of a finished player on the headless host against the embedded server: the menu's shop
/// entry with the server's time to the reset, the premium side of the player's rank, the medal holdings,
/// both legal pages from the page server, and the header's back to the home.
/// </summary>
[Collection("startup road")]
public sealed class ShopMenuRoadTests() : StartupRoadTestBase("shop-menu")
{
    private static UIManager Ui => UIManager.Instance!;

    /// <summary>
    /// Both halves are needed: touch can be enabled while a request is still out, and a request can
    /// be finished while touch is still locked.
    /// </summary>
    private bool Idle => Ui.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Inactive labels are included, so a page's text is found even where its label isn't currently
    /// shown.
    /// </summary>
    private static IEnumerable<string> Texts(GameObject root) =>
        root.GetComponentsInChildren<UILabel>(true).Select(static l => l.text);

    /// <summary>
    /// Expects the footer to be reachable, as it is on the finished home, and returns the shop with
    /// no menu or help over it.
    /// </summary>
    private ShopMenuScene OpenShop()
    {
        Ui.footer!.OnMenuButton();
        Until(() => Find<MenuDialog>() is not null && Idle, "the menu");
        Find<MenuDialog>()!.OnShopButton();
        Until(() => Find<ShopMenuScene>() is not null && Find<MenuDialog>() is null && Idle, "the shop menu");
        // The help may or may not come up, so its arrival can't be waited for. Thirty steps give
        // it time to appear before the check decides.
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            // The view has to be set up before its close button is pressed; the dialog alone can
            // be there earlier.
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the shop's help");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Idle, "the help closed");
        }
        return Find<ShopMenuScene>()!;
    }

    /// <summary>
    /// Runs press, waits until the web view has a document and the legal dialog is gone, then
    /// compares the title and looks for line within any label. The title doubles as the wait's
    /// description. The page is closed again, so calls can follow one another.
    /// </summary>
    private void Page(Action press, string title, string line)
    {
        press();
        Until(() => Find<WebViewDialog>()?.webViewObject.webView?.document is not null && Find<ShopLegalCautionDialog>() is null && Idle, title);
        Game.Step(2);
        var web = Find<WebViewDialog>()!;
        Assert.Equal(title, web._titleLabel!.text);
        Assert.Contains(Texts(web.gameObject), t => t.Contains(line, StringComparison.Ordinal));
        web.OnCloseButton();
        Until(() => Find<WebViewDialog>() is null && Idle, "the page closed");
    }

    [Fact]
    public void The_menu_opens_the_shop_whose_dialogs_and_legal_pages_work_and_the_back_returns_home()
    {
        StartToFinishedHome(seed: 31, deviceModel: "E2E Shop Menu 1");
        var user = UserDataManager.Instance!.user;
        var shop = OpenShop();
        // The home stays in the history below the shop, which is what the header's back at the end
        // relies on.
        Assert.Equal([SceneName.HomeScene, SceneName.ShopMenuScene], AppSceneManager.Instance.sceneHistory.Select(a => a.name));
        Assert.Equal("Text_Title_Shop", Ui.header!.nowTitle);
        // a new player: rank 0 on the way to rank 1, the exchange covered until rank 3
        Assert.Equal(("0", "0"), (shop._userPremiumRank!.text, shop._userNowPoint!.text));
        Assert.EndsWith("pt", shop._rankBarPoint!.text, StringComparison.Ordinal);
        Assert.True(shop._cardChangeMask!.activeSelf);
        Assert.Equal("3", shop._needChangeRank!.text);
        // the lock takes the exchange tile's taps
        var trade = new Vector2(Screen.width / 2f + ShopMenuSceneContent.TradeTile.X, Screen.height / 2f + ShopMenuSceneContent.TradeTile.Y);
        // A ray that hits nothing gives null and fails too, so this proves that the mask itself is
        // the topmost target at the tile.
        Assert.Same(shop._cardChangeMask, UIEventSystem.current.Raycast(trade, out var hit) ? hit.collider.gameObject : null);
        // The time left depends on when the test runs, so the form alone is checked: digits
        // followed by a unit of days, hours or minutes.
        Assert.Matches(@"^\d+(日|時間|分)$", shop._premiumDay!.text);

        shop.onNowMedalBtn();
        Until(() => Find<ShopHowMedalDialog>() is not null && Idle, "the medal holdings");
        var holdings = Find<ShopHowMedalDialog>()!;
        Assert.Equal((user.payMedal.ToString(), user.freeMedal.ToString()), (holdings._userPayMedal!.text, holdings._userFreeMedal!.text));
        holdings.OnCloseButton();
        Until(() => Find<ShopHowMedalDialog>() is null && Idle, "the holdings closed");

        // Opens the legal dialog afresh for each button, because showing a page closes it. The
        // button is pressed after twenty more steps.
        void Legal(Action<ShopLegalCautionDialog> button)
        {
            shop.onCautionBtn();
            Until(() => Find<ShopLegalCautionDialog>() is not null && Idle, "the legal dialog");
            Game.Step(20);
            button(Find<ShopLegalCautionDialog>()!);
        }
        // The opening is passed as an action, so Page itself starts it and then waits for its
        // outcome.
        Page(() => Legal(d => d.OnTransactionButton()), ShopLegalCautionDialog.TransactionTitle, "販売価格");
        Page(() => Legal(d => d.OnSettlementButton()), ShopLegalCautionDialog.SettlementTitle, "前払式支払手段");
        Legal(d => d.OnCloseButton());
        Until(() => Find<ShopLegalCautionDialog>() is null && Idle, "the legal dialog closed");
        Game.Step(10);
        // Closing the legal dialog by its own button must not lead to a page; the ten steps before
        // give one time to appear.
        Assert.Null(Find<WebViewDialog>());

        Ui.header.OnBack();
        Until(() => Find<HomeScene>() is { isSetUp: true } && Find<ShopMenuScene>() is null && Idle, "the home again");
        Assert.Null(SceneRoadEnd.Reached);
    }
}
