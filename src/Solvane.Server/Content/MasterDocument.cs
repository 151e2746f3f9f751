using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Solvane.Server.Content;

/// <summary>
/// The pack's master document, held in memory and read again when the file changes. It is served as its
/// bytes; the per-table calls take their lists from the parsed form.
/// </summary>
public sealed class MasterDocument(string? path)
{
    private readonly Lock _gate = new();
    private (DateTime, long) _seen = (DateTime.MinValue, -1);
    private Snapshot? _snapshot;

    /// <summary>One state of the file: its bytes, their entity tag, and its tables when it is a JSON object.</summary>
    public sealed record Snapshot(byte[] Bytes, string ETag, JsonObject? Tables);

    /// <summary>The document as it is now, or null when the pack has none.</summary>
    public Snapshot? Current
    {
        get
        {
            if (path is null) return null;
            lock (_gate)
            {
                var info = new FileInfo(path);
                if (!info.Exists)
                {
                    _seen = (DateTime.MinValue, -1);
                    return _snapshot = null;
                }
                var stamp = (info.LastWriteTimeUtc, info.Length);
                if (stamp == _seen && _snapshot is not null) return _snapshot;
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(path);
                }
                catch (IOException)
                {
                    return _snapshot;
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
                _seen = stamp;
                return _snapshot = new Snapshot(bytes, etag, tables);
            }
        }
    }
}
