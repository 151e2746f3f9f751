using System.Buffers.Binary;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Checks a font file's structure before the rasteriser sees it. The rasteriser follows the file's own
/// offsets without bounds checks, so a truncated or foreign file would read outside its buffer and bring
/// the process down; here such a file is turned away with a reason instead.
/// </summary>
internal static class FontFileCheck
{
    /// <summary>Null when the file looks like a usable font, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short for a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */)) return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + 16 * tables > data.Length) return "its table directory is cut off";

        Span<int> offsets = stackalloc int[Required.Length];
        Span<int> lengths = stackalloc int[Required.Length];
        offsets.Fill(-1);
        int glyf = -1, loca = -1, cff = -1;
        for (var t = 0; t < tables; t++)
        {
            var record = data.Slice(12 + 16 * t, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length) return "a table lies outside the file (truncated?)";
            var tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            var i = Array.IndexOf(Required, tag);
            if (i >= 0)
            {
                offsets[i] = (int)offset;
                lengths[i] = (int)length;
            }
            if (tag == Tag("glyf")) glyf = (int)offset;
            if (tag == Tag("loca")) loca = (int)offset;
            if (tag == Tag("CFF ")) cff = (int)offset;
        }
        for (var i = 0; i < Required.Length; i++)
        {
            if (offsets[i] < 0) return $"its {TagName(Required[i])} table is missing";
            if (lengths[i] < MinimumLength[i]) return $"its {TagName(Required[i])} table is too short";
        }
        if (cff < 0 && (glyf < 0 || loca < 0)) return "it has no glyph outlines";

        // Character map: each encoding record must point at a subtable inside the map.
        var cmap = data.Slice(offsets[0], lengths[0]);
        int encodings = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + 8 * encodings > cmap.Length) return "its character map is cut off";
        for (var e = 0; e < encodings; e++)
        {
            var sub = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + 8 * e + 4)..]);
            if ((ulong)sub + 8 > (ulong)cmap.Length) return "its character map points outside itself";
        }
        return null;
    }

    private static readonly uint[] Required = [Tag("cmap"), Tag("head"), Tag("hhea"), Tag("hmtx"), Tag("maxp")];

    /// <summary>The rasteriser reads fixed fields up to these lengths (cmap header, head's index format, hhea's metric count, maxp's glyph count).</summary>
    private static readonly int[] MinimumLength = [4, 54, 36, 4, 6];

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xff), (char)((tag >> 8) & 0xff), (char)(tag & 0xff)]);
}
