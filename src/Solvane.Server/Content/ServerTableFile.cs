using Solvane.Protocol.Records;

namespace Solvane.Server.Content;

/// <summary>
/// One of the pack's tables that only the server reads (<c>server/*.json</c>), decoded once per state of the
/// file. A missing file, or one that does not decode, is an empty table (<see cref="Problem"/> says why).
/// </summary>
public sealed class ServerTableFile<T>(string? path) where T : class, new()
{
    private readonly Lock _gate = new();
    private (DateTime, long) _seen = (DateTime.MinValue, -1);
    private T _table = new();

    /// <summary>Set when the file was there but did not decode, for the log.</summary>
    public string? Problem { get; private set; }

    public T Current
    {
        get
        {
            if (path is null) return new T();
            lock (_gate)
            {
                var info = new FileInfo(path);
                var stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
                if (stamp == _seen) return _table;
                _seen = stamp;
                Problem = null;
                _table = new T();
                if (!info.Exists) return _table;
                try
                {
                    _table = WireJson.Decode<T>(File.ReadAllBytes(path));
                }
                catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
                {
                    Problem = ex.Message;
                }
                return _table;
            }
        }
    }
}
