namespace Solvane.Protocol.Records;

/// <summary>
/// The sandbox store's price list (<c>resources/Store/sandbox_prices.json</c>): the yen price and title of
/// every medal product. The sandbox store sells at these prices and the server settles at them.
/// </summary>
public class SandboxPriceList
{
    public List<SandboxPrice>? products;

    /// <summary>The entry of a product id, or null.</summary>
    public SandboxPrice? Find(string? productId) =>
        productId is null ? null : products?.FirstOrDefault(p => p is not null && p.product_id == productId);
}

/// <summary>One product of the sandbox price list.</summary>
public class SandboxPrice
{
    public string? product_id;
    public int price;
    public string? title;
}
