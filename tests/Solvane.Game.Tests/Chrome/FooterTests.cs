/*
 * Checks the footer's tabs, badges and hooks against a fake server and a catalogue of plain
 * screens. A test usually calls MakeChrome to show Home and create the header and footer, then
 * uses Press to call a tab's handler and steps frames until the expected screens have loaded or
 * gone. Results are read from the scene history, the calls in sent, the sounds in effects and the
 * events the analytics recorder has kept. Lists such as sent are cleared after set-up, so that
 * they hold only what the press caused.
 */
using Network;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

public sealed class FooterTests : ChromeTestBase
{
    private sealed class RecordingAnalytics : IAnalyticsPort
    {
        public List<string> Events { get; } = [];

        /// <summary>
        /// Keeps category and name as one string, such as "FirstFooter/Story"; the value is
        /// dropped.
        /// </summary>
        public void TrackEvent(string category, string name, long value) => Events.Add(category + "/" + name);
    }

    private readonly RecordingAnalytics _analytics = new();

    /// <summary>
    /// The port is static, so it is replaced here, before any test creates a footer or presses a
    /// tab.
    /// </summary>
    public FooterTests() => AnalyticsPort.Current = _analytics;

    /// <summary>
    /// Looks at inactive children too and takes an alpha above 0.5 as lit, so a tab in the middle
    /// of its fade may count either way. A button without a sprite named Lit throws.
    /// </summary>
    private static bool Lit(FooterButton b) => b.GetComponentsInChildren<UISprite>(true).First(s => s.name == "Lit").alpha > 0.5f;

    [Theory]
    [InlineData(SceneName.HomePresentLogScene, FooterButtonType.Home)]
    [InlineData(SceneName.LiveSetupScene, FooterButtonType.Live)]
    [InlineData(SceneName.ScenarioCharacterChapterScene, FooterButtonType.Story)]
    [InlineData(SceneName.CardAlbumScene, FooterButtonType.Band)]
    [InlineData(SceneName.CardBreakSelectScene, FooterButtonType.Card)]
    [InlineData(SceneName.GachaResultScene, FooterButtonType.Gacha)]
    [InlineData(SceneName.FriendListScene, FooterButtonType.Menu)]
    [InlineData(SceneName.CardChoiceScene, FooterButtonType.Story)] // keeps the tab lit before
    [InlineData(SceneName.MaterialCardChoiceScene, FooterButtonType.Story)]
    [InlineData(SceneName.BackgroundScene, FooterButtonType.Story)]
    public void The_lit_tab_follows_the_screen_on_top(SceneName top, FooterButtonType lit)
    {
        MakeChrome(SceneName.HomeScene);
        // Entries are put straight into the history without loading anything, because many of
        // these screens are not in the test catalogue and the footer needs only the history. Story
        // is lit first so that a screen with no tab of its own has one to keep: CardChoiceScene on
        // top leaves Story lit.
        Scenes.sceneHistory.Add(new AppSceneManager.Argument(SceneName.ScenarioTopScene, null));
        Footer.SetFooterButtonIcon();
        Scenes.sceneHistory.Add(new AppSceneManager.Argument(top, null));
        Footer.SetFooterButtonIcon();
        // Lets the fade between the tabs finish before alpha is read.
        Run(0.5);
        Assert.Equal(lit, Footer.selectedButton);
        Assert.Equal([lit], Enum.GetValues<FooterButtonType>().Where(t => Lit(Footer[t])));
    }

    /// <summary>
    /// 99 is the last count written out; from 100 the text is "99+". At zero the whole display is
    /// hidden, so its text is not checked.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "1")]
    [InlineData(99, true, "99")]
    [InlineData(100, true, "99+")]
    [InlineData(250, true, "99+")]
    public void A_count_badge_counts_to_99_and_hides_at_zero(int count, bool shown, string text)
    {
        MakeChrome(SceneName.HomeScene);
        var badge = Footer[FooterButtonType.Card].badge!;
        badge.SetUp(count);
        Assert.Equal(shown, badge._display!.activeSelf);
        if (shown) Assert.Equal(text, badge._countLabel!.text);
    }

    [Theory]
    [InlineData("live_badge", FooterButtonType.Live)]
    [InlineData("story_badge", FooterButtonType.Story)]
    [InlineData("band_badge", FooterButtonType.Band)]
    [InlineData("gacha_badge", FooterButtonType.Gacha)]
    [InlineData("present_badge", FooterButtonType.Menu)]
    [InlineData("info_badge", FooterButtonType.Menu)]
    [InlineData("friend_badge", FooterButtonType.Menu)]
    [InlineData("mission_badge", FooterButtonType.Menu)]
    [InlineData("shop_badge", FooterButtonType.Menu)]
    public void Badge_counts_of_the_other_tabs_show_only_the_new_mark(string key, FooterButtonType tab)
    {
        // Set before MakeChrome, because the counts reach the new footer through the server's
        // answer. On the card tab 250 would read "99+"; here it must show the mark and no number.
        badges[key] = 250;
        MakeChrome(SceneName.HomeScene);
        Assert.Equal([tab], Enum.GetValues<FooterButtonType>().Where(t => Footer[t].badge!._newIcon!.activeSelf));
        Assert.All(Enum.GetValues<FooterButtonType>(), t => Assert.False(Footer[t].badge!._display!.activeSelf));
    }

    [Fact]
    public void The_card_tab_shows_its_count_and_home_shows_nothing()
    {
        badges["card_badge"] = 3;
        MakeChrome(SceneName.HomeScene);
        var card = Footer[FooterButtonType.Card].badge!;
        Assert.True(card._display!.activeSelf);
        Assert.Equal("3", card._countLabel!.text);
        Assert.False(card._newIcon!.activeSelf);
        // Home is handed a count directly, and must still show neither number nor mark.
        Footer[FooterButtonType.Home].SetBadgeCount(5, FooterButtonType.Home);
        Assert.False(Footer[FooterButtonType.Home].badge!._display!.activeSelf || Footer[FooterButtonType.Home].badge!._newIcon!.activeSelf);
    }

    /// <summary>
    /// For each tab: the calls expected in order, then the history left afterwards. Home stays at
    /// the bottom of it, and the profile screen shown before the press is gone.
    /// </summary>
    public static TheoryData<FooterButtonType, ApiName[], SceneName[]> Tabs => new()
    {
        { FooterButtonType.Home, [ApiName.user_get_stamina, ApiName.user_get_condition], [SceneName.HomeScene] },
        { FooterButtonType.Story, [], [SceneName.HomeScene, SceneName.ScenarioTopScene] },
        { FooterButtonType.Card, [ApiName.user_get_badge], [SceneName.HomeScene, SceneName.CardDeckCustomScene] },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_makes_its_calls_opens_its_section_above_home_and_removes_the_screen_shown(FooterButtonType tab, ApiName[] calls, SceneName[] history)
    {
        MakeChrome(SceneName.HomeScene);
        Go(SceneName.UserProfileScene);
        // Gives the header a back button and its own handler, so the test can tell whether the tab
        // change removes them.
        Header.ShowBackButton(SceneName.UserProfileScene, false);
        Header.onClickBack = () => { };
        // A reply cached during set-up could answer the tab's request without a new call, and the
        // call would then be missing from sent.
        Api.ClearResponseCache();
        sent.Clear();

        Press(tab);
        // Waits for both halves of the change, since the old screen and the new one need not go
        // and arrive in the same frame.
        StepUntil(() => Loaded(SceneName.UserProfileScene) == 0 && Loaded(history[^1]) == 1);
        // A few more frames, so that a surplus call or a late history change would show up in the
        // checks.
        Step(5);

        Assert.Equal(calls, sent.Select(s => s.Api));
        Assert.Equal(history, History);
        Assert.Equal(tab == FooterButtonType.Home, !Header.isSceneLook);
        Assert.Equal(CommonSe.decide, effects.Played[0]);
        Assert.Equal(history[^1], Footer.activeScene);
        Header.OnBack(); // the override went with the tab change
        Step(3);
        Assert.Empty(engine.Exceptions);
    }

    [Fact]
    public void The_tab_of_the_section_shown_adds_its_screen_again_and_removes_the_old_copy()
    {
        MakeChrome(SceneName.HomeScene);
        Go(SceneName.ScenarioTopScene);
        // The old and new copies have the same name, so this instance is kept to tell when the old
        // one is gone.
        var old = GameObject.FindObjectsByType<PlainScreen>().Single(s => s.name == nameof(SceneName.ScenarioTopScene));
        Press(FooterButtonType.Story);
        StepUntil(() => !old.IsAlive());
        Step(2);
        Assert.Equal(1, Loaded(SceneName.ScenarioTopScene));
        Assert.Equal([SceneName.HomeScene, SceneName.ScenarioTopScene], History);
    }

    /// <summary>
    /// These first screens are missing from the test catalogue, so opening one ends at
    /// SceneRoadEnd, which reports the name.
    /// </summary>
    [Theory]
    [InlineData(FooterButtonType.Live, SceneName.LiveSelectMusicScene)]
    [InlineData(FooterButtonType.Band, SceneName.BandMemberScene)]
    [InlineData(FooterButtonType.Gacha, SceneName.GachaSelectScene)]
    public void A_tab_whose_screen_is_not_built_stops_after_its_guard(FooterButtonType tab, SceneName first)
    {
        MakeChrome(SceneName.HomeScene);
        sent.Clear();
        var reached = new List<SceneName>();
        SceneRoadEnd.OnReached += reached.Add;
        Press(tab);
        Step(5);
        // Taken off before the assertions, so a failing one cannot leave the handler on this
        // static event. Removal works because two delegates made from the same list and method are
        // equal.
        SceneRoadEnd.OnReached -= reached.Add;
        Assert.Equal([first], reached);
        // From here on, the checks show that the press left no trace: no call, no sound, touch
        // still on, the history unchanged and no event reported.
        Assert.Empty(sent);
        Assert.Empty(effects.Played);
        Assert.True(Ui.isTouchEnable);
        Assert.Equal([SceneName.HomeScene], History);
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void Presses_are_ignored_while_touch_is_off()
    {
        MakeChrome(SceneName.HomeScene);
        // The tab handlers are called directly, so it is they that have to respect the touch
        // state, the menu's included.
        Touch(false);
        sent.Clear();
        Press(FooterButtonType.Card);
        Press(FooterButtonType.Menu);
        Step(5);
        Assert.Empty(sent);
        Assert.Empty(effects.Played);
    }

    [Fact]
    public void Only_the_first_tab_press_of_the_installation_is_reported()
    {
        MakeChrome(SceneName.HomeScene);
        Press(FooterButtonType.Story);
        StepUntil(() => Loaded(SceneName.ScenarioTopScene) == 1);
        // Turns touch on so that the second press is accepted and not ignored like one made during
        // a screen change.
        Touch(true);
        Press(FooterButtonType.Card);
        StepUntil(() => Loaded(SceneName.CardDeckCustomScene) == 1);
        Assert.Equal(["FirstFooter/Story"], _analytics.Events);
        // The flag is kept in the player preferences, which is what makes the report once per
        // installation and not once per footer.
        Assert.Equal(1, PlayerPrefs.GetInt(FooterController.FIRST_FOOTER, 0));
    }

    [Fact]
    public void The_hooks_run_as_screens_expect()
    {
        MakeChrome(SceneName.HomeScene);
        Go(SceneName.ScenarioTopScene);
        var calls = new List<string>();
        // The expected list shows how the hooks differ. The first Home press runs the footer hook
        // and then the home hook; the second runs only the home hook, so the footer hook is used
        // up after one call. The menu hook runs once, in place of opening the menu.
        Footer.onClickFooter = () => calls.Add("footer");
        Footer[FooterButtonType.Home].onClickButton = () => calls.Add("home tab");
        Footer[FooterButtonType.Menu].onClickButton = () => calls.Add("menu tab");

        Press(FooterButtonType.Home);
        StepUntil(() => Loaded(SceneName.ScenarioTopScene) == 0);
        Touch(true);
        // Brings a second screen back above Home, so the next Home press has something to remove.
        Go(SceneName.ScenarioTopScene);
        Press(FooterButtonType.Home);
        StepUntil(() => Loaded(SceneName.ScenarioTopScene) == 0);
        Touch(true);
        Press(FooterButtonType.Menu);
        Press(FooterButtonType.Menu);
        Step(5);

        Assert.Equal(["footer", "home tab", "home tab", "menu tab"], calls);
        StepUntil(() => GameObject.FindFirstObjectByType<Ui.Menu.MenuDialog>() is not null); // the second menu press opens the menu
    }

    /// <summary>
    /// Calls the handler behind each tab directly, without any hit testing.
    /// </summary>
    private void Press(FooterButtonType tab)
    {
        switch (tab)
        {
            case FooterButtonType.Home: Footer.OnHomeButton(); break;
            case FooterButtonType.Live: Footer.OnLiveButton(); break;
            case FooterButtonType.Story: Footer.OnStoryButton(); break;
            case FooterButtonType.Band: Footer.OnBandButton(); break;
            case FooterButtonType.Card: Footer.OnCardButton(); break;
            case FooterButtonType.Gacha: Footer.OnGachaButton(); break;
            case FooterButtonType.Menu: Footer.OnMenuButton(); break;
        }
    }
}
