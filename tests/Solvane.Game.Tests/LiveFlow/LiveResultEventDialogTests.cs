/*
 * Drives the two event dialogs of the live result on the headless engine: one shows a reached
 * reward, the other the event points with the next reward. Opening the point dialog first runs a
 * reward dialog for each reward reached in the live, then shows its own panel, and its callback
 * fires once that closes. The tests feed it an event list through Event and a result through
 * Points, then step frames until touch is enabled before they read labels or press close. The pure
 * rules for reached and next rewards are also tested directly, without scenes.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

public sealed class LiveResultEventDialogTests : ChromeTestBase
{
    // 2016-09-05 12:00 UTC: the same calendar day in every time zone within eleven hours of UTC
    private const long SeptemberFifth = 1473076800;

    /// <summary>
    /// The title is built from the needed points, so a label such as 1000pt報酬 tells which reward a
    /// dialog is showing.
    /// </summary>
    private static EventPointReward Reward(int need, RewardType type = RewardType.Gold, long anyId = 0, int amount = 1000) =>
        new() { event_id = 5, need_point = need, title = $"{need}pt報酬", type = (int)type, any_id = anyId, amount = amount };

    /// <summary>
    /// Sorted by needed points, with a null in the middle that the reward rules must step over.
    /// Event drops the null before the list goes into the player's data.
    /// </summary>
    private static readonly EventPointReward?[] Rewards = [Reward(900), Reward(1000, RewardType.Item, 7, 2), null, Reward(1200), Reward(1300, RewardType.Item, 8, 3)];

    public LiveResultEventDialogTests()
    {
        // Item 7 has an end of validity and item 8 has none, which decides whether the reward
        // dialog shows a date.
        Master.masterAll.master_item =
        [
            new MasterItem { id = 7, name = "スタミナドリンク", icon_file_name = "tex_it_drink", validity_period_end_unix = SeptemberFifth },
            new MasterItem { id = 8, name = "チケット", icon_file_name = "tex_it_ticket" },
        ];
    }

    /// <summary>
    /// Registers the builders of both dialog scenes, because opening a dialog loads its scene by
    /// name.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.LiveResultEventPointGetDialog, LiveResultEventPointGetDialogContent.Build),
            (SceneName.LiveResultEventRewardGetDialog, LiveResultEventRewardGetDialogContent.Build),
        ]);

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    private void Event(int isRanking, params EventPointReward?[] rewards) =>
        Users.eventInfo.list = [new EventInformation { data = new EventData { id = 5, is_ranking = isRanking }, pointReward = [.. rewards.OfType<EventPointReward>()] }];

    /// <summary>
    /// The current rank is fixed at 12, the text the panel's rank label is compared with.
    /// </summary>
    private static ResultUserReward Points(int gained, int total, int eventId = 5) =>
        new() { event_id = eventId, event_get_point = gained, event_total_point = total, event_now_rank = 12 };

    /// <summary>
    /// A reward is reached when its need lies above total minus gained and at or below total. With
    /// 1200 and 300 the span starts after 900, so 900 was reached earlier and only 1000 and 1200
    /// count. The next reward is the first whose need exceeds the total. In the last row a plain
    /// int subtraction would wrap to -1 and make the whole list count as reached.
    /// </summary>
    [Theory]
    [InlineData(1200, 300, "1000 1200", 1300)]
    [InlineData(1200, 0, "", 1300)]
    [InlineData(899, 899, "", 900)]
    [InlineData(900, 900, "900", 1000)]
    [InlineData(2000, 1500, "900 1000 1200 1300", null)]
    [InlineData(int.MaxValue, int.MinValue, "", null)] // a damaged answer reaches nothing
    public void Reached_and_next_rewards(int total, int gained, string reached, int? next)
    {
        Assert.Equal(reached, string.Join(" ", LiveResultEventPointGetDialog.ReachedRewards(Rewards, total, gained).Select(r => r.need_point)));
        Assert.Equal(next, LiveResultEventPointGetDialog.NextReward(Rewards, total)?.need_point);
    }

    [Fact]
    public void Reached_rewards_show_one_after_the_other_then_the_panel_with_the_next_reward()
    {
        Event(1, Rewards);
        Touch(false);
        var closed = 0;
        LiveResultEventPointGetDialog.OpenDialog(Points(300, 1200), () => closed++);
        var shown = new List<string>();
        // Steps frame by frame because the number of reward dialogs is what is being tested. Each
        // one found is recorded and closed until the point panel reports itself shown.
        for (var frames = 0; Find<LiveResultEventPointGetDialog>() is not { isShown: true }; frames++)
        {
            // Bounds the loop, so a panel that does not appear fails with the list of dialogs seen
            // instead of hanging the run.
            Assert.True(frames < 2000, $"the panel did not show after {string.Join(", ", shown)}");
            Step();
            // A dialog is closed only once touch is enabled, that is, when it is ready for a
            // press.
            if (!Ui.isTouchEnable || Find<LiveResultEventRewardGetDialog>() is not { } reward) continue;
            shown.Add(reward._name!.text);
            reward.OnCloseButton();
            // Waits until the dialog is gone; otherwise the next pass could record the same one
            // twice.
            StepUntil(() => Find<LiveResultEventRewardGetDialog>() is null);
        }
        Assert.Equal(["1000pt報酬", "1200pt報酬"], shown);
        StepUntil(() => Ui.isTouchEnable);
        var d = Find<LiveResultEventPointGetDialog>()!;
        Assert.Equal(("300", "1200", "12"), (d._getPoint!.text, d._totalPoint[0].text, d._rank!.text));
        // The next reward needs 1300 and the total is 1200, so 100 points are missing; the 3 is
        // its amount.
        Assert.Equal(("1300pt報酬", "3", "100"), (d._itemName!.text, d._itemNum!.text, d._nextPoint!.text));
        Assert.Equal((int)LiveResultEventPointGetDialog.Type.RANKING, d._tweenGroupType!.groupId);
        Assert.True(effects.FilterShown);

        d.OnCloseButton();
        StepUntil(() => Find<LiveResultEventPointGetDialog>() is null);
        Assert.Equal(1, closed);
        Assert.False(effects.FilterShown);
        Assert.True(Ui.isTouchEnable);
    }

    /// <summary>
    /// The second row asks for event 9 while the list holds only event 5. Its ranking flag is
    /// therefore not found, and the panel takes the POINT dress although isRanking is 1.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, LiveResultEventPointGetDialog.Type> Panels => new()
    {
        { "every reward reached: no next reward", 0, 5, 2000, true, LiveResultEventPointGetDialog.Type.POINT },
        { "an event the player's list lacks: points and rank only", 1, 9, 1200, false, LiveResultEventPointGetDialog.Type.POINT },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_panel_without_a_next_reward(string because, int isRanking, int eventId, int total, bool known, LiveResultEventPointGetDialog.Type dress)
    {
        Event(isRanking, Rewards);
        Touch(false);
        // Zero points gained means no reward dialog comes first, and a null callback is accepted.
        LiveResultEventPointGetDialog.OpenDialog(Points(0, total, eventId), null);
        StepUntil(() => Ui.isTouchEnable);
        var d = Find<LiveResultEventPointGetDialog>()!;
        Assert.True(d.isShown, because);
        Assert.Null(Find<LiveResultEventRewardGetDialog>());
        Assert.Equal((total.ToString(System.Globalization.CultureInfo.InvariantCulture), "12", ""), (d._totalPoint[0].text, d._rank!.text, d._nextPoint!.text));
        Assert.False(d._itemName!.gameObject.activeSelf);
        Assert.False(d._itemNum!.gameObject.activeSelf);
        Assert.Equal((int)dress, d._tweenGroupType!.groupId);
        // The log line is expected just for the event missing from the list, not for a finished
        // reward list.
        Assert.Equal(!known, log.Texts.Any(t => t.Contains("is not among the player's", StringComparison.Ordinal)));
    }

    [Fact]
    public void No_event_closes_at_once_and_leaves_no_filter_or_scene()
    {
        var closed = 0;
        LiveResultEventPointGetDialog.OpenDialog(Points(0, 0, eventId: 0), () => closed++);
        StepUntil(() => closed == 1);
        // Two more frames give a late scene load or filter the chance to appear before both are
        // ruled out.
        Step(2);
        Assert.Equal(0, Loaded(SceneName.LiveResultEventPointGetDialog));
        Assert.False(effects.FilterShown);
    }

    [Theory]
    [InlineData(RewardType.Item, 7, true, "2016 9 5")]
    [InlineData(RewardType.Item, 8, false, "")]      // an item that never expires
    [InlineData(RewardType.Gold, 7, false, "")]      // no item: the id is not an item's
    public void The_reward_dialog_shows_an_expiry_only_for_an_expiring_item(RewardType type, long anyId, bool dated, string date)
    {
        Touch(false);
        var closed = false;
        LiveResultEventRewardGetDialog.OpenDialog(Reward(1000, type, anyId, 2), () => closed = true);
        StepUntil(() => Ui.isTouchEnable);
        var d = Find<LiveResultEventRewardGetDialog>()!;
        // worded as the event's reward lists word it
        Assert.Equal(("1000pt報酬", "2", Solvane.Game.Home.Event.HomeEventListItem.getRewardWord(type, anyId, 2)), (d._name!.text, d._num!.text, d._comment!.text));
        // Despite its name, this object is active when there is no expiry and hidden when a date
        // is shown.
        Assert.Equal(!dated, d._limitObj!.activeSelf);
        if (dated) Assert.Equal(date, $"{d._LimitYear!.text} {d._LimitMouth!.text} {d._LimitDay!.text}");

        // The filter is put up by hand, since this dialog is opened here without the point panel's
        // sequence around it.
        effects.ShowDialogFilter();
        d.OnCloseButton();
        StepUntil(() => closed);
        // the filter stays for the event point panel that follows
        Assert.True(effects.FilterShown);
    }
}
