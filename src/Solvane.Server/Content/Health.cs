using System.Text.Json.Serialization;

namespace Solvane.Server.Content;

/// <summary>The health answer.</summary>
internal sealed record Health(
    [property: JsonPropertyName("status")] string Status,
    [property: JsonPropertyName("schema_version")] int? SchemaVersion);
