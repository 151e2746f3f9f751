namespace Solvane.EndToEnd.Tests.Support;

/// <summary>
/// A server's clock: real time moved on by the test, from now or from a chosen instant; local time is UTC, so
/// days turn at midnight UTC. A test whose days must not cross a month's end (the premium rank's monthly
/// reset) starts at a known instant instead of today.
/// </summary>
internal sealed class MovableClock : TimeProvider
{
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
