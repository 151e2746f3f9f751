namespace Solvane.Platform;

/// <summary>A product of the store with its metadata and, while a purchase of it is pending, its receipt.</summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, ProductMetadata metadata)
    {
        this.definition = definition;
        this.metadata = metadata;
    }

    public ProductDefinition definition { get; }

    public ProductMetadata metadata { get; }

    public bool availableToPurchase { get; internal set; } = true;

    /// <summary>True while a purchase of this product waits for the game's confirmation.</summary>
    public bool hasReceipt => receipt is not null;

    /// <summary>The signed receipt of the pending purchase (see docs/formats.md), or null.</summary>
    public string? receipt { get; internal set; }

    public string? transactionID { get; internal set; }
}
