using System.Text.Json.Serialization;

namespace Solvane.Protocol.Files;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(ManifestDocument))]
[JsonSerializable(typeof(CueSheetDocument))]
[JsonSerializable(typeof(BundleDocument))]
internal sealed partial class FileJsonContext : JsonSerializerContext;
