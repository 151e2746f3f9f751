/*
 * Turns a host clock into timestamps and timers that are polled instead of run by the system.
 * CreateTimer arms a timer and puts it on a concurrent queue; FireDue moves queued timers into a
 * list that it alone changes, then runs the callbacks that are due. A timer's state lives in its
 * due timestamp, where a negative value means unarmed, so nothing fires unless FireDue is called.
 */
using System.Collections.Concurrent;

namespace Solvane.Platform;

/// <summary>
/// A <see cref="TimeProvider"/> on the host clock whose timers fire on the main thread from the loop, so
/// R3's <c>Timer</c>, <c>Delay</c> and <c>Timeout</c> are deterministic on the headless host.
/// </summary>
internal sealed class EngineTimeProvider : TimeProvider
{
    private readonly IHostClock _clock;
    private readonly List<LoopTimer> _timers = new(32);
    private readonly ConcurrentQueue<LoopTimer> _incoming = new();

    public EngineTimeProvider(IHostClock clock) => _clock = clock;

    public override DateTimeOffset GetUtcNow() => _clock.UtcNow;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)Math.Round(_clock.RealtimeSinceStartup * TimeSpan.TicksPerSecond);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        timer.Change(dueTime, period);
        _incoming.Enqueue(timer);
        return timer;
    }

    /// <summary>
    /// Fired one-shot timers still count until they are disposed and the next pass removes them.
    /// </summary>
    public int ActiveCount => _timers.Count + _incoming.Count;

    /// <summary>Fires every due timer; a periodic timer fires at most once per frame.</summary>
    public void FireDue(Action<Exception> onError)
    {
        while (_incoming.TryDequeue(out var t)) _timers.Add(t);
        if (_timers.Count == 0) return;
        var now = GetTimestamp();
        // Timers created by a callback land in the queue, so they wait for the next call.
        var n = _timers.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _timers[i];
            if (t.Disposed || t.DueTimestamp < 0 || t.DueTimestamp > now) continue;
            // Rearmed before the callback, so a Change made inside it wins. Missed periods are not
            // replayed: due 100, period 50, now 400 gives 400, not 150.
            t.DueTimestamp = t.PeriodTicks > 0 ? Math.Max(t.DueTimestamp + t.PeriodTicks, now) : -1;
            try
            {
                t.Callback(t.State);
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
        // Only disposed timers leave; a spent one-shot stays so that Change can arm it again.
        _timers.RemoveAll(static t => t.Disposed);
    }

    internal sealed class LoopTimer(EngineTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public readonly TimerCallback Callback = callback;
        public readonly object? State = state;
        public long DueTimestamp = -1;
        public long PeriodTicks;
        public volatile bool Disposed;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (Disposed) return false;
            PeriodTicks = period == Timeout.InfiniteTimeSpan ? 0 : period.Ticks;
            // A zero due time gives the current timestamp, which the next pass fires.
            DueTimestamp = dueTime == Timeout.InfiniteTimeSpan ? -1 : owner.GetTimestamp() + Math.Max(0, dueTime.Ticks);
            return true;
        }

        public void Dispose() => Disposed = true;

        public ValueTask DisposeAsync()
        {
            Disposed = true;
            return ValueTask.CompletedTask;
        }
    }
}
