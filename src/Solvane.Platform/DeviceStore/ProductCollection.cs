/*
 * Keeps products in the order added and indexes them by case-sensitive id; a second product with a
 * known id is silently dropped.
 */
namespace Solvane.Platform;

public sealed class ProductCollection
{
    private readonly Dictionary<string, Product> _byId = new(StringComparer.Ordinal);
    private readonly List<Product> _all = new();

    internal void Add(Product p)
    {
        if (_byId.TryAdd(p.definition.id, p)) _all.Add(p);
    }

    /// <summary>The product of that id, or null.</summary>
    public Product? WithID(string id) => _byId.GetValueOrDefault(id);

    public IReadOnlyList<Product> all => _all;
}
