using System.Buffers.Binary;
using StbImageSharp;

namespace Solvane.Platform;

/// <summary>
/// The largest picture decoded: 4096 × 4096, or less where the graphics device draws less. A picture's size
/// is read from its header before anything decodes it, so a small file that claims a huge picture costs
/// nothing; one beyond the limit is refused (the caller keeps what it showed before).
/// </summary>
public static class PictureLimit
{
    public const int MaxSide = 4096;

    /// <summary>The largest side decoded now: the running engine's graphics device may draw less.</summary>
    public static int Side => Math.Min(MaxSide, Engine.IsRunning ? Engine.Current.Graphics.MaxTextureSide : MaxSide);

    /// <summary>Whether the picture may be decoded; a refusal is logged with the picture's name and size.</summary>
    public static bool Allows(string name, ReadOnlySpan<byte> encoded) => Allows(name, encoded, Side);

    /// <summary>The same against a given largest side.</summary>
    public static bool Allows(string name, ReadOnlySpan<byte> encoded, int side)
    {
        if (Size(encoded) is not { } size || (size.Width <= side && size.Height <= side)) return true;
        Log.Warning($"picture {name} is {size.Width} × {size.Height}, beyond the {side} × {side} this device decodes; it is not loaded");
        return false;
    }

    /// <summary>The same without a log line (a worker's look ahead; the load itself reports it).</summary>
    public static bool Fits(ReadOnlySpan<byte> encoded) =>
        Size(encoded) is not { } size || (size.Width <= Side && size.Height <= Side);

    /// <summary>Width and height from the header (PNG, JPEG, or another format the decoder reads); null when there is none to read.</summary>
    public static (int Width, int Height)? Size(ReadOnlySpan<byte> encoded)
    {
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (encoded.Length >= 24 && encoded[..8].SequenceEqual(png))
            return (ClampedInt(encoded[16..]), ClampedInt(encoded[20..]));
        if (encoded.Length >= 4 && encoded[0] == 0xFF && encoded[1] == 0xD8) return JpegSize(encoded);
        try
        {
            using var stream = new MemoryStream(encoded.ToArray(), writable: false);
            return ImageInfo.FromStream(stream) is { } info ? (info.Width, info.Height) : null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or IOException)
        {
            return null;
        }
    }

    // a PNG's sizes are unsigned 31-bit numbers; anything above reads as the largest
    private static int ClampedInt(ReadOnlySpan<byte> at) => (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(at), int.MaxValue);

    /// <summary>The frame header (SOF0 to SOF15 but DHT, JPG and DAC) of a JPEG, walked marker by marker.</summary>
    private static (int Width, int Height)? JpegSize(ReadOnlySpan<byte> jpeg)
    {
        var at = 2;
        while (at + 4 <= jpeg.Length)
        {
            if (jpeg[at] != 0xFF) return null;
            var marker = jpeg[at + 1];
            if (marker == 0xFF)
            {
                at++;
                continue;
            }
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7))
            {
                at += 2;
                continue;
            }
            var length = BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 2)..]);
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
                return at + 9 <= jpeg.Length
                    ? (BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(jpeg[(at + 5)..]))
                    : null;
            if (length < 2) return null;
            at += 2 + length;
        }
        return null;
    }
}
