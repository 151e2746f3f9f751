namespace Solvane.Platform;

/// <summary>A product as the game registers it: its id, type and the id each store knows it by.</summary>
public sealed class ProductDefinition(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
{
    /// <summary>Store names of the catalogue's store-specific ids.</summary>
    public const string AppleAppStore = "AppleAppStore";
    public const string GooglePlay = "GooglePlay";

    public string id { get; } = id;

    public ProductType type { get; } = type;

    public IReadOnlyDictionary<string, string> storeIds { get; } = storeIds;

    /// <summary>The id in the store that runs (the sandbox answers as the Google Play store would).</summary>
    public string storeSpecificId => storeIds.GetValueOrDefault(GooglePlay) ?? storeIds.GetValueOrDefault(AppleAppStore) ?? id;
}
