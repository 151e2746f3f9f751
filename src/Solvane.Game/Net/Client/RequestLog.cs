using System.Text.RegularExpressions;

namespace Solvane.Game.Net.Client;

/// <summary>Masks secrets in the pipeline's log lines: the values of the token, the secret key and the takeover code.</summary>
public static partial class RequestLog
{
    public const string Mask = "***";

    [GeneratedRegex(@"(?<=[?&](?:token|secret_key|code)=)[^&]*")]
    private static partial Regex QuerySecrets();

    [GeneratedRegex("(\"(?:token|code)\"\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"|[^,}\\]\\s]+)")]
    private static partial Regex AnswerSecrets();

    /// <summary>A request address with the values of <c>token</c>, <c>secret_key</c> and <c>code</c> masked.</summary>
    public static string MaskUrl(string url) => QuerySecrets().Replace(url, Mask);

    /// <summary>An answer text with the values of <c>token</c> and <c>code</c> masked.</summary>
    public static string MaskAnswer(string text) => AnswerSecrets().Replace(text, "$1\"" + Mask + "\"");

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
