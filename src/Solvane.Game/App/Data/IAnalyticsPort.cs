namespace Solvane.Game.App.Data;

/// <summary>The analytics service: an event is a category name, an event name and a number.</summary>
public interface IAnalyticsPort
{
    void TrackEvent(string category, string name, long value);

    /// <summary>A purchase: the product, its price and the currency code (by default an event "purchase" with the whole price).</summary>
    void Transaction(string productId, double price, string currency) => TrackEvent("purchase", productId, (long)price);
}
