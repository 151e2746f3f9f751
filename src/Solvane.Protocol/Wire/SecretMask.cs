using System.Text.RegularExpressions;

namespace Solvane.Protocol.Wire;

/// <summary>
/// The one rule by which every log line of the client and the servers hides secrets: the values of the
/// login token, the secret key, the device ids, the takeover code, receipts and passwords, in request
/// addresses and in answer texts alike.
/// </summary>
public static partial class SecretMask
{
    public const string Mask = "***";

    /// <summary>The parameter and answer keys whose values never reach a log.</summary>
    public static IReadOnlyList<string> Keys { get; } = ["token", "secret_key", "device_id", "old_device_id", "code", "receipt", "password"];

    [GeneratedRegex(@"(?<=(?:^|[?&])(?:token|secret_key|device_id|old_device_id|code|receipt|password)=)[^&\s""]*")]
    private static partial Regex QuerySecrets();

    [GeneratedRegex("(\"(?:token|secret_key|device_id|old_device_id|code|receipt|password)\"\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|[^,}\\]\\s]+)")]
    private static partial Regex AnswerSecrets();

    /// <summary>A request address (or a query) with the secret values masked.</summary>
    public static string MaskUrl(string url) => QuerySecrets().Replace(url, Mask);

    /// <summary>An answer text with the secret values masked.</summary>
    public static string MaskAnswer(string text) => AnswerSecrets().Replace(text, "$1\"" + Mask + "\"");

    /// <summary>Any log line: the secret values of the queries and of the answers it quotes masked.</summary>
    public static string MaskLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return MaskAnswer(MaskUrl(line));
    }

    /// <summary>Characters of an answer a log line shows; the master document alone is megabytes.</summary>
    public const int AnswerShown = 2048;

    /// <summary>
    /// An answer as a log line shows it: its first <see cref="AnswerShown"/> characters, masked (a value cut
    /// at the end is masked as well, its closing quote missing or not).
    /// </summary>
    public static string AnswerForLog(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= AnswerShown
            ? MaskAnswer(text)
            : MaskAnswer(text[..AnswerShown]) + $"… ({text.Length} characters in all)";
    }
}
