using System.Text.Json.Serialization;

namespace Solvane.Server.Content;

[JsonSerializable(typeof(Health))]
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
internal sealed partial class HealthJson : JsonSerializerContext;
