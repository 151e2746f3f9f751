/*
 * Checks that the store, not the memory of one process, keeps a reward from being granted twice.
 * Each test makes ten players in a store it opens itself, then BothAtOnceAsync writes the pack,
 * starts two child servers on that store and sends both the same request for each player. When the
 * servers have stopped, the test reopens the store and counts what was granted. Players must exist
 * before the calls, since their tokens go into the queries.
 */
using System.Text;
using Network;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Presents;

/// <summary>Two server processes on one PostgreSQL database, each asked at once to hand out the same present or mission reward.</summary>
public class TwoProcessReceiveTests
{
    /// <summary>
    /// Mission 24 pays reward 1, which is 100 gold. The test claims it without playing anything
    /// first, so its condition must already hold for a new player.
    /// </summary>
    private const string Master = """
        {"result":1,"master_user_rank":[{"id":1,"rank":1}],"master_rarity":[],
         "master_reward":[{"id":1,"title":"g","type":2,"any_id":0,"amount":100}],
         "master_mission":[{"id":24,"category":2,"title":"m","condition_type":8,"condition_params_arr":[0],"priority":1,
                            "start_datetime_unix":1700000000,"end_datetime_unix":4102358400,"reward_ids_arr":[1]}]}
        """;

    /// <summary>Sends one call of each player to both processes together and answers every answer's result code.</summary>
    private static async Task<List<(NewSession Player, int A, int B)>> BothAtOnceAsync(TestStore place, List<NewSession> players, ApiName api, Func<NewSession, string> query)
    {
        // Both processes read this one pack, so it is written before either starts.
        var pack = Path.Combine(place.Root, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "master"));
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), Master, new UTF8Encoding(false));
        using var a = await ChildServer.StartAsync(place, pack);
        using var b = await ChildServer.StartAsync(place, pack);
        using var toA = new SignedClient(a.Api, TestServer.SigningKey);
        using var toB = new SignedClient(b.Api, TestServer.SigningKey);
        // The pairs of all players run together too: ten players make twenty overlapping calls and
        // so ten chances for a race.
        return [.. await Task.WhenAll(players.Select(async p =>
        {
            // different stamps: two calls, not one call sent twice
            var both = await Task.WhenAll(toA.GetAsync(toA.Url(api, query(p))), toB.GetAsync(toB.Url(api, query(p))));
            return (p, Result(both[0]), Result(both[1]));
        }))];
    }

    private static List<NewSession> Players(TestStore place, int count)
    {
        // Closed on return, by which time the list is filled, so this process holds no open store
        // while the children work.
        using var setup = place.Open();
        return [.. Enumerable.Range(0, count).Select(_ => setup.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST"), "local")))];
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task A_present_received_through_both_processes_at_once_is_granted_once()
    {
        using var place = new TestStore();
        var players = Players(place, 10);
        var presents = new Dictionary<long, long>();
        // The ids are kept by player because the query for each call needs them. The far deadline
        // keeps expiry from being the reason for a refusal.
        using (var setup = place.Open())
            foreach (var p in players)
                presents[p.PlayerId] = setup.Change(c => c.Presents.AddPresent(new PresentRecord(0, p.PlayerId, 2, 0, 100, "x", 1, 4102358400, 0)));

        var answers = await BothAtOnceAsync(place, players, ApiName.present_get_one, p => $"&token={p.Token}&present_id={presents[p.PlayerId]}");

        // Opened only after both children are gone, so it reads what they left in the database.
        using var store = place.Open();
        Assert.All(answers, x =>
        {
            // Either process may win, so the check counts successes and does not name one: 1 from
            // A with a refusal from B passes, two successes or two refusals fail.
            Assert.Equal(1, new[] { x.A, x.B }.Count(static r => r == 1));
            Assert.Equal(100, store.Accounts.FindProfile(x.Player.PlayerId)!.Gold);
            Assert.Single(store.Presents.ListTakenPresents(x.Player.PlayerId, 10));
        });
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task A_mission_reward_received_through_both_processes_at_once_is_granted_once()
    {
        using var place = new TestStore();
        var players = Players(place, 10);

        var answers = await BothAtOnceAsync(place, players, ApiName.mission_reward, p => $"&token={p.Token}&mission_id=24");

        using var store = place.Open();
        Assert.All(answers, x =>
        {
            Assert.Equal(1, new[] { x.A, x.B }.Count(static r => r == 1));
            Assert.Equal(100, store.Accounts.FindProfile(x.Player.PlayerId)!.Gold);
            // The receipt is counted beside the gold, so neither a second payment nor a second
            // record can slip through.
            Assert.Single(store.Missions.ListReceipts(x.Player.PlayerId));
        });
    }
}
