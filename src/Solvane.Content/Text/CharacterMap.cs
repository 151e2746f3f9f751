using System.Buffers.Binary;

namespace Solvane.Content.Text;

/// <summary>
/// A font's character map (the cmap table) as characters and their glyphs. Read from the Unicode subtables
/// in formats 4 (the Basic Multilingual Plane) and 12 (every plane); written as format 4 for the plane's
/// characters under (0,3) and (3,1), and format 12 for all of them under (3,10) when a character lies above
/// U+FFFF. The game's rasteriser takes the last Unicode record it finds, so a format 12 record, when there is
/// one, comes last and holds the plane's characters too.
/// </summary>
internal static class CharacterMap
{
    /// <summary>Every character the Unicode subtables map to a glyph below <paramref name="glyphCount"/> (not to .notdef).</summary>
    /// <exception cref="InvalidDataException">The table is cut off or points outside itself.</exception>
    public static SortedDictionary<int, int> Read(ReadOnlySpan<byte> cmap, int glyphCount)
    {
        if (cmap.Length < 4) throw new InvalidDataException("the character map is cut off");
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + 8 * count > cmap.Length) throw new InvalidDataException("the character map is cut off");
        var subtables = new List<(int Rank, int Offset)>();
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (offset + 4UL > (ulong)cmap.Length) throw new InvalidDataException("the character map points outside itself");
            // the full-repertoire records first: where two disagree, theirs is the mapping kept
            int? rank = (platform, encoding) switch
            {
                (3, 10) => 0,
                (0, 4 or 6) => 1,
                (3, 1) => 2,
                (0, not 5) => 3, // 5 holds variation sequences, not characters
                _ => null,
            };
            if (rank is { } r) subtables.Add((r, (int)offset));
        }
        var map = new SortedDictionary<int, int>();
        foreach (var (_, offset) in subtables.OrderBy(s => s.Rank))
        {
            var sub = cmap[offset..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(sub))
            {
                case 4: ReadFormat4(sub, glyphCount, map); break;
                case 12: ReadFormat12(sub, glyphCount, map); break;
            }
        }
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, int glyphCount, SortedDictionary<int, int> map)
    {
        if (sub.Length < 14) throw new InvalidDataException("a format 4 character map is cut off");
        // the length field is not trusted: some fonts wrap it past 64 KiB
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        if (ranges + 2 * segments > sub.Length) throw new InvalidDataException("a format 4 character map is cut off");
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadUInt16BigEndian(sub[(deltas + 2 * s)..]);
            int rangeAt = ranges + 2 * s;
            int range = BinaryPrimitives.ReadUInt16BigEndian(sub[rangeAt..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    var at = rangeAt + range + 2 * (c - start);
                    if (at + 2 > sub.Length) break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph > 0 && glyph < glyphCount) map.TryAdd(c, glyph);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, int glyphCount, SortedDictionary<int, int> map)
    {
        if (sub.Length < 16) throw new InvalidDataException("a format 12 character map is cut off");
        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        if (16 + 12UL * groups > (ulong)sub.Length) throw new InvalidDataException("a format 12 character map is cut off");
        for (var g = 0; g < (int)groups; g++)
        {
            var group = sub.Slice(16 + 12 * g, 12);
            var start = BinaryPrimitives.ReadUInt32BigEndian(group);
            var end = Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), 0x10FFFFu);
            var first = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (var c = start; c <= end; c++)
            {
                var glyph = (ulong)first + (c - start);
                if (glyph >= (ulong)glyphCount) break;
                if (glyph > 0) map.TryAdd((int)c, (int)glyph);
            }
        }
    }

    /// <summary>The cmap table of these characters (ascending, each with its glyph).</summary>
    /// <exception cref="InvalidDataException">The plane's characters do not fit a format 4 subtable.</exception>
    public static byte[] Write(IReadOnlyList<(int Code, int Glyph)> characters)
    {
        var plane = characters.Where(c => c.Code < 0xFFFF).ToList();
        var format4 = Format4(plane);
        var format12 = characters.Any(c => c.Code > 0xFFFF) ? Format12(characters) : null;
        (int Platform, int Encoding, byte[] Table)[] records = format12 is null
            ? [(0, 3, format4), (3, 1, format4)]
            : [(0, 3, format4), (3, 1, format4), (3, 10, format12)];
        var header = 4 + 8 * records.Length;
        using var output = new MemoryStream();
        var head = new byte[header];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(2), (ushort)records.Length);
        var offsets = new Dictionary<byte[], int>(ReferenceEqualityComparer.Instance);
        var at = header;
        foreach (var (_, _, table) in records)
        {
            if (offsets.ContainsKey(table)) continue;
            offsets[table] = at;
            at += table.Length;
        }
        for (var i = 0; i < records.Length; i++)
        {
            var record = head.AsSpan(4 + 8 * i);
            BinaryPrimitives.WriteUInt16BigEndian(record, (ushort)records[i].Platform);
            BinaryPrimitives.WriteUInt16BigEndian(record[2..], (ushort)records[i].Encoding);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], (uint)offsets[records[i].Table]);
        }
        output.Write(head);
        foreach (var table in offsets.OrderBy(o => o.Value).Select(o => o.Key)) output.Write(table);
        return output.ToArray();
    }

    /// <summary>
    /// Format 4: a run of characters whose glyphs follow on one another is one segment by a delta (8 bytes);
    /// runs close together share a segment that lists each glyph (2 bytes a character, gaps included), as the
    /// ideographs do, whose glyphs go in another order than their characters. The cheapest split is found
    /// over the runs in one pass.
    /// </summary>
    private static byte[] Format4(List<(int Code, int Glyph)> plane)
    {
        var runs = Runs(plane);
        // best[i]: the fewest bytes for the first i runs; a segment is one run by delta, or runs j..i-1 listed
        var best = new long[runs.Count + 1];
        var from = new int[runs.Count + 1];
        var bestListStart = long.MaxValue;
        var bestListFrom = 0;
        for (var i = 1; i <= runs.Count; i++)
        {
            var run = runs[i - 1];
            var listFrom = best[i - 1] - 2L * run.Start;
            if (listFrom < bestListStart)
            {
                bestListStart = listFrom;
                bestListFrom = i - 1;
            }
            var byDelta = best[i - 1] + 8;
            var listed = bestListStart + 8 + 2L * (run.Start + run.Length);
            if (byDelta <= listed)
            {
                best[i] = byDelta;
                from[i] = -(i - 1) - 1;
            }
            else
            {
                best[i] = listed;
                from[i] = bestListFrom;
            }
        }
        var segments = new List<(int Start, int End, int First, int Last)>(); // runs First..Last
        for (var i = runs.Count; i > 0;)
        {
            var j = from[i] < 0 ? -from[i] - 1 : from[i];
            segments.Add((runs[j].Start, runs[i - 1].Start + runs[i - 1].Length - 1, from[i] < 0 ? -1 : j, i - 1));
            i = j;
        }
        segments.Reverse();

        var count = segments.Count + 1; // and the closing segment at U+FFFF
        var listedGlyphs = segments.Where(s => s.First >= 0).Sum(s => s.End - s.Start + 1);
        var length = 16 + 8 * count + 2 * listedGlyphs;
        if (length > 0xFFFF) throw new InvalidDataException($"the characters need a format 4 map of {length} bytes, more than it can hold");
        var table = new byte[length];
        var t = table.AsSpan();
        var power = 1;
        var log = 0;
        while (power * 2 <= count)
        {
            power *= 2;
            log++;
        }
        BinaryPrimitives.WriteUInt16BigEndian(t, 4);
        BinaryPrimitives.WriteUInt16BigEndian(t[2..], (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(t[6..], (ushort)(2 * count));
        BinaryPrimitives.WriteUInt16BigEndian(t[8..], (ushort)(2 * power));
        BinaryPrimitives.WriteUInt16BigEndian(t[10..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(t[12..], (ushort)(2 * count - 2 * power));
        var ends = 14;
        var starts = ends + 2 * count + 2;
        var deltas = starts + 2 * count;
        var ranges = deltas + 2 * count;
        var glyphs = ranges + 2 * count;
        for (var s = 0; s < count; s++)
        {
            int start, end, delta = 0, range = 0;
            if (s == segments.Count)
            {
                (start, end, delta) = (0xFFFF, 0xFFFF, 1);
            }
            else
            {
                var seg = segments[s];
                (start, end) = (seg.Start, seg.End);
                if (seg.First < 0) delta = (runs[seg.Last].Glyph - seg.Start) & 0xFFFF;
                else
                {
                    range = glyphs - (ranges + 2 * s);
                    if (range > 0xFFFF) throw new InvalidDataException("the characters need a format 4 map larger than it can address");
                    for (var r = seg.First; r <= seg.Last; r++)
                        for (var k = 0; k < runs[r].Length; k++)
                            BinaryPrimitives.WriteUInt16BigEndian(t[(glyphs + 2 * (runs[r].Start + k - seg.Start))..], (ushort)(runs[r].Glyph + k));
                    glyphs += 2 * (seg.End - seg.Start + 1);
                }
            }
            BinaryPrimitives.WriteUInt16BigEndian(t[(ends + 2 * s)..], (ushort)end);
            BinaryPrimitives.WriteUInt16BigEndian(t[(starts + 2 * s)..], (ushort)start);
            BinaryPrimitives.WriteUInt16BigEndian(t[(deltas + 2 * s)..], (ushort)delta);
            BinaryPrimitives.WriteUInt16BigEndian(t[(ranges + 2 * s)..], (ushort)range);
        }
        return table;
    }

    /// <summary>Format 12: one group for each run of characters whose glyphs follow on one another.</summary>
    private static byte[] Format12(IReadOnlyList<(int Code, int Glyph)> characters)
    {
        var runs = Runs(characters);
        var table = new byte[16 + 12 * runs.Count];
        var t = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t[4..], (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t[12..], (uint)runs.Count);
        for (var i = 0; i < runs.Count; i++)
        {
            var group = t.Slice(16 + 12 * i, 12);
            BinaryPrimitives.WriteUInt32BigEndian(group, (uint)runs[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], (uint)(runs[i].Start + runs[i].Length - 1));
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], (uint)runs[i].Glyph);
        }
        return table;
    }

    /// <summary>The characters (ascending) cut into runs of consecutive characters with consecutive glyphs.</summary>
    private static List<(int Start, int Length, int Glyph)> Runs(IReadOnlyList<(int Code, int Glyph)> characters)
    {
        var runs = new List<(int Start, int Length, int Glyph)>();
        foreach (var (code, glyph) in characters)
        {
            if (runs.Count > 0 && runs[^1] is var last && last.Start + last.Length == code && last.Glyph + last.Length == glyph)
                runs[^1] = last with { Length = last.Length + 1 };
            else runs.Add((code, 1, glyph));
        }
        return runs;
    }
}
