using Solvane.Platform;

namespace Solvane.Game.App.Data;

/// <summary>Where game code finds the analytics service; until the platform's is installed, events go to the log only.</summary>
public static class AnalyticsPort
{
    private sealed class LogOnly : IAnalyticsPort
    {
        public void TrackEvent(string category, string name, long value) =>
            Log.Info($"analytics stand-in (not sent): {category}/{name} {value}");

        public void Transaction(string productId, double price, string currency) =>
            Log.Info($"analytics stand-in (not sent): purchase {productId} {price.ToString(System.Globalization.CultureInfo.InvariantCulture)} {currency}");
    }

    private static readonly EngineLocal<IAnalyticsPort> Holder = new(static () => new LogOnly());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static IAnalyticsPort Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }
}
