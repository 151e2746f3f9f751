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
}
