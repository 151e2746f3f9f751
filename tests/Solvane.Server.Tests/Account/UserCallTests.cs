/*
 * Exercises the calls on a player's own data: names, comments, age, medals, stamina, follows and
 * play records. Most tests enter a player through EnterAsync, send a call and then read
 * user_get_condition, so that what was stored is checked and not just the answer. Where a state
 * would be slow or impossible to reach by calls, it is written straight through
 * server.Host.Store.Change. Expected limits come from UserRules where it has a constant, while
 * result codes are mostly written as numbers. One test runs UserRules alone without a server.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers.User;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Account;

/// <summary>
/// A refusal is tested on its effect as well as its code where something could have changed: the
/// old name, stamina and medals must still be there.
/// </summary>
public class UserCallTests
{
    [StoreFact]
    public async Task A_new_player_starts_with_full_stamina_and_the_starting_medals()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        var c = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        Assert.Equal(1, c.result);
        Assert.Equal(UserRules.StaminaMax(1), c.stamina_now);
        Assert.Equal(UserRules.StaminaMax(1), c.stamina_max);
        // Nothing is left to fill at full stamina, so the remaining time is zero.
        Assert.Equal(0, c.fill_span);
        Assert.Equal(UserRules.StartingFreeMedals, c.free_medal);
        Assert.Equal(1, c.total_login_count);
        Assert.True(c.user_rank_cap_flg); // the fixture pack's rank table ends at rank 1
    }

    [StoreTheory]
    [InlineData("Ayaka", 1)]
    [InlineData("%E3%81%82%E3%81%84", 1)] // two kana
    [InlineData("", 201)]
    [InlineData("+++", 201)] // blanks only
    [InlineData("ABCDEFGHIJK", 201)] // eleven characters
    [InlineData("a%0Ab", 201)] // a line break
    [InlineData("%FF%FE", 201)] // not UTF-8
    public async Task Names_are_taken_by_the_rules_and_a_refused_one_changes_nothing(string handle, int expected)
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        // Sets a known valid name first, so that a refused one can be told from one that was
        // stored or that blanked the field.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_name, "&handle=Before")));
        // The handle goes into the query as written in the row, already escaped. That is how bytes
        // that are not valid UTF-8, such as %FF%FE, can reach the server at all.
        Assert.Equal(expected, Result(await account.CallAsync(server, ApiName.user_set_name, "&handle=" + handle)));
        var name = (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).handle;
        // An accepted name comes back decoded: %E3%81%82%E3%81%84 is read back as two characters.
        Assert.Equal(expected == 1 ? QueryEscape.Decode(handle) : "Before", name);
    }

    /// <summary>
    /// The last two rows stand on both sides of the limit: thirty characters pass and thirty-one
    /// are refused. Unlike a name, a comment may be empty.
    /// </summary>
    [StoreTheory]
    [InlineData("", 1)]
    [InlineData("Hello+there", 1)]
    [InlineData("123456789012345678901234567890", 1)]
    [InlineData("1234567890123456789012345678901", 201)]
    public async Task Comments_may_be_empty_and_up_to_thirty_characters(string comment, int expected)
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        Assert.Equal(expected, Result(await account.CallAsync(server, ApiName.user_set_comment, "&comment=" + comment)));
    }

    [StoreFact]
    public async Task Age_by_number_and_name_age_by_member_name()
    {
        await using var server = await TestServer.StartAsync(allowDebugCalls: true);
        var account = await EnterAsync(server);
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_age, "&age_group=2")));
        Assert.Equal(2, (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).age_group);
        // 7 is a number but no known age group, so it is refused as a bad parameter.
        Assert.Equal(FrameErrorCode.BadParameters, Result(await account.CallAsync(server, ApiName.user_set_age, "&age_group=7")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_name_age, "&handle=Mio&age_group_id=OverTwenty")));
        var c = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        // OverTwenty is stored as 3, the number the condition call reports.
        Assert.Equal(3, c.age_group);
        Assert.Equal("Mio", c.handle);
        // The same group sent as its number is refused here: this call takes the member name,
        // whereas user_set_age takes the number.
        Assert.Equal(FrameErrorCode.BadParameters, Result(await account.CallAsync(server, ApiName.user_set_name_age, "&handle=Mio&age_group_id=3")));
    }

    /// <summary>
    /// In the first row 5 + 20 = 25 stamina and 25 - 10 = 15 free medals. In the second, the ten
    /// medals are 4 free and 6 paid, and 19 + 20 = 39 goes past the maximum without being cut.
    /// Stamina of 20 or more answers 515 and leaves the medals alone.
    /// </summary>
    [StoreTheory]
    // stamina, free, paid → result, stamina after, free and paid after (maximum 20 at rank 1)
    [InlineData(5, 25, 0, 1, 25, 15, 0)]
    [InlineData(19, 4, 6, 1, 39, 0, 0)] // free medals first, then paid
    [InlineData(0, 10, 0, 1, 20, 0, 0)]
    [InlineData(5, 9, 0, 302, 5, 9, 0)] // too few medals: nothing spent
    [InlineData(20, 50, 0, 515, 20, 50, 0)] // already full
    [InlineData(40, 50, 0, 515, 40, 50, 0)] // above the maximum after an earlier recovery
    [InlineData(990, 50, 0, 515, 990, 50, 0)]
    public async Task A_recovery_adds_the_maximum_for_ten_medals_only_below_the_maximum(
        int stamina, int free, int paid, int expected, int staminaAfter, int freeAfter, int paidAfter)
    {
        // The server and SetStamina below use this same clock, so no point is regained by time
        // between setting the stamina and reading it.
        var clock = new SettableClock(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
        await using var server = await TestServer.StartAsync(clock: clock);
        var account = await EnterAsync(server);
        var player = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        // Writes the row's stamina and medals directly into the profile. SaveProfile is needed
        // after changing the fields, and the returned 0 merely gives Change a result.
        server.Host.Store.Change(c =>
        {
            var p = c.Accounts.FindProfile(player)!;
            (p.FreeMedal, p.PayMedal) = (free, paid);
            UserRules.SetStamina(p, stamina, clock.GetUtcNow());
            c.Accounts.SaveProfile(p);
            return 0;
        });

        var answer = await account.CallAsync<UserMedalStaminaRecoveryResponse>(server, ApiName.user_medal_stamina_recovery);
        Assert.Equal(expected, answer.result);
        // Reads the state back in a separate call, which covers the refused rows too: they must
        // show the starting amounts.
        var c = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        Assert.Equal((staminaAfter, freeAfter, paidAfter), (c.stamina_now, c.free_medal, c.pay_medal));
        // The amounts inside the answer are compared just for a success.
        if (expected == 1)
            Assert.Equal((staminaAfter, freeAfter, paidAfter), (answer.user_stamina, answer.free_medal, answer.pay_medal));
    }

    [StoreFact]
    public async Task Stamina_write_subtracts_and_recovery_gives_a_point_every_three_minutes()
    {
        await using var server = await TestServer.StartAsync(allowDebugCalls: true);
        var account = await EnterAsync(server);
        var set = await account.CallAsync<UserSetStaminaResponse>(server, ApiName.user_set_stamina, "&stamina_cost=5");
        Assert.Equal(UserRules.StaminaMax(1) - 5, set.current_stamina);
        var s = await account.CallAsync<UserGetStaminaResponse>(server, ApiName.user_get_stamina);
        Assert.Equal(UserRules.StaminaMax(1) - 5, s.stamina_now);
        // Five points are missing. At 180 seconds a point that is at most 900 seconds, and at
        // least 721 as long as the next point has not come; the range allows for real time
        // passing, since this test sets no clock.
        Assert.InRange(s.rest_stamina_time, 4 * UserRules.StaminaRecoverySeconds + 1, 5 * UserRules.StaminaRecoverySeconds);
    }

    [StoreFact]
    public void Stamina_recovers_by_time_up_to_the_maximum_and_an_excess_stays()
    {
        var start = DateTimeOffset.FromUnixTimeSeconds(1_000_000);
        var p = UserRules.NewProfile(1, start);
        UserRules.SetStamina(p, 0, start);
        // A point comes only when its 180 seconds are complete: 179 seconds give 0 and 180 give 1.
        Assert.Equal(0, UserRules.StaminaNow(p, start.AddSeconds(179)));
        Assert.Equal(1, UserRules.StaminaNow(p, start.AddSeconds(180)));
        // A day would be worth 480 points, but recovery stops at the maximum.
        Assert.Equal(UserRules.StaminaMax(1), UserRules.StaminaNow(p, start.AddDays(1)));
        // With a maximum of 20 this is 20 * 180 - 10 = 3590 seconds.
        Assert.Equal(UserRules.StaminaMax(1) * UserRules.StaminaRecoverySeconds - 10, UserRules.SecondsUntilFull(p, start.AddSeconds(10)));
        UserRules.SetStamina(p, 50, start);
        // Time neither adds to an amount above the maximum nor takes it back down.
        Assert.Equal(50, UserRules.StaminaNow(p, start.AddDays(1)));
    }

    [StoreFact]
    public async Task Follow_up_to_the_limit_then_514()
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        var others = new List<long>();
        // The <= makes one player more than the limit; the last is kept for the follow that must
        // be refused.
        for (var i = 0; i <= UserRules.FollowLimit; i++)
        {
            var other = await EnterAsync(server);
            others.Add((await other.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id);
        }
        for (var i = 0; i < UserRules.FollowLimit; i++)
        {
            var a = await me.CallAsync<UserSetFollowResponse>(server, ApiName.user_set_follow, $"&to_user_id={others[i]}&follow_type=1");
            Assert.Equal(1, a.result);
            // The answer reports the number followed after the call, so it grows by one each time.
            Assert.Equal(i + 1, a.follow_num);
            Assert.Equal(1, a.result_follow_type);
        }
        // Every slot is taken, so a player not yet followed is refused.
        Assert.Equal(514, Result(await me.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={others[^1]}&follow_type=1")));
        var stop = await me.CallAsync<UserSetFollowResponse>(server, ApiName.user_set_follow, $"&to_user_id={others[0]}&follow_type=0");
        // Unfollowing still works at the limit and gives one slot back.
        Assert.Equal(UserRules.FollowLimit - 1, stop.follow_num);
        Assert.Equal(0, stop.result_follow_type);
    }

    public static TheoryData<int, int, int> FollowTypes => new()
    {
        // sent while the other follows the caller, the relation afterwards
        { 1, 3, 1 },
        { 3, 3, 1 },
        { 2, 2, 0 },       // unfollowing a mutual follower leaves Partner
        { 0, 2, 0 },
    };

    /// <summary>
    /// Each row starts from two players who follow each other. Types 1 and 3 keep the caller's
    /// follow: relation 3, one followed. Types 2 and 0 end it: relation 2, where just the other
    /// still follows, and none followed.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(FollowTypes))]
    public async Task The_caller_follows_for_types_1_and_3_only(int sent, int relation, int followNum)
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        var other = await EnterAsync(server);
        var meId = (await me.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id;
        var otherId = (await other.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id;
        // Both follows are set up before the call under test. The caller's own count is therefore
        // already 1, and sending 1 or 3 again must not raise it to 2.
        await other.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={meId}&follow_type=1");
        await me.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={otherId}&follow_type=3");
        var a = await me.CallAsync<UserSetFollowResponse>(server, ApiName.user_set_follow, $"&to_user_id={otherId}&follow_type={sent}");
        Assert.Equal((1, relation, followNum), (a.result, a.result_follow_type, a.follow_num));
    }

    [StoreFact]
    public async Task Following_a_player_with_a_hundred_followers_answers_514()
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        var other = await EnterAsync(server);
        var otherId = (await other.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id;
        // The followers are made and linked in the store, not through the login and follow calls,
        // which would take several requests for each of them.
        var followers = Enumerable.Range(0, UserRules.FollowerLimit).Select(_ => server.NewPlayer().PlayerId).ToList();
        server.Host.Store.Change(c =>
        {
            foreach (var f in followers) c.Accounts.SetFollowing(f, otherId, true);
            return 0;
        });
        var full = await me.CallAsync<UserSetFollowResponse>(server, ApiName.user_set_follow, $"&to_user_id={otherId}&follow_type=1");
        // The caller follows nobody, so 514 comes from the other player's follower limit and not
        // from the caller's own; the count stays 0.
        Assert.Equal((514, 0), (full.result, full.follow_num));
    }

    [StoreFact]
    public async Task Play_record_of_self_and_of_an_unknown_player()
    {
        await using var server = await TestServer.StartAsync();
        var me = await EnterAsync(server);
        // Without other_user_id the call answers for the caller, who has played nothing yet.
        var own = await me.CallAsync<UserProfileGetPlayRecodeResponse>(server, ApiName.user_get_play_record);
        Assert.Equal([0, 0, 0, 0], own.clear);
        Assert.Equal([0, 0, 0, 0], own.combo);
        Assert.Equal(FrameErrorCode.BadParameters, Result(await me.CallAsync(server, ApiName.user_get_play_record, "&other_user_id=987654")));
    }
}
