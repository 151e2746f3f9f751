namespace Solvane.Server.Tests.Support;

/// <summary>A clock the test moves by hand; its local time is UTC so that day and month steps are plain.</summary>
internal sealed class SettableClock(DateTimeOffset start) : TimeProvider
{
    private readonly Lock _gate = new();
    private DateTimeOffset _now = start;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _now;
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by)
    {
        lock (_gate) _now += by;
    }

    public long UnixNow => GetUtcNow().ToUnixTimeSeconds();
}
