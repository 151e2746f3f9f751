/*
 * Plays login days against a test server with a small bonus table and compares the figures
 * answered with the presents that pile up. NewPlayerAsync builds a Player, which holds the server,
 * its clock and the account and closes the server when disposed. Tests move the clock, then either
 * fetch the bonus or only log in, since both count a login day but only the bonus call stamps and
 * grants. Figures flattens an answer into one tuple so that a whole day is compared at once.
 */
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Home;

/// <summary>The daily and total login bonus on a clock the test moves: one stamp and at most one milestone per login day, each a present.</summary>
public class LoginBonusCallTests
{
    // 2026-03-01 10:00 UTC; the test clock's local time is UTC
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);

    // daily amounts 10 … 70 in gold; milestones on login days 2, 3 and 6 (medals 2, 3, 6)
    private static readonly LoginBonusTable Table = new()
    {
        daily_items = [.. Enumerable.Range(1, 7).Select(d => new LoginBonusItem { type = 2, amount = d * 10 })],
        total_items = [.. new[] { 2, 3, 6 }.Select(d => new LoginBonusMilestone { day = d, item = new LoginBonusItem { type = 4, amount = d } })],
    };

    /// <summary>
    /// Owns the server: disposing the player stops it, so a test needs just one await using.
    /// </summary>
    private sealed record Player(TestServer Server, SettableClock Clock, AccountFlow Account) : IAsyncDisposable
    {
        /// <summary>
        /// Declared again with a setter because a record's positional property is init-only, and
        /// LoginAsync has to replace the account.
        /// </summary>
        public AccountFlow Account { get; set; } = Account;

        public Task<LoginBonusDailyAndTotalResponse> BonusAsync() => Account.CallAsync<LoginBonusDailyAndTotalResponse>(Server, ApiName.loginbonus_daily_and_total);

        /// <summary>
        /// Reads the count from two calls and requires them to agree, so each use also checks the
        /// home badge against the user condition.
        /// </summary>
        public async Task<int> PresentsAsync()
        {
            var condition = await Account.CallAsync<GetUserConditionResponse>(Server, ApiName.user_get_condition);
            var badge = await Account.CallAsync<HomeGetUserBadgeResponse>(Server, ApiName.user_get_badge);
            Assert.Equal(condition.presentValue, badge.present_badge);
            return condition.presentValue;
        }

        /// <summary>A login on a later day without the bonus (the title's login, the home never reached).</summary>
        public async Task LoginAsync()
        {
            var answer = await Account.LoginAsync(Server);
            Assert.Equal(1, AccountFlow.Result(answer));
            // Later calls have to carry the token of the newest login; the copy keeps the
            // account's other values.
            Account = Account with { Token = (string)answer[EnvelopeKeys.Token]! };
        }

        public ValueTask DisposeAsync() => Server.DisposeAsync();
    }

    /// <summary>
    /// Without an argument the shared Table is used; an empty table stands for a pack with no
    /// bonus. The file is written before the account is entered, so it is there from the player's
    /// first call.
    /// </summary>
    private static async Task<Player> NewPlayerAsync(LoginBonusTable? table = null)
    {
        var clock = new SettableClock(Start);
        var server = await TestServer.StartAsync(clock: clock);
        var folder = Path.Combine(server.DataRoot, "pack", "server");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "login_bonus.json"), WireJson.EncodeUtf8(table ?? Table));
        return new Player(server, clock, await AccountFlow.EnterAsync(server));
    }

    /// <summary>
    /// A missing item reads as amount 0, which lets an expected row write 0 for "no milestone
    /// shown".
    /// </summary>
    private static (int Exist, int Index, int Total, int NextDay, int TotalAmount, int NewNextDay, int NewAmount) Figures(LoginBonusDailyAndTotalResponse r) =>
        (r.exist_item, r.already_item_num, r.login_total, r.next_bonus_day, r.total_item?.amount ?? 0, r.new_next_bonus_day, r.new_total_item?.amount ?? 0);

    [StoreFact]
    public async Task Each_login_day_moves_the_week_one_stamp_and_grants_a_reached_milestone_and_a_second_call_shows_the_same_with_nothing_new()
    {
        await using var p = await NewPlayerAsync();
        // login day: today's index, the total, the milestone's days left, its amount, the next one's days and amount, presents so far
        var days = new (int Index, int NextDay, int Amount, int NewNextDay, int NewAmount, int Presents)[]
        {
            (0, 1, 2, 0, 0, 1),  // day 1: milestone 2 tomorrow
            (1, 0, 2, 1, 3, 3),  // day 2: milestone 2 given, 3 next
            (2, 0, 3, 3, 6, 5),  // day 3: milestone 3 given, 6 next
            (3, 2, 6, 0, 0, 6),
            (4, 1, 6, 0, 0, 7),
            (5, 0, 6, 100, 6, 9), // day 6: the table's last; past it one every 100 days
            (6, 99, 6, 0, 0, 10),  // the week's seventh day
            (0, 98, 6, 0, 0, 11),  // a new week
        };
        // The index is d modulo 7 and the total is d + 1. Presents grow by one a day, and by two
        // when a milestone is reached: 1, then 3 and 5 on days 2 and 3, then 6, 7 and 9. After day
        // 6 the next milestone is 100 days off, so day 7 shows 99 and day 8 shows 98, still with
        // the last amount, 6.
        for (var d = 0; d < days.Length; d++)
        {
            var (index, nextDay, amount, newNextDay, newAmount, presents) = days[d];
            var first = await p.BonusAsync();
            Assert.Equal(1, first.result);
            Assert.Equal((1, index, d + 1, nextDay, amount, newNextDay, newAmount), Figures(first));
            Assert.Equal(7, first.now_daily_items!.Count);
            // Only exist_item drops to 0 on the second call; the milestone figures are repeated.
            // Presents are counted after both calls, so a second grant would show in the count.
            var again = await p.BonusAsync();
            Assert.Equal((0, index, d + 1, nextDay, amount, newNextDay, newAmount), Figures(again));
            Assert.Equal(presents, await p.PresentsAsync());
            p.Clock.Advance(TimeSpan.FromDays(1));
        }
    }

    [StoreFact]
    public async Task A_new_local_day_starts_at_midnight_and_a_skipped_day_keeps_the_week_going()
    {
        await using var p = await NewPlayerAsync();
        p.Clock.Advance(TimeSpan.FromHours(13) + TimeSpan.FromMinutes(59)); // 23:59
        Assert.Equal(1, (await p.BonusAsync()).exist_item);
        p.Clock.Advance(TimeSpan.FromMinutes(2)); // 00:01 of the next day
        var next = await p.BonusAsync();
        Assert.Equal((1, 1, 2), (next.exist_item, next.already_item_num, next.login_total));
        // Three calendar days move the index from 1 to 2 and the total from 2 to 3: days without a
        // login neither count nor restart the week.
        p.Clock.Advance(TimeSpan.FromDays(3));
        var later = await p.BonusAsync();
        Assert.Equal((1, 2, 3), (later.exist_item, later.already_item_num, later.login_total));
    }

    [StoreFact]
    public async Task Milestones_passed_while_away_are_granted_one_a_day_from_the_lowest()
    {
        await using var p = await NewPlayerAsync();
        // Entering the account already counted the first login day, so the first round only moves
        // the clock; the next two rounds log in on days 2 and 3.
        for (var d = 0; d < 3; d++)
        {
            if (d > 0) await p.LoginAsync();
            p.Clock.Advance(TimeSpan.FromDays(1));
        }
        await p.LoginAsync(); // the fourth login day; milestones 2 and 3 reached, none granted
        var first = await p.BonusAsync();
        // The total is 4 but the index is 0, as no stamp was taken before. Milestone 2 is given
        // now, and milestone 3, though already passed, is announced for 1 day ahead because one
        // call grants just one.
        Assert.Equal((1, 0, 4, 0, 2, 1, 3), Figures(first));
        p.Clock.Advance(TimeSpan.FromDays(1));
        var second = await p.BonusAsync();
        // Milestone 3 is given on day 5 and 6 is one login day away. The four presents below are
        // two daily items and two milestones.
        Assert.Equal((1, 1, 5, 0, 3, 1, 6), Figures(second));
        Assert.Equal(4, await p.PresentsAsync());
    }

    [StoreFact]
    public async Task Two_calls_at_once_grant_the_day_once()
    {
        await using var p = await NewPlayerAsync();
        var answers = await Task.WhenAll(p.BonusAsync(), p.BonusAsync(), p.BonusAsync());
        // Which of the three calls wins is not fixed, so the flags are sorted before comparing;
        // the losers still have to show the same index and total.
        Assert.Equal([0, 0, 1], answers.Select(static a => a.exist_item).Order());
        Assert.All(answers, a => Assert.Equal((0, 1), (a.already_item_num, a.login_total)));
        Assert.Equal(1, await p.PresentsAsync());
    }

    [StoreFact]
    public async Task Presents_count_until_they_expire_after_thirty_days()
    {
        await using var p = await NewPlayerAsync();
        await p.BonusAsync();
        p.Clock.Advance(TimeSpan.FromDays(1));
        await p.BonusAsync();
        Assert.Equal(3, await p.PresentsAsync());
        // The first present is now 30 days and 1 minute old. The second day's two, its daily item
        // and milestone 2, are 29 days and 1 minute old and still count.
        p.Clock.Advance(TimeSpan.FromDays(29) + TimeSpan.FromMinutes(1));
        await p.LoginAsync();
        Assert.Equal(2, await p.PresentsAsync()); // the first day's present has expired
    }

    [StoreFact]
    public async Task Without_a_table_the_day_still_counts_and_shows_nothing()
    {
        // With no items the login total still goes to 1, but exist_item stays 0 and no present is
        // made.
        await using var p = await NewPlayerAsync(new LoginBonusTable());
        var r = await p.BonusAsync();
        Assert.Equal((0, 0, 1, 0, 0), (r.exist_item, r.already_item_num, r.login_total, r.next_bonus_day, r.total_item?.amount ?? 0));
        Assert.Equal(0, await p.PresentsAsync());
    }
}
