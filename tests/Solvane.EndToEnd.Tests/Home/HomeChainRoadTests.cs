using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Server.Content;

namespace Solvane.EndToEnd.Tests.Home;

/// <summary>
/// The chain of login bonuses on the headless host against the real embedded server, whose clock the test
/// moves: the first day's bonus, the help pages and the notice page, a restart, later days and the event banner.
/// </summary>
[Collection("startup road")]
public sealed class HomeChainRoadTests() : StartupRoadTestBase("home-chain")
{
    // a restart "the same day" must stay in the same day and the same time bonus window
    private readonly MovableClock _clock = new(MovableClock.QuietMorning);

    public override Task InitializeAsync() => Game.StartServerAsync(Pack, _clock);

    private static UIManager Ui => UIManager.Instance!;

    private static HomeScene? Home => Find<HomeScene>();

    private static HomeLoginBonusScene? Daily => Find<HomeLoginBonusScene>();

    private static TutorialFirstTransitionView? Help => Find<TutorialFirstTransitionView>();

    private static WebViewDialog? Page => Find<WebViewDialog>();

    private void StartToHome() => StartToFinishedHome(23, "E2E Home Chain 1", loginBonusChain: true);

    /// <summary>The daily screen with today's stamp fallen and the leader heard.</summary>
    private HomeLoginBonusScene DailyStamped()
    {
        Until(() => Daily?.status == HomeLoginBonusScene.Status.End, $"the daily screen's stamp ({Daily?.status}, {Daily?._weekBonusView?.isEndInAnimation}, {Daily?._weekBonusView?.alreadyItemNum})");
        var daily = Daily!;
        var week = daily._weekBonusView!;
        Until(() => week.IsEndStampAnimation(), "today's stamp");
        return daily;
    }

    /// <summary>The chain's screens after the daily one, walked to the chain's end.</summary>
    private List<string> WalkRest() => BonusChainWalker.Walk(Game);

    private static readonly string[] FirstDayRest = ["campaign ウィンターログインキャンペーン", "campaign はじめての七日間", "time"];

    /// <summary>Runs a few seconds, then says what is shown above the home.</summary>
    private (bool Daily, bool Help, bool Page) Above()
    {
        Game.Run(3);
        return (Daily is not null, Help is not null, Page is not null);
    }

    [Fact]
    public void The_first_day_stamps_day_one_then_help_and_notice_follow_and_later_days_stamp_on_until_a_new_week()
    {
        StartToHome();
        var daily = DailyStamped();
        var home = Home!;
        var deck = UserDataManager.Instance!.mainDeck!.cardInfo;
        Assert.Equal(deck.Count(c => c is not null), home.serifBinders!.Count(b => b is { bindId: > 0 }));
        Assert.Equal(0, daily._weekBonusView!.alreadyItemNum);
        Assert.Equal(LoginBonusItemView.StampPress, daily._weekBonusView._items[0].stampGroup);
        Assert.NotNull(daily._leaderView!._leaderTexture!.mainTexture);
        Assert.NotNull(daily._leaderView.voiceSource);

        daily.OnNextButton();
        Assert.Equal(FirstDayRest, WalkRest());
        Until(() => Help is { isSetUp: true }, "the home's help pages");
        Assert.Null(Daily);
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialFirstTransitionDialog.ReadKey(SceneName.HomeScene)));
        Assert.All(Help!.itemList, p => Assert.NotNull(p._cardIcon!.mainTexture));
        // the day's presents beside the welcome presents (the daily, both campaigns' and the time bonus's two),
        // counted by the badge answer that followed the condition
        var welcome = new ServerTableFile<PresentTable>(Path.Combine(Pack, "server", "presents.json")).Current.welcome?.Count ?? 0;
        var expected = (welcome + 5).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Until(() => home._presentBadge!.activeSelf && home._presentNum!.text == expected, $"the present badge at {expected} ({home._presentNum!.text}, {UserDataManager.Instance!.userBadge.present_badge})");
        for (var i = 1; i < Help.itemList.Count; i++) Help.OnRightButton();
        Help.OnCloseButton();
        Until(() => Page is not null, "the notice page");

        // the Home tab: the chain runs again with nothing left to show
        Ui.footer!.OnHomeButton();
        Until(() => Home is { isSetUp: true } h && h != home && !HttpApi.Instance.isConnect, "a new home");
        Assert.Equal((false, false, false), Above()); // the page went with the home it was opened over

        // a restart the same day: a new visit of the title, so only the notice page
        StartToHome();
        Assert.Equal((false, false, true), Above());

        // the next days: a new day each, through the Home tab; the eighth starts a new week
        for (var day = 2; day <= 8; day++)
        {
            _clock.Advance(TimeSpan.FromDays(1));
            Ui.footer!.OnHomeButton();
            var stamped = DailyStamped();
            Assert.Equal((day - 1) % 7, stamped._weekBonusView!.alreadyItemNum);
            stamped.OnNextButton();
            // the seven-day campaign has ended its days after day 7
            Assert.Equal(day <= 7 ? FirstDayRest : ["campaign ウィンターログインキャンペーン", "time"], WalkRest());
            Until(() => Daily is null && !HttpApi.Instance.isConnect, $"day {day}'s chain");
        }
    }

    [Fact]
    public void The_first_events_banner_shows_the_closed_message_once_it_has_ended()
    {
        StartToHome();
        var home = Home!;
        Until(() => home._eventBannar!.activeSelf && home._eventBannarCell!.pictureName.Length > 0, "the event banner");
        Assert.Equal(HomeBannarCell.FIRST_EVENT_BANNAR_ASSET, home._eventBannarCell!.pictureName);

        _clock.Advance(TimeSpan.FromDays(366 * 80));
        home.OnHomeEventScene();
        Until(() => Find<CommonDialog>() is not null, "the closed message");
        Assert.Contains("このイベントは終了しました。", Find<CommonDialog>()!._large.labelTextMain.text, StringComparison.Ordinal);
        Assert.Same(home, Home);
    }
}
