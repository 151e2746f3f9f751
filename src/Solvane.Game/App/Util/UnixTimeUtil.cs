using Solvane.Platform;

namespace Solvane.Game.App.Util;

/// <summary>Unix-time conversions in the device's time zone.</summary>
public static class UnixTimeUtil
{
    public static readonly DateTime UNIX_EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly long MinSeconds = (DateTime.MinValue.Ticks - UNIX_EPOCH.Ticks) / TimeSpan.TicksPerSecond;
    private static readonly long MaxSeconds = (DateTime.MaxValue.Ticks - UNIX_EPOCH.Ticks) / TimeSpan.TicksPerSecond;

    private static readonly EngineLocal<TimeZoneInfo> Zone = new(static () => TimeZoneInfo.Local);

    /// <summary>The device's time zone the conversions use (tests put a device elsewhere on the globe).</summary>
    public static TimeZoneInfo DeviceZone
    {
        get => Zone.Value;
        set => Zone.Value = value;
    }

    /// <summary>Whole seconds since the epoch, cut toward zero; a local or unspecified time goes through the device's time zone.</summary>
    public static long ToUnixTime(DateTime dateTime)
    {
        var utc = dateTime.Kind == DateTimeKind.Utc ? dateTime : ToUtc(dateTime);
        return (utc.Ticks - UNIX_EPOCH.Ticks) / TimeSpan.TicksPerSecond;
    }

    private static DateTime ToUtc(DateTime local)
    {
        try
        {
            return TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), DeviceZone);
        }
        catch (ArgumentException)
        {
            // a wall-clock time the zone skips (a clock change) is read as the one an hour on
            return TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local.AddHours(1), DateTimeKind.Unspecified), DeviceZone);
        }
    }

    public static long NowUnitTime => ToUnixTime(HostTime.UtcNow.UtcDateTime);

    /// <summary>
    /// The epoch plus <paramref name="unixTime"/> seconds in local time. A value beyond the calendar (only a
    /// damaged answer sends one) is held at its first or last second instead of failing.
    /// </summary>
    public static DateTime FromUnixTime(long unixTime)
    {
        if (unixTime < MinSeconds || unixTime > MaxSeconds)
        {
            Log.Warning($"unix time {unixTime} is outside the calendar");
            unixTime = Math.Clamp(unixTime, MinSeconds, MaxSeconds);
        }
        return DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UNIX_EPOCH.AddSeconds(unixTime), DeviceZone), DateTimeKind.Local);
    }

    /// <summary>The current time in the device's time zone.</summary>
    public static DateTime JstNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(HostTime.UtcNow.UtcDateTime, DeviceZone), DateTimeKind.Local);
}
