using System.Buffers.Binary;

namespace Solvane.Protocol.Files;

/// <summary>
/// A JPEG file that carries its transparency: the colour is an ordinary baseline JPEG, and the alpha a grey
/// PNG of the same size stored in APP10 segments right after the start-of-image mark. Each segment holds the
/// tag "SALPHA\0", its index (0, 1, …) and the next part of the PNG; a segment holds at most
/// <see cref="MaxPart"/> bytes of it. Any JPEG decoder skips the segments and shows the colour opaque; the
/// game's decoder takes the alpha from them. See docs/formats.md.
/// </summary>
public static class JpegAlpha
{
    public const byte Marker = 0xEA;

    /// <summary>Bytes of the mask in one segment: the largest segment, less its length, tag and index.</summary>
    public const int MaxPart = ushort.MaxValue - 2 - 7 - 1;

    private static ReadOnlySpan<byte> Tag => "SALPHA\0"u8;

    /// <summary>The JPEG with the alpha mask's segments inserted after its start-of-image mark.</summary>
    public static byte[] Attach(ReadOnlySpan<byte> jpeg, ReadOnlySpan<byte> maskPng)
    {
        if (jpeg.Length < 2 || jpeg[0] != 0xFF || jpeg[1] != 0xD8) throw new ArgumentException("not a JPEG file", nameof(jpeg));
        if (maskPng.IsEmpty) throw new ArgumentException("an empty mask", nameof(maskPng));
        var parts = (maskPng.Length + MaxPart - 1) / MaxPart;
        if (parts > 256) throw new ArgumentException("the mask is too large for its segments", nameof(maskPng));
        var output = new byte[jpeg.Length + maskPng.Length + parts * (4 + Tag.Length + 1)];
        jpeg[..2].CopyTo(output);
        var at = 2;
        for (var p = 0; p < parts; p++)
        {
            var part = maskPng.Slice(p * MaxPart, Math.Min(MaxPart, maskPng.Length - p * MaxPart));
            output[at] = 0xFF;
            output[at + 1] = Marker;
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(at + 2), (ushort)(2 + Tag.Length + 1 + part.Length));
            Tag.CopyTo(output.AsSpan(at + 4));
            output[at + 4 + Tag.Length] = (byte)p;
            part.CopyTo(output.AsSpan(at + 5 + Tag.Length));
            at += 5 + Tag.Length + part.Length;
        }
        jpeg[2..].CopyTo(output.AsSpan(at));
        return output;
    }

    /// <summary>
    /// Reads the alpha mask's PNG from the segments before the picture's scan: true with the mask, or with
    /// null when the file carries none; false when its segments are out of order or cut short.
    /// </summary>
    public static bool TryReadMask(ReadOnlySpan<byte> jpeg, out byte[]? maskPng)
    {
        maskPng = null;
        if (jpeg.Length < 2 || jpeg[0] != 0xFF || jpeg[1] != 0xD8) return true;
        List<byte>? mask = null;
        var next = 0;
        var at = 2;
        while (at + 4 <= jpeg.Length && jpeg[at] == 0xFF)
        {
            var marker = jpeg[at + 1];
            // the scan's start ends the headers, and with them the segments the mask may be in
            if (marker is 0xDA or 0xD9) break;
            var length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 2)..]);
            if (length < 2 || at + 2 + length > jpeg.Length) return mask is null;
            var body = jpeg.Slice(at + 4, length - 2);
            if (marker == Marker && body.Length > Tag.Length && body[..Tag.Length].SequenceEqual(Tag))
            {
                if (body[Tag.Length] != next) return false;
                mask ??= [];
                mask.AddRange(body[(Tag.Length + 1)..]);
                next++;
            }
            at += 2 + length;
        }
        maskPng = mask?.ToArray();
        return true;
    }
}
