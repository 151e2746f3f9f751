using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Server.Content;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Home;

/// <summary>
/// The premium, campaign and time bonuses on the headless host against the real embedded server, whose clock
/// the test moves: what a first home shows and puts into the box, a premium rank given through the store,
/// a later window and the next day.
/// </summary>
[Collection("startup road")]
public sealed class HomeBonusRoadTests() : StartupRoadTestBase("home-bonus")
{
    // a known morning in the middle of a month: the test's two days stay in one month, since the first login
    // of a new month resets the premium rank the second day checks, and its windows are the test's own
    private readonly MovableClock _clock = new(MovableClock.QuietMorning);

    public override Task InitializeAsync() => Game.StartServerAsync(Pack, _clock);

    private static UIManager Ui => UIManager.Instance!;

    private long PlayerId => Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

    private static readonly string[] Campaigns = ["campaign ウィンターログインキャンペーン", "campaign はじめての七日間"];

    /// <summary>The presents the chain's bonuses gave, by description.</summary>
    private List<string> BonusPresents() =>
        [.. Game.Server.Store.Presents.ListPresents(PlayerId).Select(static p => p.Description)
            .Where(static d => d.StartsWith("プレミアム", StringComparison.Ordinal) || d.StartsWith("タイム", StringComparison.Ordinal) || d.Contains("キャンペーン", StringComparison.Ordinal) || d.StartsWith("はじめて", StringComparison.Ordinal) || d.StartsWith("ログインボーナス", StringComparison.Ordinal))];

    private void AtHour(int hour)
    {
        var now = _clock.GetUtcNow();
        var target = new DateTimeOffset(now.Year, now.Month, now.Day, hour, 0, 30, TimeSpan.Zero);
        if (target < now) target = target.AddDays(1);
        _clock.Advance(target - now);
    }

    private void CloseHelpAndPage()
    {
        Until(() => Find<Solvane.Game.Account.Help.TutorialFirstTransitionView>() is { isSetUp: true }, "the home's help");
        Find<Solvane.Game.Account.Help.TutorialFirstTransitionView>()!.OnCloseButton();
        Until(() => Find<WebViewDialog>() is not null, "the notice page");
        Find<WebViewDialog>()!.OnCloseButton();
        Until(() => Find<WebViewDialog>() is null, "the page's close");
    }

    private List<string> HomeTab()
    {
        Ui.footer!.OnHomeButton();
        Until(() => Find<HomeScene>() is { isSetUp: true } && !HttpApi.Instance.isConnect, "a new home");
        return BonusChainWalker.Walk(Game);
    }

    [Fact]
    public void A_first_home_shows_daily_campaigns_and_time_bonus_then_a_premium_rank_adds_its_screen_a_later_window_only_the_time_bonus_and_the_next_day_all_again()
    {
        AtHour(9);
        StartToFinishedHome(31, "E2E Home Bonus 1", loginBonusChain: true);
        Assert.Equal(["daily", .. Campaigns, "time"], BonusChainWalker.Walk(Game));
        CloseHelpAndPage();
        // the daily's, both campaigns' and the time bonus's two beside the welcome presents
        var welcome = new ServerTableFile<PresentTable>(Path.Combine(Pack, "server", "presents.json")).Current.welcome?.Count ?? 0;
        Assert.Equal(welcome + 5, Game.Server.Store.Presents.ListPresents(PlayerId).Count);
        Assert.Equal(["ログインボーナス（1日目）", "ウィンターログインキャンペーン（1日目）", "はじめての七日間（1日目）", "タイムボーナス（06:00）", "タイムボーナス（06:00）"], BonusPresents());

        // premium rank 3, given through the store; the next day
        Game.Server.Store.Change(c =>
        {
            var p = UserRules.Load(c, PlayerId, _clock.GetUtcNow());
            p.PremiumRank = 3;
            c.Accounts.SaveProfile(p);
            return 0;
        });
        AtHour(9);
        Assert.Equal(["daily", "premium", .. Campaigns, "time"], HomeTab());
        Assert.Contains("プレミアムログインボーナス（ランク3）", BonusPresents());
        Assert.Contains("ウィンターログインキャンペーン（2日目）", BonusPresents());

        // six hours later, the next window: the time bonus alone
        _clock.Advance(TimeSpan.FromHours(6));
        Assert.Equal(["time"], HomeTab());
        Assert.Contains("タイムボーナス（12:00）", BonusPresents());

        // the same window again: nothing
        Assert.Empty(HomeTab());
    }

    [Fact]
    public void A_time_bonus_screen_left_above_the_home_goes_when_a_new_home_prepares_and_the_chains_own_stays()
    {
        AtHour(9);
        StartToFinishedHome(32, "E2E Home Bonus 2", loginBonusChain: true);
        BonusChainWalker.Walk(Game);
        CloseHelpAndPage();
        // a leftover: a time bonus screen opened above the home by hand, as a chain cut short leaves one
        HomeTimeBonusScene.Open(Ui, "", "", new Response.LoginBonusTimeResponse { exist_item = 1 }, null);
        Until(() => Find<HomeTimeBonusScene>() is not null, "the leftover");
        var leftover = Find<HomeTimeBonusScene>();
        Ui.footer!.OnHomeButton();
        Until(() => leftover is null || !leftover.IsAlive() || Find<HomeTimeBonusScene>() != leftover, "the leftover's removal");
        _clock.Advance(TimeSpan.FromHours(6));
        Assert.Equal(["time"], HomeTab());
    }
}
