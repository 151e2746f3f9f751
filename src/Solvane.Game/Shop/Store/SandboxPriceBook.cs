using System.Text.Json;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Store;

/// <summary>The pack's sandbox price list (resources/Store/sandbox_prices.json) as the sandbox store asks it: price and title by product id.</summary>
public sealed class SandboxPriceBook(SandboxPriceList list)
{
    public const string ResourceName = "Store/sandbox_prices";

    /// <summary>The list of the pack; an empty book (logged) when it is missing or does not decode.</summary>
    public static SandboxPriceBook Load()
    {
        try
        {
            if (Resources.Load<TextAsset>(ResourceName)?.bytes is { } bytes) return new(WireJson.Decode<SandboxPriceList>(bytes));
            Log.Error($"sandbox store: no price list {ResourceName}; every product sells at the default price");
        }
        catch (Exception ex) when (ex is JsonException or MissingResourceException)
        {
            Log.Error($"sandbox store: the price list {ResourceName} cannot be read ({ex.GetType().Name})");
        }
        return new(new SandboxPriceList());
    }

    public (decimal Price, string Title)? Find(string productId) =>
        list.Find(productId) is { price: > 0 } p ? (p.price, p.title ?? productId) : null;
}
