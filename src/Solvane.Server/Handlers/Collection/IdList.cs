using System.Globalization;

namespace Solvane.Server.Handlers.Collection;

/// <summary>The lists of user card ids that the collection calls take: decimal ids joined by ",".</summary>
internal static class IdList
{
    /// <summary>
    /// The entries of <paramref name="text"/> in order; an empty entry is 0 when <paramref name="allowEmpty"/>
    /// (an empty deck slot), otherwise the list is refused. Null when the text is missing or an entry is not
    /// a plain decimal id above 0.
    /// </summary>
    public static List<long>? Parse(string? text, bool allowEmpty)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var ids = new List<long>();
        foreach (var entry in text.Split(','))
        {
            if (entry.Length == 0 && allowEmpty) ids.Add(0);
            else if (long.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0) ids.Add(id);
            else return null;
        }
        return ids;
    }
}
