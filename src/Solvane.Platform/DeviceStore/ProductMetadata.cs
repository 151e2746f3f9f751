namespace Solvane.Platform;

/// <summary>What the store says of a product: price as a decimal in its currency, and title.</summary>
public sealed class ProductMetadata(decimal localizedPrice, string localizedTitle, string isoCurrencyCode)
{
    public decimal localizedPrice { get; } = localizedPrice;

    /// <summary>The price as decimal text, for example "120".</summary>
    public string localizedPriceString => localizedPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string localizedTitle { get; } = localizedTitle;

    public string isoCurrencyCode { get; } = isoCurrencyCode;
}
