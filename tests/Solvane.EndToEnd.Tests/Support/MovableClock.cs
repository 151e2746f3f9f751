namespace Solvane.EndToEnd.Tests.Support;

/// <summary>
/// A server's clock: real time moved on by the test, from now or from a chosen instant; local time is UTC, so
/// days turn at midnight UTC. A test that counts days, bonus windows or a month's rank starts at
/// <see cref="QuietMorning"/>, so that the real seconds it runs for never cross a midnight, a window's edge or
/// a month's end that the test did not move to itself.
/// </summary>
internal sealed class MovableClock : TimeProvider
{
    /// <summary>Two hours into the day's second bonus window, in the middle of a month.</summary>
    public static readonly DateTimeOffset QuietMorning = new(2027, 1, 12, 8, 0, 0, TimeSpan.Zero);

    private readonly Lock _gate = new();
    private TimeSpan _ahead;

    public MovableClock() { }

    public MovableClock(DateTimeOffset startsAt) => _ahead = startsAt - DateTimeOffset.UtcNow;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return DateTimeOffset.UtcNow + _ahead;
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by)
    {
        lock (_gate) _ahead += by;
    }
}
