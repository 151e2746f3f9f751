/*
 * Tests the premium, campaign and time bonus screens one at a time. Premium, Campaigns and Time
 * each open a screen with a hand-made response and wait until it is up. The tests then advance the
 * clock with Run or Step, press the next button and compare the views as short strings from Views,
 * Seals or Times. The calls that follow a closed screen are read from sent, which is cleared just
 * before the press so that earlier calls don't count.
 */
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Util;
using Solvane.Game.Home;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Home;

/// <summary>The premium, campaign and time bonus screens on the headless clock: what each shows, when the stamps and shines fall, and their next buttons.</summary>
public sealed class BonusScreenTests : ChromeTestBase
{
    /// <summary>
    /// Adds the three screens to the base class's scenes, so that opening one by name finds its
    /// builder.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.HomePremiumLoginBonusScene, HomePremiumLoginBonusSceneContent.Build),
            (SceneName.HomeSpecialLoginBonusScene, HomeSpecialLoginBonusSceneContent.Build),
            (SceneName.HomeTimeBonusScene, HomeTimeBonusSceneContent.Build),
        ]);

    /// <summary>
    /// Each later bonus call answers that there is nothing to show, so once a screen closes the
    /// chain runs to its end without opening another. The screens under test get their items from
    /// the responses the tests build, not from here.
    /// </summary>
    protected override string Answer(ApiName api, string param) =>
        api.ToString().StartsWith("loginbonus_", StringComparison.Ordinal) ? "{\"result\":1,\"exist_item\":0}" : base.Answer(api, param);

    /// <summary>
    /// Five ranks make rank 5 the top one. The zone is static and a test below changes it; xunit
    /// builds a new instance for each test, so setting it here puts it back and keeps the times
    /// independent of the machine.
    /// </summary>
    public BonusScreenTests()
    {
        Master.masterAll.master_premium_rank = [.. Enumerable.Range(1, 5).Select(r => new MasterPremiumRank { id = r })];
        UnixTimeUtil.DeviceZone = TimeZoneInfo.Utc;
    }

    /// <summary>
    /// Amounts tell the items apart in the view strings: Items(2) gives 100 and 200, Items(2, 5)
    /// gives 500 and 600.
    /// </summary>
    private static List<LoginBonusItem> Items(int n, int from = 1) => [.. Enumerable.Range(from, n).Select(i => new LoginBonusItem { type = 2, amount = i * 100 })];

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    /// <summary>Each view as its amount and stamp group ("-" when hidden).</summary>
    private static string Views(IEnumerable<LoginBonusItemView> views) =>
        string.Join(" ", views.Select(static v => v.gameObject.activeSelf ? $"{v._amountLabel!.text}:{v.stampGroup}" : "-"));

    // ---- premium ----

    private HomePremiumLoginBonusScene Premium(int rank, LoginBonusPremiumResponse answer)
    {
        // The rank is set before the screen opens, since the screen shows it and picks between the
        // next rank and the max mark by it.
        Users.user.premiumRank = rank;
        HomePremiumLoginBonusScene.Open(answer, null);
        StepUntil(() => Find<HomePremiumLoginBonusScene>() is not null);
        return Find<HomePremiumLoginBonusScene>()!;
    }

    /// <summary>
    /// Three views exist: one item hides the other two, and the fourth of four items has no view
    /// and is left out.
    /// </summary>
    public static TheoryData<int, int, string, string> PremiumItems => new()
    {
        // today's items, the rank; the views before and after the stamp
        { 1, 2, "100:0 - -", "100:1 - -" },
        { 4, 2, "100:0 200:0 300:0", "100:1 200:1 300:1" },
    };

    [Theory]
    [MemberData(nameof(PremiumItems))]
    public void The_first_three_of_todays_premium_items_show_and_are_stamped_together_after_one_and_a_half_seconds(int count, int rank, string before, string after)
    {
        var s = Premium(rank, new LoginBonusPremiumResponse { exist_item = 1, now_items = Items(count) });
        var view = s._premiumBonusView!;
        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), view._premiumRankNumberSprite!.numberText);
        Assert.Equal(before, Views(view._itemViews));
        // 1.4 seconds is just short of the stamp at 1.5; the further 0.2 takes the clock to 1.6,
        // just past it.
        Run(1.4);
        Assert.Equal(before, Views(view._itemViews));
        Run(0.2);
        Assert.Equal(after, Views(view._itemViews));
    }

    [Fact]
    public void At_the_top_rank_the_max_mark_shows_and_the_next_ranks_figures_are_left_alone()
    {
        // The answer carries next items and 70 points even at the top rank, so the test shows that
        // the screen goes by the rank and not by what the answer holds.
        var s = Premium(5, new LoginBonusPremiumResponse { exist_item = 1, now_items = Items(1), next_items = Items(2), next_rank_point = 70 });
        var next = s._nextPremiumBonusView!;
        Assert.True(next._rankMaxObject!.activeSelf);
        Assert.False(next._nextRankObject!.activeSelf);
        Assert.NotEqual("70", next._pointNumberSprite!.numberText);
    }

    [Fact]
    public void Below_the_top_the_next_rank_shows_its_points_and_items_and_hides_the_third_view()
    {
        var s = Premium(3, new LoginBonusPremiumResponse { exist_item = 1, now_items = Items(1), next_items = Items(2, 5), next_rank_point = 70 });
        var next = s._nextPremiumBonusView!;
        Assert.Equal((false, true, "70"), (next._rankMaxObject!.activeSelf, next._nextRankObject!.activeSelf, next._pointNumberSprite!.numberText));
        Assert.Equal("500:0 600:0 -", Views(next._itemViews));
        // Two seconds is past the moment when today's items are stamped.
        Run(2);
        Assert.Equal("500:0 600:0 -", Views(next._itemViews)); // the next rank's items are never stamped
    }

    [Fact]
    public void Next_before_the_stamp_goes_on_at_the_campaigns_and_the_stamp_goes_with_the_screen()
    {
        var s = Premium(2, new LoginBonusPremiumResponse { exist_item = 1, now_items = Items(2) });
        var views = s._premiumBonusView!._itemViews;
        // The press comes a second before the stamp is due, so the stamp is still waiting when the
        // screen closes.
        Run(0.5);
        sent.Clear();
        s.OnNextButton();
        Step(30);
        // The premium call is absent because the chain goes on after the screen's own kind.
        // Campaign and time bonus have nothing to show, so the condition and badge calls close the
        // chain.
        Assert.Equal([ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus, ApiName.user_get_condition, ApiName.user_get_badge], sent.Select(static x => x.Api));
        Assert.Null(Find<HomePremiumLoginBonusScene>());
        Run(2); // the dropped stamp never fires
    }

    // ---- campaign ----

    private static CampaignPattern Campaign(int days, int already = 0, string title = "c") =>
        new() { items = Items(days), already_item_num = already, title = title, assetbundle_name = "campaign_x", asset_name = "tex_x" };

    private HomeSpecialLoginBonusScene Campaigns(params CampaignPattern[] pages)
    {
        HomeSpecialLoginBonusScene.Open(Ui, new LoginBonusSpecialResponse { exist_item = 1, campaign = [.. pages] }, null);
        // The scene object can be found before its parameter is set, so the wait asks for both.
        StepUntil(() => Find<HomeSpecialLoginBonusScene>() is { param: not null });
        return Find<HomeSpecialLoginBonusScene>()!;
    }

    private static string Days(HomeSpecialLoginBonusScene s) => Views(s._specialBonusGridView!._itemViewList);

    /// <summary>The alpha of each shown view's stamp widget: what the player sees of it.</summary>
    private static string Seals(HomeSpecialLoginBonusScene s) =>
        string.Join("", s._specialBonusGridView!._itemViewList.Where(static v => v.gameObject.activeSelf)
            .Select(static v => v.transform.Find("Stamp")!.gameObject.GetComponent<UIWidget>()!.alpha > 0.5f ? "x" : "."));

    [Fact]
    public void Pages_of_ten_seven_and_twelve_days_reuse_the_views_made_once_and_each_days_number_is_written_when_made()
    {
        // Three pages of different lengths run through one grid: ten views are made, seven of them
        // used, then two more added for twelve. On the first page three days are stamped already,
        // and the fourth is pressed while the page shows.
        var s = Campaigns(Campaign(10, 3), Campaign(7), Campaign(12, 11));
        var grid = s._specialBonusGridView!;
        var first = grid._itemViewList.ToList();
        Assert.Equal(10, first.Count);
        Assert.Equal("xxx.......", Seals(s));
        Run(1.8);
        Assert.Equal("xxxx......", Seals(s)); // the copied views press their own stamps
        s.OnNextButton();
        // Seven days leave the last three views hidden rather than removed, ready for the longer
        // page after it.
        Assert.Equal("100:0 200:0 300:0 400:0 500:0 600:0 700:0 - - -", Days(s));
        s.OnNextButton();
        Assert.Equal(12, grid._itemViewList.Count);
        // The first ten are the same objects as before, so growing the grid adds views and does
        // not rebuild it.
        Assert.Equal(first, grid._itemViewList.Take(10));
        Assert.Equal(Enumerable.Range(1, 12).Select(static d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), grid._itemViewList.Select(static v => v._dayLabel!.numberText));
        Run(1.6);
        // Group 2 marks a day stamped on an earlier visit and group 1 the one stamped now: with 11
        // already received, days 1 to 11 show 2 and day 12 shows 1.
        Assert.Equal(string.Join(" ", Enumerable.Range(1, 12).Select(d => $"{d * 100}:{(d <= 11 ? 2 : 1)}")), Days(s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_next_turns_a_page_and_the_last_goes_on_at_the_time_bonus(int pages)
    {
        var s = Campaigns([.. Enumerable.Range(1, pages).Select(i => Campaign(3, title: $"t{i}"))]);
        for (var i = 1; i <= pages; i++)
        {
            Assert.Equal($"t{i}", s._titleLabel!.text);
            sent.Clear();
            s.OnNextButton();
            Step(5);
        }
        // The record was cleared before each press, so the first call in it is the one the last
        // page's press sent.
        Assert.Equal(ApiName.loginbonus_time_bonus, sent[0].Api);
    }

    [Fact]
    public void A_page_turn_within_the_wait_drops_the_earlier_stamp_and_each_page_stamps_its_own_day_once()
    {
        // The first page would stamp day 1 and the second, with two days received, day 3, so a
        // stamp from the wrong page is visible.
        var s = Campaigns(Campaign(5, 0), Campaign(5, 2));
        Run(1.0);
        s.OnNextButton();
        // 1.7 seconds have passed since the first page opened but 0.7 on the second, so a stamp
        // now could come only from the page that was left.
        Run(0.7); // past the first page's wait: nothing falls on the second page
        Assert.Equal("100:2 200:2 300:0 400:0 500:0", Days(s));
        // This makes 1.6 seconds on the second page, enough for its own stamp on the third day.
        Run(0.9);
        Assert.Equal("100:2 200:2 300:1 400:0 500:0", Days(s));
        var stamped = s._specialBonusGridView!._itemViewList[2];
        // The longer run would show a second stamp or a change of group on the same view.
        Run(3);
        Assert.Equal(1, stamped.stampGroup);
    }

    [Fact]
    public void A_page_whose_days_were_all_stamped_before_today_shows_them_stamped_and_stamps_nothing_more()
    {
        var s = Campaigns(Campaign(3, 3));
        Assert.Equal("100:2 200:2 300:2", Days(s));
        Run(2);
        Assert.Equal("100:2 200:2 300:2", Days(s));
    }

    [Fact]
    public void A_picture_that_does_not_load_leaves_its_page_without_a_backdrop_and_the_pages_in_order()
    {
        var s = Campaigns(Campaign(2, title: "a"), Campaign(2, title: "b"));
        // A failed picture keeps its place in the list as null. The list holds one entry per page,
        // so a dropped entry would shift the later pictures onto the wrong pages.
        Assert.Equal([null, null], s.param!.titleTextureList);
        Assert.False(s._backGroundTexture!.enabled);
        s.OnNextButton();
        Assert.Equal("b", s._titleLabel!.text);
    }

    // ---- time bonus ----

    private static long Unix(int h, int m, int day = 1) => new DateTimeOffset(2026, 3, day, h, m, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// The current bonus runs from 07:00 to 08:30 and the next from 19:05 to midnight, all in UTC.
    /// Midnight belongs to the following day, hence the 2 in the last time.
    /// </summary>
    private HomeTimeBonusScene Time(int items, string charaId = "")
    {
        var answer = new LoginBonusTimeResponse
        {
            exist_item = 1, items = Items(items),
            pre_present_time = Unix(7, 0), later_present_time = Unix(8, 30), pre_next_present_time = Unix(19, 5), later_next_present_time = Unix(0, 0, 2),
        };
        HomeTimeBonusScene.Open(Ui, charaId, "", answer, null);
        StepUntil(() => Find<HomeTimeBonusScene>() is { sceneParam: not null });
        return Find<HomeTimeBonusScene>()!;
    }

    /// <summary>
    /// The current times have separate hour and minute labels, while each next time is one string
    /// in a number sprite, such as 19.05.
    /// </summary>
    private static string Times(HomeTimeBonusView v) =>
        $"{v._nowPreBonusHourTimeLabel!.text} {v._nowPreBonusMinTimeLabel!.text} {v._nowLaterBonusHourTimeLabel!.text} {v._nowLaterBonusMinTimeLabel!.text} " +
        $"{v._nextPreBonusHourTimeLabel!.numberText} {v._nextLaterBonusHourTimeLabel!.numberText}";

    [Fact]
    public void Two_items_on_three_views_shine_and_the_next_part_comes_in_when_the_first_shine_ends()
    {
        var s = Time(2);
        var view = s._timeBonusView!;
        Assert.Equal("100:0 200:0 -", Views(view._itemViewList));
        Assert.False(view._nextButtonObject!.activeSelf);
        StepUntil(() => s.status == HomeTimeBonusScene.Status.ItemShowWait);
        Assert.True(view._itemViewList[0]._shineAnimator!.enabled);
        // 0.6 seconds into the shine the screen must still be waiting; the next part comes in at
        // the end of the shine and not at its start.
        Run(0.6);
        Assert.Equal(HomeTimeBonusScene.Status.ItemShowWait, s.status);
        StepUntil(() => s.status == HomeTimeBonusScene.Status.End);
        Assert.True(view._nextButtonObject.activeSelf);
        Assert.Equal(0, view._nextBonusTweenGroup!.groupId);
    }

    [Fact]
    public void Without_items_every_view_is_hidden_and_the_next_part_comes_in_after_the_entrance()
    {
        var s = Time(0);
        Assert.Equal("- - -", Views(s._timeBonusView!._itemViewList));
        // With no item there is no shine to wait for, yet the status must still reach End, or the
        // next part would not come in.
        StepUntil(() => s.status == HomeTimeBonusScene.Status.End);
        Assert.True(s._timeBonusView._nextButtonObject!.activeSelf);
    }

    /// <summary>
    /// Nine hours ahead, 07:00 becomes 16:00, 19:05 becomes 04:05 of the next day and midnight
    /// becomes 09:00, so the hour wraps and stays two digits wide.
    /// </summary>
    public static TheoryData<string, string> Zones => new()
    {
        { "UTC", "07 00 08 30 19.05 00.00" },
        { "+9", "16 00 17 30 04.05 09.00" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void The_times_show_in_the_devices_zone_two_digits_each_and_the_next_ones_with_a_dot(string zone, string shown)
    {
        // The zone has to be in place before Time opens the screen, because the labels are written
        // from it then.
        if (zone != "UTC") UnixTimeUtil.DeviceZone = TimeZoneInfo.CreateCustomTimeZone("test" + zone, TimeSpan.FromHours(9), "test", "test");
        Assert.Equal(shown, Times(Time(1)._timeBonusView!));
    }

    [Theory]
    [InlineData(HomeTimeBonusScene.Status.SetupWait)]
    [InlineData(HomeTimeBonusScene.Status.ItemShowWait)]
    [InlineData(HomeTimeBonusScene.Status.End)]
    public void Next_closes_in_any_status_sending_the_condition_call_before_the_screen_goes(HomeTimeBonusScene.Status status)
    {
        var s = Time(2);
        // Time returns with the screen still in SetupWait, so that case needs no stepping; waiting
        // would risk passing it.
        if (status != HomeTimeBonusScene.Status.SetupWait) StepUntil(() => s.status == status);
        Assert.Equal(status, s.status);
        sent.Clear();
        s.OnNextButton();
        // This is read before any step, so the call must go out within the press itself, while the
        // screen is still there.
        Assert.Equal(ApiName.user_get_condition, sent[0].Api);
        Step(30);
        Assert.Null(Find<HomeTimeBonusScene>());
        Assert.Equal([ApiName.user_get_condition, ApiName.user_get_badge], sent.Select(static x => x.Api));
    }

    [Fact]
    public void The_leader_never_speaks_on_the_time_bonus_screen()
    {
        // The leader's character exists in the master data, so the missing voice is not due to an
        // unknown name.
        Master.masterAll.master_character = [new MasterCharacter { id = 1, asset_name = "chr01" }];
        var s = Time(1, "chr01");
        StepUntil(() => s.status == HomeTimeBonusScene.Status.End);
        Run(3);
        Assert.Null(s._leaderView!.voiceSource);
    }
}
