using Solvane.Platform;

namespace Solvane.Game.App.Data;

/// <summary>Where game code finds the analytics service; until the platform's is installed, events go to the log only.</summary>
public static class AnalyticsPort
{
    private sealed class LogOnly : IAnalyticsPort
    {
        public void TrackEvent(string category, string name, long value) =>
            Log.Info($"analytics stand-in (not sent): {category}/{name} {value}");
    }

    private static IAnalyticsPort _current = new LogOnly();

    public static IAnalyticsPort Current
    {
        get => _current;
        set => _current = value ?? new LogOnly();
    }
}
