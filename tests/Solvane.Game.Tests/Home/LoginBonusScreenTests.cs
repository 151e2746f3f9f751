/*
 * Drives the login bonus screen on a simulated clock and checks what its widgets hold at chosen
 * moments. A test builds a reply with `Answer`, passes it to `Open`, which returns during the
 * entrance, and then uses `UntilEntered` as the zero point for its timings. Delays are bracketed:
 * one check runs just before the expected moment and one just after. `Stamps` turns the week's
 * seven slots into numbers so that a whole week compares in one assertion. The constructor's bands
 * and characters serve the leader backdrop cases.
 */
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Home;

/// <summary>The daily and total login bonus screen on the headless clock: when the stamps fall, the week and total changes, and the fallbacks.</summary>
public sealed class LoginBonusScreenTests : ChromeTestBase
{
    /// <summary>
    /// `Open` needs this scene to be registered, so it is added to those of the base class.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Append((SceneName.HomeLoginBonusScene, HomeLoginBonusSceneContent.Build));

    /// <summary>
    /// With `exist_item` 0 a bonus request has nothing to show, so the chain behind the Next button
    /// moves straight on to its following request. Other calls keep the base class's replies.
    /// </summary>
    protected override string Answer(ApiName api, string param) =>
        api.ToString().StartsWith("loginbonus_", StringComparison.Ordinal) ? "{\"result\":1,\"exist_item\":0}" : base.Answer(api, param);

    public LoginBonusScreenTests()
    {
        // Ids 3 and 7 are smaller than 12, so band 12 has index 2 by id. Character 2 points to
        // band 99, which is left out of the list on purpose.
        Master.masterAll.master_band = [new MasterBand { id = 7, name = "B7" }, new MasterBand { id = 3, name = "B3" }, new MasterBand { id = 12, name = "B12" }];
        Master.masterAll.master_character =
        [
            new MasterCharacter { id = 1, asset_name = "chr01", default_band_id = 12 },
            new MasterCharacter { id = 2, asset_name = "chr02", default_band_id = 99 },
        ];
    }

    private static HomeLoginBonusScene? Screen => GameObject.FindFirstObjectByType<HomeLoginBonusScene>();

    /// <summary>
    /// Day d carries d * 1000, so the first slot must read "1000". The replacement total item
    /// exists only when `newNext` is above zero, which is the case where today's total bonus is
    /// given.
    /// </summary>
    private static LoginBonusDailyAndTotalResponse Answer(int already, int days = 7, int total = 10, int next = 5, int newNext = 0) => new()
    {
        exist_item = 1,
        now_daily_items = [.. Enumerable.Range(1, days).Select(d => new LoginBonusItem { type = 2, amount = d * 1000 })],
        already_item_num = already,
        login_total = total,
        next_bonus_day = next,
        total_item = new LoginBonusItem { type = 4, amount = 30 },
        new_next_bonus_day = newNext,
        new_total_item = newNext > 0 ? new LoginBonusItem { type = 4, amount = 50 } : null,
    };

    /// <summary>
    /// Returns as soon as the scene object exists, while its status is still `SetupWait`, so
    /// callers can look at the state before any stamp falls.
    /// </summary>
    private HomeLoginBonusScene Open(LoginBonusDailyAndTotalResponse answer, string charaId = "")
    {
        HomeLoginBonusScene.Open(Ui, charaId, "", answer, null);
        StepUntil(() => Screen is not null);
        return Screen!;
    }

    /// <summary>
    /// A hidden slot gives -1. A visible one gives its stamp group: 0 without a stamp, 1 for
    /// today's falling stamp, 2 for a stamp shown from the start.
    /// </summary>
    private static int[] Stamps(HomeLoginBonusWeekView week) => week._items.Select(static i => i.gameObject.activeSelf ? i.stampGroup : -1).ToArray();

    /// <summary>Runs until the entrance has ended (the status moves on in the same frame).</summary>
    private void UntilEntered(HomeLoginBonusScene s) => StepUntil(() => s.status != HomeLoginBonusScene.Status.SetupWait);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Days_before_today_show_their_stamps_at_once_and_todays_falls_after_one_and_a_half_seconds(int already)
    {
        var s = Open(Answer(already));
        var week = s._weekBonusView!;
        // With `already` 3 and `today` 1 this is 2, 2, 2, 1, 0, 0, 0.
        int[] Expected(int today) => [.. Enumerable.Range(0, 7).Select(i => i < already ? 2 : i == already ? today : 0)];
        Assert.Equal(Expected(0), Stamps(week));
        UntilEntered(s);
        // The checks at 1.4 and 1.6 seconds enclose the delay of 1.5 seconds.
        Run(1.4);
        Assert.Equal(Expected(0), Stamps(week));
        Run(0.2);
        Assert.Equal(Expected(1), Stamps(week));
        Assert.Equal("1000", week._items[0]._amountLabel!.text);
    }

    [Fact]
    public void A_week_completed_today_changes_two_and_a_half_seconds_after_its_stamp_and_its_stamps_go_three_tenths_later()
    {
        // Six days already stamped make today's slot the seventh, index 6, which completes the
        // week.
        var s = Open(Answer(6));
        var week = s._weekBonusView!;
        UntilEntered(s);
        // The delay counts from the end of the stamp's animation, not from the entrance, so the
        // clock must first reach that point.
        StepUntil(() => week._items[6].isAnimationDone);
        Run(2.4);
        Assert.NotEqual(1, week._tweenGroup!.groupId);
        Run(0.2);
        Assert.Equal(1, week._tweenGroup.groupId);
        // At 2.6 seconds the change has begun but the stamps remain; they go at about 2.8, which
        // the next run passes by reaching 2.9.
        Assert.False(week.isReset);
        Run(0.3);
        Assert.True(week.isReset);
        Assert.Equal(2, week._tweenGroup.groupId);
        // Seven zeros mean that the slots are all visible again and carry no stamp.
        Assert.Equal(new int[7], Stamps(week));
    }

    [Fact]
    public void A_week_not_completed_is_not_cleared()
    {
        var s = Open(Answer(3));
        UntilEntered(s);
        // Six seconds outlast the stamp and the delays that a completed week would need, so a
        // wrong reset would show by now.
        Run(6);
        Assert.False(s._weekBonusView!.isReset);
        Assert.Equal(HomeLoginBonusScene.Status.End, s.status);
    }

    /// <summary>
    /// The shown day is the login total plus the days left: 10 + 5 gives 15. With 0 days left the
    /// bonus is given today, and the next one is at 30 + 10 = 40.
    /// </summary>
    public static TheoryData<int, int, int, string, string, bool, string, string> Totals => new()
    {
        // total, days left, the next one's days left; shown day and days left; given today; after the change
        { 10, 5, 0, "15", "5", false, "", "" },
        { 30, 0, 10, "30", "0", true, "40", "10" },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void The_total_bonus_shows_its_login_day_and_the_days_left_and_on_its_day_is_stamped_and_replaced_by_the_next(
        int total, int next, int newNext, string day, string left, bool given, string nextDay, string nextLeft)
    {
        var s = Open(Answer(0, total: total, next: next, newNext: newNext));
        var view = s._totalBonusView!;
        Assert.Equal((day, left), (view._totalLoginDaysNumberSprite!.numberText, view._nextBonusDaysLabel!.numberText));
        Assert.Equal(given, view.isItemGet);
        if (given) Assert.Equal((nextDay, nextLeft), (view._totalLoginDaysNumberSpriteNext!.numberText, view._nextBonusDaysLabelNext!.numberText));
        UntilEntered(s);
        Run(1.6);
        Assert.Equal(given ? 1 : 0, view._loginBonusItem!.stampGroup);
        // The change to the next bonus waits for the week's stamp to finish, so the 2.6 seconds
        // are measured from there.
        StepUntil(() => s._weekBonusView!.IsEndStampAnimation());
        Run(2.6);
        Assert.Equal(given, view.isChanged);
        // The bonus that moves in has not been earned yet and must appear without a stamp.
        if (given) Assert.Equal(0, view._loginBonusItemNext!.stampGroup);
    }

    [Fact]
    public void Next_during_the_entrance_goes_on_with_the_chain_at_once_and_the_pending_stamps_go_with_the_screen()
    {
        var s = Open(Answer(2));
        Assert.Equal(HomeLoginBonusScene.Status.SetupWait, s.status);
        // Drops the requests made while opening, so that the list below holds only what the button
        // sets off, in order.
        sent.Clear();
        s.OnNextButton();
        Step(30);
        Assert.Equal([ApiName.loginbonus_premium, ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus, ApiName.user_get_condition, ApiName.user_get_badge],
            sent.Select(static x => x.Api));
        Assert.Null(Screen);
        // Runs past the moment when the stamp would have fallen. A callback that outlived the
        // screen would fire here and could fail the test.
        Run(3);
    }

    [Theory]
    [InlineData("chr01", 2)]  // band 12 is the third smallest id
    [InlineData("chr02", -1)] // a band the master data lacks plays no band group
    [InlineData("", -1)]      // an empty leader slot
    public void The_backdrop_and_shadow_take_the_group_of_the_leaders_band_among_the_master_bands_by_id(string charaId, int band)
    {
        var s = Open(Answer(0), charaId);
        var leader = s._leaderView!;
        Assert.Equal(band, leader.bandIndex);
        if (band >= 0) Assert.Equal((band, band), (leader._tweenBgGroup!.groupId, leader._tweenShadowGroup!.groupId));
        Assert.False(leader._leaderTexture!.enabled); // no picture was loaded: the widgets stay empty
        UntilEntered(s);
        Run(1.6);
        Assert.Null(leader.voiceSource); // no sound manager here: nothing speaks, nothing breaks
    }

    [Fact]
    public void Fewer_than_seven_days_hide_the_missing_slots_and_a_day_out_of_range_gets_no_stamp()
    {
        // Nine is clamped to index 6, and with four days the slots 4 to 6 are hidden. Today's
        // stamp would belong to a hidden slot, so the values stay the same after its delay.
        var s = Open(Answer(already: 9, days: 4));
        var week = s._weekBonusView!;
        Assert.Equal(6, week.alreadyItemNum);
        Assert.Equal([2, 2, 2, 2, -1, -1, -1], Stamps(week));
        UntilEntered(s);
        Run(1.6);
        Assert.Equal([2, 2, 2, 2, -1, -1, -1], Stamps(week));
        // The sequence must still reach its end although no stamp was played.
        StepUntil(() => s.status == HomeLoginBonusScene.Status.End);
    }
}
