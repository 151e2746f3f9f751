namespace Solvane.Platform;

/// <summary>The analytics service: named events with data, and purchases.</summary>
public interface IAnalytics
{
    void TrackEvent(string name, IReadOnlyDictionary<string, object?>? data = null);

    void Transaction(string productId, double price, string currency);
}
