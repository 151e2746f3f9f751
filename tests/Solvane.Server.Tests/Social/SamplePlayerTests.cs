/*
 * Exercises the seeding of sample players from a JSON table, and what a newly entered player then
 * sees of them. The table goes in as the server starts, so by the time an account enters the
 * samples are already in the store, and the friend calls read them back as followers or search
 * results. Seeding has to leave one set behind however often it runs: again in one process, twice
 * at once, or from two processes sharing a database. A table that can't be parsed leaves the store
 * without samples and the server still answers.
 */
using System.Globalization;
using Network;
using Response;
using Solvane.Server.Handlers.Friend;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Social;

public class SamplePlayerTests
{
    /// <summary>Four samples: the first three greet every new player; each follows the one before it.</summary>
    private const string Table = """
        {"players":[
          {"code":900000001,"name":"あかり（サンプル）","comment":"サンプルプレイヤーです。","rank":3,"login_ago_seconds":60,"follows":[900000004]},
          {"code":900000002,"name":"いぶき（サンプル）","comment":"サンプルプレイヤーです。","rank":50,"login_ago_seconds":3600,"follows":[900000001]},
          {"code":900000003,"name":"うらら（サンプル）","comment":"サンプルプレイヤーです。","rank":99,"login_ago_seconds":86400,"follows":[900000002]},
          {"code":900000004,"name":"えま（サンプル）","comment":"サンプルプレイヤーです。","rank":100,"login_ago_seconds":3888000,"follows":[900000003]}
        ]}
        """;

    /// <summary>
    /// The player's follower list is read twice with the clock moved in between, which tells a
    /// login time worked out at reading from one fixed at seeding.
    /// </summary>
    [StoreFact]
    public async Task A_new_player_is_followed_by_the_three_greeting_samples_whose_logins_read_as_before_now()
    {
        var clock = new SettableClock(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
        await using var server = await TestServer.StartAsync(clock: clock, samplePlayers: Table);
        var me = await EnterAsync(server);
        var followers = await me.CallAsync<FriendGetListResponse>(server, ApiName.friend_get_user_follow, "&is_follow=0");
        Assert.Equal(3, followers.friends!.Count);
        Assert.All(followers.friends, f => Assert.EndsWith("（サンプル）", f.name));
        // Had the login times been stored as moments, three more days would be added to each
        // difference below. They still come out as 60, 3600 and 86400 seconds, the table's own
        // login_ago_seconds.
        clock.Advance(TimeSpan.FromDays(3));
        followers = await me.CallAsync<FriendGetListResponse>(server, ApiName.friend_get_user_follow, "&is_follow=0");
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        Assert.Equal([60L, 3600L, 86400L], followers.friends!.Select(f => now - f.last_login_time).Order());
        Assert.Equal(3, (await me.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge)).friend_badge);

        // The fourth sample isn't among the three followers, yet it can be found by its code, so
        // it was seeded too.
        var found = await me.CallAsync<FriendSearchResponse>(server, ApiName.friend_search_user, "&code=900000004");
        Assert.Equal((2, "えま（サンプル）", 100), (found.search_result, found.result_user!.name, found.result_user.rank));
    }

    [StoreFact]
    public async Task The_samples_are_seeded_once_per_store_even_when_two_seeds_run_together()
    {
        await using var server = await TestServer.StartAsync(samplePlayers: Table);
        // The table was given at the start, so these two runs meet each other as well as a store
        // that may already hold the samples; the third then runs alone.
        await Task.WhenAll(SampleSeed.RunAsync(server.Host.Context), SampleSeed.RunAsync(server.Host.Context));
        await SampleSeed.RunAsync(server.Host.Context);
        var me = await EnterAsync(server);
        var followers = await me.CallAsync<FriendGetListResponse>(server, ApiName.friend_get_user_follow, "&is_follow=0");
        Assert.Equal(3, followers.friends!.Count);
        var sample = await me.CallAsync<FriendSearchResponse>(server, ApiName.friend_search_user, "&code=900000002");
        var itsFollowers = server.Host.Store.Accounts.CountFollowers(sample.result_user!.user_id);
        // In the table only 900000003 follows 900000002. A second set of samples or of follow rows
        // would show up here as another follower, or above as more than three greeting friends.
        Assert.Equal(1, itsFollowers);
    }

    /// <summary>Forty samples as the pack has them: each follows the two before it.</summary>
    private static string Forty() => "{\"players\":[" + string.Join(",", Enumerable.Range(1, 40).Select(static i =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"code\":{900_000_000 + i},\"name\":\"s{i}（サンプル）\",\"comment\":\"サンプルプレイヤーです。\",\"rank\":{i + 2},\"login_ago_seconds\":{60 * i},"
            + $"\"follows\":[{900_000_000 + (i + 38) % 40 + 1},{900_000_000 + (i + 37) % 40 + 1}]}}"))) + "]}";

    /// <summary>
    /// Here the rivals are separate processes, so no lock inside one process can keep them apart;
    /// only the shared database can.
    /// </summary>
    [EngineFact(StoreEngine.Postgres)]
    public async Task Two_processes_starting_together_on_one_database_seed_one_set_of_samples()
    {
        using var place = new TestStore();
        var pack = FixturePack.Create(Path.Combine(place.Root, "pack"));
        // The table must be in the pack before either child starts, because both read it while
        // starting.
        Directory.CreateDirectory(Path.Combine(pack, "server"));
        await File.WriteAllTextAsync(Path.Combine(pack, "server", "sample_players.json"), Forty());

        // both migrate and seed an empty database as they start; each start must succeed
        var both = await Task.WhenAll(ChildServer.StartAsync(place, pack), ChildServer.StartAsync(place, pack));
        try
        {
            // One mark for two starts: the process that came second left no mark of its own.
            Assert.Equal(1, place.Scalar("SELECT count(*) FROM seed_marks"));
            Assert.Equal(40, place.Scalar("SELECT count(*) FROM players"));
            Assert.Equal(40, place.Scalar("SELECT count(DISTINCT player_code) FROM user_profiles WHERE player_code BETWEEN 900000001 AND 900000040"));
            // Forty samples with two follows each. Sample 1 follows 40 and 39, since (1 + 38) % 40
            // + 1 = 40 and (1 + 37) % 40 + 1 = 39; the ring closes, so each sample also has
            // exactly two followers.
            Assert.Equal(80, place.Scalar("SELECT count(*) FROM user_follows"));
            using var store = place.Open();
            Assert.All(Enumerable.Range(1, 40), i => Assert.Equal(2, store.Accounts.CountFollowers(store.Accounts.FindPlayerByCode(900_000_000 + i)!.Value)));
        }
        finally
        {
            // Runs when an assertion fails too, so no child outlives the test, and it comes before
            // the place that holds their database is disposed.
            foreach (var child in both) child.Dispose();
        }
    }

    [StoreFact]
    public async Task A_malformed_table_seeds_nothing_and_the_server_still_serves()
    {
        // The table breaks off as JSON at its first word. Starting must not throw, and a player
        // must still be able to enter, only with nobody following.
        await using var server = await TestServer.StartAsync(samplePlayers: "{ not json");
        var me = await EnterAsync(server);
        var followers = await me.CallAsync<FriendGetListResponse>(server, ApiName.friend_get_user_follow, "&is_follow=0");
        Assert.Empty(followers.friends!);
    }
}
