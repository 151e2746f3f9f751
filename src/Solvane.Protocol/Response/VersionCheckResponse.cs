using System.Text.Json.Serialization;

namespace Response;

/// <summary>Record form of the version_check answer.</summary>
public class VersionCheckResponse
{
    public int result;
    public string? message;
    public string? token;

    /// <summary>The server asks for an application update (result 400).</summary>
    [JsonIgnore]
    public bool IsRequireUpdate => result == 400;
}
