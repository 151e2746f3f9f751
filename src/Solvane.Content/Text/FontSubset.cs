using System.Buffers.Binary;
using System.Text;

namespace Solvane.Content.Text;

/// <summary>
/// Cuts a TrueType font down to the characters it is asked to keep. Glyph ids stay as they are, so the
/// metrics (hmtx, vmtx) and the substitutions (GSUB, GDEF) stay valid as they stand: a dropped glyph keeps
/// its place with an empty outline, and no character maps to it any more. A glyph stays when a kept
/// character maps to it, when no character maps to it at all (.notdef, and the alternates reached through
/// GSUB: vertical forms, ligatures), or when a kept composite glyph is drawn from it. The glyph names in
/// post go (format 3: the game never reads them); every other table is kept byte for byte.
/// </summary>
public static class FontSubset
{
    /// <summary>The font with only the glyphs of the characters <paramref name="keep"/> holds and those above.</summary>
    /// <exception cref="InvalidDataException">Not a TrueType font this can cut (damaged, or CFF outlines).</exception>
    public static byte[] Subset(ReadOnlySpan<byte> font, Func<int, bool> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        var (version, tables) = TrueTypeFile.Read(font);
        var glyf = Table(tables, "glyf").Data;
        var head = Table(tables, "head").Data;
        var glyphCount = GlyphCount(tables);
        var spans = GlyphSpans(tables, glyphCount, glyf.Length);
        var characters = CharacterMap.Read(Table(tables, "cmap").Data, glyphCount);
        var kept = KeptGlyphs(characters, glyphCount, id => glyf.AsSpan(spans[id], spans[id + 1] - spans[id]), keep);

        // short offsets count in words: each outline padded to an even length, and the whole within 128 KiB
        var keptBytes = Enumerable.Range(0, glyphCount).Where(g => kept[g]).Sum(g => (long)spans[g + 1] - spans[g]);
        var shortOffsets = keptBytes + glyphCount <= 0x1FFFE;
        using var outlines = new MemoryStream((int)keptBytes + glyphCount);
        var offsets = new int[glyphCount + 1];
        for (var g = 0; g < glyphCount; g++)
        {
            offsets[g] = (int)outlines.Length;
            if (!kept[g]) continue;
            outlines.Write(glyf, spans[g], spans[g + 1] - spans[g]);
            if (shortOffsets && (outlines.Length & 1) != 0) outlines.WriteByte(0);
        }
        offsets[glyphCount] = (int)outlines.Length;
        var loca = new byte[(glyphCount + 1) * (shortOffsets ? 2 : 4)];
        for (var g = 0; g <= glyphCount; g++)
        {
            if (shortOffsets) BinaryPrimitives.WriteUInt16BigEndian(loca.AsSpan(2 * g), (ushort)(offsets[g] / 2));
            else BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(4 * g), (uint)offsets[g]);
        }
        var newHead = (byte[])head.Clone();
        BinaryPrimitives.WriteInt16BigEndian(newHead.AsSpan(50), (short)(shortOffsets ? 0 : 1));
        var map = CharacterMap.Write(characters.Where(c => keep(c.Key)).Select(c => (c.Key, c.Value)).ToList());

        var output = new List<FontTable>(tables.Count);
        foreach (var table in tables)
        {
            output.Add(table.Tag switch
            {
                "glyf" => table with { Data = outlines.ToArray() },
                "loca" => table with { Data = loca },
                "head" => table with { Data = newHead },
                "cmap" => table with { Data = map },
                "post" when table.Data.Length >= 32 => table with { Data = PostFormat3(table.Data) },
                _ => table,
            });
        }
        // a signature over the old bytes would only be a wrong one
        output.RemoveAll(t => t.Tag == "DSIG");
        return TrueTypeFile.Write(version, output);
    }

    /// <summary>Every character the font maps to a glyph other than .notdef.</summary>
    /// <exception cref="InvalidDataException">Not a font, or its character map is damaged.</exception>
    public static IReadOnlySet<int> CharactersOf(ReadOnlySpan<byte> font)
    {
        var (_, tables) = TrueTypeFile.Read(font);
        return CharacterMap.Read(Table(tables, "cmap").Data, GlyphCount(tables)).Keys.ToHashSet();
    }

    /// <summary>
    /// The characters the pack's font keeps for Japanese text: every character of the Windows Japanese
    /// code page (932: JIS X 0208 with the NEC and IBM extensions), and every character that is no ideograph
    /// (kana, Latin, punctuation, arrows and other symbols; the game's own screens draw some beyond the code
    /// page, 〜 and ◀ among them). Of the ideographs only the code page's stay: JIS X 0213's third and fourth
    /// levels and the rarer ones go.
    /// </summary>
    public static bool InJapaneseRepertoire(int codepoint) => !IsIdeograph(codepoint) || CodePage932.Contains(codepoint);

    /// <summary>The CJK unified and compatibility ideographs, in every plane.</summary>
    public static bool IsIdeograph(int codepoint) => codepoint is >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
        or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF;

    private static readonly HashSet<int> CodePage932 = EncodableCharacters(932);

    /// <summary>The characters a code page encodes and decodes back to themselves (its best-fit stand-ins are not its own).</summary>
    private static HashSet<int> EncodableCharacters(int codePage)
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var encoding = Encoding.GetEncoding(codePage, new EncoderReplacementFallback("?"), new DecoderReplacementFallback("\uFFFD"));
        var set = new HashSet<int>();
        Span<char> one = stackalloc char[1];
        Span<char> back = stackalloc char[4];
        Span<byte> bytes = stackalloc byte[8];
        for (var c = 0; c <= 0xFFFF; c++)
        {
            if (c is >= 0xD800 and <= 0xDFFF) continue;
            one[0] = (char)c;
            var n = encoding.GetBytes(one, bytes);
            if (encoding.GetChars(bytes[..n], back) == 1 && back[0] == c) set.Add(c);
        }
        return set;
    }

    /// <summary>
    /// Which glyphs stay: those of kept characters, those no character maps to, and every glyph a kept
    /// composite is drawn from, followed through composites of composites.
    /// </summary>
    internal static bool[] KeptGlyphs(IReadOnlyDictionary<int, int> characters, int glyphCount, Func<int, ReadOnlySpan<byte>> outline, Func<int, bool> keep)
    {
        var mapped = new bool[glyphCount];
        var kept = new bool[glyphCount];
        foreach (var (code, glyph) in characters)
        {
            mapped[glyph] = true;
            if (keep(code)) kept[glyph] = true;
        }
        var open = new Stack<int>();
        for (var g = 0; g < glyphCount; g++)
        {
            if (!mapped[g]) kept[g] = true;
            if (kept[g]) open.Push(g);
        }
        while (open.TryPop(out var g))
            foreach (var part in Components(outline(g)))
                if (part < glyphCount && !kept[part])
                {
                    kept[part] = true;
                    open.Push(part);
                }
        return kept;
    }

    /// <summary>The glyphs a composite outline is drawn from; none for a simple or empty one.</summary>
    internal static List<int> Components(ReadOnlySpan<byte> outline)
    {
        var parts = new List<int>();
        if (outline.Length < 10 || BinaryPrimitives.ReadInt16BigEndian(outline) >= 0) return parts;
        const int ArgsAreWords = 0x0001, HasScale = 0x0008, MoreComponents = 0x0020, HasXYScale = 0x0040, HasTwoByTwo = 0x0080;
        var at = 10;
        int flags;
        do
        {
            if (at + 4 > outline.Length) throw new InvalidDataException("a composite glyph is cut off");
            flags = BinaryPrimitives.ReadUInt16BigEndian(outline[at..]);
            parts.Add(BinaryPrimitives.ReadUInt16BigEndian(outline[(at + 2)..]));
            at += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
            if ((flags & HasScale) != 0) at += 2;
            else if ((flags & HasXYScale) != 0) at += 4;
            else if ((flags & HasTwoByTwo) != 0) at += 8;
        }
        while ((flags & MoreComponents) != 0);
        return parts;
    }

    /// <summary>post in format 3: the header (angle, underline, pitch, memory hints) without the glyph names.</summary>
    private static byte[] PostFormat3(byte[] post)
    {
        var header = post[..32];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00030000);
        return header;
    }

    private static FontTable Table(IReadOnlyList<FontTable> tables, string tag) =>
        tables.FirstOrDefault(t => t.Tag == tag) ?? throw new InvalidDataException(tag == "glyf"
            ? "the font has no TrueType outlines (glyf) to cut"
            : $"the font has no {tag} table");

    private static int GlyphCount(IReadOnlyList<FontTable> tables)
    {
        var maxp = Table(tables, "maxp").Data;
        if (maxp.Length < 6) throw new InvalidDataException("the maxp table is too short");
        return BinaryPrimitives.ReadUInt16BigEndian(maxp.AsSpan(4));
    }

    /// <summary>Where each glyph's outline starts in glyf, by loca (short or long offsets, as head says), and where the last ends.</summary>
    private static int[] GlyphSpans(IReadOnlyList<FontTable> tables, int glyphCount, int glyfLength)
    {
        var head = Table(tables, "head").Data;
        if (head.Length < 54) throw new InvalidDataException("the head table is too short");
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head.AsSpan(50)) != 0;
        var loca = Table(tables, "loca").Data;
        if (loca.Length < (glyphCount + 1) * (longOffsets ? 4 : 2)) throw new InvalidDataException("the loca table is too short");
        var spans = new int[glyphCount + 1];
        for (var g = 0; g <= glyphCount; g++)
        {
            var offset = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(4 * g)) : 2u * BinaryPrimitives.ReadUInt16BigEndian(loca.AsSpan(2 * g));
            if (offset > (uint)glyfLength || (g > 0 && offset < spans[g - 1])) throw new InvalidDataException($"the outline of glyph {g} lies outside glyf");
            spans[g] = (int)offset;
        }
        return spans;
    }
}
