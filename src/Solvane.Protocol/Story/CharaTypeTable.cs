using System.Globalization;
using System.Text;

namespace Solvane.Protocol.Story;

/// <summary>
/// The character table of the story: for each character number 1 to 403 its picture name (empty: no picture)
/// and its display name. The file is UTF-8 text, one row a line: number, tab, picture, tab, display name.
/// </summary>
public sealed class CharaTypeTable
{
    public const string ResourceName = "Story/CharaTypeTable";
    public const int Count = 403;

    private readonly string?[] _pictures = new string?[Count + 1];
    private readonly string?[] _names = new string?[Count + 1];

    /// <summary>The picture name of a character, or null when the table has no row for it.</summary>
    public string? Picture(int number) => number is >= 1 and <= Count ? _pictures[number] : null;

    /// <summary>The display name of a character, or null when the table has no row for it.</summary>
    public string? Name(int number) => number is >= 1 and <= Count ? _names[number] : null;

    public void Set(int number, string picture, string name)
    {
        if (number is < 1 or > Count) throw new ArgumentOutOfRangeException(nameof(number));
        _pictures[number] = picture;
        _names[number] = name;
    }

    public byte[] Write()
    {
        var sb = new StringBuilder();
        for (var n = 1; n <= Count; n++)
            if (_pictures[n] is { } picture)
                sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append('\t').Append(picture).Append('\t').Append(_names[n]).Append('\n');
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    /// <summary>Reads a table; null with the reason when a row is not number, picture and name, or repeats.</summary>
    public static CharaTypeTable? Read(string text, out string? fault)
    {
        var table = new CharaTypeTable();
        var row = 0;
        foreach (var raw in text.Split('\n'))
        {
            row++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var cells = line.Split('\t');
            if (cells.Length != 3 || !int.TryParse(cells[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > Count)
            {
                fault = $"row {row} is not a character number, a picture name and a display name";
                return null;
            }
            if (table._pictures[n] is not null)
            {
                fault = $"row {row} repeats character {n}";
                return null;
            }
            table.Set(n, cells[1], cells[2]);
        }
        fault = null;
        return table;
    }
}
