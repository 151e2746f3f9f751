using System.Globalization;

namespace Solvane.LoadTest;

/// <summary>Options of the load test.</summary>
internal sealed record LoadOptions
{
    public int Clients { get; init; } = 50;
    public int Seconds { get; init; } = 10;
    public int RepeatEvery { get; init; } = 10;

    public const string Usage = """
        Usage: Solvane.LoadTest [--clients N] [--seconds S] [--repeat-every K]
          Starts a server on a free 127.0.0.1 port with a fresh database, then N clients, each with its own
          player, send signed calls one after another for S seconds: a changing call (a counter), then a
          read (the version check); every K-th changing call is sent a second time byte for byte.
          Prints requests per second, p50/p99 latency and errors, and checks that every answered changing
          call was applied exactly once.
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
            o = a switch
            {
                "--clients" => o with { Clients = Int() },
                "--seconds" => o with { Seconds = Int() },
                "--repeat-every" => o with { RepeatEvery = Int() },
                _ => throw new ArgumentException($"unknown option {a}"),
            };
        }
        return o;
    }
}
