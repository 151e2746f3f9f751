using Solvane.Protocol.Wire;

namespace Solvane.Server.Frame;

/// <summary>
/// The parameters of a signed query, decoded. A name that occurs twice makes the query malformed: the
/// signature covers both copies, but no handler could tell which one was meant.
/// </summary>
public sealed class QueryParameters
{
    private readonly Dictionary<string, string> _values;

    private QueryParameters(Dictionary<string, string> values) => _values = values;

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Splits "a=1&amp;b=2" into names and decoded values; null when a name repeats or a pair has no name.</summary>
    public static QueryParameters? Parse(string signedText)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in signedText.Split('&'))
        {
            if (pair.Length == 0) continue;
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            var name = QueryEscape.Decode(eq < 0 ? pair : pair[..eq]);
            var value = eq < 0 ? "" : QueryEscape.Decode(pair[(eq + 1)..]);
            if (name.Length == 0 || !values.TryAdd(name, value)) return null;
        }
        return new QueryParameters(values);
    }

    public bool Has(string name) => _values.ContainsKey(name);

    public string? Get(string name) => _values.GetValueOrDefault(name);

    /// <summary>A whole number parameter; false when missing or not a 64-bit decimal.</summary>
    public bool TryGetLong(string name, out long value)
    {
        value = 0;
        return _values.TryGetValue(name, out var text)
            && long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}
