using System.Buffers.Binary;

namespace Solvane.Content.Text;

/// <summary>One table of a font file: its four-letter tag and its bytes.</summary>
internal sealed record FontTable(string Tag, byte[] Data);

/// <summary>
/// A TrueType or OpenType file as its tables (the sfnt container): read with every offset checked, written
/// with each table's checksum and the head table's whole-file adjustment worked out anew.
/// </summary>
internal static class TrueTypeFile
{
    private const int HeadAdjustmentAt = 8;

    /// <summary>The tables in the order they lie in the file, and the file's version tag.</summary>
    /// <exception cref="InvalidDataException">Not a font file, or one whose tables lie outside it.</exception>
    public static (uint Version, IReadOnlyList<FontTable> Tables) Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("too short for a font");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */))
            throw new InvalidDataException("not a TrueType or OpenType font");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (12 + 16 * count > data.Length) throw new InvalidDataException("the table directory is cut off");
        var found = new List<(uint Offset, FontTable Table)>(count);
        for (var t = 0; t < count; t++)
        {
            var record = data.Slice(12 + 16 * t, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length) throw new InvalidDataException("a table lies outside the file");
            var tag = System.Text.Encoding.Latin1.GetString(record[..4]);
            found.Add((offset, new FontTable(tag, data.Slice((int)offset, (int)length).ToArray())));
        }
        return (version, found.OrderBy(f => f.Offset).Select(f => f.Table).ToList());
    }

    /// <summary>
    /// The font file of these tables: the directory sorted by tag, the tables laid out in the order given,
    /// each on a four-byte boundary; every checksum and head's checkSumAdjustment computed.
    /// </summary>
    public static byte[] Write(uint version, IReadOnlyList<FontTable> tables)
    {
        var directory = 12 + 16 * tables.Count;
        var size = directory + tables.Sum(t => Align4(t.Data.Length));
        var file = new byte[size];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, version);
        var count = tables.Count;
        var power = 1;
        var log = 0;
        while (power * 2 <= count)
        {
            power *= 2;
            log++;
        }
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], (ushort)(count * 16 - power * 16));

        var offsets = new Dictionary<string, int>(StringComparer.Ordinal);
        var at = directory;
        var headAt = -1;
        foreach (var table in tables)
        {
            table.Data.CopyTo(file, at);
            offsets[table.Tag] = at;
            if (table.Tag == "head")
            {
                if (table.Data.Length < HeadAdjustmentAt + 4) throw new InvalidDataException("the head table is too short");
                headAt = at;
                // the table's checksum is taken with the adjustment at zero
                BinaryPrimitives.WriteUInt32BigEndian(span[(at + HeadAdjustmentAt)..], 0);
            }
            at += Align4(table.Data.Length);
        }
        var sorted = tables.OrderBy(t => t.Tag, StringComparer.Ordinal).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            var table = sorted[i];
            var record = span.Slice(12 + 16 * i, 16);
            for (var c = 0; c < 4; c++) record[c] = (byte)table.Tag[c];
            var offset = offsets[table.Tag];
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(span.Slice(offset, Align4(table.Data.Length))));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)table.Data.Length);
        }
        if (headAt >= 0) BinaryPrimitives.WriteUInt32BigEndian(span[(headAt + HeadAdjustmentAt)..], unchecked(0xB1B0AFBA - Checksum(span)));
        return file;
    }

    /// <summary>The sum of the big-endian 32-bit words of <paramref name="data"/>, a short end counted as padded with zeros.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        var whole = data.Length & ~3;
        for (var i = 0; i < whole; i += 4) sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(data[i..]));
        if (whole < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            data[whole..].CopyTo(last);
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(last));
        }
        return sum;
    }

    private static int Align4(int n) => (n + 3) & ~3;
}
