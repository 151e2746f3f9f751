using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using Solvane.Protocol.Wire;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Crash;

public class CrashTests
{
    private sealed record Answered(NewSession Player, string SignedQuery, string Answer, long Value);

    [Fact]
    public async Task Killing_the_server_mid_stream_loses_no_answered_call_and_leaves_a_sound_database()
    {
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "server");
        List<NewSession> players;
        using (var setup = SqliteGameStore.Open(data))
            players = [.. Enumerable.Range(0, 4).Select(_ => setup.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST"), "local")))];

        using var child = StartChild(data);
        try
        {
            await RunAndKillAsync(child, data, players);
        }
        finally
        {
            if (!child.HasExited) child.Kill();
        }
    }

    private static async Task RunAndKillAsync(Process child, string data, List<NewSession> players)
    {
        var api = await ReadApiAddressAsync(child);
        using var client = new SignedClient(new Uri(api), TestServer.SigningKey);
        var answered = new ConcurrentBag<Answered>();
        using var enough = new CancellationTokenSource();

        // One stream of changing calls per player, each call sent after the last was answered.
        var streams = players.Select(player => Task.Run(async () =>
        {
            while (true)
            {
                var url = client.Url(CountingHandler.WireClass, CountingHandler.WireMethod, "&token=" + player.Token);
                string text;
                try
                {
                    text = await client.GetTextAsync(url);
                }
                catch (HttpRequestException)
                {
                    return; // the server is gone
                }
                var value = (long)JsonNode.Parse(text)!["value"]!;
                answered.Add(new Answered(player, Signed(url), text, value));
                if (answered.Count >= 300) await enough.CancelAsync();
            }
        })).ToList();

        await Task.Delay(TimeSpan.FromSeconds(30), enough.Token).ContinueWith(_ => { }, TaskScheduler.Default);
        child.Kill(); // SIGKILL: no shutdown code runs
        await child.WaitForExitAsync();
        await Task.WhenAll(streams);

        Assert.True(answered.Count >= 100, $"only {answered.Count} calls were answered before the kill");
        using var store = SqliteGameStore.Open(data);
        Assert.Equal("ok", store.CheckIntegrity());
        foreach (var player in players)
        {
            var mine = answered.Where(a => a.Player == player).ToList();
            var counter = store.GetCounter(player.PlayerId, CountingHandler.Counter);
            // Every answered call is in the database; at most the one call in flight was applied unanswered.
            Assert.InRange(counter, mine.Count, mine.Count + 1);
            Assert.Equal(mine.Count, mine.Select(a => a.Value).Distinct().Count());
            Assert.All(mine, a => Assert.Equal(a.Answer, store.FindAnswer(player.Token, a.SignedQuery)));
        }
    }

    private static string Signed(string url)
    {
        var start = url.IndexOf('?', StringComparison.Ordinal) + 1;
        return url[start..url.LastIndexOf(RequestSigner.SignatureSeparator, StringComparison.Ordinal)];
    }

    private static Process StartChild(string data)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(CrashHostProgram).Assembly.Location);
        info.ArgumentList.Add("crash-host");
        info.ArgumentList.Add(data);
        return Process.Start(info) ?? throw new InvalidOperationException("the child server did not start");
    }

    private static async Task<string> ReadApiAddressAsync(Process child)
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            if (line.StartsWith(CrashHostProgram.Ready, StringComparison.Ordinal)) return line[CrashHostProgram.Ready.Length..];
        throw new InvalidOperationException("the child server ended before it listened: " + await child.StandardError.ReadToEndAsync(timeout.Token));
    }
}
