using System.Text.Json;
using System.Text.Json.Serialization;

namespace Solvane.Protocol.Settings;

/// <summary>
/// The one settings file that the game, the embedded server and the standalone server all read
/// (<c>DATA/settings.json</c> unless a path is given). Every key has a default, so a missing file or a
/// missing key is fine; secrets here are never logged.
/// </summary>
public sealed class SolvaneSettings
{
    /// <summary>File name of the settings file inside the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Key of the request signature (HMAC-SHA256), 37 ASCII characters.</summary>
    [JsonPropertyName("request_signing_key")]
    public string RequestSigningKey { get; init; } = "sLv4n3-l0c4l-R3qu3st-S1gn1ng-K3y-2026";

    /// <summary>AES-128 key of the device-data file, 16 ASCII characters.</summary>
    [JsonPropertyName("device_file_key")]
    public string DeviceFileKey { get; init; } = "SlvnDevFileKey16";

    /// <summary>User name of the page server's HTTP Basic credentials.</summary>
    [JsonPropertyName("page_server_user")]
    public string PageServerUser { get; init; } = "solvane";

    /// <summary>Password of the page server's HTTP Basic credentials.</summary>
    [JsonPropertyName("page_server_password")]
    public string PageServerPassword { get; init; } = "pages-local-2026";

    /// <summary>Key of the sandbox store's receipt signature (HMAC-SHA256), shared by the game and the local server.</summary>
    [JsonPropertyName("sandbox_receipt_key")]
    public string SandboxReceiptKey { get; init; } = "sLv4n3-s4ndb0x-R3c31pt-K3y-2026";

    /// <summary>The settings in force for this process; the executables replace it at start.</summary>
    public static SolvaneSettings Current { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    /// <summary>
    /// Reads the settings file; a missing file gives the defaults. A file that cannot be read is reported
    /// through <paramref name="error"/> and the defaults are used, so a typo never stops the game.
    /// </summary>
    public static SolvaneSettings Load(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return new SolvaneSettings();
        try
        {
            var loaded = JsonSerializer.Deserialize<SolvaneSettings>(File.ReadAllText(path), Options) ?? new SolvaneSettings();
            error = loaded.Validate();
            return error is null ? loaded : new SolvaneSettings();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"settings file {path} could not be read ({ex.GetType().Name}); using defaults";
            return new SolvaneSettings();
        }
    }

    /// <summary>Null when every value has its required form, else a text naming the bad key (never its value).</summary>
    public string? Validate()
    {
        if (RequestSigningKey.Length == 0) return "request_signing_key must not be empty";
        if (DeviceFileKey.Length != 16 || DeviceFileKey.Any(c => c > 0x7f)) return "device_file_key must be 16 ASCII characters";
        return null;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
