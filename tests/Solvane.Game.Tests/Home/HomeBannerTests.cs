/*
 * Tests the home's banner carousel as built from the running events and the gacha series. Build
 * fills the event list, hands the series to BannarSetUp and steps twice; Cells and Dots then turn
 * the carousel into short strings. The turning tests advance the clock and watch centerIndex. The
 * tap tests press a cell's button and check the call sent, what opens and, where voices matter,
 * how often the release callback ran, counted in released.
 */
using MasterData;
using Network;
using Response;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Home;

/// <summary>The home's carousel on the headless clock: which banners it holds, its dots, its turns and its taps.</summary>
public sealed class HomeBannerTests : ChromeTestBase
{
    /// <summary>
    /// Read when the check call is answered, so a test may change it up to the tap.
    /// </summary>
    private bool eventOpen = true;

    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.event_check_open_event => $"{{\"result\":1,\"is_open\":{(eventOpen ? "true" : "false")}}}",
        ApiName.gacha_get_list => "{\"result\":1,\"series\":[]}",
        _ => base.Answer(api, param),
    };

    /// <summary>
    /// Series 10 and 30 are of type 0 and get a banner; series 20 is of type 2 and is there to be
    /// skipped.
    /// </summary>
    public HomeBannerTests()
    {
        Master.masterAll.master_gacha_series =
        [
            new MasterGachaSeries { id = 10, type = 0, asset_name = "ten" },
            new MasterGachaSeries { id = 20, type = 2, asset_name = "twenty" },
            new MasterGachaSeries { id = 30, type = 0, asset_name = "thirty" },
        ];
    }

    private int released;

    /// <summary>
    /// The event list must be filled before BannarSetUp, which takes the series as an argument but
    /// not the events.
    /// </summary>
    private HomeBannar Build(long[] events, long[] series)
    {
        Users.eventInfo.list = [.. events.Select(id => new GameData.EventInformation { data = new GameData.EventData { id = id, asset_bundles_name = [$"event_{id:000}"] } })];
        var root = new GameObject("Side");
        var carousel = HomeSceneContent.Carousel(root.transform);
        carousel.BannarSetUp(new GachaGetListResponse { series = [.. series.Select(id => new UserGachaSeries { series_id = id })] }, () => released++);
        Step(2);
        return carousel;
    }

    private static string Cells(HomeBannar c) =>
        string.Join(" ", c.items.Select(static o => o.GetComponent<HomeBannarCell>()!).Select(static b => $"{b.type}:{b.id}"));

    private static string Dots(HomeBannar c) => string.Join("", c.dots.Select(static d => d.spriteName == HomeBannar.ON_DOT ? "o" : "."));

    /// <summary>
    /// Event 1 is dropped from 1, 5, 7, yet a lone event 5 keeps its banner, so the omission goes
    /// by the id and not by the place in the list. Gacha cells show id 0 whichever series they
    /// stand for; the bundle name tells them apart.
    /// </summary>
    public static TheoryData<long[], long[], string> CellLists => new()
    {
        { [], [], "Info:1" },
        { [1, 5, 7], [], "Event:5 Event:7 Info:1" },
        { [], [10, 99, 30], "Gacha:0 Gacha:0 Info:1" },   // a series the master data lacks, between two it knows
        { [5], [20, 10], "Event:5 Gacha:0 Info:1" },      // a series of type 2 is skipped
    };

    [Theory]
    [MemberData(nameof(CellLists))]
    public void The_carousel_holds_the_running_events_but_the_first_the_paid_series_and_the_notice_with_one_dot_each(long[] events, long[] series, string cells)
    {
        var c = Build(events, series);
        Assert.Equal(cells, Cells(c));
        Assert.Equal("o" + new string('.', c.items.Count - 1), Dots(c));
    }

    [Fact]
    public void The_gacha_cells_read_their_series_bundle()
    {
        var c = Build([], [30]);
        Assert.Equal("gacha_data_thirty", c.items[0].GetComponent<HomeBannarCell>()!.assetbundleName);
    }

    [Fact]
    public void It_turns_only_after_more_than_five_seconds_wraps_round_and_a_drag_restarts_the_interval()
    {
        var c = Build([5, 7], []);
        var seen = new List<int> { c.centerIndex };
        for (var i = 0; i < 3; i++)
        {
            // 4.95 seconds lies just inside the interval, so the carousel must still rest; the
            // wait after it then catches the turn itself.
            Run(4.95);
            Assert.Equal(seen[^1], c.centerIndex); // not before the five seconds are past
            var before = seen[^1];
            StepUntil(() => c.centerIndex != before);
            seen.Add(c.centerIndex);
        }
        // Two events and the notice make three cells, so the third turn goes from index 2 back to
        // 0.
        Assert.Equal([0, 1, 2, 0], seen);
        Step(20);
        Assert.Equal("o..", Dots(c));
        Run(4);
        // The drag falls four seconds in. Four more make eight without a turn, which would be too
        // long had the interval not restarted; another 1.2 make 5.2 since the drag, and it turns.
        c.OnDrag();
        Run(4);
        Assert.Equal(0, c.centerIndex);
        Run(1.2);
        Assert.Equal(1, c.centerIndex);
    }

    [Fact]
    public void With_its_auto_move_off_it_never_turns()
    {
        var c = Build([5, 7], []);
        c._autoMove = false;
        Run(30);
        Assert.Equal((0, "o.."), (c.centerIndex, Dots(c)));
    }

    [Fact]
    public void The_notice_banner_opens_the_page_and_keeps_the_homes_voices()
    {
        var c = Build([5], []);
        // The notice is the last cell, after the events and the series.
        c.items[^1].GetComponent<HomeBannarCell>()!.OnInfoButton();
        StepUntil(() => GameObject.FindFirstObjectByType<WebViewDialog>() is not null);
        Assert.Equal(0, released);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_event_banner_checks_its_event_and_releases_the_voices_only_as_the_event_top_takes_the_homes_place(bool open)
    {
        eventOpen = open;
        var c = Build([5], []);
        sent.Clear();
        c.items[0].GetComponent<HomeBannarCell>()!.OnEventButton(5);
        Step(10);
        Assert.Contains(sent, s => s.Api == ApiName.event_check_open_event && s.Param.Contains("event_id=5", StringComparison.Ordinal));
        // An open event ends with the event top loaded and one release. A closed one ends with a
        // common dialog and no release, since the home stays and keeps its voices.
        if (open) StepUntil(() => Scenes.ContainsScene(SceneName.HomeEventScene));
        else StepUntil(() => OpenCommon is not null);
        Assert.Equal(open ? 1 : 0, released);
    }

    [Fact]
    public void A_gacha_banner_asks_for_the_list_marked_seen()
    {
        var c = Build([], [10]);
        sent.Clear();
        c.items[0].GetComponent<HomeBannarCell>()!.OnGachaButton();
        Step(5);
        Assert.Contains(sent, s => s.Api == ApiName.gacha_get_list && s.Param.Contains("is_set_new_flg=1", StringComparison.Ordinal));
    }
}
