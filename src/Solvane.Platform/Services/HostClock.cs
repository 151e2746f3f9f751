using System.Diagnostics;

namespace Solvane.Platform;

/// <summary>
/// Every clock the game reads: local date and time, tick counts and real time since start. The headless host
/// uses a fake clock that advances by whole frames, so runs are repeatable.
/// </summary>
public interface IHostClock
{
    /// <summary>Monotonic time since the host started, in seconds.</summary>
    double RealtimeSinceStartup { get; }

    /// <summary>The wall clock in UTC.</summary>
    DateTimeOffset UtcNow { get; }

    /// <summary>Local date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>Milliseconds since an arbitrary start, like <see cref="Environment.TickCount64"/>.</summary>
    long TickCount64 { get; }
}

/// <summary>The real clocks of the machine.</summary>
public sealed class RealHostClock : IHostClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly long _tickStart = Environment.TickCount64;

    public double RealtimeSinceStartup => _watch.Elapsed.TotalSeconds;
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning disable RS0030 // the machine's own clock, which every other read goes through
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
    public long TickCount64 => _tickStart + _watch.ElapsedMilliseconds;
}

/// <summary>A clock that moves only when told to. Its start is fixed by the run's seed.</summary>
public sealed class FakeHostClock : IHostClock
{
    /// <summary>The local time at which a seed-0 run starts.</summary>
    public static readonly DateTimeOffset BaseTime = new(2026, 4, 1, 10, 0, 0, TimeSpan.Zero);

    private readonly DateTimeOffset _start;
    private long _elapsedTicks;
    private TimeSpan _wallOffset;

    public FakeHostClock(int seed = 0)
        : this(BaseTime.AddSeconds((uint)seed % (86400u * 365u)))
    {
    }

    public FakeHostClock(DateTimeOffset startUtc) => _start = startUtc;

    public double RealtimeSinceStartup => _elapsedTicks / (double)TimeSpan.TicksPerSecond;

    public DateTimeOffset UtcNow => _start.AddTicks(_elapsedTicks) + _wallOffset;

    /// <summary>Local time is shown in the machine's zone but derived from the fake instant.</summary>
    public DateTime LocalNow => UtcNow.ToLocalTime().DateTime;

    public long TickCount64 => 1_000_000 + _elapsedTicks / TimeSpan.TicksPerMillisecond;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        // Whole ticks, so that time read back is exact and frames never drift apart from timers.
        _elapsedTicks += (long)Math.Round(seconds * TimeSpan.TicksPerSecond);
    }

    /// <summary>Moves the wall clock (not the monotonic one) by an offset, as a user changing the date would.</summary>
    public void SetWallClockOffset(TimeSpan offset) => _wallOffset = offset;

}
