/*
 * Tests the three login bonus calls (premium rank, campaigns and time windows) by what they answer
 * and by the presents they leave in the store. NewPlayerAsync starts a server on a settable clock,
 * writes the master data and bonus table into its pack, and returns a Player that bundles the
 * calls with a view of the presents added since. Most tests then move the clock and call again,
 * expecting one grant per day or window. The last test instead runs two server processes against
 * one database, to show that a grant stays single across processes.
 */
using System.Text;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Home;

/// <summary>The premium, campaign and time bonuses on a clock the test moves: what each grants, once per period, into the present box.</summary>
public class BonusCallTests
{
    // 2026-03-01 10:00 UTC; the test clock's local time is UTC
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.Zero);
    private static readonly long StartUnix = Start.ToUnixTimeSeconds();

    /// <summary>Premium ranks 1 to 10 (rank r needs r × r × 10 points) and the small stamina drink, item 11.</summary>
    internal const string Master = """
        {"result":1,"master_user_rank":[{"id":1,"rank":1}],"master_rarity":[],"master_item":[{"id":11,"name":"drink"}],
         "master_premium_rank":[{"id":1,"need_premium_point":10,"premium_login_value":5},{"id":2,"need_premium_point":40,"premium_login_value":10},
          {"id":3,"need_premium_point":90,"premium_login_value":15},{"id":4,"need_premium_point":160,"premium_login_value":20},
          {"id":5,"need_premium_point":250,"premium_login_value":25},{"id":6,"need_premium_point":360,"premium_login_value":30},
          {"id":7,"need_premium_point":490,"premium_login_value":35},{"id":8,"need_premium_point":640,"premium_login_value":40},
          {"id":9,"need_premium_point":810,"premium_login_value":45},{"id":10,"need_premium_point":1000,"premium_login_value":50}]}
        """;

    /// <summary>
    /// The type numbers come back unchanged in the presents, where medals from here show as type 4
    /// and the drink as type 1.
    /// </summary>
    private static LoginBonusItem Medals(int n) => new() { type = 4, amount = n };

    private static LoginBonusItem Gold(int n) => new() { type = 2, amount = n };

    /// <summary>
    /// Item 11 has to exist in Master, because an item missing there is not granted.
    /// </summary>
    private static LoginBonusItem Drink => new() { type = 1, target_id = 11, amount = 1 };

    /// <summary>
    /// Times are in seconds, 86400 to the day. At Start campaigns 1, 2 and 4 are running and
    /// campaign 3 ended a day earlier; campaign 4 ends two days later. The time windows give only a
    /// start, so each lasts until the next one begins and the 18:00 window until midnight.
    /// </summary>
    internal static LoginBonusTable Table() => new()
    {
        // rank r: r × 5 medals, from rank 4 a drink; rank 6 also names an item that does not exist
        premium_items = [.. Enumerable.Range(1, 10).Select(r => new PremiumLoginBonus
        {
            rank = r,
            items = [Medals(r * 5), .. r >= 4 ? [Drink] : Array.Empty<LoginBonusItem>(), .. r == 6 ? [new LoginBonusItem { type = 1, target_id = 999, amount = 1 }] : Array.Empty<LoginBonusItem>()],
        })],
        campaigns =
        [
            Campaign(1, "三日間", 3, StartUnix - 86400, StartUnix + 86400 * 30),
            Campaign(2, "二日間", 2, StartUnix - 86400, StartUnix + 86400 * 30),
            Campaign(3, "終わった", 5, StartUnix - 86400 * 30, StartUnix - 86400),
            Campaign(4, "明後日まで", 5, StartUnix - 86400, StartUnix + 86400 * 2),
        ],
        time_bonus = [.. new[] { "00:00", "06:00", "12:00", "18:00" }.Select(s => new TimeBonusWindow { start = s, items = [Drink, new LoginBonusItem { type = 3, amount = 50 }] })],
    };

    // campaign c, day d: gold 100 × c + d
    private static LoginCampaign Campaign(long id, string title, int days, long start, long end) => new()
    {
        id = id, title = title, start = start, end = end, assetbundle_name = $"campaign_{id:000}", asset_name = $"tex_campaign_{id:000}",
        items = [.. Enumerable.Range(1, days).Select(d => Gold((int)id * 100 + d))],
    };

    /// <summary>
    /// A null table leaves login_bonus.json out but still creates its directory, into which the
    /// broken-table test writes its own file.
    /// </summary>
    internal static void WritePack(string pack, LoginBonusTable? table)
    {
        Directory.CreateDirectory(Path.Combine(pack, "master"));
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), Master, new UTF8Encoding(false));
        Directory.CreateDirectory(Path.Combine(pack, "server"));
        if (table is not null) File.WriteAllBytes(Path.Combine(pack, "server", "login_bonus.json"), WireJson.EncodeUtf8(table));
    }

    /// <summary>
    /// Before holds the ids of the presents that existed when the player was made, so Presents
    /// reports only what a test caused. Disposing the player disposes its server.
    /// </summary>
    private sealed record Player(TestServer Server, SettableClock Clock, AccountFlow Account, long Id, HashSet<long> Before) : IAsyncDisposable
    {
        public Task<T> CallAsync<T>(ApiName api) where T : class => Account.CallAsync<T>(Server, api);

        public Task<LoginBonusPremiumResponse> PremiumAsync() => CallAsync<LoginBonusPremiumResponse>(ApiName.loginbonus_premium);

        public Task<LoginBonusSpecialResponse> CampaignAsync() => CallAsync<LoginBonusSpecialResponse>(ApiName.loginbonus_campaign);

        public Task<LoginBonusTimeResponse> TimeAsync() => CallAsync<LoginBonusTimeResponse>(ApiName.loginbonus_time_bonus);

        /// <summary>
        /// Writes rank and points straight into the stored profile, so a test can reach any rank,
        /// even one the master data lacks.
        /// </summary>
        public void SetPremium(int rank, int points) => Server.Host.Store.Change(c =>
        {
            var p = c.Accounts.FindProfile(Id)!;
            (p.PremiumRank, p.PremiumPoint) = (rank, points);
            c.Accounts.SaveProfile(p);
            return 0;
        });

        /// <summary>
        /// Keeps the store's order, which several tests compare with the order of the grants.
        /// </summary>
        public List<(string Why, int Type, int Amount)> Presents() =>
            [.. Server.Host.Store.Presents.ListPresents(Id).Where(p => !Before.Contains(p.Id)).Select(static p => (p.Description, p.Type, p.Amount))];

        public ValueTask DisposeAsync() => Server.DisposeAsync();
    }

    /// <summary>
    /// The present ids must be collected last, after entering the account, or presents given on
    /// entry would be counted as bonuses.
    /// </summary>
    private static async Task<Player> NewPlayerAsync(LoginBonusTable? table, DateTimeOffset? at = null)
    {
        var clock = new SettableClock(at ?? Start);
        var server = await TestServer.StartAsync(clock: clock);
        WritePack(Path.Combine(server.DataRoot, "pack"), table);
        var account = await AccountFlow.EnterAsync(server);
        var id = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        // the welcome presents are not this test's
        return new Player(server, clock, account, id, [.. server.Host.Store.Presents.ListPresents(id).Select(static x => x.Id)]);
    }

    /// <summary>
    /// A joined string compares by value inside a tuple, where arrays would compare by reference.
    /// </summary>
    private static string Amounts(IEnumerable<int> amounts) => string.Join(",", amounts);

    /// <summary>
    /// Treats a missing list like an empty one, so the comparison does not depend on which of the
    /// two the server sends.
    /// </summary>
    private static (int Exist, string Now, string Next, int Point) Figures(LoginBonusPremiumResponse r) =>
        (r.exist_item, Amounts((r.now_items ?? []).Select(static i => i.amount)), Amounts((r.next_items ?? []).Select(static i => i.amount)), r.next_rank_point);

    /// <summary>
    /// Missing points are the next rank's need minus the points held, never below zero: rank 3 with
    /// 100 points lacks 160 - 100 = 60 for rank 4. A 1 after the medals is the drink, granted from
    /// rank 4 on. Rank 0 gets nothing.
    /// </summary>
    public static TheoryData<int, int, int, int[], int[], int> PremiumRanks => new()
    {
        // rank and points held; exist_item, today's amounts, the next rank's amounts, points missing
        { 0, 0, 0, [], [], 0 },
        { 1, 4, 1, [5], [10], 36 },
        { 3, 100, 1, [15], [20, 1], 60 },
        { 9, 2000, 1, [45, 1], [50, 1], 0 },   // more points than the next rank needs: none missing
        { 10, 0, 1, [50, 1], [], 0 },          // the top rank
        { 14, 0, 1, [50, 1], [], 0 },          // above the top counts as the top
    };

    [StoreTheory]
    [MemberData(nameof(PremiumRanks))]
    public async Task The_premium_bonus_is_the_ranks_items_with_the_next_ranks_and_the_points_missing(int rank, int points, int exist, int[] now, int[] next, int missing)
    {
        await using var p = await NewPlayerAsync(Table());
        p.SetPremium(rank, points);
        var first = await p.PremiumAsync();
        Assert.Equal(1, first.result);
        Assert.Equal((exist, Amounts(now), Amounts(next), missing), Figures(first));
        // The present names the rank actually applied, so rank 14 appears as 10.
        var shown = Math.Min(rank, 10);
        Assert.Equal(exist == 1 ? now.Select(a => ($"プレミアムログインボーナス（ランク{shown}）", a)).ToList() : [],
            p.Presents().Select(static x => (x.Why, x.Amount)).ToList());
    }

    [StoreFact]
    public async Task The_premium_bonus_is_granted_once_a_local_day_and_again_the_next_day()
    {
        await using var p = await NewPlayerAsync(Table());
        p.SetPremium(3, 0);
        Assert.Equal(1, (await p.PremiumAsync()).exist_item);
        var again = await p.PremiumAsync();
        // A repeated call grants nothing but still shows today's items, the next rank's and the
        // missing points, here 160 - 0.
        Assert.Equal((0, "15", "20,1", 160), Figures(again));
        // From 10:00 this reaches 23:59; two more minutes cross midnight to 00:01, although less
        // than 24 hours have passed since the grant.
        p.Clock.Advance(TimeSpan.FromHours(13) + TimeSpan.FromMinutes(59)); // 23:59, still the same day
        Assert.Equal(0, (await p.PremiumAsync()).exist_item);
        p.Clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(1, (await p.PremiumAsync()).exist_item);
        Assert.Equal(2, p.Presents().Count);
    }

    [StoreFact]
    public async Task A_byte_identical_premium_resend_gets_the_stored_answer_and_twenty_calls_at_once_grant_once()
    {
        await using var p = await NewPlayerAsync(Table());
        p.SetPremium(2, 0);
        // One URL sent twice is the same request to the byte. A call handled afresh would answer
        // exist_item 0 the second time, so equal texts with exist_item 1 show that the first
        // answer was replayed.
        var url = p.Server.Client.Url(ApiName.loginbonus_premium, "&token=" + p.Account.Token);
        var first = await p.Server.Client.GetTextAsync(url);
        Assert.Equal(first, await p.Server.Client.GetTextAsync(url));
        Assert.Equal(1, WireJson.Decode<LoginBonusPremiumResponse>(first).exist_item);
        Assert.Single(p.Presents());

        p.Clock.Advance(TimeSpan.FromDays(1));
        // These twenty are separate calls, not copies of one URL, so the daily limit itself has to
        // hold when they race: one reports a grant, yet all of them show rank 2's 10 medals and
        // the 90 points to rank 3.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => p.PremiumAsync()));
        Assert.Equal(1, answers.Count(static a => a.exist_item == 1));
        Assert.All(answers, a => Assert.Equal(("10", 90), (Figures(a).Now, a.next_rank_point)));
        Assert.Equal(2, p.Presents().Count);
    }

    [StoreFact]
    public async Task An_item_the_master_data_lacks_is_left_out_of_the_grant()
    {
        await using var p = await NewPlayerAsync(Table());
        p.SetPremium(6, 0);
        var answer = await p.PremiumAsync();
        // The answer still lists all three items of rank 6, including the unknown 999; only the
        // presents leave it out.
        Assert.Equal((1, 3), (answer.exist_item, answer.now_items!.Count));
        Assert.Equal([(4, 30), (1, 1)], p.Presents().Select(static x => (x.Type, x.Amount)));
    }

    /// <summary>exist_item, then each page as "title already/days".</summary>
    private static string Pages(LoginBonusSpecialResponse r) =>
        string.Join(" | ", [r.exist_item.ToString(System.Globalization.CultureInfo.InvariantCulture), .. (r.campaign ?? []).Select(static c => $"{c.title} {c.already_item_num}/{c.items!.Count}")]);

    [StoreFact]
    public async Task Each_login_day_stamps_one_more_day_of_every_running_campaign_skipped_days_are_not_lost_and_full_or_ended_ones_are_not_listed()
    {
        await using var p = await NewPlayerAsync(Table());
        // already_item_num counts the days stamped before today's login, so the first visit shows
        // 0 even though day 1 is being granted.
        var day1 = await p.CampaignAsync();
        Assert.Equal("1 | 三日間 0/3 | 二日間 0/2 | 明後日まで 0/5", Pages(day1));
        Assert.Equal(("campaign_001", "tex_campaign_001"), (day1.campaign![0].assetbundle_name, day1.campaign[0].asset_name));
        var again = await p.CampaignAsync();
        // The same pages with only the leading exist_item changed from 1 to 0: a second call that
        // day shows the campaigns without granting.
        Assert.Equal("0" + Pages(day1)[1..], Pages(again));

        p.Clock.Advance(TimeSpan.FromDays(3)); // two days away; campaign 4 has ended meanwhile
        // Stamps follow the days on which the player logs in, not the calendar: after three days
        // this is the second login, so day 2 is granted and the count of earlier stamps is 1.
        Assert.Equal("1 | 三日間 1/3 | 二日間 1/2", Pages(await p.CampaignAsync()));
        p.Clock.Advance(TimeSpan.FromDays(1)); // campaign 2's days are all stamped
        Assert.Equal("1 | 三日間 2/3", Pages(await p.CampaignAsync()));
        // Campaign 1 got its last day a moment ago but stays listed until the day ends; on the
        // next day nothing is left to show.
        Assert.Equal("0 | 三日間 2/3", Pages(await p.CampaignAsync()));
        p.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal("0", Pages(await p.CampaignAsync()));

        // The amounts encode campaign and day, so 202 is campaign 2, day 2. Within a login day the
        // grants follow the order of the table.
        Assert.Equal(
            [("三日間（1日目）", 101), ("二日間（1日目）", 201), ("明後日まで（1日目）", 401), ("三日間（2日目）", 102), ("二日間（2日目）", 202), ("三日間（3日目）", 103)],
            p.Presents().Select(static x => (x.Why, x.Amount)));
    }

    /// <summary>
    /// A window includes its start and excludes its end: 05:59:59 still belongs to 00:00 and
    /// 06:00:00 already to the next. The rows from noon on check that the times roll over to the
    /// following date.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Windows => new()
    {
        // local time of the call; the window's start and end, the next window's start and end
        { "05:59:59", "2026-03-01 00:00", "2026-03-01 06:00", "2026-03-01 06:00", "2026-03-01 12:00" },
        { "06:00:00", "2026-03-01 06:00", "2026-03-01 12:00", "2026-03-01 12:00", "2026-03-01 18:00" },
        { "12:30:00", "2026-03-01 12:00", "2026-03-01 18:00", "2026-03-01 18:00", "2026-03-02 00:00" },
        { "23:59:59", "2026-03-01 18:00", "2026-03-02 00:00", "2026-03-02 00:00", "2026-03-02 06:00" },
    };

    private static string Local(long unix) => DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    [StoreTheory]
    [MemberData(nameof(Windows))]
    public async Task The_time_bonus_is_the_window_of_the_local_time_with_its_times_and_the_next_windows(string at, string start, string end, string nextStart, string nextEnd)
    {
        // Only the time of day varies; the date is fixed, so the expected times can be written out
        // in full.
        var when = new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero) + TimeSpan.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        await using var p = await NewPlayerAsync(Table(), when);
        var r = await p.TimeAsync();
        Assert.Equal((1, 2), (r.exist_item, r.items!.Count));
        Assert.Equal((start, end, nextStart, nextEnd),
            (Local(r.pre_present_time), Local(r.later_present_time), Local(r.pre_next_present_time), Local(r.later_next_present_time)));
        // The last five characters of the start are its clock time, "2026-03-01 06:00" giving
        // "06:00", which the present's text names. Each of the two items arrives as a present of
        // its own.
        Assert.Equal([($"タイムボーナス（{start[^5..]}）", 1), ($"タイムボーナス（{start[^5..]}）", 50)], p.Presents().Select(static x => (x.Why, x.Amount)));
    }

    [StoreFact]
    public async Task The_time_bonus_is_granted_once_a_window_and_again_in_the_next_also_after_midnight()
    {
        // Two seconds before a boundary, so a small step changes the window.
        await using var p = await NewPlayerAsync(Table(), new DateTimeOffset(2026, 3, 1, 5, 59, 58, TimeSpan.Zero));
        Assert.Equal(1, (await p.TimeAsync()).exist_item);
        Assert.Equal(0, (await p.TimeAsync()).exist_item);
        p.Clock.Advance(TimeSpan.FromSeconds(2)); // 06:00:00
        Assert.Equal(1, (await p.TimeAsync()).exist_item);
        p.Clock.Advance(TimeSpan.FromHours(17) + TimeSpan.FromMinutes(59)); // 23:59, the 18:00 window
        Assert.Equal(1, (await p.TimeAsync()).exist_item);
        p.Clock.Advance(TimeSpan.FromMinutes(2)); // 00:01 of the next day
        // The 00:00 window was already granted on the day before, so a grant must be remembered by
        // date as well as by start time.
        var after = await p.TimeAsync();
        Assert.Equal((1, "2026-03-02 00:00"), (after.exist_item, Local(after.pre_present_time)));
        Assert.Equal(0, (await p.TimeAsync()).exist_item);
        // Four grants of two items each. The 12:00 window passed without a call and left nothing
        // behind.
        Assert.Equal(8, p.Presents().Count);
    }

    /// <summary>
    /// In turn: no file at all, valid JSON that holds none of the bonus lists, and text that is not
    /// JSON.
    /// </summary>
    public static TheoryData<string?> BrokenTables => new() { null, "{\"daily_items\":[]}", "{not json" };

    [StoreTheory]
    [MemberData(nameof(BrokenTables))]
    public async Task A_missing_or_broken_table_shows_nothing_and_grants_nothing(string? json)
    {
        await using var p = await NewPlayerAsync(null);
        if (json is not null) File.WriteAllText(Path.Combine(p.Server.DataRoot, "pack", "server", "login_bonus.json"), json);
        // Rank 3 would earn a bonus under the normal table, so the missing grant is due to the
        // table and not to the rank.
        p.SetPremium(3, 0);
        Assert.Equal(0, (await p.PremiumAsync()).exist_item);
        Assert.Equal(0, (await p.CampaignAsync()).exist_item);
        Assert.Equal(0, (await p.TimeAsync()).exist_item);
        Assert.Empty(p.Presents());
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task Two_server_processes_on_one_database_called_together_grant_each_bonus_once()
    {
        using var place = new TestStore();
        var pack = Path.Combine(place.Root, "pack");
        // the child servers run on the real clock: campaigns and windows around now
        var table = Table();
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Moves all four campaigns around the present, including the one that is otherwise over,
        // so each player can earn four campaign presents.
        foreach (var c in table.campaigns!) (c.start, c.end) = (now - 86400, now + 86400);
        WritePack(pack, table);
        List<NewSession> players;
        // Players and sessions are created directly in the shared store, which is closed again
        // before the two servers start on it.
        using (var setup = place.Open())
        {
            players = [.. Enumerable.Range(0, 6).Select(_ => setup.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST"), "local")))];
            foreach (var p in players)
                setup.Change(c =>
                {
                    var profile = Solvane.Server.Handlers.User.UserRules.Load(c, p.PlayerId, DateTimeOffset.UtcNow);
                    // Rank 2 has medals only, so the premium bonus comes to a single present.
                    profile.PremiumRank = 2;
                    c.Accounts.SaveProfile(profile);
                    return 0;
                });
        }
        using var a = await ChildServer.StartAsync(place, pack);
        using var b = await ChildServer.StartAsync(place, pack);
        using var toA = new SignedClient(a.Api, TestServer.SigningKey);
        using var toB = new SignedClient(b.Api, TestServer.SigningKey);
        ApiName[] calls = [ApiName.loginbonus_premium, ApiName.loginbonus_campaign, ApiName.loginbonus_time_bonus];
        // Six players times three bonuses give eighteen pairs, all sent together. Each pair asks
        // both servers for the same bonus; both must answer with success, but exactly one may
        // report the grant.
        await Task.WhenAll(players.SelectMany(p => calls.Select(async api =>
        {
            var both = await Task.WhenAll(toA.GetAsync(toA.Url(api, "&token=" + p.Token)), toB.GetAsync(toB.Url(api, "&token=" + p.Token)));
            Assert.All(both, x => Assert.Equal(1, Result(x)));
            Assert.Equal(1, both.Count(static x => (int)x["exist_item"]! == 1));
        })));

        using var store = place.Open();
        // One premium, four campaign and two time presents. The full-width bracket occurs in the
        // bonus descriptions, so filtering on it leaves out presents given for other reasons.
        Assert.All(players, p => Assert.Equal(1 + 4 + 2, store.Presents.ListPresents(p.PlayerId).Count(static x => x.Description.Contains('（'))));
    }
}
