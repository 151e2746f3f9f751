/*
 * Measures a server under load and checks that it applied each answered call once, or, with
 * "serve" as first argument, is itself such a server. Main takes a store and one or more servers
 * (in this process, started as children, or already running), makes one player per client straight
 * in the store, and runs RunClientAsync for all of them against one shared clock. Counters read
 * after the warm-up are subtracted from those read at the end, and the store's own counters are
 * compared with what the clients were answered. Children and parent speak through the child's
 * output: ServeAsync prints a ready line, ReadyAsync waits for it. Client i, player i and result i
 * belong together throughout, so the order of those lists must be kept.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging.Abstractions;
using Network;
using Npgsql;
using Solvane.Content;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Server;
using Solvane.Server.Store;

namespace Solvane.LoadTest;

/// <summary>Drives many signed clients against a server on loopback for a bounded time.</summary>
internal static class Program
{
    private const string AppVersion = "1.0.3";

    /// <summary>
    /// Prefix of the line with which a serving process tells its address. ServeAsync writes it and
    /// ReadyAsync cuts it off, so the trailing space is part of the agreement.
    /// </summary>
    private const string Ready = "LISTENING ";

    /// <summary>Serve mode's flag: report the compiler's totals on the output (the load test reads them).</summary>
    private const string ReportJit = "--report-jit";

    /// <summary>
    /// Returns 64 for options it can't use, 1 when a call failed or the counter, gold or medal
    /// check did, else 0; the event rounds return a code of their own. What a run creates is undone
    /// in the finally block, also when set-up throws halfway.
    /// </summary>
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "serve") return await ServeAsync(args[1..]);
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
        // Above its minimum the thread pool adds threads only slowly. The higher minimum lets many
        // calls that block on the database run at once from the start, so the figures don't show
        // the pool growing.
        if (options.Store == StoreEngine.Postgres) ThreadPool.SetMinThreads(256, 256);
        // Branches off before any folder, database or child process of the normal run exists, so
        // nothing here has to be cleaned up for it.
        if (options.EventRanking)
            return await EventRounds.RunAsync(options, options.Content ?? PackBuilder.EnsureBuilt(Path.Combine(PackBuilder.MachineCacheRoot, "e2e-startup-pack"), new PackOptions(Reduced: true)));

        // A folder of its own for each run unless --data names one; the finally block deletes it
        // only in the first case.
        var folder = options.Data ?? Path.Combine(Path.GetTempPath(), "solvane-load-" + Guid.NewGuid().ToString("N"));
        var pack = options.Content ?? PackBuilder.EnsureBuilt(Path.Combine(PackBuilder.MachineCacheRoot, "e2e-startup-pack"), new PackOptions(Reduced: true));
        var master = MasterData.MasterDocument.Decode(File.ReadAllText(Path.Combine(pack, "master", "master_all.json")));
        var rewards = LiveRounds.RewardsOf(master);
        var products = options.PurchaseEvery > 0 ? PurchaseRounds.ProductsOf(pack, master) : [];
        var settings = new SolvaneSettings();
        // Stays null unless this run makes a database, which is how the finally block knows
        // whether there is one to drop.
        string? database = null;
        var children = new List<Process>();
        var jit = new JitWatch();
        try
        {
            string? connection = null;
            if (options.Store == StoreEngine.Postgres)
            {
                var admin = Environment.GetEnvironmentVariable("SOLVANE_PG") is { Length: > 0 } cs ? cs
                    : throw new InvalidOperationException("the PostgreSQL store needs SOLVANE_PG");
                // Servers already running use the database SOLVANE_PG names, so the players must
                // be made in that same one; no fresh database is made and none is dropped.
                if (options.Targets.Count > 0) connection = admin;
                else
                {
                    // Set before the database is created, so that a creation failing midway is
                    // still followed by the drop, which tolerates a missing database. The name is
                    // 13 + 32 = 45 characters, within PostgreSQL's 63, and needs no quoting:
                    // lower-case letters, digits and underscores only.
                    database = "solvane_load_" + Guid.NewGuid().ToString("N");
                    Postgres(admin, $"CREATE DATABASE {database}");
                    connection = new NpgsqlConnectionStringBuilder(admin) { Database = database }.ConnectionString;
                }
            }

            ServerHost? host = null;
            List<Uri> apis;
            if (options.Processes == 0 && options.Targets.Count == 0)
            {
                host = await ServerHost.StartAsync(new ServerHostOptions
                {
                    DataDirectory = folder,
                    ContentDirectory = pack,
                    Store = options.Store,
                    PostgresConnection = connection,
                    Settings = settings,
                    AdditionalHandlers = [new LoadCounterHandler()],
                    LoggerFactory = NullLoggerFactory.Instance,
                    CallsAtOnce = options.CallsAtOnce,
                });
                apis = [host.ApiAddress];
            }
            else if (options.Targets.Count > 0) apis = [.. options.Targets];
            else
            {
                // The first one makes the schema; the others start together on the made database.
                children.Add(StartServer(options, folder, pack, connection, Cores(options, 0)));
                // Waits until the first server listens before the next line starts the others,
                // since by then its schema is made.
                apis = [await ReadyAsync(children[0])];
                for (var i = 1; i < options.Processes; i++) children.Add(StartServer(options, folder, pack, connection, Cores(options, i)));
                foreach (var child in children.Skip(1)) apis.Add(await ReadyAsync(child));
                // Watched in list order and only once each ready line has been read. The JIT
                // readings are later paired with the CPU readings by position.
                foreach (var child in children) jit.Watch(child);
            }

            // Disposed when the try block is left, before the finally block drops the database and
            // deletes the folder; a null host is simply skipped.
            await using var hostScope = host;
            // With servers in other processes this one opens the same store itself, as it makes
            // the players and reads their counters directly and not through the API.
            using var ownStore = host is null ? OpenStore(options.Store, folder, connection) : null;
            var store = host?.Store ?? ownStore!;
            // One new player for each client, so nobody else moves its counter and it can be
            // followed from 0. The list is made at once: a lazy sequence would create new players
            // each time it was walked.
            var players = Enumerable.Range(0, options.Clients)
                .Select(_ => store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "LOAD"), ServerHostOptions.DefaultEnvironment)))
                .ToList();
            if (options.GachaEvery > 0)
                foreach (var p in players)
                    store.Change(c => GachaRounds.Prepare(c, master, p.PlayerId));
            // Shared by all clients. Two connections a client leave room for each to have one
            // open, and the endless lifetime keeps connections from being replaced, with a new
            // handshake, in the middle of a run.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Clients * 2, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
            {
                Timeout = TimeSpan.FromSeconds(30),
            };

            // One clock for all clients, started after the players exist. With a warm-up of 60 s
            // and 10 measured seconds the limit is 70 s; the clients' own set-up calls also run on
            // this time.
            var clock = Stopwatch.StartNew();
            var warmUp = TimeSpan.FromSeconds(options.WarmUp);
            var limit = warmUp + TimeSpan.FromSeconds(options.Seconds);
            // Clients take the servers in turn: with 3 servers, clients 0, 3 and 6 call the first.
            // WhenAll gives the results in the order of the players, whichever client ends first.
            var running = Task.WhenAll(players.Select((p, i) =>
                Task.Run(() => RunClientAsync(http, apis[i % apis.Count].ToString(), settings, p, i, options, rewards, products, master, clock, warmUp, limit))));
            // What the warm-up did is left out: every figure below counts from here.
            await Task.WhenAny(running, Task.Delay(warmUp));
            // Starting values of the counters that only ever add up. They are read while the
            // clients keep running, and the differences to the end are what gets printed.
            var loadBefore = LoadAverage();
            var cpuBefore = CpuOfParts(children, options.DatabasePid);
            var jitBefore = jit.Now();
            var writerBefore = (store as SqliteGameStore)?.Stats ?? default;
            // Zeros on SQLite, where the PostgreSQL lines are not printed at all.
            var pgBefore = store is PostgresGameStore pgAtStart ? (pgAtStart.Stats, pgAtStart.RoundTrips, pgAtStart.Retries) : default;
            // Read from the clock and not taken to be the warm-up's length, because the delay and
            // the readings above take time too. The rates are divided by the time really passed,
            // which runs until the last client has finished its round and its closing checks.
            var measuredFrom = clock.Elapsed;
            var results = await running;
            var elapsed = (clock.Elapsed - measuredFrom).TotalSeconds;
            // Pairs the two readings by position, which holds because the children and the
            // database option don't change in between. A part at 12.0 s before and 32.0 s after
            // used 20.0 s, over 10 s two cores.
            var cpu = CpuOfParts(children, options.DatabasePid).Zip(cpuBefore, static (a, b) => (a.Part, Seconds: a.Seconds - b.Seconds)).ToList();
            // Both lists begin with this process and then the server processes in order; only the CPU's has the database after them.
            var compiled = jit.Now().Zip(jitBefore, static (a, b) => a - b).Zip(cpu, static (j, c) => (c.Part, Jit: j)).ToList();

            // Sorted ascending, as Percentile and the maximum pick by position. Calls of the
            // warm-up never got into these lists, and set-up and closing checks are in a list of
            // their own.
            var latencies = results.SelectMany(r => r.LatenciesMs).Order().ToArray();
            var setUpLatencies = results.SelectMany(r => r.SetUpLatenciesMs).Order().ToArray();
            var resultLatencies = results.SelectMany(r => r.ResultLatenciesMs).Order().ToArray();
            var drawLatencies = results.SelectMany(r => r.DrawLatenciesMs).Order().ToArray();
            var settlementLatencies = results.SelectMany(r => r.SettlementLatenciesMs).Order().ToArray();
            var goldOff = results.Count(r => !r.GoldMatches);
            // Includes the warm-up's calls, unlike the latencies: the store's counters hold them
            // too, so leaving them out would make the check below fail.
            var applied = results.Sum(r => r.Applied);
            var problems = results.SelectMany(r => r.Problems).ToList();
            // Compares the store itself with the answers, so a call applied twice shows here. So
            // does a call that was applied but whose answer got lost, since a client counts only
            // what it was answered.
            var mismatched = players.Zip(results).Count(pr => store.GetCounter(pr.First.PlayerId, LoadCounterHandler.Counter) != pr.Second.Applied);

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                load average       {loadBefore} before, {LoadAverage()} after (1, 5, 15 minutes)
                cores              clients{(host is null ? "" : " and server")} {OwnCores()}{string.Concat(children.Select((_, i) => $"; server {i + 1} " + (Cores(options, i) ?? "any")))}
                cpu of each part   {string.Join("; ", cpu.Select(c => $"{c.Part} {c.Seconds:F1} s ({c.Seconds / elapsed:F1} cores)"))}
                jit during the run {string.Join("; ", compiled.Select(c => $"{c.Part} {c.Jit.Methods} methods in {c.Jit.Time.TotalSeconds:F1} s"))}
                store              {options.Store}, {apis.Count} server process{(apis.Count == 1 ? "" : "es")}{(host is null ? "" : " (in this process)")}
                calls at once      {(options.CallsAtOnce is { } c ? (c == 0 ? "any number (no line)" : $"{c} a server") : "each server's own number (PostgreSQL 8 for each of its cores, SQLite no line)")}
                clients            {options.Clients}
                duration           {elapsed:F1} s{(options.WarmUp > 0 ? $" after a warm-up of {options.WarmUp} s (its calls in the checks only, in no figure)" : "")}
                requests           {latencies.Length}
                requests/second    {latencies.Length / elapsed:F0}
                latency p50        {Percentile(latencies, 0.50):F2} ms
                latency p99        {Percentile(latencies, 0.99):F2} ms
                latency max        {(latencies.Length == 0 ? 0 : latencies[^1]):F2} ms
                set-up and checks  {setUpLatencies.Length} requests, p50 {Percentile(setUpLatencies, 0.50):F2} ms, p99 {Percentile(setUpLatencies, 0.99):F2} ms
                errors             {results.Sum(r => r.Errors)}
                changing calls     {applied} applied, {results.Sum(r => r.Repeats)} byte-identical repeats answered from the store
                store check        {(mismatched == 0 ? "every player's counter equals its answered changing calls" : $"{mismatched} players' counters differ from their answered calls")}
                """));
            if (options.LiveEvery > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                    lives              {results.Sum(r => r.LivesApplied)} results applied, every {options.LiveEvery}th round
                    result p50         {Percentile(resultLatencies, 0.50):F2} ms
                    result p99         {Percentile(resultLatencies, 0.99):F2} ms
                    gold check         {(goldOff == 0 ? "every player's gold grew by the sum of its answered rewards" : $"{goldOff} players' gold differs from their answered rewards")}
                    """));
            if (options.GachaEvery > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                    gacha              {results.Sum(r => r.Draws)} premium multis drawn, every {options.GachaEvery}th round; {results.Sum(r => r.Sales)} sold again
                    draw p50           {Percentile(drawLatencies, 0.50):F2} ms
                    draw p99           {Percentile(drawLatencies, 0.99):F2} ms
                    medal check        {(results.All(r => r.MedalsMatch) ? "every player's medals are the start less the prices answered" : $"{results.Count(r => !r.MedalsMatch)} players' medals differ from the prices answered")}
                    """));
            if (options.PurchaseEvery > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                    purchases          {results.Sum(r => r.Purchases)} receipts settled, every {options.PurchaseEvery}th round; {results.Sum(r => r.SecondCopiesRefused)} second copies answered 307
                    settlement p50     {Percentile(settlementLatencies, 0.50):F2} ms
                    settlement p99     {Percentile(settlementLatencies, 0.99):F2} ms
                    purchase check     {(results.All(r => r.PurchasesMatch) ? "every player's medals grew by its settled products, once each" : $"{results.Count(r => !r.PurchasesMatch)} players' medals differ from their settled products")}
                    """));
            if (store is PostgresGameStore pg)
            {
                var after = pg.Stats; // one read, so that the count and the time are of the same changes
                // Differences to the values after the warm-up, so making the players and the
                // warm-up's changes are not averaged in.
                var (changes, inChanges) = (after.Changes - pgBefore.Stats.Changes, after.InChanges - pgBefore.Stats.InChanges);
                var roundTrips = pg.RoundTrips - pgBefore.RoundTrips;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"retried changes    {pg.Retries - pgBefore.Retries}"));
                // Only a server in this process works through this store object; with servers
                // elsewhere its counters hold just the load test's own work. The test for more
                // than 0 changes also guards the division.
                if (changes > 0 && host is not null)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"postgres changes   {changes}: {inChanges.TotalMilliseconds / changes:F2} ms each; {roundTrips} round trips, {roundTrips / (double)latencies.Length:F2} a request; all requests {latencies.Sum() / latencies.Length:F2} ms on average"));
            }
            // the server's own writer; with server processes of their own this store only made the players
            if (host is not null && store is SqliteGameStore { Stats: var total } && Since(total, writerBefore) is { Commits: > 0 } w)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"sqlite writer      {w.Commits} commits of {(double)w.Changes / w.Commits:F1} changes; busy {w.Busy.TotalSeconds / elapsed:P0} of the run, {w.Syncing.TotalSeconds / elapsed:P0} in commits ({w.Syncing.TotalMilliseconds / w.Commits:F2} ms each); {w.Checkpoints} checkpoints beside it, {w.Checkpointing.TotalSeconds / elapsed:P0} of the run; a change waited {w.Queued.TotalMilliseconds / w.Changes:F2} ms on average for its turn and took {w.Running.TotalMilliseconds / w.Changes:F2} ms"));
            // The first ten only: when a server dies each client may add a problem for every call,
            // and the error count above already gives the total.
            foreach (var problem in problems.Take(10)) Console.WriteLine("problem: " + problem);
            return results.Sum(r => r.Errors) == 0 && mismatched == 0 && goldOff == 0 && results.All(r => r.MedalsMatch) ? 0 : 1;
        }
        finally
        {
            // The servers end first, because they hold the database and the folder open. Kill only
            // asks for the end, so the exit is waited for before anything they use is removed.
            foreach (var child in children)
            {
                if (!child.HasExited) child.Kill();
                await child.WaitForExitAsync();
                child.Dispose();
            }
            // Closed connections stay open in the pools, where they would keep the SQLite files in
            // use and sessions on the database about to be dropped.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            NpgsqlConnection.ClearAllPools();
            // Drops through the admin connection, as a database can't be dropped from a session of
            // its own. FORCE ends sessions that are still there, such as those of servers just
            // killed.
            if (database is not null && Environment.GetEnvironmentVariable("SOLVANE_PG") is { } admin)
                Postgres(admin, $"DROP DATABASE IF EXISTS {database} WITH (FORCE)");
            if (options.Data is null)
            {
                // A PostgreSQL run may never have made the folder; the exception for a missing
                // directory is an IOException as well, so it ends here too.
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

    /// <summary>Serve mode: one server with the load test's counting call on the given store, until killed.</summary>
    private static async Task<int> ServeAsync(string[] args)
    {
        var store = StoreEngine.Sqlite;
        string? data = null;
        string? content = null;
        var port = 0;
        int? callsAtOnce = null;
        var reportJit = false;
        for (var i = 0; i < args.Length; i++)
        {
            var option = args[i];
            // The one option without a value, so it is taken before the step that moves on to the
            // value and demands one.
            if (option == ReportJit)
            {
                reportJit = true;
                continue;
            }
            // Moves on to the value, and the loop's own step then to the next option. An option in
            // last place has no value and ends with 64.
            if (++i == args.Length)
            {
                Console.Error.WriteLine($"option {option} needs a value");
                return 64;
            }
            var value = args[i];
            switch (option)
            {
                case "--store": store = value == "postgres" ? StoreEngine.Postgres : StoreEngine.Sqlite; break;
                case "--data": data = value; break;
                case "--content": content = value; break;
                case "--port": port = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--calls-at-once": callsAtOnce = int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {option}"); return 64;
            }
        }
        var host = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = data ?? Path.Combine(Path.GetTempPath(), "solvane-load-serve"),
            Port = port,
            ContentDirectory = content,
            Store = store,
            PostgresConnection = store == StoreEngine.Postgres ? Environment.GetEnvironmentVariable("SOLVANE_PG") : null,
            Settings = new SolvaneSettings(),
            AdditionalHandlers = [new LoadCounterHandler()],
            LoggerFactory = NullLoggerFactory.Instance,
            CallsAtOnce = callsAtOnce,
        });
        // Printed once the server has started, with the address it really got, and flushed so that
        // a waiting parent reads it at once. ReadyAsync parses everything after the prefix as the
        // address, so nothing may be added to this line.
        Console.WriteLine(Ready + host.ApiAddress);
        await Console.Out.FlushAsync();
        // Not awaited: it reports beside the server for as long as that runs, and begins after the
        // ready line.
        if (reportJit) _ = JitWatch.ReportAsync();
        await host.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>The cores of server process <paramref name="index"/> as taskset takes them, or null when not pinned.</summary>
    private static string? Cores(LoadOptions options, int index) =>
        options.PinServers is var (first, each) ? string.Create(CultureInfo.InvariantCulture, $"{first + index * each}-{first + index * each + each - 1}") : null;

    /// <summary>CPU seconds used so far by this process, each server process and the database server's tree.</summary>
    private static List<(string Part, double Seconds)> CpuOfParts(List<Process> children, int? databasePid)
    {
        // The order is a contract with Main: this process, the servers as in the list, then the
        // database. The first name says "and server" when there are no children, though the server
        // may then also be one given by --targets.
        var parts = new List<(string, double)> { ("clients" + (children.Count == 0 ? " and server" : ""), Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds) };
        for (var i = 0; i < children.Count; i++) parts.Add(($"server {i + 1}", Ticks(children[i].Id, withReaped: false)));
        if (databasePid is { } db)
        {
            // PostgreSQL runs each connection in a child process. Children already ended and
            // waited for are in the main process's own record; those still alive are found below
            // by their parent's id, one level deep.
            var tree = Ticks(db, withReaped: true);
            foreach (var dir in Directory.EnumerateDirectories("/proc"))
                if (int.TryParse(Path.GetFileName(dir), out var pid) && Stat(pid) is { Length: > 3 } s && s[3] == db.ToString(CultureInfo.InvariantCulture))
                    tree += Ticks(pid, withReaped: false);
            parts.Add(("database", tree));
        }
        return parts;
    }

    /// <summary>The fields of /proc/PID/stat after the command name, or null.</summary>
    private static string[]? Stat(int pid)
    {
        try
        {
            // The command name stands in parentheses and may hold spaces or parentheses itself, so
            // the text is cut after the last one. Two empty entries replace the id and the name,
            // which puts field n at index n - 1: "812 (a b) S 1" becomes "", "", "S", "1", with
            // the parent's id at index 3.
            var text = File.ReadAllText($"/proc/{pid}/stat");
            return text[(text.LastIndexOf(')') + 2)..].Split(' ') is var f ? ["", "", .. f] : null;
        }
        catch (IOException)
        {
            // A process can end between the listing of /proc and this read; callers take null as
            // nothing to count.
            return null;
        }
    }

    /// <summary>A process's user and system time in seconds (with its waited-for children's when asked), from its clock ticks.</summary>
    private static double Ticks(int pid, bool withReaped)
    {
        if (Stat(pid) is not { Length: > 17 } f) return 0;
        // Takes the kernel's field numbers, which start at 1, and 100 ticks a second: 250 ticks
        // are 2.5 s. Fields 14 and 15 are user and system time, 16 and 17 the same for children
        // waited for.
        double T(int field) => double.Parse(f[field - 1], CultureInfo.InvariantCulture) / 100;
        return T(14) + T(15) + (withReaped ? T(16) + T(17) : 0);
    }

    /// <summary>
    /// The first three fields are the averages; systems without /proc get "unknown" and the run
    /// goes on.
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>The cores this process may run on, as the kernel lists them.</summary>
    private static string OwnCores() =>
        File.Exists("/proc/self/status")
            ? File.ReadLines("/proc/self/status").FirstOrDefault(static l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal))?.Split(':')[1].Trim() ?? "any"
            : "any";

    /// <summary>
    /// Starts this same program in serve mode. The arguments must keep their order: taskset's own,
    /// the program, the assembly if dotnet is the program, then "serve" and its options.
    /// </summary>
    private static Process StartServer(LoadOptions options, string folder, string pack, string? connection, string? cores)
    {
        var program = Environment.ProcessPath ?? "dotnet";
        // Without the shell, because redirecting the output and setting the environment both need
        // that. With --pin-servers 4:2 the second server gets cores 6-7. taskset replaces itself
        // with the program it runs, so the process id stays the server's and both the CPU reading
        // and Kill reach the server.
        var info = new ProcessStartInfo(cores is null ? program : "taskset") { RedirectStandardOutput = true, UseShellExecute = false };
        if (cores is not null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cores);
            info.ArgumentList.Add(program);
        }
        // Started through the dotnet host, the process path is dotnet itself, which needs the
        // assembly to run as its first argument; a program file of its own needs none.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") info.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "serve", "--store", options.Store == StoreEngine.Postgres ? "postgres" : "sqlite", "--data", folder, "--content", pack, ReportJit }) info.ArgumentList.Add(a);
        // Tests for null and not for 0, because 0 is a choice of its own (no line) and must reach
        // the server.
        if (options.CallsAtOnce is { } calls) foreach (var a in new[] { "--calls-at-once", calls.ToString(CultureInfo.InvariantCulture) }) info.ArgumentList.Add(a);
        // The connection string goes by the environment, never the command line.
        if (connection is not null) info.Environment["SOLVANE_PG"] = connection;
        return Process.Start(info) ?? throw new InvalidOperationException("a server process did not start");
    }

    /// <summary>
    /// Reads the child's output up to the ready line and drops lines before it; what follows is
    /// left for the JIT watch.
    /// </summary>
    private static async Task<Uri> ReadyAsync(Process child)
    {
        // One limit for the whole wait and not for each line; when it passes, the read throws and
        // Main's finally block ends the children.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await child.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            if (line.StartsWith(Ready, StringComparison.Ordinal)) return new Uri(line[Ready.Length..]);
        // The output closes without a ready line when the process has ended, for instance on an
        // option it refused.
        throw new InvalidOperationException("a server process ended before it listened");
    }

    private static IGameStore OpenStore(StoreEngine store, string folder, string? connection) =>
        store == StoreEngine.Postgres ? PostgresGameStore.Open(connection!) : SqliteGameStore.Open(folder);

    /// <summary>
    /// Runs one statement on a connection of its own and outside a transaction, which creating and
    /// dropping a database both require.
    /// </summary>
    private static void Postgres(string connection, string sql)
    {
        using var db = new NpgsqlConnection(connection);
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// One client's whole run: set-up calls, rounds until the limit, closing checks. It sends one
    /// call at a time, so its counter, stamps and result need no lock; clients share only the HTTP
    /// client, the clock and data they read.
    /// </summary>
    private static async Task<ClientResult> RunClientAsync(HttpClient http, string api, SolvaneSettings settings, NewSession player, int index,
        LoadOptions options, IReadOnlyDictionary<long, (int Type, int Amount)> rewards, IReadOnlyList<PurchaseRounds.Product> products,
        MasterData.MasterAllData master, Stopwatch clock, TimeSpan warmUp, TimeSpan limit)
    {
        var key = settings.RequestSigningKey;
        var result = new ClientResult();
        var second = 0;
        long expected = 0;
        // While true, calls are timed into the set-up list. It is true again for the closing
        // checks.
        var settingUp = true;
        // Each client has its own run of stamps, so no two of its calls are byte-identical by accident.
        var baseTime = new DateTime(2026, 1, 1).AddDays(index);
        // Each address built moves the stamp on by a second: client 2's third one carries second 2
        // of the day two days after the base. A byte-identical repeat must therefore send the same
        // string again, not build it anew.
        string Url(string cls, string method, string param) =>
            QueryBuilder.Url(api, QueryBuilder.Query(cls, method, param, AppVersion, QueryBuilder.Stamp(baseTime.AddSeconds(second++))), key);

        // Sends one call and returns its answer, or null after counting the error and noting the
        // problem, so callers only need to test for null. A result code of 1 passes, as does the
        // one other code the caller allows.
        async Task<JsonObject?> SendAsync(string url, int alsoAccepted = 1, List<double>? latencies = null)
        {
            var started = Stopwatch.GetTimestamp();
            // Decided when the call is sent: set-up comes first, then the warm-up, which is timed
            // nowhere, then the caller's own list or the common one. With a warm-up of 60 s, a
            // call sent at 59.9 s stays out even if its answer comes at 60.1 s.
            var counted = settingUp ? result.SetUpLatenciesMs : clock.Elapsed < warmUp ? null : latencies ?? result.LatenciesMs;
            try
            {
                var text = await http.GetStringAsync(new Uri(url));
                // Taken before parsing, so the client's own JSON work isn't measured. An answer
                // with a wrong code has been timed by then; a failed or timed-out request has not.
                counted?.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                var answer = JsonNode.Parse(text) as JsonObject;
                if (answer?["result"]?.GetValue<int>() is not { } code || (code != 1 && code != alsoAccepted))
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
        // Live, gacha and purchase rounds get this client's own address builder and sender, so
        // their calls share its run of stamps, its error count and its rule for what is timed.
        var lives = new LiveRounds((call, param) => Url(call.Info()!.className, call.Info()!.methodName, param),
            (url, alsoAccepted, isResult) => SendAsync(url, alsoAccepted, isResult ? result.ResultLatenciesMs : null), rewards, result, index);
        if (options.LiveEvery > 0) await lives.EnterAsync();
        // The sender tells a draw from the group's other calls by the method in the address, and
        // only draws go to the draw list. Purchases below do the same with their settlement call.
        var gacha = options.GachaEvery <= 0 ? null : new GachaRounds((call, param) => Url(call.Info()!.className, call.Info()!.methodName, param),
            url => SendAsync(url, 1, url.Contains("method=lottery&", StringComparison.Ordinal) ? result.DrawLatenciesMs : null), result, index, player.Token, master);
        var purchases = new PurchaseRounds((call, param) => Url(call.Info()!.className, call.Info()!.methodName, param),
            (url, alsoAccepted) => SendAsync(url, alsoAccepted, url.Contains("method=buy_medal&", StringComparison.Ordinal) ? result.SettlementLatenciesMs : null),
            products, settings.SandboxReceiptKey, result, index);
        if (options.PurchaseEvery > 0 && products.Count > 0) await purchases.EnterAsync();
        settingUp = false;
        // Looked at only between rounds, so a round begun before the limit is finished.
        while (clock.Elapsed < limit)
        {
            var url = Url(LoadCounterHandler.WireClass, LoadCounterHandler.WireMethod, "&token=" + player.Token);
            var answer = await SendAsync(url);
            if (answer is not null)
            {
                var value = answer["value"]!.GetValue<long>();
                // The player has no other caller, so each answer must be exactly one higher. If
                // the answer to 8 got lost, the next one is 9 after 7: one error, and taking over
                // the 9 below keeps the calls after it from failing too.
                if (value != expected + 1)
                {
                    result.Errors++;
                    result.Problems.Add($"client {index}: counter {value} after {expected}");
                }
                expected = value;
                result.Applied++;
            }
            // Counts calls whether answered or not, which keeps the rhythm of the rounds below.
            // Only an answered call is repeated, as only then is the value to expect known.
            if (++calls % options.RepeatEvery == 0 && answer is not null)
            {
                var repeat = await SendAsync(url);
                // The repeat must bring the same value as the first answer; one more would mean
                // the server had counted it as a new call.
                if (repeat is not null && repeat["value"]!.GetValue<long>() != expected)
                {
                    result.Errors++;
                    result.Problems.Add($"client {index}: a repeat was applied again");
                }
                result.Repeats++;
            }
            await SendAsync(Url(read.className, read.methodName, ""));
            // Readiness is tested before the remainder: with lives switched off LiveEvery is 0,
            // and a remainder by 0 throws.
            if (lives.IsReady && calls % options.LiveEvery == 0) await lives.RunAsync();
            if (gacha is not null && calls % options.GachaEvery == 0) await gacha.RunAsync();
            // Passes the number of the purchase round: with every 5th round, call 15 gives 3.
            if (purchases.IsReady && calls % options.PurchaseEvery == 0) await purchases.RunAsync(calls / options.PurchaseEvery);
        }
        // From here calls go to the set-up list, so the closing checks don't mix with the measured
        // latencies.
        settingUp = true;
        await lives.CheckGoldAsync();
        if (gacha is not null) await gacha.CheckMedalsAsync();
        await purchases.CheckMedalsAsync();
        return result;
    }

    /// <summary>The writer's work between two readings of its counters.</summary>
    private static WriterStats Since(WriterStats now, WriterStats before) =>
        new(now.Commits - before.Commits, now.Changes - before.Changes, now.Busy - before.Busy, now.Syncing - before.Syncing,
            now.Checkpoints - before.Checkpoints, now.Checkpointing - before.Checkpointing, now.LogCopiedThrough, now.Queued - before.Queued,
            now.Running - before.Running);

    /// <summary>
    /// The nearest rank in a list sorted ascending, with p above 0: for 150 values and 0.99, 148.5
    /// is rounded up to the 149th, at index 148. An empty list gives 0, so a run without answers
    /// still prints.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
