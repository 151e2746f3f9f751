using Solvane.Protocol.Records;

namespace Solvane.Server.Content;

/// <summary>
/// One of the pack's tables that only the server reads (<c>server/*.json</c>), decoded once per state of the
/// file. A missing file, or one that does not decode, is an empty table (<see cref="Problem"/> says why).
/// </summary>
public sealed class ServerTableFile<T>(string? path) where T : class, new()
{
    private readonly StampedFile<(T Table, string? Problem)>? _file = path is null ? null : new(path, (new T(), null), Decode);

    /// <summary>Set when the file was there but did not decode, for the log.</summary>
    public string? Problem => _file?.Current.Problem;

    public T Current => _file?.Current.Table ?? new T();

    private static ((T, string?), bool) Decode(string path, (T, string?) _)
    {
        try
        {
            return ((WireJson.Decode<T>(File.ReadAllBytes(path)), null), true);
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
        {
            return ((new T(), ex.Message), true);
        }
    }
}
