using System.Buffers.Binary;
using Solvane.Content.Pictures;
using Solvane.Content.Text;

namespace Solvane.Content.Tests;

/// <summary>The pack's font cut down to the Japanese repertoire: what stays is the font's own, byte for byte, and what goes maps to nothing.</summary>
public sealed class FontSubsetTests
{
    private static readonly Lazy<(byte[] Whole, byte[] Cut)> RealFont = new(() =>
    {
        var whole = File.ReadAllBytes(FontSource.PreferredFiles[0]);
        return (whole, FontSubset.Subset(whole, FontSubset.InJapaneseRepertoire));
    });

    [Fact]
    public void The_cut_font_keeps_every_kept_outline_as_it_was_and_its_other_tables_byte_for_byte()
    {
        var (whole, cut) = RealFont.Value;
        var before = Tables(whole);
        var after = Tables(cut);
        var map = CharacterMap.Read(before["cmap"], Outlines(before).Length);
        var keptMap = CharacterMap.Read(after["cmap"], Outlines(after).Length);
        var oldOutlines = Outlines(before);
        var newOutlines = Outlines(after);

        // each glyph is either the old outline unchanged, or empty when every character drawn with it went
        Assert.Equal(oldOutlines.Length, newOutlines.Length);
        var mappedBy = map.GroupBy(c => c.Value).ToDictionary(g => g.Key, g => g.Select(c => c.Key).ToList());
        for (var g = 0; g < oldOutlines.Length; g++)
        {
            var dropped = mappedBy.TryGetValue(g, out var codes) && !codes.Any(FontSubset.InJapaneseRepertoire);
            Assert.Equal(dropped ? [] : oldOutlines[g], newOutlines[g]);
        }
        // the kept characters keep their glyphs, and only they are mapped
        Assert.Equal(map.Where(c => FontSubset.InJapaneseRepertoire(c.Key)).ToList(), keptMap.ToList());
        foreach (var tag in before.Keys.Except(["glyf", "loca", "cmap", "post", "head"]))
            Assert.True(before[tag].AsSpan().SequenceEqual(after[tag]), $"the {tag} table changed");
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        // the head table differs in its checksum adjustment only (the outlines stay in long offsets)
        Assert.True(before["head"].AsSpan(0, 8).SequenceEqual(after["head"].AsSpan(0, 8)) && before["head"].AsSpan(12).SequenceEqual(after["head"].AsSpan(12)));
        Assert.Equal(32, after["post"].Length);
        Assert.Equal(0x00030000u, BinaryPrimitives.ReadUInt32BigEndian(after["post"]));
        Assert.True(cut.Length < whole.Length * 0.7, $"the cut font is {cut.Length} bytes of {whole.Length}");
    }

    [Theory]
    [InlineData(0x4FF1)]  // 俱, a JIS X 0213 kanji
    [InlineData(0x20B9F)] // 𠮟, one above the Basic Multilingual Plane
    [InlineData(0x9DD7)]  // 鷗
    public void A_rare_kanji_the_font_has_is_dropped_to_glyph_0(int code)
    {
        var (whole, cut) = RealFont.Value;
        Assert.Contains(code, FontSubset.CharactersOf(whole));
        Assert.False(FontSubset.InJapaneseRepertoire(code));
        Assert.DoesNotContain(code, FontSubset.CharactersOf(cut));
        var tables = Tables(cut);
        // no subtable maps it: the rasteriser's lookup answers glyph 0
        Assert.False(CharacterMap.Read(tables["cmap"], Outlines(tables).Length).ContainsKey(code));
    }

    [Theory]
    [InlineData(0x3042)] // あ
    [InlineData(0x9AD9)] // 髙, an IBM extension of the code page
    [InlineData(0x2460)] // ①, an NEC one
    [InlineData(0x301C)] // 〜, the wave dash the home screen draws, outside the code page
    [InlineData(0x25C0)] // ◀
    [InlineData(0x00E9)] // é
    public void Characters_of_the_repertoire_stay(int code) =>
        Assert.Contains(code, FontSubset.CharactersOf(RealFont.Value.Cut));

    [Fact]
    public void Every_checksum_of_the_cut_font_adds_up()
    {
        var cut = RealFont.Value.Cut;
        int count = BinaryPrimitives.ReadUInt16BigEndian(cut.AsSpan(4));
        for (var t = 0; t < count; t++)
        {
            var record = cut.AsSpan(12 + 16 * t);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var table = cut.AsSpan(offset, length).ToArray();
            if (record[..4].SequenceEqual("head"u8)) table.AsSpan(8, 4).Clear();
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(record[4..]), Sum(table));
        }
        Assert.Equal(0xB1B0AFBAu, Sum(cut));
    }

    /// <summary>
    /// A small font of composites: glyph 3 is drawn from 2, glyph 4 from 5, which is drawn from 6 and 2 (each
    /// component record in another of its encodings), glyph 7 from 8; glyph 9 is no character's (an alternate).
    /// Characters: a→1, x→2, b→3, c→4, y→5, z→6, w→7, v→8.
    /// </summary>
    [Theory]
    [InlineData("a", new[] { 0, 1, 9 })]
    [InlineData("b", new[] { 0, 2, 3, 9 })]
    [InlineData("c", new[] { 0, 2, 4, 5, 6, 9 })]
    [InlineData("w", new[] { 0, 7, 8, 9 })]
    [InlineData("ay", new[] { 0, 1, 2, 5, 6, 9 })]
    [InlineData("", new[] { 0, 9 })]
    public void A_kept_composite_keeps_the_glyphs_it_is_drawn_from(string keep, int[] kept)
    {
        var font = CompositeFont();
        var cut = FontSubset.Subset(font, c => keep.Contains((char)c, StringComparison.Ordinal));

        var before = Outlines(Tables(font));
        var after = Outlines(Tables(cut));
        for (var g = 0; g < before.Length; g++)
            Assert.Equal(kept.Contains(g) ? before[g] : [], after[g]);
        Assert.Equal(keep.Select(c => (int)c).Order(), FontSubset.CharactersOf(cut).Order());
    }

    private static readonly (char Code, int Glyph)[] CompositeCharacters =
        [('a', 1), ('x', 2), ('b', 3), ('c', 4), ('y', 5), ('z', 6), ('w', 7), ('v', 8)];

    private static byte[] CompositeFont()
    {
        byte[] Simple(int id) => [0, 1, .. Enumerable.Repeat((byte)id, 8), 0, 0, 0, 0, (byte)id, (byte)id];
        // flags: 0x0001 word arguments, 0x0008 one scale, 0x0020 more follow, 0x0040 x and y scales, 0x0080 a 2 by 2 matrix
        byte[] Composite(params byte[][] components) => [0xFF, 0xFF, .. new byte[8], .. components.SelectMany(c => c)];
        byte[][] outlines =
        [
            Simple(0), Simple(1), Simple(2),
            Composite([0x00, 0x00, 0, 2, 5, 6]),
            Composite([0x00, 0x09, 0, 5, 0, 1, 0, 2, 0x40, 0]),
            Composite([0x00, 0x61, 0, 6, 0, 0, 0, 0, 0x40, 0, 0x40, 0], [0x00, 0x80, 0, 2, 1, 1, 0x40, 0, 0, 0, 0, 0, 0x40, 0]),
            Simple(6),
            Composite([0x00, 0x00, 0, 8, 0, 0]),
            Simple(8), Simple(9),
        ];
        var glyf = outlines.SelectMany(o => o).ToArray();
        var loca = new byte[4 * (outlines.Length + 1)];
        var at = 0;
        for (var g = 0; g <= outlines.Length; g++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(4 * g), (uint)at);
            if (g < outlines.Length) at += outlines[g].Length;
        }
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), 1);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)outlines.Length);
        // a format 12 map, one group a character
        var cmap = new byte[4 + 8 + 16 + 12 * CompositeCharacters.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        var sub = cmap.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub[4..], (uint)sub.Length);
        BinaryPrimitives.WriteUInt32BigEndian(sub[12..], (uint)CompositeCharacters.Length);
        var sorted = CompositeCharacters.OrderBy(c => c.Code).ToArray();
        for (var i = 0; i < sorted.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(sub[(16 + 12 * i)..], sorted[i].Code);
            BinaryPrimitives.WriteUInt32BigEndian(sub[(20 + 12 * i)..], sorted[i].Code);
            BinaryPrimitives.WriteUInt32BigEndian(sub[(24 + 12 * i)..], (uint)sorted[i].Glyph);
        }
        return TrueTypeFile.Write(0x00010000, [new("cmap", cmap), new("glyf", glyf), new("head", head), new("loca", loca), new("maxp", maxp)]);
    }

    /// <summary>A font's tables by tag, read from its directory.</summary>
    private static Dictionary<string, byte[]> Tables(byte[] font)
    {
        var tables = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var t = 0; t < count; t++)
        {
            var record = font.AsSpan(12 + 16 * t);
            tables[System.Text.Encoding.ASCII.GetString(record[..4])] = font.AsSpan(
                (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..])).ToArray();
        }
        return tables;
    }

    /// <summary>Each glyph's outline bytes, as loca delimits them in glyf (short offsets count words).</summary>
    private static byte[][] Outlines(Dictionary<string, byte[]> tables)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(tables["maxp"].AsSpan(4));
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(tables["head"].AsSpan(50)) == 1;
        int At(int g) => longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(tables["loca"].AsSpan(4 * g)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(tables["loca"].AsSpan(2 * g));
        return Enumerable.Range(0, count).Select(g => tables["glyf"][At(g)..At(g + 1)]).ToArray();
    }

    private static uint Sum(byte[] data)
    {
        var padded = new byte[(data.Length + 3) & ~3];
        data.CopyTo(padded, 0);
        uint sum = 0;
        for (var i = 0; i < padded.Length; i += 4) sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i)));
        return sum;
    }
}
