namespace Solvane.Platform;

/// <summary>
/// The wall clock as game code reads it. Every date, time and tick count passes through here so that the
/// headless host can fix them with its seed.
/// </summary>
public static class HostTime
{
    private static readonly RealHostClock Machine = new();

    /// <summary>Local date and time.</summary>
    public static DateTime Now => Engine.Current.Clock.LocalNow;

    /// <summary>The run's local date and time, or the machine's when no engine runs (records made outside a run).</summary>
    public static DateTime NowOrMachine => Engine.IsRunning ? Engine.Current.Clock.LocalNow : Machine.LocalNow;

    public static DateTimeOffset UtcNow => Engine.Current.Clock.UtcNow;

    /// <summary>Milliseconds on a monotonic counter.</summary>
    public static long TickCount64 => Engine.Current.Clock.TickCount64;

    /// <summary>Seconds since the Unix epoch.</summary>
    public static long UnixSeconds => Engine.Current.Clock.UtcNow.ToUnixTimeSeconds();
}
