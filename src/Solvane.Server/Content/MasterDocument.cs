using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Solvane.Server.Content;

/// <summary>
/// The pack's master document, held in memory and read again when the file changes. It is served as its
/// bytes; the per-table calls take their lists from the parsed form.
/// </summary>
public sealed class MasterDocument(string? path)
{
    private readonly StampedFile<Snapshot?>? _file = path is null ? null : new(path, null, Read);

    /// <summary>One state of the file: its bytes, their entity tag, and its tables when it is a JSON object.</summary>
    public sealed record Snapshot(byte[] Bytes, string ETag, JsonObject? Tables);

    /// <summary>The document as it is now, or null when the pack has none.</summary>
    public Snapshot? Current => _file?.Current;

    private static (Snapshot?, bool) Read(string path, Snapshot? previous)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            // Kept until a later call reads the file whole.
            return (previous, false);
        }
        JsonObject? tables = null;
        try
        {
            tables = JsonNode.Parse(bytes) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            // Served as it is; the per-table calls then have nothing to give.
        }
        var etag = "\"" + Convert.ToHexStringLower(SHA256.HashData(bytes).AsSpan(0, 16)) + "\"";
        return (new Snapshot(bytes, etag, tables), true);
    }
}
