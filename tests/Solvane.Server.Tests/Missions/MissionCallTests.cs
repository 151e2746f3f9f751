/*
 * Drives the missions through the server's real calls, on a board whose clock starts on a Monday
 * at 09:00. Tests record lives, chapters, cards and logins through the board, move the clock over
 * midnight or into a new week, and read back the list, the badges and the reward results. The
 * first test needs no server: it hands entries straight to MissionRules.Answer to check the text
 * for the time left.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers.Mission;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Missions;

/// <summary>The missions on a clock the test moves: what each condition counts, the periods, the chains, the badges and the rewards.</summary>
public class MissionCallTests
{
    /// <summary>
    /// The text names the largest unit only, rounded down: six days and a minute read as six days.
    /// Exactly 365 days still shows, one second more does not.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, "30分")]
    [InlineData(6 * 86400 + 60, "6日")]
    [InlineData(365 * 86400, "365日")]
    [InlineData(365 * 86400 + 1, "")] // an end beyond a year: no countdown, as on the song list
    [InlineData(26665L * 86400, "")]
    public void A_missions_time_left_reads_as_the_song_lists_and_an_end_beyond_a_year_shows_none(long seconds, string expected)
    {
        var now = new DateTimeOffset(2026, 4, 1, 9, 0, 0, TimeSpan.Zero);
        var entry = new MissionRules.Entry(new MasterData.MasterMission { id = 7 }, new MissionRules.Period(0, now.ToUnixTimeSeconds() + seconds, 0), false, false);
        // The same entry stands in the daily and the event group, so one call checks the text in
        // both.
        var answer = MissionRules.Answer(new MissionRules.Board([entry], [], [entry], []), now, TimeZoneInfo.Utc);
        Assert.Equal([expected, expected], answer.daily_mission!.Concat(answer.event_mission!).Select(static m => m.left_time));
    }

    [StoreFact]
    public async Task Each_condition_counts_from_what_the_server_recorded_itself()
    {
        await using var board = await MissionBoard.StartAsync();
        // the entry counted today's login and the first login day; nothing else has happened
        var before = new Dictionary<long, bool>();
        // Mission 12 is left out: it is not listed until 11 is received, so its state would be
        // null and the read would throw.
        foreach (var id in new long[] { 1, 2, 3, 4, 5, 6, 9, 11, 21, 22, 23, 24, 31 }) before[id] = (await board.StateAsync(id))!.Value.Cleared;
        Assert.Equal([2L, 24L], before.Where(static p => p.Value).Select(static p => p.Key));

        board.Live(chart: 11, clear: true, fullCombo: true);
        // A failed live still counts as played: it is the second of the three lives the weekly
        // mission needs, but does not clear mission 4.
        board.Live(chart: 12, clear: false);
        board.Chapter(901);
        // These four cards complete band 2 and, with the four a new player holds, make eight.
        foreach (var c in new long[] { 211, 221, 231, 241 }) board.Card(c);
        // Moves on to Tuesday: the daily counts start again while the week goes on.
        board.Clock.Advance(TimeSpan.FromDays(1));
        await board.LoginAsync();
        board.Live(chart: 12, clear: true);

        // expected after: today one live (1: two needed), full combo yesterday (3: no), expert clear today (4: yes),
        // no chapter today (5: no), the week three lives (6: yes), two login days (23: yes), eight cards (21), both bands (22)
        var expected = new Dictionary<long, bool>
        {
            [1] = false, [2] = true, [3] = false, [4] = true, [5] = false, [6] = true, [9] = false,
            [11] = true, [21] = true, [22] = true, [23] = true, [24] = true,
        };
        // Mission 31 is missing from the expected states because its window closed at this very
        // moment, one day after the start.
        foreach (var (id, cleared) in expected) Assert.True((await board.StateAsync(id))!.Value.Cleared == cleared, $"mission {id}");
    }

    [StoreFact]
    public async Task A_daily_mission_counts_within_the_local_day_and_opens_again_after_midnight()
    {
        await using var board = await MissionBoard.StartAsync();
        board.Clock.Advance(TimeSpan.FromHours(14.5)); // 23:30
        board.Live();
        board.Live();
        Assert.Equal((true, false), await board.StateAsync(1));
        Assert.Equal(1, await board.RewardAsync(1));
        Assert.Equal((true, true), await board.StateAsync(1));
        Assert.Equal("30分", (await board.ListAsync()).daily_mission!.Single(m => m.mission_id == 1).left_time);

        board.Clock.Advance(TimeSpan.FromHours(1)); // 00:30 the next day
        // The new day drops both the lives counted and the mark of the reward received.
        Assert.Equal((false, false), await board.StateAsync(1));
        board.Live();
        board.Live();
        Assert.Equal(1, await board.RewardAsync(1));
        // Two days' rewards of 100 gold each.
        Assert.Equal(200, board.Profile.Gold);
    }

    [StoreFact]
    public async Task A_weekly_mission_counts_from_monday_and_starts_again_the_next_monday()
    {
        await using var board = await MissionBoard.StartAsync();
        // Six days and 14 hours after Monday 09:00, one hour before the week ends.
        board.Clock.Advance(TimeSpan.FromDays(6) + TimeSpan.FromHours(14)); // Sunday 23:00
        board.Live();
        board.Live();
        var daily = (await board.ListAsync()).daily_mission!.Single(m => m.mission_id == 6);
        Assert.Equal("1時間", daily.left_time);
        Assert.Equal("1月4日 0:00", daily.expiration_date);
        // The third live of the week; the two before it left the mission uncleared.
        board.Live();
        Assert.Equal(1, await board.RewardAsync(6));

        board.Clock.Advance(TimeSpan.FromHours(2)); // Monday 01:00
        Assert.Equal((false, false), await board.StateAsync(6));
        // Six days and 23 hours remain, rounded down to six days.
        Assert.Equal("6日", (await board.ListAsync()).daily_mission!.Single(m => m.mission_id == 6).left_time);
    }

    [StoreFact]
    public async Task A_chain_lists_its_next_step_once_the_one_before_is_received_and_the_received_move_to_the_completed_tab()
    {
        await using var board = await MissionBoard.StartAsync();
        board.Live();
        var first = await board.ListAsync();
        Assert.Contains(first.ordinary_mission!, static m => m.mission_id == 11);
        Assert.DoesNotContain(first.ordinary_mission!, static m => m.mission_id == 12);
        // A step that is not open yet is refused like a mission that does not exist.
        Assert.Equal(FrameErrorCode.BadParameters, await board.RewardAsync(12));

        Assert.Equal(1, await board.RewardAsync(11));
        // Sets the two receipts a minute apart, so that the completed tab has a definite order,
        // the latest first.
        board.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(1, await board.RewardAsync(24));
        var after = await board.ListAsync();
        Assert.DoesNotContain(after.ordinary_mission!, static m => m.mission_id is 11 or 24);
        Assert.Equal((false, false), await board.StateAsync(12));
        Assert.Equal([24L, 11L], after.complete_mission!.Select(static m => m.mission_id));
        Assert.All(after.complete_mission!, static m => Assert.True(m.is_cleared && m.got_reward_flg));
        // The second live in all clears mission 12, so the one played before the step opened
        // counts as well.
        board.Live();
        Assert.Equal((true, false), await board.StateAsync(12));
    }

    [StoreFact]
    public async Task The_badges_count_cleared_missions_not_received_and_the_condition_names_the_top_mission()
    {
        await using var board = await MissionBoard.StartAsync();
        board.Live();
        var list = await board.ListAsync();
        // daily: 2 (login); ordinary: 11 (one live), 24
        Assert.Equal((1, 2, 0, 3), (list.badge!.daily, list.badge.ordinary, list.badge.events, list.badge.all));
        Assert.Equal(3, (await board.Account.CallAsync<HomeGetUserBadgeResponse>(board.Server, ApiName.user_get_badge)).mission_badge);
        Assert.Equal(1, (await board.Account.CallAsync<GetUserConditionResponse>(board.Server, ApiName.user_get_condition)).mission_id);

        Assert.Equal(1, await board.RewardAsync(2));
        list = await board.ListAsync();
        // Receiving one daily reward takes one off both its own badge and the total, from 3 to 2.
        Assert.Equal((0, 2), (list.badge!.daily, list.badge.all));
        board.Clock.Advance(TimeSpan.FromDays(1));
        // the event has ended: its mission is no longer listed
        Assert.Empty((await board.ListAsync()).event_mission!);
    }

    /// <summary>
    /// In order: not a number, no id, an unknown mission, one not cleared, a chain step not open,
    /// and one already received. The last is a keyword, not a query; the test turns it into one.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "&mission_id=abc", "", "&mission_id=777", "&mission_id=1", "&mission_id=12", "received" };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_reward_changes_nothing(string ask)
    {
        await using var board = await MissionBoard.StartAsync();
        if (ask == "received")
        {
            Assert.Equal(1, await board.RewardAsync(2));
            ask = "&mission_id=2";
        }
        // Taken after the setup above, so the reward granted there does not count as a change.
        var before = board.Snapshot();
        Assert.Equal(FrameErrorCode.BadParameters, AccountFlowResult(await board.Account.CallAsync(board.Server, ApiName.mission_reward, ask)));
        Assert.Equal(before, board.Snapshot());
    }

    private static int AccountFlowResult(System.Text.Json.Nodes.JsonObject answer) => Account.AccountFlow.Result(answer);

    [StoreFact]
    public async Task Every_reward_is_granted_and_one_that_does_not_fit_waits_in_the_box_under_the_missions_title()
    {
        await using var board = await MissionBoard.StartAsync();
        var cards = board.Server.Host.Store.Collection.ListCards(board.PlayerId).Count;
        // Sets the card limit to the number already owned, so not one more card fits.
        board.Change(p => p.CardMax = cards);

        Assert.Equal(1, await board.RewardAsync(24));

        // The card that does not fit holds back neither the gold nor the receipt.
        Assert.Equal(100, board.Profile.Gold);
        Assert.Equal(cards, board.Server.Host.Store.Collection.ListCards(board.PlayerId).Count);
        var present = Assert.Single(board.Server.Host.Store.Presents.ListPresents(board.PlayerId));
        Assert.Equal((5, 112L, 1, "m24"), (present.Type, present.TargetId, present.Amount, present.Description));
        Assert.Equal(30 * 86400, present.ExpiresUnix - present.CreatedUnix);
    }

    [StoreFact]
    public async Task Twenty_receives_of_one_reward_at_once_and_a_resend_grant_it_once()
    {
        await using var board = await MissionBoard.StartAsync();
        var url = board.Server.Client.Url(ApiName.mission_reward, "&token=" + board.Account.Token + "&mission_id=2");
        var first = await board.Server.Client.GetTextAsync(url);
        // The same signed URL again: the resend gets the first answer back word for word.
        Assert.Equal(first, await board.Server.Client.GetTextAsync(url));

        await board.RewardAsync(24);
        board.Clock.Advance(TimeSpan.FromDays(1));
        // A new day's login clears mission 2 again, so that there is one more reward for the
        // twenty calls to compete for.
        await board.LoginAsync();
        var results = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => board.RewardAsync(2)));

        Assert.Equal(1, results.Count(static r => r == 1));
        Assert.All(results.Where(static r => r != 1), static r => Assert.Equal(FrameErrorCode.BadParameters, r));
        // Two grants of 5 medals, one for each day; the starting medals are taken off first.
        Assert.Equal(10, board.Profile.FreeMedal - Solvane.Server.Handlers.User.UserRules.StartingFreeMedals);
    }
}
