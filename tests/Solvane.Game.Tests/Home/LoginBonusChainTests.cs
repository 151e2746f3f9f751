using GameData;
using MasterData;
using Network;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Home;

/// <summary>The chain of login bonuses against a scripted server: which screens open, which calls follow, and its end.</summary>
public sealed class LoginBonusChainTests : ChromeTestBase
{
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.HomeLoginBonusScene, HomeLoginBonusSceneContent.Build),
            (SceneName.TutorialFirstTransitionDialog, TutorialFirstTransitionDialogContent.Build),
        ]);

    /// <summary>What the server answers for <c>exist_item</c>, by call.</summary>
    private readonly Dictionary<ApiName, int> exist = new();

    private static readonly ApiName[] Chain =
        [ApiName.loginbonus_daily_and_total, ApiName.loginbonus_premium, ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus];

    protected override string Answer(ApiName api, string param) =>
        Chain.Contains(api) ? $"{{\"result\":1,\"exist_item\":{exist.GetValueOrDefault(api)},\"already_item_num\":0,\"login_total\":1,\"next_bonus_day\":4}}" : base.Answer(api, param);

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

    private void Next()
    {
        sent.Clear();
        Daily!.OnNextButton();
        Step(30);
    }

    private static readonly ApiName[] EndOfBonusForm = [ApiName.user_get_condition, ApiName.user_get_badge];

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 0, 2, 0)] // any value but 1 is nothing to show
    public void Nothing_to_show_asks_every_kind_and_ends_in_the_home_form_with_the_notice_page(int daily, int premium, int campaign, int time)
    {
        (exist[ApiName.loginbonus_daily_and_total], exist[ApiName.loginbonus_premium], exist[ApiName.loginbonus_campaign], exist[ApiName.loginbonus_time_bonus]) = (daily, premium, campaign, time);
        StartFromHome();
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
        Assert.Equal([ApiName.loginbonus_daily_and_total], Calls);
        Assert.NotNull(Daily);
        Assert.Null(Page);

        Next();
        Assert.Equal([ApiName.loginbonus_premium, ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus, .. EndOfBonusForm], Calls);
        Assert.Null(Daily);
        Assert.NotNull(Page);
    }

    public static TheoryData<ApiName, SceneName, bool> StoppedScreens => new()
    {
        // the kind that has something, its screen (not built yet), whether the daily screen came first
        { ApiName.loginbonus_premium, SceneName.HomePremiumLoginBonusScene, false },
        { ApiName.loginbonus_campaign, SceneName.HomeSpecialLoginBonusScene, false },
        { ApiName.loginbonus_time_bonus, SceneName.HomeTimeBonusScene, true },
    };

    [Theory]
    [MemberData(nameof(StoppedScreens))]
    public void A_bonus_screen_not_built_yet_stops_and_the_chain_goes_on_in_its_callers_form(ApiName kind, SceneName screen, bool afterDaily)
    {
        exist[kind] = 1;
        if (afterDaily)
        {
            exist[ApiName.loginbonus_daily_and_total] = 1;
            StartFromHome();
            Next();
        }
        else StartFromHome();
        Assert.Equal(screen, SceneRoadEnd.Reached);
        Assert.Equal(afterDaily, Calls.Contains(ApiName.user_get_condition) && Calls.Contains(ApiName.user_get_badge));
        Assert.Equal(ApiName.loginbonus_time_bonus, Calls.Last(c => Chain.Contains(c)));
        Assert.Null(Daily);
        Assert.NotNull(Page);
    }

    [Fact]
    public void The_homes_help_opens_before_the_notice_page_and_the_page_follows_its_close()
    {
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
        Page!.OnCloseButton();
        Step(30);
        Assert.Null(Page);

        Users.user.resetPremiumRank = true; // raised meanwhile: it waits, without a notice
        StartFromHome();
        Assert.Null(Page);
        Assert.Null(OpenCommon);
        Assert.True(Users.user.resetPremiumRank);
    }

    [Fact]
    public void A_reported_reset_is_cleared_before_the_page_opens_and_its_notice_follows_the_pages_close()
    {
        Users.user.resetPremiumRank = true;
        StartFromHome();
        Assert.NotNull(Page);
        Assert.False(Users.user.resetPremiumRank);
        Assert.Null(OpenCommon);
        Page!.OnCloseButton();
        StepUntil(() => OpenCommon is not null);
        Assert.Equal("[303030]1日になったため\nプレミアムランクがリセットされ\nリセット特典が贈られました。[-]", OpenCommon!._large.labelTextMain.text);
    }

    [Theory]
    [InlineData(false, "c07_1")]
    [InlineData(true, "c07_2")]
    public void The_leader_is_named_by_its_character_and_its_card_with_the_awakened_form(bool awakened, string cardId)
    {
        Master.masterAll.master_character = [new MasterCharacter { id = 3, asset_name = "chr03" }];
        Master.masterAll.master_card = [new MasterCard { id = 70, asset_name = "c07", master_character_id = 3 }];
        var deck = new DeckData { cardInfo = [new CardData { masterCardId = 70, isBreak = awakened }, null] };
        Assert.Equal(("chr03", cardId), HomeLoginBonusChain.LeaderIdentification(deck));
        Assert.Equal(("", ""), HomeLoginBonusChain.LeaderIdentification(new DeckData { cardInfo = [null, deck.cardInfo[0]] }));
    }
}
