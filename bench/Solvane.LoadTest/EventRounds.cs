/*
 * Starts a server in this process, seeds ranked players straight into its store, then lets
 * parallel clients send signed ranking calls over HTTP until a shared stopwatch reaches the limit.
 * Each client fills its own Result, and these are merged only after all clients have ended. The
 * clock is moved and the settlement timed after that, so no ranking call runs against an ended
 * event. The exit code is 0 only without errors and with at least one event settled.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Network;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Server;
using Solvane.Server.Handlers.Event;
using Solvane.Server.Store;

namespace Solvane.LoadTest;

/// <summary>
/// The event rounds (<c>--event-ranking</c>): 10,000 ranked players of event 1 on SQLite, the clients (each one
/// of them) reading ranking windows at random offsets, their own ranks and the borders for the run's seconds;
/// then the server's clock past the event's end and the settlement of the 10,000 timed.
/// </summary>
internal static class EventRounds
{
    public const int Ranked = 10_000;

    /// <summary>
    /// The index ties three places together: the kind a client draws, its slot in Result.Latencies
    /// and the label printed. A new kind needs all of them and an arm in the client's switch.
    /// </summary>
    private static readonly string[] Kinds = ["window", "own rank", "borders"];

    /// <summary>A clock that stands still until moved.</summary>
    private sealed class MovedClock : TimeProvider
    {
        /// <summary>
        /// Whole seconds added to real time, accessed through Interlocked because server threads
        /// may read the clock while it is moved.
        /// </summary>
        private long _ahead;

        /// <summary>
        /// Real time keeps running underneath; only the offset is under the run's control.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.UtcNow.AddSeconds(Interlocked.Read(ref _ahead));

        /// <summary>
        /// The cast drops fractions: advancing by 1.9 seconds adds 1.
        /// </summary>
        public void Advance(TimeSpan by) => Interlocked.Add(ref _ahead, (long)by.TotalSeconds);
    }

    public static async Task<int> RunAsync(LoadOptions options, string pack)
    {
        var folder = options.Data ?? Path.Combine(Path.GetTempPath(), "solvane-event-load-" + Guid.NewGuid().ToString("N"));
        var settings = new SolvaneSettings();
        var clock = new MovedClock();
        try
        {
            // Declared inside the try, so the host is disposed before the finally block clears the
            // pools and deletes the folder.
            await using var host = await ServerHost.StartAsync(new ServerHostOptions
            {
                DataDirectory = folder, ContentDirectory = pack, Settings = settings, Clock = clock, LoggerFactory = NullLoggerFactory.Instance,
            });
            var seedWatch = Stopwatch.StartNew();
            // The fixed seed gives the same scores and time offsets in each run.
            var random = new Random(11);
            var players = host.Store.Change(c =>
            {
                var made = new List<NewSession>(Ranked);
                var now = clock.GetUtcNow().ToUnixTimeSeconds();
                for (var i = 0; i < Ranked; i++)
                {
                    var p = c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "LOAD"), ServerHostOptions.DefaultEnvironment);
                    // Scores are multiples of 50 from 50 to 99,950. That is 1,999 values for
                    // 10,000 players, so ties are certain.
                    c.Events.SaveStanding(new EventStanding(1, p.PlayerId, random.Next(1, 2000) * 50, 100, now + random.Next(0, 60), i + 1));
                    made.Add(p);
                }
                return made;
            });
            var seeded = seedWatch.Elapsed;
            // Each client waits for its answer before the next call, so twice the client count
            // leaves connections to spare.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients * 2 }) { Timeout = TimeSpan.FromSeconds(30) };
            var limit = TimeSpan.FromSeconds(options.Seconds);
            var run = Stopwatch.StartNew();
            // Clients take players evenly spaced through the seeded list: with 8 clients the step
            // is 1,250, giving players 0, 1250, up to 8750.
            var results = await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(i =>
                Task.Run(() => ClientAsync(http, host.ApiAddress.ToString(), settings.RequestSigningKey, players[i * (Ranked / options.Clients)], i, run, limit))));
            var elapsed = run.Elapsed.TotalSeconds;
            var errors = results.Sum(static r => r.Errors);

            // 36,600 days ahead, to put the clock past the event's end.
            clock.Advance(TimeSpan.FromDays(366 * 100));
            var settle = Stopwatch.StartNew();
            var settled = await EventSettlement.SettleDue(host.Context);
            var settleTime = settle.Elapsed;
            // Counted at the moved time; it is only printed and does not affect the exit code.
            var given = host.Store.Presents.CountOpenPresents(players[0].PlayerId, clock.GetUtcNow().ToUnixTimeSeconds());

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                event rounds       {Ranked} ranked players of event 1 on SQLite (seeded in {seeded.TotalSeconds:F1} s), {options.Clients} clients, {elapsed:F1} s
                """));
            for (var k = 0; k < Kinds.Length; k++)
            {
                // Percentile and the maximum both rely on ascending order.
                var sorted = results.SelectMany(r => r.Latencies[k]).Order().ToArray();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Kinds[k],-18} {sorted.Length} calls, p50 {Percentile(sorted, 0.5):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, max {(sorted.Length == 0 ? 0 : sorted[^1]):F2} ms"));
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                errors             {errors}
                settlement         {settled} event(s) settled in {settleTime.TotalMilliseconds:F0} ms ({given} present(s) in the first seeded player's box)
                """));
            foreach (var problem in results.SelectMany(static r => r.Problems).Take(10)) Console.WriteLine("problem: " + problem);
            return errors == 0 && settled >= 1 ? 0 : 1;
        }
        finally
        {
            // Pooled connections can keep the database file open, which would make the delete
            // below fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (options.Data is null)
            {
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
    }

    private sealed class Result
    {
        /// <summary>
        /// One list for each entry of Kinds, in the same order.
        /// </summary>
        public readonly List<double>[] Latencies = [[], [], []];
        public int Errors;
        public readonly List<string> Problems = [];
    }

    private static async Task<Result> ClientAsync(HttpClient http, string api, string key, NewSession player, int index, Stopwatch clock, TimeSpan limit)
    {
        var result = new Result();
        // Seeding by index makes each client's sequence of kinds and offsets repeatable.
        var random = new Random(index);
        var second = 0;
        // Each client starts on its own day and moves a second per call, so stamps stay distinct
        // between clients for 86,400 calls each. Client 1's third call is stamped 2026-01-02
        // 00:00:02.
        var baseTime = new DateTime(2026, 1, 1).AddDays(index);
        string Url(ApiName call, string param) =>
            QueryBuilder.Url(api, QueryBuilder.Query(call.Info()!.className, call.Info()!.methodName, param, "1.0.3", QueryBuilder.Stamp(baseTime.AddSeconds(second++))), key);
        // Checked only between calls, so one in flight at the limit still finishes and the run can
        // last slightly longer.
        while (clock.Elapsed < limit)
        {
            var kind = random.Next(Kinds.Length);
            var url = kind switch
            {
                0 => Url(ApiName.event_get_event_ranking, "&event_id=1&offset=" + random.Next(0, Ranked).ToString(CultureInfo.InvariantCulture)),
                1 => Url(ApiName.event_get_user_ranking, "&token=" + player.Token + "&event_id=1"),
                _ => Url(ApiName.event_get_border_rank, "&event_id=1&rank=10,100,1000,5000,10000"),
            };
            var started = Stopwatch.GetTimestamp();
            try
            {
                var text = await http.GetStringAsync(new Uri(url));
                // Recorded before the answer is checked: a refused call counts both as a latency
                // and as an error, while a failed request adds no latency.
                result.Latencies[kind].Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if ((JsonNode.Parse(text) as JsonObject)?["result"]?.GetValue<int>() != 1)
                {
                    result.Errors++;
                    result.Problems.Add($"client {index}: {text}");
                }
            }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or System.Text.Json.JsonException)
            {
                // The client carries on after these failures, timeouts included; any other
                // exception ends its task and surfaces through WhenAll.
                result.Errors++;
                result.Problems.Add($"client {index}: {ex.GetType().Name} {ex.Message}");
            }
        }
        return result;
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending array, 0 when empty. For 5 values and p 0.5, the
    /// ceiling of 2.5 is 3, so index 2, the third smallest, is returned.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
