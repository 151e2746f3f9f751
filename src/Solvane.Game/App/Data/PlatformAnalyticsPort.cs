using Solvane.Platform;

namespace Solvane.Game.App.Data;

/// <summary>The game's analytics events on the platform's analytics service: the category is the event, name and value its data.</summary>
public sealed class PlatformAnalyticsPort(IAnalytics analytics) : IAnalyticsPort
{
    public void TrackEvent(string category, string name, long value) =>
        analytics.TrackEvent(category, new Dictionary<string, object?> { ["name"] = name, ["value"] = value });

    public void Transaction(string productId, double price, string currency) => analytics.Transaction(productId, price, currency);
}
