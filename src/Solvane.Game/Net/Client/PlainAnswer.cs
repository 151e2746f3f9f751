using System.Globalization;
using System.Text.Json;

namespace Solvane.Game.Net.Client;

/// <summary>
/// The plain-dictionary form of an answer: keys to numbers (long or double), texts, booleans, lists and
/// maps, as the JSON reader gives them. Values are tested through their text form.
/// </summary>
public static class PlainAnswer
{
    /// <summary>Reads a JSON object; text that is not one throws <see cref="JsonException"/>.</summary>
    public static Dictionary<string, object?> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the answer is not a JSON object");
        return (Dictionary<string, object?>)Convert(doc.RootElement)!;
    }

    private static object? Convert(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().Aggregate(new Dictionary<string, object?>(StringComparer.Ordinal), (d, p) =>
        {
            d[p.Name] = Convert(p.Value);
            return d;
        }),
        JsonValueKind.Array => e.EnumerateArray().Select(Convert).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : e.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>The text form of a value: numbers in plain decimal, texts unchanged, booleans as "True" or "False".</summary>
    public static string? TextForm(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b ? "True" : "False",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        _ => System.Convert.ToString(value, CultureInfo.InvariantCulture),
    };

    public static string? TextOf(IReadOnlyDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var v) ? TextForm(v) : null;

    /// <summary>Whether a flag is on: its text form is "1" (the number 1 or the text "1").</summary>
    public static bool IsOn(IReadOnlyDictionary<string, object?> map, string key) => Protocol.Wire.WireRules.IsFlagOn(TextOf(map, key));

    /// <summary>A value's text form parsed as a 32-bit integer; throws when missing or not a number.</summary>
    public static int IntOf(IReadOnlyDictionary<string, object?> map, string key) =>
        int.Parse(TextOf(map, key) ?? throw new KeyNotFoundException(key + " is missing"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
