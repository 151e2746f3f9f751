/*
 * Checks the menu dialog opened from the footer and the ways out of it: closing it, opening a web
 * page, rolling the credits, or answering a question that may lead to the title screen. Most tests
 * start with OpenMenu, which puts a card screen over home, opens the menu and empties the sound
 * and request records. They then press an entry, step frames until the expected dialog or scene
 * exists, and compare the loaded screens, history, header, footer and touch state. The menu itself
 * never enters the history in these checks, so the card screen stays the top entry while it is
 * open.
 */
using Network;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

public sealed class MenuTests : ChromeTestBase
{
    /// <summary>
    /// Searched for again on each read, so it turns null once the menu is gone and StepUntil can
    /// wait on it in both directions.
    /// </summary>
    private static MenuDialog? Menu => GameObject.FindFirstObjectByType<MenuDialog>();

    /// <summary>The chrome over a card screen, then the menu opened from the footer with fresh badges.</summary>
    protected override IEnumerable<SceneName> PlainScreens => Screens.Except([SceneName.UserProfileScene]);

    private MenuDialog OpenMenu()
    {
        MakeChrome(SceneName.HomeScene);
        Go(SceneName.CardDeckCustomScene);
        Touch(true);
        // An earlier badge response could otherwise answer the menu's request, and the counts a
        // test has put into badges would not show.
        Api.ClearResponseCache();
        Footer.OnMenuButton();
        // Waits for touch as well as for the dialog, so that tests do not press an entry while the
        // menu is still opening.
        StepUntil(() => Menu is not null && Ui.isTouchEnable);
        effects.Played.Clear();
        sent.Clear();
        return Menu!;
    }

    /// <summary>
    /// Finds the handler by name through reflection, which sees only public methods here. Renaming
    /// a handler that Handler builds from text compiles without complaint but fails at this call.
    /// </summary>
    private void Entry(MenuDialog menu, MenuDialog.SceneType entry) =>
        typeof(MenuDialog).GetMethod(Handler(entry))!.Invoke(menu, null);

    /// <summary>
    /// An entry's handler is normally "On", the entry's name and "Button", so Help gives
    /// OnHelpButton. InfoMessage and MyProfile do not follow that pattern and need arms of their
    /// own.
    /// </summary>
    private static string Handler(MenuDialog.SceneType entry) => entry switch
    {
        MenuDialog.SceneType.InfoMessage => nameof(MenuDialog.OnInfoButton),
        MenuDialog.SceneType.MyProfile => nameof(MenuDialog.OnProfileButton),
        MenuDialog.SceneType.TermsOfService => nameof(MenuDialog.OnTermsOfServiceButton),
        _ => "On" + entry + "Button",
    };

    [Fact]
    public void The_footer_opens_the_menu_with_fresh_badges_over_the_screen_shown_and_lights_the_menu_tab()
    {
        // The counts cover three forms: 3 is drawn as it is, 120 is shortened to "99+", and the
        // mission badge, which gets no count here, stays hidden. The shop badge is only switched
        // on and has no figure to check.
        badges["info_badge"] = 3;
        badges["friend_badge"] = 120;
        badges["shop_badge"] = 1;
        var menu = OpenMenu();
        Assert.True(menu._infoBadge!._display!.activeSelf);
        Assert.Equal("3", menu._infoBadge._countLabel!.text);
        Assert.Equal("99+", menu._friendBadge!._countLabel!.text);
        Assert.False(menu._missionBadge!._display!.activeSelf);
        Assert.True(menu._shopBadge!.activeSelf);
        Assert.Equal(FooterButtonType.Menu, Footer.selectedButton);
        Assert.Equal("Text_Title_Menu", Header.nowTitle);
        Assert.Equal([SceneName.HomeScene, SceneName.CardDeckCustomScene], History);
        Assert.True(effects.FilterShown);
    }

    [Fact]
    public void The_close_button_leaves_the_screen_and_history_and_retitles_and_relights_it()
    {
        // Opening the menu changed the title and the lit tab without touching the history, so
        // closing has to derive both again from the card screen that is still loaded.
        var menu = OpenMenu();
        menu.OnCloseButton();
        StepUntil(() => Menu is null);
        Assert.Equal([CommonSe.cancel], effects.Played);
        Assert.Equal([SceneName.HomeScene, SceneName.CardDeckCustomScene], History);
        Assert.Equal(1, Loaded(SceneName.CardDeckCustomScene));
        Assert.Equal("Text_Title_Card", Header.nowTitle);
        Assert.Equal(FooterButtonType.Card, Footer.selectedButton);
        Assert.True(Ui.isTouchEnable);
        Assert.False(effects.FilterShown);
    }

    /// <summary>
    /// The number is expected in square brackets as the page title, so 93 gives "[93]". The last
    /// value must stand between slashes in the page's address, as in "/free/terms/".
    /// </summary>
    public static TheoryData<MenuDialog.SceneType, int, string> Pages => new()
    {
        { MenuDialog.SceneType.InfoMessage, 93, "info" },
        { MenuDialog.SceneType.Help, 94, "help" },
        { MenuDialog.SceneType.Support, 95, "contact" },
        { MenuDialog.SceneType.TermsOfService, 96, "free/terms" },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_entry_shows_its_page_and_the_menu_reopens_with_fresh_badges_after_it(MenuDialog.SceneType entry, int title, string page)
    {
        var menu = OpenMenu();
        Entry(menu, entry);
        Assert.Equal([CommonSe.decide], effects.Played);
        // Touch goes off in the same call as the press, before any frame runs, so a second press
        // cannot land while the menu is closing.
        Assert.False(Ui.isTouchEnable);
        StepUntil(() => Menu is null && GameObject.FindFirstObjectByType<WebViewDialog>() is not null);
        var web = GameObject.FindFirstObjectByType<WebViewDialog>()!;
        var param = (WebViewDialog.SceneParam)web.Argument!;
        Assert.Equal($"[{title}]", param.title);
        Assert.Contains("/" + page + "/", param.url, StringComparison.Ordinal);

        // Empties the cache and the record once more, so the single badge request afterwards
        // proves that the reopened menu fetched its counts anew.
        Api.ClearResponseCache();
        sent.Clear();
        web.OnCloseButton();
        StepUntil(() => Menu is not null);
        Assert.Equal([ApiName.user_get_badge], sent.Select(s => s.Api));
        Assert.Equal([SceneName.HomeScene, SceneName.CardDeckCustomScene], History);
    }

    [Fact]
    public void The_friends_entry_is_ignored_while_a_call_runs()
    {
        var menu = OpenMenu();
        // An answer of null leaves the call pending. The friends entry then does nothing at all,
        // not even a sound, while the help entry reacts at once.
        net.Answer = _ => null; // the next call hangs
        Api.UserGetStamina(null);
        Step(2);
        menu.OnFriendButton();
        Step(20);
        Assert.NotNull(Menu);
        Assert.Empty(effects.Played);
        menu.OnHelpButton(); // the other entries have no such check
        Assert.Equal([CommonSe.decide], effects.Played);
    }

    [Fact]
    public void The_credits_hand_over_without_header_footer_or_background_and_their_back_button_returns_home()
    {
        var menu = OpenMenu();
        // Show also adds a history entry, so the next statement takes the background's entry off
        // again and leaves home and the card screen, as in normal play.
        Show(SceneName.BackgroundScene, null);
        Scenes.sceneHistory.RemoveAt(Scenes.sceneHistory.Count - 1);
        menu.OnCreditButton();
        StepUntil(() => GameObject.FindFirstObjectByType<CreditScene>() is not null);
        Step(3);
        Assert.Null(Ui.header);
        Assert.Null(Ui.footer);
        Assert.Equal(0, Loaded(SceneName.BackgroundScene));
        Assert.Equal(0, Loaded(SceneName.CardDeckCustomScene));
        // The credits take the card screen's place in the history instead of lying on top of it,
        // which is why their back button leads home.
        Assert.Equal([SceneName.HomeScene, SceneName.CreditScene], History);
        var credits = GameObject.FindFirstObjectByType<CreditScene>()!;

        credits.OnPushedBackButton();
        StepUntil(() => GameObject.FindFirstObjectByType<CreditScene>() is null && Ui.header is not null);
        Step(3);
        Assert.Equal(1, Loaded(SceneName.HomeScene));
        Assert.Equal(1, Loaded(SceneName.BackgroundScene));
        Assert.Equal([SceneName.HomeScene], History);
        Assert.NotNull(Ui.footer);
    }

    [Fact]
    public void The_credits_back_button_stops_when_the_screen_below_is_not_built()
    {
        MakeChrome(SceneName.HomeScene);
        // The history is rebuilt with one unbuilt screen so that the credits have only that below
        // them. The back press must then leave the credits standing and touch enabled, or the
        // player would be stuck.
        Scenes.ClearSceneHistory();
        Scenes.sceneHistory.Add(new AppSceneManager.Argument(SceneName.GachaSelectScene, null));
        CreditScene.ChangeScene(null, null);
        StepUntil(() => GameObject.FindFirstObjectByType<CreditScene>() is not null);
        Touch(true);
        GameObject.FindFirstObjectByType<CreditScene>()!.OnPushedBackButton();
        Step(3);
        Assert.Equal(SceneName.GachaSelectScene, SceneRoadEnd.Reached);
        Assert.NotNull(GameObject.FindFirstObjectByType<CreditScene>());
        Assert.True(Ui.isTouchEnable);
    }

    public static TheoryData<MenuDialog.SceneType, bool, bool?> Questions => new()
    {
        // entry, right button (Yes / Clear)?, cache cleared (null: the menu reopens)
        { MenuDialog.SceneType.TitleBack, false, null },
        { MenuDialog.SceneType.TitleBack, true, false },
        { MenuDialog.SceneType.CacheClear, false, null },
        { MenuDialog.SceneType.CacheClear, true, true },
    };

    /// <summary>
    /// The left button reopens the menu over the card screen, which stays loaded. The right button
    /// goes to the title, unloading that screen and the header. For the cache question the check is
    /// a flag in PlayerPrefs, 1 after Clear and 0 after a plain return to the title.
    /// </summary>
    [Theory]
    [MemberData(nameof(Questions))]
    public void The_two_questions_go_back_to_the_menu_or_on_to_the_title(MenuDialog.SceneType entry, bool right, bool? cacheCleared)
    {
        var menu = OpenMenu();
        Entry(menu, entry);
        StepUntil(() => Menu is null && GameObject.FindFirstObjectByType<CommonDialog>() is { } d && Ui.isTouchEnable);
        Step(20);
        var dialog = GameObject.FindFirstObjectByType<CommonDialog>()!;
        Api.ClearResponseCache();
        if (right) dialog.OnClickLargeRight(); else dialog.OnClickLargeLeft();
        if (cacheCleared is null)
        {
            StepUntil(() => Menu is not null);
            Assert.Equal(1, Loaded(SceneName.CardDeckCustomScene));
            return;
        }
        StepUntil(() => SceneRoadEnd.Reached == SceneName.TitleScene);
        Assert.Equal(cacheCleared.Value ? 1 : 0, PlayerPrefs.GetInt(TitleScene.IS_LATER_CACHE_CLEAR, 0));
        Assert.Equal(0, Loaded(SceneName.CardDeckCustomScene));
        Assert.Null(Ui.header);
    }
}
