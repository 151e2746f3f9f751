using System.Text.Json;
using System.Text.Json.Serialization;

namespace Solvane.Protocol.Settings;

/// <summary>
/// The one settings file that the game, the embedded server and the standalone server all read
/// (<c>DATA/settings.json</c> unless a path is given). Every key has a default, so a missing file or a
/// missing key is fine; a key of the wrong type or null (where null means nothing) refuses the file, named
/// in the message. Secrets here are never logged.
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

    /// <summary>User name of the page server's HTTP Basic credentials; null: the pages are not configured.</summary>
    [JsonPropertyName("page_server_user")]
    public string? PageServerUser { get; init; } = "solvane";

    /// <summary>Password of the page server's HTTP Basic credentials; null: the pages are not configured.</summary>
    [JsonPropertyName("page_server_password")]
    public string? PageServerPassword { get; init; } = "pages-local-2026";

    /// <summary>Whether the page server has both its credentials.</summary>
    [JsonIgnore]
    public bool PagesConfigured => PageServerUser is not null && PageServerPassword is not null;

    /// <summary>The largest answer body of a game call the client reads, in bytes.</summary>
    [JsonPropertyName("answer_limit_bytes")]
    public long AnswerLimitBytes { get; init; } = 16L << 20;

    /// <summary>The largest answer body of the master document the client reads, in bytes.</summary>
    [JsonPropertyName("master_answer_limit_bytes")]
    public long MasterAnswerLimitBytes { get; init; } = 64L << 20;

    /// <summary>The largest content file (bundle or archive) the client downloads, in bytes.</summary>
    [JsonPropertyName("download_limit_bytes")]
    public long DownloadLimitBytes { get; init; } = 1L << 30;

    /// <summary>The size at which the embedded server's log file is rotated, in bytes.</summary>
    [JsonPropertyName("server_log_limit_bytes")]
    public long ServerLogLimitBytes { get; init; } = 5L << 20;

    /// <summary>The largest settings file read; a larger one is refused without being read.</summary>
    public const long FileLimitBytes = 1L << 20;

    /// <summary>Ceiling of <see cref="AnswerLimitBytes"/>, <see cref="MasterAnswerLimitBytes"/> and <see cref="ServerLogLimitBytes"/>.</summary>
    public const long AnswerCeilingBytes = 256L << 20;

    /// <summary>Ceiling of <see cref="DownloadLimitBytes"/>.</summary>
    public const long DownloadCeilingBytes = 4L << 30;

    /// <summary>Key of the sandbox store's receipt signature (HMAC-SHA256), shared by the game and the local server.</summary>
    [JsonPropertyName("sandbox_receipt_key")]
    public string SandboxReceiptKey { get; init; } = "sLv4n3-s4ndb0x-R3c31pt-K3y-2026";

    /// <summary>
    /// Connection string of the standalone server's PostgreSQL store (<c>--store postgres</c>); the
    /// environment variable SOLVANE_PG is used when this is empty. Its password is never logged.
    /// </summary>
    [JsonPropertyName("postgres_connection")]
    public string? PostgresConnection { get; init; }

    /// <summary>Password of the certificate file given with <c>--cert</c>, when it has one.</summary>
    [JsonPropertyName("certificate_password")]
    public string? CertificatePassword { get; init; }

    /// <summary>The product's official web site, opened by the title's button and the maintenance notice.</summary>
    [JsonPropertyName("official_site_url")]
    public string OfficialSiteUrl { get; init; } = "https://www.solvane.invalid/";

    /// <summary>The settings in force for this process; the executables replace it at start.</summary>
    public static SolvaneSettings Current { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        // A null for a key that cannot be null is refused like a wrong type, not left to fail later.
        RespectNullableAnnotations = true,
    };

    /// <summary>
    /// Reads the settings file; a missing file gives the defaults. A file that cannot be used (not JSON, a key
    /// of the wrong type or null, a value out of its form) is reported through <paramref name="error"/>, which
    /// names the key, and the defaults are returned; the executables refuse to start on it.
    /// </summary>
    public static SolvaneSettings Load(string path, out string? error)
    {
        error = null;
        if (!File.Exists(path)) return new SolvaneSettings();
        try
        {
            if (new FileInfo(path).Length > FileLimitBytes)
            {
                error = $"settings file {path} is larger than {FileLimitBytes >> 20} MiB; it is not read";
                return new SolvaneSettings();
            }
            var loaded = JsonSerializer.Deserialize<SolvaneSettings>(File.ReadAllText(path), Options);
            error = loaded is null ? $"settings file {path} holds null, not an object" : loaded.Validate();
            if (error is not null && loaded is not null) error = $"settings file {path}: {error}";
            return error is null ? loaded! : new SolvaneSettings();
        }
        catch (JsonException ex) when (KeyOf(ex.Path) is { } key)
        {
            error = $"settings file {path}: the key {key} has a wrong type or is null";
            return new SolvaneSettings();
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            error = $"settings file {path} could not be read ({ex.GetType().Name})";
            return new SolvaneSettings();
        }
    }

    // "$.device_file_key" names the key device_file_key; "$" alone names none.
    private static string? KeyOf(string? jsonPath) =>
        jsonPath is { Length: > 2 } p && p.StartsWith("$.", StringComparison.Ordinal) ? p[2..].Split('.', '[')[0] : null;

    /// <summary>Null when every value has its required form, else a text naming the bad key (never its value).</summary>
    public string? Validate()
    {
        if (RequestSigningKey.Length == 0) return "request_signing_key must not be empty";
        if (DeviceFileKey.Length != 16 || DeviceFileKey.Any(c => c > 0x7f)) return "device_file_key must be 16 ASCII characters";
        return SizeProblem("answer_limit_bytes", AnswerLimitBytes, AnswerCeilingBytes)
            ?? SizeProblem("master_answer_limit_bytes", MasterAnswerLimitBytes, AnswerCeilingBytes)
            ?? SizeProblem("download_limit_bytes", DownloadLimitBytes, DownloadCeilingBytes)
            ?? SizeProblem("server_log_limit_bytes", ServerLogLimitBytes, AnswerCeilingBytes);
    }

    private static string? SizeProblem(string key, long value, long ceiling) =>
        value is > 0 && value <= ceiling ? null : $"{key} must be above 0 and at most {ceiling} ({ceiling >> 20} MiB)";

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
