using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Solvane.LoadTest;

/// <summary>
/// What the JIT compiled in each part while the run was measured. A server just started recompiles its hot
/// code in tiers for a while, and on cores it keeps busy that takes far longer than on idle ones: a run
/// measured before it ends measures the compiler too, and this says so.
/// </summary>
internal sealed class JitWatch
{
    /// <summary>How a server process reports its compiler's totals on its output, every <see cref="Every"/>.</summary>
    public const string Prefix = "JIT ";

    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(250);

    private readonly List<Totals> _servers = [];

    /// <summary>The compiler's totals of one process: methods compiled and time spent compiling.</summary>
    public readonly record struct Totals(long Methods, TimeSpan Time)
    {
        public static Totals OfThisProcess() => new(JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());

        public static Totals operator -(Totals a, Totals b) => new(a.Methods - b.Methods, a.Time - b.Time);

        public string Line() => string.Create(CultureInfo.InvariantCulture, $"{Prefix}{Methods} {Time.Ticks}");

        public static Totals? Parse(string line)
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
            var parts = line[Prefix.Length..].Split(' ');
            return parts.Length == 2
                   && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var methods)
                   && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)
                ? new Totals(methods, TimeSpan.FromTicks(ticks))
                : null;
        }
    }

    /// <summary>Serve mode's side: the totals on the output until the process ends.</summary>
    public static async Task ReportAsync()
    {
        using var timer = new PeriodicTimer(Every);
        do
        {
            Console.WriteLine(Totals.OfThisProcess().Line());
            await Console.Out.FlushAsync();
        }
        while (await timer.WaitForNextTickAsync());
    }

    /// <summary>Keeps the latest totals a server process reports (its output read to its end, so it never fills).</summary>
    public void Watch(Process server)
    {
        int slot;
        lock (_servers)
        {
            slot = _servers.Count;
            _servers.Add(default);
        }
        _ = Task.Run(async () =>
        {
            try
            {
                while (await server.StandardOutput.ReadLineAsync() is { } line)
                    if (Totals.Parse(line) is { } totals)
                        lock (_servers) _servers[slot] = totals;
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or InvalidOperationException)
            {
                // the process was ended and its output closed: its last totals stay
            }
        });
    }

    /// <summary>This process's totals, then each watched server's latest.</summary>
    public List<Totals> Now()
    {
        lock (_servers) return [Totals.OfThisProcess(), .. _servers];
    }
}
