using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Network;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Server;
using Solvane.Server.Store;

namespace Solvane.LoadTest;

/// <summary>Drives many signed clients against a server on loopback for a bounded time.</summary>
internal static class Program
{
    private const string AppVersion = "1.0.3";

    public static async Task<int> Main(string[] args)
    {
        LoadOptions options;
        try
        {
            options = LoadOptions.Parse(args);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"{ex.Message}\n{LoadOptions.Usage}");
            return 64;
        }

        var folder = Path.Combine(Path.GetTempPath(), "solvane-load-" + Guid.NewGuid().ToString("N"));
        var settings = new SolvaneSettings();
        try
        {
            await using var host = await ServerHost.StartAsync(new ServerHostOptions
            {
                DataDirectory = folder,
                Settings = settings,
                AdditionalHandlers = [new LoadCounterHandler()],
                LoggerFactory = NullLoggerFactory.Instance,
            });
            var players = Enumerable.Range(0, options.Clients)
                .Select(_ => host.Store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "LOAD"), host.EnvironmentName)))
                .ToList();
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients * 2, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
            {
                Timeout = TimeSpan.FromSeconds(30),
            };

            var deadline = Stopwatch.StartNew();
            var limit = TimeSpan.FromSeconds(options.Seconds);
            var results = await Task.WhenAll(players.Select((p, i) =>
                Task.Run(() => RunClientAsync(http, host.ApiAddress.ToString(), settings.RequestSigningKey, p, i, options, deadline, limit))));
            var elapsed = deadline.Elapsed.TotalSeconds;

            var latencies = results.SelectMany(r => r.LatenciesMs).Order().ToArray();
            var applied = results.Sum(r => r.Applied);
            var problems = results.SelectMany(r => r.Problems).ToList();
            var mismatched = players.Zip(results).Count(pr => host.Store.GetCounter(pr.First.PlayerId, LoadCounterHandler.Counter) != pr.Second.Applied);

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                clients            {options.Clients}
                duration           {elapsed:F1} s
                requests           {latencies.Length}
                requests/second    {latencies.Length / elapsed:F0}
                latency p50        {Percentile(latencies, 0.50):F2} ms
                latency p99        {Percentile(latencies, 0.99):F2} ms
                latency max        {(latencies.Length == 0 ? 0 : latencies[^1]):F2} ms
                errors             {results.Sum(r => r.Errors)}
                changing calls     {applied} applied, {results.Sum(r => r.Repeats)} byte-identical repeats answered from the store
                store check        {(mismatched == 0 ? "every player's counter equals its answered changing calls" : $"{mismatched} players' counters differ from their answered calls")}
                """));
            foreach (var problem in problems.Take(10)) Console.WriteLine("problem: " + problem);
            return results.Sum(r => r.Errors) == 0 && mismatched == 0 ? 0 : 1;
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // left in the temporary folder
            }
        }
    }

    private static async Task<ClientResult> RunClientAsync(HttpClient http, string api, string key, NewSession player, int index,
        LoadOptions options, Stopwatch clock, TimeSpan limit)
    {
        var result = new ClientResult();
        var second = 0;
        long expected = 0;
        // Each client has its own run of stamps, so no two of its calls are byte-identical by accident.
        var baseTime = new DateTime(2026, 1, 1).AddDays(index);
        string Url(string cls, string method, string param) =>
            QueryBuilder.Url(api, QueryBuilder.Query(cls, method, param, AppVersion, QueryBuilder.Stamp(baseTime.AddSeconds(second++))), key);

        async Task<JsonObject?> SendAsync(string url)
        {
            var started = Stopwatch.GetTimestamp();
            try
            {
                var text = await http.GetStringAsync(new Uri(url));
                result.LatenciesMs.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                var answer = JsonNode.Parse(text) as JsonObject;
                if (answer?["result"]?.GetValue<int>() != 1)
                {
                    result.Errors++;
                    result.Problems.Add($"client {index}: answer {text}");
                    return null;
                }
                return answer;
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
            {
                result.Errors++;
                result.Problems.Add($"client {index}: {ex.GetType().Name} {ex.Message}");
                return null;
            }
        }

        var calls = 0;
        var read = ApiName.version_check.Info()!;
        while (clock.Elapsed < limit)
        {
            var url = Url(LoadCounterHandler.WireClass, LoadCounterHandler.WireMethod, "&token=" + player.Token);
            var answer = await SendAsync(url);
            if (answer is not null)
            {
                var value = answer["value"]!.GetValue<long>();
                if (value != expected + 1)
                {
                    result.Errors++;
                    result.Problems.Add($"client {index}: counter {value} after {expected}");
                }
                expected = value;
                result.Applied++;
            }
            if (++calls % options.RepeatEvery == 0 && answer is not null)
            {
                var repeat = await SendAsync(url);
                if (repeat is not null && repeat["value"]!.GetValue<long>() != expected)
                {
                    result.Errors++;
                    result.Problems.Add($"client {index}: a repeat was applied again");
                }
                result.Repeats++;
            }
            await SendAsync(Url(read.className, read.methodName, ""));
        }
        return result;
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
