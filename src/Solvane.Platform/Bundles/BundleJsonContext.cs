using System.Text.Json.Serialization;

namespace Solvane.Platform;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ManifestDocument))]
[JsonSerializable(typeof(BundleDocument))]
[JsonSerializable(typeof(AtlasDocument))]
internal sealed partial class BundleJsonContext : JsonSerializerContext;

internal sealed class BundleDocument
{
    public string? format { get; set; }
    public int version { get; set; }
    public List<BundleAssetDocument>? assets { get; set; }
}

internal sealed class BundleAssetDocument
{
    public string? name { get; set; }
    public string? type { get; set; }
    public string? file { get; set; }

    /// <summary>Further fields a reader may look at (an atlas's texture, for example).</summary>
    [JsonExtensionData]
    public Dictionary<string, System.Text.Json.JsonElement>? extra { get; set; }
}

internal sealed class AtlasDocument
{
    public string? texture { get; set; }
    public List<AtlasSpriteDocument>? sprites { get; set; }
}

internal sealed class AtlasSpriteDocument
{
    public string? name { get; set; }
    public int x { get; set; }
    public int y { get; set; }
    public int width { get; set; }
    public int height { get; set; }
    public int[]? border { get; set; }
    public int[]? padding { get; set; }
}
