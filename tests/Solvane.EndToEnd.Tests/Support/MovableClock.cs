namespace Solvane.EndToEnd.Tests.Support;

/// <summary>A server's clock: real time moved on by the test; local time is UTC, so days turn at midnight UTC.</summary>
internal sealed class MovableClock : TimeProvider
{
    private readonly Lock _gate = new();
    private TimeSpan _ahead;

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
