using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Solvane.Protocol.Wire;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Crash;

public class CrashTests
{
    internal sealed record Answered(NewSession Player, string SignedQuery, string Answer, long Value);

    [StoreFact]
    public async Task Killing_the_server_mid_stream_loses_no_answered_call_and_leaves_a_sound_database()
    {
        using var place = new TestStore();
        List<NewSession> players;
        using (var setup = place.Open())
            players = [.. Enumerable.Range(0, 4).Select(_ => setup.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST"), "local")))];

        using var child = await ChildServer.StartAsync(place);
        using var client = new SignedClient(child.Api, TestServer.SigningKey);
        var answered = await CallUntilKilledAsync([client], players, child.KillAsync);

        Assert.True(answered.Count >= 100, $"only {answered.Count} calls were answered before the kill");
        using var store = place.Open();
        Assert.Equal("ok", store.CheckIntegrity());
        AssertEveryAnsweredCallKept(store, players, answered, inFlight: 1);
    }

    /// <summary>
    /// One stream of changing calls per player and client, each call sent after the last was answered, until
    /// enough were answered; then <paramref name="kill"/> runs, and each stream ends after its call in flight.
    /// </summary>
    internal static async Task<List<Answered>> CallUntilKilledAsync(IReadOnlyList<SignedClient> clients, List<NewSession> players, Func<Task> kill)
    {
        var answered = new ConcurrentBag<Answered>();
        using var enough = new CancellationTokenSource();
        var killed = false;
        var streams = players.SelectMany(player => clients.Select(client => Task.Run(async () =>
        {
            while (!Volatile.Read(ref killed))
            {
                var url = client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + player.Token);
                string text;
                try
                {
                    text = await client.GetTextAsync(url);
                }
                // A connection to the killed server may fail in the socket layer itself, not only as an HTTP error.
                catch (Exception ex) when (ex is HttpRequestException or System.Net.Sockets.SocketException or IOException && Volatile.Read(ref killed))
                {
                    return; // the server is gone
                }
                var value = (long)JsonNode.Parse(text)!["value"]!;
                answered.Add(new Answered(player, Signed(url), text, value));
                if (answered.Count >= 300) await enough.CancelAsync();
            }
        }))).ToList();

        await Task.Delay(TimeSpan.FromSeconds(30), enough.Token).ContinueWith(_ => { }, TaskScheduler.Default);
        Volatile.Write(ref killed, true);
        await kill();
        // Streams to a killed server end with its connection; the others end after the call they are in.
        await Task.WhenAll(streams);
        return [.. answered];
    }

    /// <summary>Every answered call is in the database once, with its stored answer; at most the calls in flight were applied unanswered.</summary>
    internal static void AssertEveryAnsweredCallKept(IGameStore store, List<NewSession> players, IReadOnlyCollection<Answered> answered, int inFlight)
    {
        foreach (var player in players)
        {
            var mine = answered.Where(a => a.Player == player).ToList();
            var counter = store.GetCounter(player.PlayerId, CountingHandler.Counter);
            Assert.InRange(counter, mine.Count, mine.Count + inFlight);
            Assert.Equal(mine.Count, mine.Select(a => a.Value).Distinct().Count());
            Assert.All(mine, a => Assert.Equal(a.Answer, store.FindAnswer(player.Token, a.SignedQuery)));
        }
    }

    internal static string Signed(string url)
    {
        var start = url.IndexOf('?', StringComparison.Ordinal) + 1;
        return url[start..url.LastIndexOf(RequestSigner.SignatureSeparator, StringComparison.Ordinal)];
    }
}
