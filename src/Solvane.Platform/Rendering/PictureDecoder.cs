using StbImageSharp;

namespace Solvane.Platform;

/// <summary>Decodes picture files (PNG, JPEG) into premultiplied RGBA8 pixels; safe on any thread.</summary>
public static class PictureDecoder
{
    /// <summary>
    /// The decoded picture, or null when the bytes are no picture this decoder reads or one larger than
    /// <see cref="PictureLimit"/> allows (its header is read first).
    /// </summary>
    public static DecodedPicture? Decode(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (!PictureLimit.Fits(encoded)) return null;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            return null;
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < image.Width * image.Height * 4) return null;
        Premultiply(image.Data);
        return new DecodedPicture(image.Width, image.Height, image.Data);
    }

    /// <summary>Multiplies each pixel's colour by its alpha, rounding to nearest, in place.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }
}
