/*
 * Runs the whole chain of login bonuses from the home's daily call to the notice page. Each test
 * sets in exist which kinds have something to show, StartFromHome sends the daily call and hands
 * its answer to HomeLoginBonusChain, and the next buttons carry the chain on from screen to
 * screen. Answer plays the server for the four calls, and Calls reads back what was sent since the
 * last clear. Chain and Order list the same four kinds in the same order, so one index or bit
 * names a kind in both.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Client;
using Solvane.Protocol.Records;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Home;

/// <summary>The chain of login bonuses against a scripted server: which screens open, which calls follow, and its end.</summary>
public sealed class LoginBonusChainTests : ChromeTestBase
{
    /// <summary>
    /// All four bonus screens and the first-visit help are registered, because the chain opens them
    /// by scene name as it goes.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.HomeLoginBonusScene, HomeLoginBonusSceneContent.Build),
            (SceneName.HomePremiumLoginBonusScene, HomePremiumLoginBonusSceneContent.Build),
            (SceneName.HomeSpecialLoginBonusScene, HomeSpecialLoginBonusSceneContent.Build),
            (SceneName.HomeTimeBonusScene, HomeTimeBonusSceneContent.Build),
            (SceneName.TutorialFirstTransitionDialog, TutorialFirstTransitionDialogContent.Build),
        ]);

    /// <summary>What the server answers for <c>exist_item</c>, by call.</summary>
    private readonly Dictionary<ApiName, int> exist = new();

    /// <summary>
    /// The order is the one in which the calls are expected, and the index of a kind here is also
    /// its bit in the combinations test.
    /// </summary>
    private static readonly ApiName[] Chain =
        [ApiName.loginbonus_daily_and_total, ApiName.loginbonus_premium, ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus];

    /// <summary>Campaign pages the fake server lists.</summary>
    private int campaignPages = 1;

    /// <summary>
    /// One body serves all four calls and holds the fields of each kind, so only exist_item decides
    /// whether there is something to show. A kind missing from exist answers 0, and campaignPages
    /// can empty the campaign list while exist_item stays 1.
    /// </summary>
    protected override string Answer(ApiName api, string param) =>
        Chain.Contains(api)
            ? $"{{\"result\":1,\"exist_item\":{exist.GetValueOrDefault(api)},\"already_item_num\":0,\"login_total\":1,\"next_bonus_day\":4," +
              $"\"now_items\":[{{\"type\":4,\"amount\":5}}],\"items\":[{{\"type\":3,\"amount\":50}}],\"campaign\":[{string.Join(",", Enumerable.Repeat(CampaignPage, campaignPages))}]}}"
            : base.Answer(api, param);

    private const string CampaignPage = "{\"title\":\"c\",\"items\":[{\"type\":2,\"amount\":100},{\"type\":2,\"amount\":200}],\"already_item_num\":0}";

    private static HomeLoginBonusScene? Daily => GameObject.FindFirstObjectByType<HomeLoginBonusScene>();

    private static WebViewDialog? Page => GameObject.FindFirstObjectByType<WebViewDialog>();

    private static TutorialFirstTransitionView? Help => GameObject.FindFirstObjectByType<TutorialFirstTransitionView>();

    private List<ApiName> Calls => sent.Select(static s => s.Api).ToList();

    /// <summary>The home's start of the chain: the daily call, then the chain on its answer.</summary>
    private void StartFromHome()
    {
        sent.Clear();
        Api.LoginBonusDailyAndTotal(answer => HomeLoginBonusChain.OnDailyAndTotal(answer, Ui, null));
        Step(30);
    }

    /// <summary>
    /// Needs the daily screen to be open; the record is cleared first, so Calls then holds what the
    /// press led to.
    /// </summary>
    private void Next()
    {
        sent.Clear();
        Daily!.OnNextButton();
        Step(30);
    }

    /// <summary>
    /// Sent at the end once a bonus screen was shown; a chain that showed none ends without them.
    /// </summary>
    private static readonly ApiName[] EndOfBonusForm = [ApiName.user_get_condition, ApiName.user_get_badge];

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 2, 0)] // any value but 1 is nothing to show
    public void Nothing_to_show_asks_every_kind_and_ends_in_the_home_form_with_the_notice_page(int daily, int premium, int campaign, int time)
    {
        (exist[ApiName.loginbonus_daily_and_total], exist[ApiName.loginbonus_premium], exist[ApiName.loginbonus_campaign], exist[ApiName.loginbonus_time_bonus]) = (daily, premium, campaign, time);
        StartFromHome();
        // The four calls are the entire record: with no screen shown, neither the condition nor
        // the badges are fetched.
        Assert.Equal(Chain, Calls);
        Assert.Null(Daily);
        Assert.NotNull(Page);
        Assert.True(Users.server.WebUpdateFlg);
    }

    [Fact]
    public void The_daily_screen_opens_from_the_home_and_its_next_button_asks_the_rest_then_closes_and_fetches_condition_and_badges()
    {
        exist[ApiName.loginbonus_daily_and_total] = 1;
        StartFromHome();
        // The chain stops at the open screen, and the other kinds are not asked until its next
        // button is pressed.
        Assert.Equal([ApiName.loginbonus_daily_and_total], Calls);
        Assert.NotNull(Daily);
        Assert.Null(Page);

        Next();
        Assert.Equal([ApiName.loginbonus_premium, ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus, .. EndOfBonusForm], Calls);
        Assert.Null(Daily);
        Assert.NotNull(Page);
    }

    /// <summary>The bonus screen on top, or null.</summary>
    private static SceneStartUp? Shown =>
        (SceneStartUp?)GameObject.FindFirstObjectByType<HomeTimeBonusScene>() ?? (SceneStartUp?)GameObject.FindFirstObjectByType<HomeSpecialLoginBonusScene>()
        ?? (SceneStartUp?)GameObject.FindFirstObjectByType<HomePremiumLoginBonusScene>() ?? Daily;

    /// <summary>
    /// Counts two while one screen hands over to the next, so a count of 0 during a handover means
    /// that the player saw a gap.
    /// </summary>
    private static int BonusScreens =>
        new SceneStartUp?[] { Daily, GameObject.FindFirstObjectByType<HomePremiumLoginBonusScene>(), GameObject.FindFirstObjectByType<HomeSpecialLoginBonusScene>(),
            GameObject.FindFirstObjectByType<HomeTimeBonusScene>() }.Count(static x => x is not null);

    private static void PressNext(SceneStartUp screen)
    {
        switch (screen)
        {
            case HomeLoginBonusScene d: d.OnNextButton(); break;
            case HomePremiumLoginBonusScene p: p.OnNextButton(); break;
            case HomeSpecialLoginBonusScene c: c.OnNextButton(); break;
            case HomeTimeBonusScene t: t.OnNextButton(); break;
        }
    }

    /// <summary>
    /// Four kinds, each with or without something to show, give the numbers 0 to 15.
    /// </summary>
    public static TheoryData<int> Combinations => [.. Enumerable.Range(0, 16)];

    /// <summary>
    /// Every combination of the four answers (bit k: kind k has something; the others answer 0 or 2 by turns):
    /// the screens open in the chain's order, each next screen added before the one before it goes, the end
    /// fetches condition and badges only after a screen, and the page's title is the form's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void Each_combination_opens_its_screens_in_order_and_each_goes_only_once_the_next_is_in_place(int bits)
    {
        // For bits 5 the daily and campaign kinds answer 1, while premium and time bonus answer 2.
        // An empty kind at an even index answers 0 and one at an odd index 2, so both forms of
        // nothing are covered.
        for (var k = 0; k < 4; k++) exist[Chain[k]] = (bits >> k & 1) == 1 ? 1 : k % 2 * 2;
        StartFromHome();
        var seen = new List<SceneName>();
        // Ends when no bonus screen is left; the guard stops a chain that keeps opening screens
        // from hanging the test.
        for (var guard = 0; guard < 8 && Shown is { } screen; guard++)
        {
            seen.Add(screen switch
            {
                HomeLoginBonusScene => SceneName.HomeLoginBonusScene,
                HomePremiumLoginBonusScene => SceneName.HomePremiumLoginBonusScene,
                HomeSpecialLoginBonusScene => SceneName.HomeSpecialLoginBonusScene,
                _ => SceneName.HomeTimeBonusScene,
            });
            sent.Clear();
            PressNext(screen);
            // the screen stays until the next one is in place: never a frame with none between two
            var next = Array.IndexOf(Order, seen[^1]) + 1;
            // Looks at the bits after the current screen: after premium, at index 1, it asks
            // whether campaign or time bonus is still to come. Without one, an empty frame is
            // right and the check is skipped.
            var more = Enumerable.Range(next, 4 - next).Any(k => (bits >> k & 1) == 1);
            for (var f = 0; f < 30 && more; f++)
            {
                Step(1);
                Assert.True(BonusScreens > 0, $"no bonus screen between {seen[^1]} and the next");
                // The handover is complete once a different screen stands alone.
                if (Shown is { } s && s != screen && BonusScreens == 1) break;
            }
            Step(30);
        }
        Assert.Equal([.. Enumerable.Range(0, 4).Where(k => (bits >> k & 1) == 1).Select(k => Order[k])], seen);
        // Calls covers the time since the last press, or since the start if no screen opened, so
        // the two calls must be there exactly when a screen was shown.
        Assert.Equal(seen.Count > 0, Calls.Contains(ApiName.user_get_condition) && Calls.Contains(ApiName.user_get_badge));
        if (seen.Count > 0 && seen[^1] == SceneName.HomeTimeBonusScene) Assert.Equal(ApiName.user_get_condition, Calls[0]); // sent before the screen went
        Assert.NotNull(Page);
        // The title tells the two endings apart: a chain whose last screen was the time bonus
        // takes it from the string table, and the others use the home's notice title.
        Assert.Equal(seen is [.., SceneName.HomeTimeBonusScene] ? NetTexts.Get(EStringTable.WEBVIEW_TITLE_01) : HomeScene.NoticeTitle, Page!._titleLabel!.text);
        Assert.Equal(0, BonusScreens);
    }

    /// <summary>
    /// The screens in the order of Chain, index for index.
    /// </summary>
    private static readonly SceneName[] Order =
        [SceneName.HomeLoginBonusScene, SceneName.HomePremiumLoginBonusScene, SceneName.HomeSpecialLoginBonusScene, SceneName.HomeTimeBonusScene];

    /// <summary>
    /// A player who presses a bonus screen's next button again while the next screen is on its way (its call
    /// answered, its pictures loading) goes on once: each kind is asked once and each screen opens once.
    /// </summary>
    [Fact]
    public void A_next_pressed_again_before_the_next_screen_is_in_place_goes_on_once()
    {
        foreach (var api in Chain) exist[api] = 1;
        StartFromHome();
        var calls = new List<ApiName>();
        var seen = new List<SceneStartUp>();
        for (var guard = 0; guard < 8 && Shown is { } screen; guard++)
        {
            seen.Add(screen);
            sent.Clear();
            PressNext(screen);
            // Presses again after each step for as long as the old screen is still on top, which
            // covers the wait for the answer and the loading of the next screen.
            for (var f = 0; f < 60 && Shown == screen; f++)
            {
                Step(1);
                if (Shown == screen) PressNext(screen);
            }
            Step(30);
            calls.AddRange(Calls);
        }
        Assert.Equal(4, seen.Count);
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // The daily call is missing because the record is cleared before the first press. A
        // repeated press that got through would show here as a doubled call.
        Assert.Equal([ApiName.loginbonus_premium, ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus, .. EndOfBonusForm], calls);
        Assert.Equal(0, BonusScreens);
    }

    /// <summary>
    /// The server says there is a campaign bonus but lists no page. The screen must not open empty,
    /// and the chain must not stop there.
    /// </summary>
    [Fact]
    public void A_campaign_bonus_with_no_page_opens_nothing_and_the_chain_goes_on_at_the_time_bonus()
    {
        (exist[ApiName.loginbonus_campaign], exist[ApiName.loginbonus_time_bonus], campaignPages) = (1, 1, 0);
        StartFromHome();
        Assert.Null(GameObject.FindFirstObjectByType<HomeSpecialLoginBonusScene>());
        Assert.NotNull(GameObject.FindFirstObjectByType<HomeTimeBonusScene>());
    }

    [Fact]
    public void The_time_bonus_forms_reset_notice_is_the_string_tables()
    {
        exist[ApiName.loginbonus_time_bonus] = 1;
        // The flag is raised before the chain starts, but the notice it causes appears after the
        // page is closed, so the test closes the page first.
        Users.user.resetPremiumRank = true;
        StartFromHome();
        GameObject.FindFirstObjectByType<HomeTimeBonusScene>()!.OnNextButton();
        Step(30);
        Page!.OnCloseButton();
        StepUntil(() => OpenCommon is not null);
        Assert.Contains(NetTexts.Get(EStringTable.PREMIUM_RESET), OpenCommon!._large.labelTextMain.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_homes_help_opens_before_the_notice_page_and_the_page_follows_its_close()
    {
        // The help is looked up by scene name, and the mark stored after reading it carries the
        // same name.
        Master.masterAll.master_tutorial_first_dialog = [new MasterTutorialFirstDialog { id = 1, scene_name = "HomeScene", asset_name = "help_home", asset_num = 1 }];
        StartFromHome();
        StepUntil(() => Help is { isSetUp: true });
        Assert.Null(Page);
        Help!.OnCloseButton();
        Step(5);
        Assert.NotNull(Page);
        Assert.Equal(1, PlayerPrefs.GetInt("already_read_HomeScene"));
    }

    [Fact]
    public void The_notice_page_opens_once_between_two_returns_to_the_title()
    {
        StartFromHome();
        Assert.NotNull(Page);
        // Closing the page and starting again without a return to the title must not open it a
        // second time.
        Page!.OnCloseButton();
        Step(30);
        Assert.Null(Page);

        Users.user.resetPremiumRank = true; // raised meanwhile: it waits, without a notice
        StartFromHome();
        Assert.Null(Page);
        Assert.Null(OpenCommon);
        // The notice belongs to the page's close, so with no page the flag has to stay raised;
        // clearing it here would lose the notice.
        Assert.True(Users.user.resetPremiumRank);
    }

    [Fact]
    public void A_reported_reset_is_cleared_before_the_page_opens_and_its_notice_follows_the_pages_close()
    {
        Users.user.resetPremiumRank = true;
        StartFromHome();
        Assert.NotNull(Page);
        // The flag is already down while the page is still open, so the notice after the close
        // cannot depend on reading it again.
        Assert.False(Users.user.resetPremiumRank);
        Assert.Null(OpenCommon);
        Page!.OnCloseButton();
        StepUntil(() => OpenCommon is not null);
        Assert.Equal("[303030]1日になったため\nプレミアムランクがリセットされ\nリセット特典が贈られました。[-]", OpenCommon!._large.labelTextMain.text);
    }

    /// <summary>
    /// The card's name is its asset name with _1, or _2 once awakened.
    /// </summary>
    [Theory]
    [InlineData(false, "c07_1")]
    [InlineData(true, "c07_2")]
    public void The_leader_is_named_by_its_character_and_its_card_with_the_awakened_form(bool awakened, string cardId)
    {
        Master.masterAll.master_character = [new MasterCharacter { id = 3, asset_name = "chr03" }];
        Master.masterAll.master_card = [new MasterCard { id = 70, asset_name = "c07", master_character_id = 3 }];
        var deck = new DeckData { cardInfo = [new CardData { masterCardId = 70, isBreak = awakened }, null] };
        Assert.Equal(("chr03", cardId), HomeLoginBonusChain.LeaderIdentification(deck));
        // The leader is the card in the first slot. With that slot empty both names are empty,
        // even though the second slot holds a card.
        Assert.Equal(("", ""), HomeLoginBonusChain.LeaderIdentification(new DeckData { cardInfo = [null, deck.cardInfo[0]] }));
    }
}
