/*
 * Gives System.Text.Json generated metadata for reading an atlas description into plain objects,
 * with comments and trailing commas allowed. The lowercase property names match the JSON keys as
 * written; a key left out leaves null or 0.
 */
using System.Text.Json.Serialization;

namespace Solvane.Platform;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AtlasDocument))]
internal sealed partial class BundleJsonContext : JsonSerializerContext;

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
