using System.Threading.RateLimiting;
using Solvane.Server.Store;

namespace Solvane.Server.Frame;

/// <summary>
/// Lets a few signed calls work at once and the others in oldest first. A server process whose cores are full
/// otherwise runs every call it holds a step at a time among all the others, in no fair order: each waits out
/// the steps of the rest at every step of its own, and the unlucky ones wait longest. Behind the gate a call
/// waits once, in line, and then runs with the cores nearly to itself. No call is refused for waiting.
/// </summary>
public sealed class CallGate : IDisposable
{
    /// <summary>
    /// Calls at once for each core when the options name no number: enough that the cores stay busy while the
    /// calls inside wait on the database, few enough that each gets its share.
    /// </summary>
    public const int CallsPerCore = 8;

    private static readonly IDisposable Open = new OpenLease();

    private readonly ConcurrencyLimiter? _limiter;

    /// <param name="callsAtOnce">How many calls work at once; 0 lets every call in as it comes.</param>
    public CallGate(int callsAtOnce)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(callsAtOnce);
        CallsAtOnce = callsAtOnce;
        if (callsAtOnce == 0) return;
        _limiter = new ConcurrencyLimiter(new ConcurrencyLimiterOptions
        {
            PermitLimit = callsAtOnce,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            QueueLimit = int.MaxValue,
        });
    }

    /// <summary>
    /// The number for a process on <paramref name="cores"/> cores: on PostgreSQL <see cref="CallsPerCore"/> for
    /// each, where every change is a transaction of its own and the cores are the process's bound. On SQLite no
    /// line (0): the one writer's queue is the line already, and it commits the changes waiting in it together,
    /// so letting fewer calls in would make its groups smaller and the server slower.
    /// </summary>
    public static int DefaultFor(StoreEngine store, int cores) => store == StoreEngine.Postgres ? Math.Max(1, cores) * CallsPerCore : 0;

    public int CallsAtOnce { get; }

    /// <summary>
    /// Waits for a place; disposing what it returns hands the place to the oldest waiting call. A call
    /// cancelled while it waits leaves the line and never runs.
    /// </summary>
    public async ValueTask<IDisposable> EnterAsync(CancellationToken cancel)
    {
        if (_limiter is null) return Open;
        var lease = await _limiter.AcquireAsync(1, cancel).ConfigureAwait(false);
        if (lease.IsAcquired) return lease;
        // The line has no limit, so only a gate already disposed (the server stopping) says no.
        lease.Dispose();
        throw new OperationCanceledException("the server is stopping");
    }

    public void Dispose() => _limiter?.Dispose();

    private sealed class OpenLease : IDisposable
    {
        public void Dispose() { }
    }
}
