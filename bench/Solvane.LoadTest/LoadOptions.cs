using System.Globalization;
using Solvane.Server.Store;

namespace Solvane.LoadTest;

/// <summary>Options of the load test.</summary>
internal sealed record LoadOptions
{
    public int Clients { get; init; } = 50;
    public int Seconds { get; init; } = 10;

    /// <summary>
    /// Seconds the rounds run before the measured ones, timed by nobody: a server just started runs its code
    /// instrumented until the JIT has recompiled the hot paths, which takes it longer than a 10 s run.
    /// </summary>
    public int WarmUp { get; init; }

    public int RepeatEvery { get; init; } = 10;

    /// <summary>A live round after every this many counter rounds; 0 plays no lives.</summary>
    public int LiveEvery { get; init; } = 5;

    /// <summary>A premium multi draw (and the sale of its cards) after every this many counter rounds; 0 draws none.</summary>
    public int GachaEvery { get; init; } = 5;

    /// <summary>A medal purchase (a signed sandbox receipt settled, then sent again) after every this many counter rounds; 0 buys none.</summary>
    public int PurchaseEvery { get; init; } = 5;

    /// <summary>Run the event rounds instead (10,000 ranked players, windows, own ranks, borders and the settlement).</summary>
    public bool EventRanking { get; init; }

    /// <summary>The content pack the server serves; the reduced pack is built (once per machine) when none is given.</summary>
    public string? Content { get; init; }
    public StoreEngine Store { get; init; } = StoreEngine.Sqlite;

    /// <summary>Server processes to start on the one store; 0 serves from this process.</summary>
    public int Processes { get; init; }

    /// <summary>API addresses of servers already running in serve mode on the same store; clients take them in turn.</summary>
    public IReadOnlyList<Uri> Targets { get; init; } = [];

    /// <summary>The SQLite store's folder with --targets (the servers' --data); otherwise a fresh one is made.</summary>
    public string? Data { get; init; }

    /// <summary>
    /// Cores for the server processes it starts: process i runs under taskset on cores First + i × Each up to
    /// Each of them, so each process has cores of its own and more processes have more cores.
    /// </summary>
    public (int First, int Each)? PinServers { get; init; }

    /// <summary>Each server's calls at once (0: no line); null: the server's own number for its cores.</summary>
    public int? CallsAtOnce { get; init; }

    /// <summary>The database server's main process on this machine, whose CPU time (with its children's) is reported.</summary>
    public int? DatabasePid { get; init; }

    public const string Usage = """
        Usage: Solvane.LoadTest [--clients N] [--seconds S] [--warm-up W] [--repeat-every K] [--live-every L | --no-lives] [--gacha-every G | --no-gacha] [--purchase-every B | --no-purchases] [--content DIR]
               Solvane.LoadTest --event-ranking [--clients N] [--seconds S]
                                [--store sqlite|postgres] [--database-pid PID] [--calls-at-once C]
                                [--processes P [--pin-servers FIRST:EACH] | --targets URL,URL,... [--data DIR]]
               Solvane.LoadTest serve [--store sqlite|postgres] [--data DIR] [--port PORT] [--calls-at-once C]
          Starts a server on a free 127.0.0.1 port with a fresh database (with --processes, P server processes
          on one fresh database, the clients spread over them; with --targets, servers already started in
          serve mode on one store), then N clients, each with its own
          player, send signed calls one after another for S seconds: a changing call (a counter), then a
          read (the version check); every K-th changing call is sent a second time byte for byte.
          With --warm-up W the clients first run the same rounds for W seconds that no figure counts
          (latencies, requests, the writer's and the parts' CPU), so the S seconds measure a server past its
          start; the methods the JIT compiled in each part during the S seconds are printed, and a server on
          busy cores recompiles its hot code for a minute or more. Prints requests per second, p50/p99
          latency and errors, and checks that every answered changing call was applied exactly once. After
          every L-th round a client plays a live with a player of its own (battle, stamina, a cleared
          result, every other result resent byte for byte); the results' latency
          is printed apart and every player's gold must have grown by what its answers earned. After every
          G-th round a client draws a multi of the premium series with the price the list answers and sells
          the ten cards drawn, its player given medals and a box full to the game's limit but for one multi
          through the store before the run; the draws' latency is printed apart and every player's medals must
          be the start less the prices answered. After every B-th round a client settles a
          sandbox receipt it signs for a player of its own, then sends it again in a new request, which must be
          answered 307; the settlements' latency is printed apart and every such player's medals must have grown by
          its products, once each. The server
          serves the pack of --content, else the reduced pack built once per machine. The PostgreSQL store's connection comes from SOLVANE_PG; the load
          test makes a fresh database in it for the run and drops it afterwards (not with --targets).
          With --pin-servers FIRST:EACH the server processes run under taskset, process i on the EACH cores
          from FIRST + i × EACH; the load test's own cores (its clients, and with no --processes its server)
          are whatever it was started on (taskset -c …). It prints the machine's load average and the cores
          of each part beside the figures, and the CPU time each part used in the run: its own, each server
          process's, and with --database-pid the database server's (that process and its children).
          With --calls-at-once C every server lets C calls work at once and the others wait in line (0: no
          line); without it each server takes its own number (on PostgreSQL 8 for each of its cores, on SQLite
          no line).
          With --event-ranking: 10,000 ranked players of event 1 on SQLite, N clients reading ranking windows at
          random offsets, their own ranks and the borders for S seconds (p50/p99 of each call printed), then the
          server's clock past the event's end and the settlement of the 10,000 timed.
        """;

    public static LoadOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LoadOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            int Int()
            {
                var v = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
                return int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= 10_000
                    ? n : throw new ArgumentException($"{a} needs a whole number from 1 to 10000, not \"{v}\"");
            }
            string Text() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            o = a switch
            {
                "--clients" => o with { Clients = Int() },
                "--seconds" => o with { Seconds = Int() },
                "--warm-up" => o with { WarmUp = Int() },
                "--repeat-every" => o with { RepeatEvery = Int() },
                "--live-every" => o with { LiveEvery = Int() },
                "--no-lives" => o with { LiveEvery = 0 },
                "--gacha-every" => o with { GachaEvery = Int() },
                "--no-gacha" => o with { GachaEvery = 0 },
                "--purchase-every" => o with { PurchaseEvery = Int() },
                "--no-purchases" => o with { PurchaseEvery = 0 },
                "--event-ranking" => o with { EventRanking = true },
                "--content" => o with { Content = Text() },
                "--store" => o with { Store = Text() switch { "sqlite" => StoreEngine.Sqlite, "postgres" => StoreEngine.Postgres, var v => throw new ArgumentException($"--store must be sqlite or postgres, not \"{v}\"") } },
                "--processes" => o with { Processes = Int() },
                "--targets" => o with { Targets = [.. Text().Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Target)] },
                "--data" => o with { Data = Text() },
                "--pin-servers" => o with { PinServers = Pin(Text()) },
                "--calls-at-once" => o with { CallsAtOnce = int.TryParse(Text(), NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c <= 10_000 ? c : throw new ArgumentException("--calls-at-once needs a whole number from 0 to 10000") },
                "--database-pid" => o with { DatabasePid = int.TryParse(Text(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : throw new ArgumentException("--database-pid needs a process id") },
                _ => throw new ArgumentException($"unknown option {a}"),
            };
        }
        if (o.Processes > 0 && o.Targets.Count > 0) throw new ArgumentException("--processes and --targets exclude each other");
        if (o.Targets.Count > 0 && o.Store == StoreEngine.Sqlite && o.Data is null) throw new ArgumentException("--targets on SQLite needs --data DIR");
        return o;
    }

    private static (int, int) Pin(string v) =>
        v.Split(':') is [var a, var b] && int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var each) && each > 0
            ? (first, each) : throw new ArgumentException($"--pin-servers needs FIRST:EACH (two whole numbers), not \"{v}\"");

    private static Uri Target(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var u) && u.Scheme is "http" or "https" ? u : throw new ArgumentException($"not an address: \"{v}\"");
}
