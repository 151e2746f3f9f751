using System.Text.Json.Serialization;

namespace Solvane.Platform;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(CueSheetDocument))]
internal sealed partial class AudioJsonContext : JsonSerializerContext;
