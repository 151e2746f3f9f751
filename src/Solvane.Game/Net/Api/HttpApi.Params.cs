using System.Globalization;
using Network;
using Solvane.Platform;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    private static string Flag(bool value) => value ? "1" : "0";

    /// <summary>The decimal ids joined by ",".</summary>
    private static string Ids(IEnumerable<long>? ids) => ids is null ? string.Empty : string.Join(",", ids.Select(Dec));

    /// <summary>
    /// A list the caller already joined ("11,,13,14"): sent as it is when every entry is a decimal number or
    /// empty. Anything else is logged and escaped, so it can never add a parameter; the server refuses it.
    /// </summary>
    internal static string IdListText(string? text, string name)
    {
        text ??= string.Empty;
        if (IsIdList(text)) return text;
        Log.Error($"HttpApi: {name} is not a list of decimal ids; sent escaped");
        return URLEcodingToUpper(text);
    }

    internal static bool IsIdList(string text)
    {
        foreach (var entry in text.Split(','))
        {
            if (entry.Length == 0) continue;
            if (!long.TryParse(entry, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) || Dec(parsed) != entry) return false;
        }
        return true;
    }

    /// <summary>A whole number of a plain answer, or null (logged) when it is missing or not one: a malformed answer must not stop the game.</summary>
    private static int? IntOrLog(Dictionary<string, object?> answer, string key, ApiName api)
    {
        if (int.TryParse(Client.PlainAnswer.TextOf(answer, key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        Log.Error($"HttpApi: {api}: {key} is missing or not a whole number");
        return null;
    }

}
