/*
 * Runs two child server processes on one shared database and checks that calls are applied exactly
 * once whichever process receives them. Every test creates its players through a store of its own,
 * starts both children, sends signed counting calls to each, and then opens the store again to
 * compare the counters with the answers. The kill test borrows its call streams and its final
 * check from CrashTests.
 */
using System.Globalization;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Crash;

/// <summary>Two server processes on one PostgreSQL database, as an operator runs them behind a proxy.</summary>
public class MultiProcessTests
{
    /// <summary>
    /// The store is closed again before this returns, so the players are saved before a child
    /// process starts. Each player gets a device of its own with a new GUID.
    /// </summary>
    private static List<NewSession> NewPlayers(TestStore place, int count)
    {
        using var setup = place.Open();
        return [.. Enumerable.Range(0, count).Select(_ => setup.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST"), "local")))];
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task The_same_call_sent_to_both_processes_at_once_is_applied_once()
    {
        using var place = new TestStore();
        var players = NewPlayers(place, 50);
        using var a = await ChildServer.StartAsync(place);
        using var b = await ChildServer.StartAsync(place);
        using var toA = new SignedClient(a.Api, TestServer.SigningKey);
        using var toB = new SignedClient(b.Api, TestServer.SigningKey);

        // Each client sends its one call, byte for byte the same, to both processes at the same moment.
        var answers = await Task.WhenAll(players.Select(async p =>
        {
            // One stamp is shared by both URLs, so their signed parts are equal and the two
            // requests count as one call; separate stamps would make them two.
            var stamp = SignedClient.NextStamp();
            var query = "&token=" + p.Token;
            var urlA = toA.Url(CountingHandler.WireClass, CountingHandler.WireMethod, query, stamp);
            var urlB = toB.Url(CountingHandler.WireClass, CountingHandler.WireMethod, query, stamp);
            Assert.Equal(CrashTests.Signed(urlA), CrashTests.Signed(urlB));
            var both = await Task.WhenAll(toA.GetTextAsync(urlA), toB.GetTextAsync(urlB));
            return (Player: p, both[0], both[1]);
        }));

        using var store = place.Open();
        Assert.All(answers, x =>
        {
            // Whichever process comes second must repeat the first one's answer word for word
            // instead of counting again, so the counter ends at 1.
            Assert.Equal(x.Item2, x.Item3);
            Assert.Equal(1, store.GetCounter(x.Player.PlayerId, CountingHandler.Counter));
        });
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task Interleaved_changes_of_one_player_from_two_processes_keep_the_counter_equal_to_the_answered_calls()
    {
        using var place = new TestStore();
        var player = NewPlayers(place, 1)[0];
        using var a = await ChildServer.StartAsync(place);
        using var b = await ChildServer.StartAsync(place);
        using var toA = new SignedClient(a.Api, TestServer.SigningKey);
        using var toB = new SignedClient(b.Api, TestServer.SigningKey);

        // Eight streams, half on each process, all changing the one player.
        var values = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => Task.Run(async () =>
        {
            var client = i % 2 == 0 ? toA : toB;
            var seen = new List<long>();
            for (var n = 0; n < 25; n++)
                seen.Add((long)(await client.CountAsync(player.Token))["value"]!);
            return seen;
        })));

        var all = values.SelectMany(v => v).ToList();
        using var store = place.Open();
        Assert.Equal(all.Count, store.GetCounter(player.PlayerId, CountingHandler.Counter));
        // Eight streams of 25 calls give 200 values, which sorted must be exactly 1 to 200: a lost
        // update would repeat a number, and a double one would skip one.
        Assert.Equal(Enumerable.Range(1, all.Count).Select(v => (long)v), all.Order());
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task Killing_one_of_two_processes_under_load_loses_no_answered_change_and_doubles_none()
    {
        using var place = new TestStore();
        var players = NewPlayers(place, 4);
        using var a = await ChildServer.StartAsync(place);
        using var b = await ChildServer.StartAsync(place);
        using var toA = new SignedClient(a.Api, TestServer.SigningKey);
        using var toB = new SignedClient(b.Api, TestServer.SigningKey);

        // Two clients for four players make eight streams, and only process A is killed; the
        // streams to B stop after their current call.
        var answered = await CrashTests.CallUntilKilledAsync([toA, toB], players, a.KillAsync);

        Assert.True(answered.Count >= 100, "only " + answered.Count.ToString(CultureInfo.InvariantCulture) + " calls were answered");
        using var store = place.Open();
        Assert.Equal("ok", store.CheckIntegrity());
        // One call in flight is allowed per player: B lives on to answer its calls, so only the
        // player's single stream to A can leave a change applied but unanswered.
        CrashTests.AssertEveryAnsweredCallKept(store, players, answered, inFlight: 1);
    }
}
