using Solvane.Protocol.Files;
using StbImageSharp;

namespace Solvane.Platform;

/// <summary>Decodes picture files (PNG, JPEG, JPEG with an alpha mask) into premultiplied RGBA8 pixels; safe on any thread.</summary>
public static class PictureDecoder
{
    /// <summary>
    /// The decoded picture, or null when the bytes are no picture this decoder reads or one larger than
    /// <see cref="PictureLimit"/> allows (its header is read first), or a JPEG whose alpha mask is damaged or
    /// of another size than its colour.
    /// </summary>
    public static DecodedPicture? Decode(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (!PictureLimit.Fits(encoded)) return null;
        if (!JpegAlpha.TryReadMask(encoded, out var maskPng)) return null;
        // the mask's header is read before it is decoded too: one that claims another size is refused at once
        if (maskPng is not null && PictureLimit.Size(maskPng) != PictureLimit.Size(encoded)) return null;
        if (DecodeAs(encoded, ColorComponents.RedGreenBlueAlpha) is not { } image) return null;
        if (maskPng is not null)
        {
            if (DecodeAs(maskPng, ColorComponents.Grey) is not { } mask || mask.Width != image.Width || mask.Height != image.Height) return null;
            var rgba = image.Data;
            var alpha = mask.Data;
            for (int i = 0, a = 0; a < alpha.Length; i += 4, a++) rgba[i + 3] = alpha[a];
        }
        Premultiply(image.Data);
        return new DecodedPicture(image.Width, image.Height, image.Data);
    }

    private static ImageResult? DecodeAs(byte[] encoded, ColorComponents components)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(encoded, components);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            return null;
        }
        var channels = components == ColorComponents.Grey ? 1 : 4;
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < image.Width * image.Height * channels) return null;
        return image;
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
