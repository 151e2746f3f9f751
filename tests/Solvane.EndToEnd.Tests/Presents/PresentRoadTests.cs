/*
 * Plays the present box through its screens and compares what they show with the server's own
 * count and the pack's welcome list. Both tests finish the start-up road, count the open presents
 * on the server, then open the box from the home scene. Expected values are worked out from that
 * count, so they follow the pack's contents. Each screen action is followed by a wait for the new
 * scene or dialog and for Idle, since the next step needs touch enabled and no request running.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Home.Present;
using Solvane.Game.Net.Api;
using Solvane.Protocol.Records;

namespace Solvane.EndToEnd.Tests.Presents;

/// <summary>
/// The present box of a new finished player on the headless host against the real embedded server and the
/// reduced pack, whose welcome presents the box starts with; the server's clock is moved by the test.
/// </summary>
[Collection("startup road")]
public sealed class PresentRoadTests() : StartupRoadTestBase("presents")
{
    private readonly MovableClock _clock = new();

    public override Task InitializeAsync() => Game.StartServerAsync(Pack, _clock);

    private static UserDataManager Users => UserDataManager.Instance!;

    private static List<WelcomePresent> Welcome =>
        WireJson.Decode<PresentTable>(File.ReadAllBytes(Path.Combine(Pack, "server", "presents.json"))).welcome!;

    private static bool Idle => UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>The presents open on the server now: the welcome ones and what the home's first visit added.</summary>
    private int OpenOnServer()
    {
        // Counts by the server's clock, which the test can move, so the result depends on when it
        // is called.
        var server = Game.Server;
        var player = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
        return server.Store.Presents.CountOpenPresents(player, server.Context.Clock.GetUtcNow().ToUnixTimeSeconds());
    }

    private HomePresentScene OpenBox()
    {
        Find<HomeScene>()!.PreIconPush();
        Until(() => Find<HomePresentScene>() is not null && Find<HomeScene>() is null && Idle, "the present box");
        return Find<HomePresentScene>()!;
    }

    [Fact]
    public void The_welcome_presents_are_received_one_and_then_all_with_a_full_card_box_and_the_log_lists_them()
    {
        StartToFinishedHome(31, "E2E Presents 1");
        var welcome = Welcome;
        var open = OpenOnServer();
        var box = OpenBox();
        Assert.Equal(open, Users.presents.Count(static p => !p.is_get));
        // Assert.Subset takes the larger set first: each welcome description must be in the box,
        // which may also hold others.
        Assert.Subset(Users.presents.Select(static p => p.description).ToHashSet(), welcome.Select(static w => w.description).ToHashSet());
        Assert.Equal($"1/{HomePresentScene.PageCount(open)}", box._pageValue!.text);
        // Pages hold ten rows and the last one the rest: 23 open presents would give 10, 10 and 3.
        Assert.Equal(Enumerable.Range(0, box.pageTotal).Select(p => Math.Min(10, open - p * 10)), box.pages.Select(static p => p.items.Count));

        // one gold present: the gold grows by its amount, the badge falls by one
        var gold = Users.user.gold;
        var row = box.pages[0].items.First(static r => r.type == RewardType.Gold);
        // Read before the click, because receiving the present rebuilds the box's rows.
        var amount = row.present!.amount;
        row._itemButton!.onClick[0]();
        Until(() => Find<HomePresentResultDialog>() is { } r && r.cells.Count == 1 && Idle, "the result of one");
        Until(() => box.pages.Sum(static p => p.items.Count) == open - 1 && Idle, "the rebuilt box");
        Assert.Equal(gold + amount, Users.user.gold);
        Assert.Equal(open - 1, Users.userBadge.present_badge);
        // This dialog must be gone before all are received, or its single cell would already
        // satisfy the next wait for a result.
        Find<HomePresentResultDialog>()!.OnAcceptButton();
        Until(() => Find<HomePresentResultDialog>() is null && Idle, "the result closed");

        // all, with a card box that has no room: the cards stay and the warning shows
        ServerPlayer.FillCardBox(Game.Server);
        box.OnGetAllPresent();
        Until(() => Find<HomePresentResultDialog>() is { } r && r.cells.Count > 0 && Idle, "the result of all");
        var result = Find<HomePresentResultDialog>()!;
        // The box is full, so the cards stay behind. With 12 open and 3 cards, one gold present is
        // already taken, 8 cells show in the result and 3 presents remain.
        var cards = welcome.Count(static w => w.type == (int)RewardType.Card);
        Assert.True(result._warningLabel!.activeSelf);
        Assert.Equal(open - 1 - cards, result.cells.Count);
        Assert.Equal(cards, Users.presents.Count);
        Assert.All(Users.presents, static p => Assert.Equal((int)RewardType.Card, p.type));
        Assert.Equal((cards, cards), (Users.user.presentNum, Users.userBadge.present_badge));
        result.OnAcceptButton();
        Until(() => Find<HomePresentResultDialog>() is null && Idle, "the result closed");
        // The remaining cards must fit on one page, so this holds for up to ten card presents in
        // the pack.
        Assert.Equal(("1/1", cards), (box._pageValue!.text, box.pages.Single().items.Count));

        box.OnPresentLog();
        Until(() => Find<HomePresentLogScene>() is not null && Find<HomePresentScene>() is null && Idle, "the log");
        var log = Find<HomePresentLogScene>()!;
        // Covers both rounds: the single gold present plus the open - 1 - cards received together.
        var received = open - cards;
        Assert.Equal(Enumerable.Range(0, HomePresentScene.PageCount(received)).Select(p => Math.Min(10, received - p * 10)), log.pageSizes);
        Assert.Equal(received, log.pages.Sum(static p => p.items.Count));
    }

    [Fact]
    public void A_day_on_the_presents_for_a_day_are_gone_from_the_box()
    {
        StartToFinishedHome(32, "E2E Presents 2");
        // Taken before the clock moves, so it still includes the presents that are about to run
        // out.
        var open = OpenOnServer();
        var forADay = Welcome.Count(static w => w.days == 1);
        // Pins the pack's number of one-day presents; with none, the checks below would pass
        // without testing expiry.
        Assert.Equal(3, forADay);
        // The extra minute carries the clock past the one-day deadline, and the box is opened only
        // afterwards so that it loads the later state.
        _clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
        var box = OpenBox();
        Assert.Equal(open - forADay, Users.presents.Count(static p => !p.is_get));
        Assert.Equal(open - forADay, box.pages.Sum(static p => p.items.Count));
        // 86400 is one day in seconds, so no present with a lifetime of a day or less may remain.
        Assert.DoesNotContain(Users.presents, static p => p.deadline - p.created <= 86400);
    }
}
