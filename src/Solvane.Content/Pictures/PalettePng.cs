using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// Palette PNG (colour type 3, with a transparency chunk): at most 256 colours, each with its own alpha. A
/// picture of few colours (flat interface art) keeps every pixel; one of more is cut to 256 colours by
/// median cut and dithered, and kept only while its error stays below <see cref="MaxRmsError"/>, the
/// practice of the field's PNG shrinkers. Any PNG decoder reads it, the game's among them.
/// </summary>
public static class PalettePng
{
    /// <summary>
    /// The largest root-mean-square error (of 255, over the premultiplied channels) a cut picture may have:
    /// below it gradients and edges look as drawn at the size they are shown.
    /// </summary>
    public const double MaxRmsError = 4.0;

    private const int Colours = 256;

    /// <summary>
    /// The PNG file as palette PNG when that is smaller and close enough, else the file itself. A
    /// picture drawn stretched passes <paramref name="exactOnly"/>: stretched dither shows as stripes.
    /// </summary>
    public static byte[] Shrink(byte[] png, bool exactOnly = false)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (IsFinished(png)) return png;
        if (Remembered.Value is not { } shrunkBefore) return ShrinkOnce(png, exactOnly);
        var key = (Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(png)), exactOnly);
        if (shrunkBefore.TryGetValue(key, out var known)) return known;
        return shrunkBefore.GetOrAdd(key, ShrinkOnce(png, exactOnly));
    }

    private static byte[] ShrinkOnce(byte[] png, bool exactOnly)
    {
        using var bitmap = SKBitmap.Decode(png);
        if (bitmap is null) return png;
        return Encode(bitmap, exactOnly) is { } shrunk ? MarkFinished(shrunk) : Draw.FinishedPng(bitmap);
    }

    // The pictures shrunk in this flow's pack build, by their content: one drawn the same for several bundles
    // (the live's words of every character, an icon in two atlases) is cut to its palette once.
    private static readonly AsyncLocal<System.Collections.Concurrent.ConcurrentDictionary<(string Content, bool ExactOnly), byte[]>?> Remembered = new();

    /// <summary>
    /// Until disposed, <see cref="Shrink"/> in this flow (and the tasks it starts) gives a picture it has
    /// shrunk before the same file again instead of working it out anew.
    /// </summary>
    public static IDisposable RememberShrunk()
    {
        var outer = Remembered.Value;
        Remembered.Value = new();
        return new Forget(outer);
    }

    private sealed class Forget(System.Collections.Concurrent.ConcurrentDictionary<(string Content, bool ExactOnly), byte[]>? outer) : IDisposable
    {
        public void Dispose() => Remembered.Value = outer;
    }

    // Pictures encoded as the pack stores them; the PNGs drawn on the way there are quick ones (Draw.Png).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<byte[], object> Finished = new();

    /// <summary>Marks a file as encoded for the pack already, so <see cref="Shrink"/> returns it untouched.</summary>
    public static byte[] MarkFinished(byte[] file)
    {
        Finished.AddOrUpdate(file, Finished);
        return file;
    }

    public static bool IsFinished(byte[] file) => Finished.TryGetValue(file, out _);

    /// <summary>
    /// The picture as palette PNG, or null when 256 colours cannot hold it closely enough (or, with
    /// <paramref name="exactOnly"/>, when it has more than 256 colours).
    /// </summary>
    public static byte[]? Encode(SKBitmap bitmap, bool exactOnly = false)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        if (exactOnly && OpaqueWithMoreColours(bitmap)) return null;
        var (w, h) = (bitmap.Width, bitmap.Height);
        var rgba = Unpremultiplied(bitmap);
        var histogram = new Dictionary<uint, int>();
        for (var i = 0; i < rgba.Length; i++)
        {
            var c = Clean(rgba[i]);
            rgba[i] = c;
            System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(histogram, c, out _)++;
            if (exactOnly && histogram.Count > Colours) return null;
        }
        byte[] indices;
        uint[] palette;
        if (histogram.Count <= Colours)
        {
            palette = OrderedPalette(histogram.Keys);
            var index = new Dictionary<uint, byte>(palette.Length);
            for (var i = 0; i < palette.Length; i++) index[palette[i]] = (byte)i;
            indices = new byte[rgba.Length];
            for (var i = 0; i < rgba.Length; i++) indices[i] = index[rgba[i]];
        }
        else
        {
            palette = OrderedPalette(MedianCut(histogram));
            indices = Dither(rgba, w, h, palette);
            if (RmsError(rgba, indices, palette) > MaxRmsError) return null;
        }
        return Write(w, h, palette, indices);
    }

    /// <summary>
    /// Whether an opaque picture has more colours than a palette holds, told from its stored pixels as they
    /// are: where every pixel is opaque they are its colours, so a photograph is known after a few hundred
    /// pixels without first turning the whole picture to straight colours. False when some pixel is not opaque.
    /// </summary>
    private static bool OpaqueWithMoreColours(SKBitmap bitmap)
    {
        if (bitmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888) || bitmap.RowBytes != bitmap.Width * 4) return false;
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        var seen = new HashSet<uint>();
        foreach (var p in pixels)
        {
            if (p >> 24 != 255) return false;
            if (seen.Add(p) && seen.Count > Colours) return true;
        }
        return false;
    }

    /// <summary>Transparent pixels are all one colour: what lies under alpha 0 is never seen.</summary>
    private static uint Clean(uint c) => (c >> 24) == 0 ? 0u : c;

    private static uint[] Unpremultiplied(SKBitmap bitmap)
    {
        using var straight = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var target = straight.PeekPixels())
        using (var source = bitmap.PeekPixels())
            if (!source.ReadPixels(target)) throw new InvalidOperationException("the picture's pixels could not be read");
        return MemoryMarshal.Cast<byte, uint>(straight.GetPixelSpan()).ToArray();
    }

    /// <summary>Entries with transparency first, so the transparency chunk stops at the last of them; then by value, so equal inputs give equal files.</summary>
    private static uint[] OrderedPalette(IEnumerable<uint> colours) =>
        colours.Distinct().OrderBy(static c => (c >> 24) == 255 ? 1 : 0).ThenBy(static c => c).ToArray();

    private static byte R(uint c) => (byte)c;
    private static byte G(uint c) => (byte)(c >> 8);
    private static byte B(uint c) => (byte)(c >> 16);
    private static byte A(uint c) => (byte)(c >> 24);
    private static uint Pack(int r, int g, int b, int a) => (uint)r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);

    /// <summary>
    /// Splits the colours, weighted by how often they occur, into at most 256 boxes: each time the box whose
    /// widest channel spread times its weight is largest, at its weighted median. The fully transparent
    /// colour keeps an entry of its own, so clear pixels stay clear.
    /// </summary>
    private static List<uint> MedianCut(Dictionary<uint, int> histogram)
    {
        var result = new List<uint>();
        var entries = histogram.Where(static e => e.Key != 0).Select(static e => (Colour: e.Key, Count: e.Value))
            .OrderBy(static e => e.Colour).ToArray();
        var slots = Colours;
        if (histogram.ContainsKey(0))
        {
            result.Add(0);
            slots--;
        }
        // each box with its widest channel and score, worked out once when the box is made
        var boxes = new List<(int Start, int Length, int Channel, long Score)> { Box(entries, 0, entries.Length) };
        var keys = new ulong[entries.Length];
        while (boxes.Count < slots)
        {
            var best = -1;
            var bestScore = 0L;
            var bestChannel = 0;
            for (var b = 0; b < boxes.Count; b++)
                if (boxes[b].Score > bestScore) (best, bestScore, bestChannel) = (b, boxes[b].Score, boxes[b].Channel);
            if (best < 0) break;
            var (start, length, _, _) = boxes[best];
            var span = entries.AsSpan(start, length);
            var shift = bestChannel * 8;
            // by the channel, then by the colour: the colours differ, so the order is the same whichever sort
            // makes it, and one on plain numbers is several times quicker than one asking a comparison
            var order = keys.AsSpan(0, length);
            for (var i = 0; i < span.Length; i++) order[i] = (ulong)(span[i].Colour >> shift & 0xFF) << 32 | span[i].Colour;
            order.Sort(span);
            long total = 0;
            foreach (var e in span) total += e.Count;
            long run = 0;
            var cut = 1;
            for (var i = 0; i < span.Length - 1; i++)
            {
                run += span[i].Count;
                cut = i + 1;
                if (run * 2 >= total) break;
            }
            boxes[best] = Box(entries, start, cut);
            boxes.Add(Box(entries, start + cut, length - cut));
        }
        foreach (var (start, length, _, _) in boxes) result.Add(Mean(entries.AsSpan(start, length)));
        return result;
    }

    /// <summary>A box of the median cut: its widest channel and its score, spread times weight (0 when it cannot be split).</summary>
    private static (int Start, int Length, int Channel, long Score) Box((uint Colour, int Count)[] entries, int start, int length)
    {
        if (length < 2) return (start, length, 0, 0);
        var (channel, spread, weight) = Widest(entries.AsSpan(start, length));
        return (start, length, channel, (long)spread * weight);
    }

    private static (int Channel, int Spread, long Weight) Widest(ReadOnlySpan<(uint Colour, int Count)> box)
    {
        Span<int> lo = [255, 255, 255, 255];
        Span<int> hi = [0, 0, 0, 0];
        long weight = 0;
        foreach (var (c, n) in box)
        {
            weight += n;
            for (var k = 0; k < 4; k++)
            {
                var v = (int)(c >> (k * 8) & 0xFF);
                if (v < lo[k]) lo[k] = v;
                if (v > hi[k]) hi[k] = v;
            }
        }
        var channel = 0;
        for (var k = 1; k < 4; k++)
            if (hi[k] - lo[k] > hi[channel] - lo[channel]) channel = k;
        return (channel, hi[channel] - lo[channel], weight);
    }

    /// <summary>The box's colour: channels averaged weighted by count and, for the colour, by alpha.</summary>
    private static uint Mean(ReadOnlySpan<(uint Colour, int Count)> box)
    {
        double r = 0, g = 0, b = 0, a = 0, n = 0;
        foreach (var (c, count) in box)
        {
            var wa = (double)count * A(c);
            r += R(c) * wa;
            g += G(c) * wa;
            b += B(c) * wa;
            a += wa;
            n += count;
        }
        if (a <= 0) return 0;
        return Pack((int)Math.Round(r / a), (int)Math.Round(g / a), (int)Math.Round(b / a), Math.Clamp((int)Math.Round(a / n), 1, 255));
    }

    /// <summary>Maps the pixels to the palette with Floyd–Steinberg error diffusion over premultiplied channels.</summary>
    private static byte[] Dither(uint[] rgba, int w, int h, uint[] palette)
    {
        var premul = new int[palette.Length * 4];
        for (var i = 0; i < palette.Length; i++)
        {
            var c = palette[i];
            premul[i * 4] = R(c) * A(c) / 255;
            premul[i * 4 + 1] = G(c) * A(c) / 255;
            premul[i * 4 + 2] = B(c) * A(c) / 255;
            premul[i * 4 + 3] = A(c);
        }
        var nearest = NearestCache.ForNextPicture();
        var indices = new byte[rgba.Length];
        // errors of this row and the next, four channels each, one pixel of margin either side
        var current = new int[(w + 2) * 4];
        var next = new int[(w + 2) * 4];
        Span<int> want = stackalloc int[4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = rgba[y * w + x];
                var a0 = A(c);
                if (a0 == 0)
                {
                    // clear pixels stay clear (the palette holds the clear colour) and spread no error
                    indices[y * w + x] = Nearest(premul, [0, 0, 0, 0], nearest);
                    continue;
                }
                want[0] = R(c) * a0 / 255;
                want[1] = G(c) * a0 / 255;
                want[2] = B(c) * a0 / 255;
                want[3] = a0;
                for (var k = 0; k < 4; k++)
                    // the carried error is damped a little, so flat areas do not speckle
                    want[k] = Math.Clamp(want[k] + current[(x + 1) * 4 + k] * 7 / 8 / 16, 0, 255);
                var chosen = Nearest(premul, want, nearest);
                indices[y * w + x] = chosen;
                for (var k = 0; k < 4; k++)
                {
                    var err = want[k] - premul[chosen * 4 + k];
                    current[(x + 2) * 4 + k] += err * 7;
                    next[x * 4 + k] += err * 3;
                    next[(x + 1) * 4 + k] += err * 5;
                    next[(x + 2) * 4 + k] += err;
                }
            }
            (current, next) = (next, current);
            Array.Clear(next);
        }
        return indices;
    }

    /// <summary>
    /// The nearest entry of each colour at 5 bits a channel, once worked out for the picture being dithered:
    /// one table a thread, whose entries count only when stamped with the picture's number, so no picture
    /// clears a megabyte first.
    /// </summary>
    private sealed class NearestCache
    {
        [ThreadStatic] private static NearestCache? _ofThread;

        private readonly byte[] _entry = new byte[1 << 20];
        private readonly int[] _stamp = new int[1 << 20];
        private int _picture;

        public static NearestCache ForNextPicture()
        {
            var cache = _ofThread ??= new NearestCache();
            if (++cache._picture == int.MaxValue)
            {
                Array.Clear(cache._stamp);
                cache._picture = 1;
            }
            return cache;
        }

        public bool TryGet(int key, out byte entry)
        {
            entry = _entry[key];
            return _stamp[key] == _picture;
        }

        public void Set(int key, byte entry)
        {
            _entry[key] = entry;
            _stamp[key] = _picture;
        }
    }

    /// <summary>The palette entry closest to a premultiplied colour, remembered by the colour at 5 bits a channel.</summary>
    private static byte Nearest(int[] premul, ReadOnlySpan<int> want, NearestCache cache)
    {
        var key = (want[0] >> 3) | (want[1] >> 3 << 5) | (want[2] >> 3 << 10) | (want[3] >> 3 << 15);
        if (cache.TryGet(key, out var hit)) return hit;
        var best = 0;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < premul.Length / 4; i++)
        {
            var dr = want[0] - premul[i * 4];
            var dg = want[1] - premul[i * 4 + 1];
            var db = want[2] - premul[i * 4 + 2];
            var da = want[3] - premul[i * 4 + 3];
            var d = dr * dr + dg * dg + db * db + da * da;
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        cache.Set(key, (byte)best);
        return (byte)best;
    }

    /// <summary>The root-mean-square error of the mapped picture, over the premultiplied channels.</summary>
    private static double RmsError(uint[] rgba, byte[] indices, uint[] palette)
    {
        // the palette's premultiplied channels, worked out once
        var entries = new double[palette.Length * 4];
        for (var i = 0; i < palette.Length; i++)
        {
            var p = palette[i];
            int pa = A(p);
            (entries[i * 4], entries[i * 4 + 1], entries[i * 4 + 2], entries[i * 4 + 3]) = (R(p) * pa / 255.0, G(p) * pa / 255.0, B(p) * pa / 255.0, pa);
        }
        double sum = 0;
        for (var i = 0; i < rgba.Length; i++)
        {
            var c = rgba[i];
            var e = indices[i] * 4;
            int ca = A(c);
            double dr = R(c) * ca / 255.0 - entries[e];
            double dg = G(c) * ca / 255.0 - entries[e + 1];
            double db = B(c) * ca / 255.0 - entries[e + 2];
            double da = ca - entries[e + 3];
            sum += dr * dr + dg * dg + db * db + da * da;
        }
        return Math.Sqrt(sum / (rgba.Length * 4.0));
    }

    private static byte[] Write(int w, int h, uint[] palette, byte[] indices)
    {
        using var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;
        header[9] = 3;
        Chunk(file, "IHDR", header);
        var plte = new byte[palette.Length * 3];
        for (var i = 0; i < palette.Length; i++) (plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2]) = (R(palette[i]), G(palette[i]), B(palette[i]));
        Chunk(file, "PLTE", plte);
        var translucent = palette.Count(static c => A(c) != 255);
        if (translucent > 0) Chunk(file, "tRNS", palette.Take(translucent).Select(A).ToArray());
        using (var raw = new MemoryStream())
        {
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
                for (var y = 0; y < h; y++)
                {
                    z.WriteByte(0);
                    z.Write(indices, y * w, w);
                }
            Chunk(file, "IDAT", raw.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(static n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
