using System.Text;

namespace Solvane.Game.App.Util;

/// <summary>Writes rows of comma-separated fields (no quoting) to a file.</summary>
public sealed class CsvWriter : IDisposable
{
    private StreamWriter? stream;

    public CsvWriter(string path) : this(path, Encoding.Default)
    {
    }

    public CsvWriter(string path, Encoding encoding)
    {
        var file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite);
        stream = new StreamWriter(file, encoding);
    }

    public Encoding? Encoding => stream?.Encoding;

    public string NewLine
    {
        get => stream?.NewLine ?? Environment.NewLine;
        set
        {
            if (stream is not null) stream.NewLine = value;
        }
    }

    /// <summary>Writes the field, then the line break when <paramref name="kaigyou"/> is set, else ",".</summary>
    public void WriteRow(string row, bool kaigyou)
    {
        if (stream is null) return;
        stream.Write(row);
        if (kaigyou) stream.WriteLine();
        else stream.Write(',');
    }

    /// <summary>Writes rows 0 to <paramref name="sheetlast"/>, taking each row's entry from every column in order.</summary>
    public void Write(List<string>[] data, int sheetlast)
    {
        ArgumentNullException.ThrowIfNull(data);
        for (var row = 0; row <= sheetlast; row++)
            for (var col = 0; col < data.Length; col++)
            {
                var column = data[col];
                WriteRow(column is not null && row < column.Count ? column[row] : string.Empty, col == data.Length - 1);
            }
    }

    public void Flush() => stream?.Flush();

    public void Close() => stream?.Close();

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
