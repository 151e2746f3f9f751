namespace Solvane.Protocol.Records;

/// <summary>
/// The table of interface texts, stored as XML (root <c>StringTableData</c>, children <c>Major</c>,
/// <c>Minor</c>, <c>Build</c> and <c>table</c> with one <c>string</c> element per text, in index order).
/// The version is stored and read but never compared.
/// </summary>
public class StringTableData
{
    public static readonly int verMajor = 1;
    public static readonly int verMinor;
    public static readonly int verBuild;

    public int Major;
    public int Minor;
    public int Build;
    public List<string> table = new();

    /// <summary>
    /// The text of an entry. An index the table does not reach gives the empty text rather than an
    /// exception, so a short table can never take down the dialog that wanted to show it.
    /// </summary>
    public string this[EStringTable key]
    {
        get
        {
            var i = (int)key;
            return i >= 0 && i < table.Count ? table[i] ?? string.Empty : string.Empty;
        }
    }

    /// <summary>Replaces the texts and stamps the current format version (used when a table is produced for saving).</summary>
    public void setData(List<string> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        table = list;
        Major = verMajor;
        Minor = verMinor;
        Build = verBuild;
    }
}
