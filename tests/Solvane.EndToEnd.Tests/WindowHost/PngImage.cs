/*
 * Decodes a capture into RGBA bytes and lets tests read single pixels, either from the top left
 * or, through AtVirtual, from the bottom left, where y 0 in a picture 640 high is row 639.
 */
using StbImageSharp;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>A decoded capture, read pixel by pixel with the PNG's own top-left origin.</summary>
internal sealed class PngImage
{
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Load(string path)
    {
        // Four channels are requested whatever the file holds, because At relies on four bytes a
        // pixel.
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new PngImage(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        // Rows follow each other without gaps: at width 1136, pixel (2, 1) starts at byte 4552.
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The pixel under a virtual-screen point (bottom-left origin).</summary>
    public (byte R, byte G, byte B) AtVirtual(int x, int y) => At(x, Height - 1 - y);

    public static bool Near((byte R, byte G, byte B) a, (int R, int G, int B) b, int tolerance = 6) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
