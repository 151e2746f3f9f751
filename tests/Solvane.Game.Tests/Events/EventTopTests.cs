/*
 * Covers the event top on two levels. The first tests call HomeEventScene.Plan directly and check
 * the Fill it computes from an event, its rewards and the player's record, with no scene loaded.
 * The later ones open the real scene with OpenTop, step the engine until loading or filling ends,
 * and check the carousel, music, footer hooks, scene history and stored first-visit flags. An
 * event's first visit puts the detail dialog on top, so most scene tests call CloseDetail before
 * going on.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Home.Event;
using Solvane.Game.Tests.App.Sound;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;

namespace Solvane.Game.Tests.Events;

/// <summary>The event top's fill from the records, the first visit's detail, the carousel and the ways out.</summary>
public sealed class EventTopTests : EventTestBase
{
    private static EventInformation Info(EventData data, params EventPointReward[] rewards) => new() { data = data, pointReward = [.. rewards] };

    private static EventPointReward Reward(int need, RewardType type = RewardType.Gold, int amount = 5) => new() { event_id = 1, need_point = need, type = (int)type, amount = amount };

    /// <summary>
    /// Zero points without a progress value means the player has no record at all, so Plan receives
    /// null; points alone give a record with progress 0. The chapter lookup answers any id with a
    /// chapter carrying that id, which lets a test read from the result which id was asked for.
    /// </summary>
    private static HomeEventScene.Fill Plan(EventInformation info, int points = 0, long? progress = null, int rank = 0) =>
        HomeEventScene.Plan(info, progress is null && points == 0 ? null : new UserEventData { total_music_point = points, progress = progress ?? 0 },
            new EventUserRanking { rank = rank }, id => new MasterChapter { id = id, title = "c" + id, asset_name = "ch" + id });

    /// <summary>
    /// The largest unit that is not zero wins and the smaller ones are dropped: 2 days, 5 hours and
    /// 7 minutes show as 2 days. With all three at zero the minute label stays, with the number 0.
    /// </summary>
    [Theory]
    // days, hours, minutes left, unit shown, number shown
    [InlineData(0, 0, 0, HomeEventScene.EventDayType.Minute, 0)]
    [InlineData(0, 0, 7, HomeEventScene.EventDayType.Minute, 7)]
    [InlineData(0, 5, 7, HomeEventScene.EventDayType.Hours, 5)]
    [InlineData(2, 5, 7, HomeEventScene.EventDayType.Day, 2)]
    public void The_time_left_shows_its_largest_unit_and_zero_minutes_with_the_minute_label(int day, int hour, int minute, HomeEventScene.EventDayType unit, int count)
    {
        var e = Event(1);
        (e.rest_day, e.rest_hour, e.rest_minute) = (day, hour, minute);
        var fill = Plan(Info(e));
        Assert.Equal((unit, count), (fill.DayType, fill.DayCount));
    }

    [Fact]
    public void The_end_date_shows_month_and_day_plain_and_hour_and_minute_with_two_digits()
    {
        var fill = Plan(Info(Event(1)));
        Assert.Equal(("3", "4", "09", "05"), (fill.Month, fill.Day, fill.Hour, fill.Minute));
    }

    public static TheoryData<int, int?, string, bool> NextRewards => new()
    {
        // player's points, next reward's need (none), points still needed, amount shown
        { 0, 50, "50", true },
        { 50, 100, "50", true },
        { 99, 100, "1", true },
        { 300, null, HomeEventScene.NoRewardText, false },
        { 400, null, HomeEventScene.NoRewardText, false },
    };

    /// <summary>
    /// The rewards are passed as 300, 50, 100, so the choice cannot lean on their order. At 50
    /// points the reward for 50 is already reached, which makes 100 the next one with 50 still
    /// needed; at 300 none is left.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextRewards))]
    public void The_next_reward_is_the_first_above_the_points_a_reward_reached_counts_and_none_left_shows_the_dashes(int points, int? need, string left, bool amount)
    {
        var fill = Plan(Info(Event(1), Reward(300), Reward(50), Reward(100)), points);
        Assert.Equal((need, left, amount), (fill.NextReward?.need_point, fill.NextPoint, fill.ShowAmount));
    }

    [Theory]
    [InlineData(RewardType.Chapter, false)]
    [InlineData(RewardType.Episode, false)]
    [InlineData(RewardType.Medal, true)]
    public void A_chapter_or_episode_reward_shows_its_icon_without_an_amount(RewardType type, bool amount) =>
        Assert.Equal(amount, Plan(Info(Event(1), Reward(100, type))).ShowAmount);

    /// <summary>
    /// Progress is the id of the last chapter read, and the offer is the one after it: 30001 gives
    /// index 1. A missing record, 0 or an id outside the event such as 77 gives the first chapter,
    /// and 30003 has no successor, so index 2 stays.
    /// </summary>
    [Theory]
    // progress (null: no condition), chapter offered (index)
    [InlineData(null, 0)]
    [InlineData(0L, 0)]
    [InlineData(77L, 0)]
    [InlineData(30001L, 1)]
    [InlineData(30003L, 2)]
    public void The_chapter_offered_follows_the_progress_and_stays_on_the_last_once_it_is_read(long? progress, int index)
    {
        var e = Event(1);
        e.chapter_ids = ["30001", "30002", "30003"];
        var fill = Plan(Info(e), progress: progress);
        Assert.Equal((index, 30001 + index), (fill.ChapterIndex, fill.Chapter!.id));
    }

    /// <summary>
    /// A reward and 5 points are supplied on purpose: for an event of type 2 they must be ignored,
    /// while the chapter is still looked up.
    /// </summary>
    [Fact]
    public void A_scenario_event_has_no_points_reward_or_live_and_still_its_story()
    {
        var e = Event(2, type: 2);
        e.chapter_ids = ["30004"];
        var fill = Plan(Info(e, Reward(10)), points: 5);
        Assert.Equal((true, false, false, null, 30004L), (fill.IsScenario, fill.ShowPoint, fill.ShowRanking, fill.NextReward, fill.Chapter?.id));
    }

    [Fact]
    public void A_player_without_points_shows_dashes_for_the_rank() =>
        Assert.Equal((HomeEventScene.NoRewardText, "12"), (HomeEventScene.RankText(0), HomeEventScene.RankText(12)));

    /// <summary>
    /// The visit is remembered in PlayerPrefs under event_first_ plus the event id, so it outlives
    /// the scene deleted between the two openings. The ten extra frames give a wrongly opened
    /// dialog time to appear before its absence is checked.
    /// </summary>
    [Fact]
    public void The_first_visit_opens_the_detail_and_the_second_does_not()
    {
        var top = OpenTop(1);
        CloseDetail();
        Assert.Equal(1, PlayerPrefs.GetInt("event_first_1"));
        Scenes.DeleteScene(SceneName.HomeEventScene);
        Step(2);
        OpenTop(1);
        Step(10);
        Assert.Null(Detail);
        Assert.NotNull(top);
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(3, false, true)]
    public void The_carousel_shows_an_arrow_only_where_there_is_an_event_to_go_to(int count, bool left, bool right)
    {
        events.Clear();
        for (var i = 1; i <= count; i++) events.Add(Event(i));
        var top = OpenTop(1);
        var carousel = top._scrollBannar!;
        Assert.Equal(count, carousel.items.Count);
        Assert.Equal((left, right), (carousel._leftButtom!.activeSelf, carousel._rightButtom!.activeSelf));
        // A single event has nowhere to move, so the presses apply only to three events, where two
        // of them reach the last one and the arrows swap.
        if (count < 3) return;
        carousel.OnRightButton();
        carousel.OnRightButton();
        Assert.Equal((true, false), (carousel._leftButtom.activeSelf, carousel._rightButtom.activeSelf));
    }

    /// <summary>
    /// No frame runs between the two switches, so the second arrives before the first has had one
    /// to finish in. The point totals differ per event, 222 against 333, so a label filled from
    /// event 2's record would show up.
    /// </summary>
    [Fact]
    public void Two_switches_in_a_row_show_the_last_event_with_its_own_records()
    {
        events.Add(Event(3));
        conditions[2] = new UserEventData { event_id = 2, total_music_point = 222 };
        conditions[3] = new UserEventData { event_id = 3, total_music_point = 333 };
        var top = OpenTop(1);
        CloseDetail();
        top.ChangeEvent(2);
        top.ChangeEvent(3);
        StepUntil(() => !top.isFilling);
        Step(5);
        Assert.Equal(3, top.eventId);
        Assert.All(top._getPoint, l => Assert.Equal("333", l.text));
        Assert.Equal(1, PlayerPrefs.GetInt("event_first_3"));
    }

    /// <summary>
    /// With different sheets the old source must be disposed and a new one playing; with the same
    /// sheet the very same source object must play on. Either way one event sheet remains in the
    /// list at the end.
    /// </summary>
    [Theory]
    [InlineData("BGM_EVT_A", "BGM_EVT_B")]
    [InlineData("BGM_EVT_A", "BGM_EVT_A")]
    public void A_switch_releases_the_previous_music_unless_the_next_event_plays_from_the_same_archive(string first, string second)
    {
        new GameObject("AssetManager").AddComponent<AssetManager>();
        var sound = new GameObject("SoundManager").AddComponent<SoundManager>();
        // Distinct keeps a shared sheet from being written twice when both events name the same
        // one.
        foreach (var sheet in new[] { first, second }.Distinct())
            SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, sheet + ".cpk"), sheet, "demo_" + sheet);
        (events[0].cpk_name, events[0].que_name) = (first, "demo_" + first);
        (events[1].cpk_name, events[1].que_name) = (second, "demo_" + second);
        // Gives null when the sheet is not loaded, and throws if two loaded sheets share the name.
        SoundSource? Source(string sheet) => sound.cueSheetList.SingleOrDefault(s => s.name == sheet)?.atomSource;
        static bool Playing(SoundSource? s) => s is { status: PlaybackStatus.Prep or PlaybackStatus.Playing };

        var top = OpenTop(1);
        CloseDetail();
        var before = Source(first);
        Assert.True(Playing(before), "event 1's music");
        top.ChangeEvent(2);
        StepUntil(() => !top.isFilling);
        Step(2);

        var after = Source(second);
        Assert.True(Playing(after), "event 2's music");
        Assert.Equal(first == second, ReferenceEquals(before, after));
        Assert.Equal(first != second, before!.isDisposed);
        Assert.Single(sound.cueSheetList, s => s.name.StartsWith("BGM_EVT_", StringComparison.Ordinal));
    }

    /// <summary>
    /// While the event top is up, every footer button but Menu carries a click hook. After going
    /// back all of them must be null, or a tab would still call into the scene that has been
    /// unloaded.
    /// </summary>
    [Fact]
    public void The_footer_tabs_release_the_music_and_back_brings_the_home_back_with_the_hooks_cleared()
    {
        var top = OpenTop(1);
        CloseDetail();
        foreach (FooterButtonType type in Enum.GetValues<FooterButtonType>())
            if (type != FooterButtonType.Menu) Assert.NotNull(Footer[type]._onClickButton);
        Assert.Null(Footer[FooterButtonType.Menu]._onClickButton);
        Assert.Equal([SceneName.HomeScene, SceneName.HomeEventScene], History);

        top.OnBackButton();
        StepUntil(() => Loaded(SceneName.HomeEventScene) == 0);
        Assert.Equal(1, Loaded(SceneName.HomeScene));
        Assert.All(Footer._buttons, b => Assert.Null(b._onClickButton));
        // the home enters the history again when it is up; the entry before it is gone
        Assert.DoesNotContain(SceneName.HomeEventScene, History);
    }

    [Theory]
    [InlineData(HomeEventListScene.BootType.RANKING)]
    [InlineData(HomeEventListScene.BootType.REWARD)]
    public void The_ranking_and_reward_buttons_open_the_list_in_their_mode_and_the_top_goes(HomeEventListScene.BootType mode)
    {
        var top = OpenTop(1);
        CloseDetail();
        if (mode == HomeEventListScene.BootType.RANKING) top.OnRankingButton();
        else top.OnBonusListButton();
        StepUntil(() => List is { isReady: true });
        Assert.Equal(mode, List!.mode);
        Assert.Equal(0, Loaded(SceneName.HomeEventScene));
    }

    [Fact]
    public void An_event_not_in_the_list_goes_home()
    {
        MakeChrome(SceneName.HomeScene);
        HomeEventScene.ChangeScene(99, null);
        // The wait needs both conditions: the scene count is also 0 before the scene has loaded,
        // so the sent request shows that the opening really got under way.
        StepUntil(() => sent.Any(s => s.Api == ApiName.event_get_event) && Loaded(SceneName.HomeEventScene) == 0);
        Assert.Null(Detail);
        Assert.Contains(log.Texts, t => t.Contains("event 99 is not among", StringComparison.Ordinal));
    }
}
