/*
 * Paints shapes into one RGBA byte buffer, uploads it as a texture and registers rectangles of it
 * as named sprites. Create runs the whole path: the shape helpers write pixels through Set or
 * Fill, then atlas.Add names the areas. The coordinates in the paint calls and in the Add calls
 * repeat each other by hand, so a shape that moves must move in both lists.
 */
namespace Solvane.Platform.Tests.Gallery;

/// <summary>A small interface atlas drawn in code: rounded panels and buttons, a circle, a star, a bar and a note.</summary>
public static class GalleryAtlas
{
    public const int Size = 256;

    public static UIAtlas Create(Engine engine)
    {
        // The new array is all zero, so a pixel no shape touches keeps alpha 0 and stays
        // transparent.
        var px = new byte[Size * Size * 4];
        RoundRect(px, 0, 0, 64, 64, 12, 255, 255, 255);      // panel
        RoundRect(px, 64, 0, 64, 64, 20, 255, 255, 255);     // button
        Circle(px, 128, 0, 32, 255, 255, 255);               // dot
        Star(px, 160, 0, 32);                                // star
        Fill(px, 192, 0, 16, 16, 255, 255, 255);             // bar
        RoundRect(px, 0, 64, 96, 32, 16, 255, 255, 255);     // note capsule
        Checker(px, 128, 64, 64, 64);                        // checker
        var tex = SepiaEffect.CreateTexture("gallery-atlas", Size, Size, px);
        var atlas = new UIAtlas("gallery", tex);
        // The trailing four numbers exceed the painted corner radius, 16 over 12 here and 22 over
        // 20 for the button, so a whole rounded corner fits inside them.
        atlas.Add("panel", 0, 0, 64, 64, 16, 16, 16, 16);
        atlas.Add("button", 64, 0, 64, 64, 22, 22, 22, 22);
        atlas.Add("dot", 128, 0, 32, 32);
        atlas.Add("star", 160, 0, 32, 32);
        atlas.Add("bar", 192, 0, 16, 16, 4, 4, 4, 4);
        atlas.Add("note", 0, 64, 96, 32, 16, 0, 16, 0);
        atlas.Add("checker", 128, 64, 64, 64);
        return atlas;
    }

    private static void Set(byte[] px, int x, int y, byte r, byte g, byte b, byte a)
    {
        var i = (y * Size + x) * 4;
        px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
    }

    private static void Fill(byte[] px, int x0, int y0, int w, int h, byte r, byte g, byte b)
    {
        for (var y = y0; y < y0 + h; y++)
        for (var x = x0; x < x0 + w; x++) Set(px, x, y, r, g, b, 255);
    }

    private static void RoundRect(byte[] px, int x0, int y0, int w, int h, int radius, byte r, byte g, byte b)
    {
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Distance from the pixel centre to the inner rectangle that is inset by the radius; 0
            // inside it. With radius 12, the corner pixel gives dx = dy = 11.5, d about 16.3 and
            // no coverage, while a pixel halfway along an edge gives d = 11.5 and full alpha.
            var dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (w - radius)));
            var dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (h - radius)));
            var d = MathF.Sqrt(dx * dx + dy * dy);
            var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            if (a > 0) Set(px, x0 + x, y0 + y, r, g, b, (byte)(a * 255));
        }
    }

    private static void Circle(byte[] px, int x0, int y0, int d, byte r, byte g, byte b)
    {
        var c = d / 2f;
        for (var y = 0; y < d; y++)
        for (var x = 0; x < d; x++)
        {
            var dist = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
            // Fades over the last pixel inside the rim: for d = 32 the leftmost middle pixel lies
            // 15.51 from the centre and gets alpha 125.
            var a = Math.Clamp(c - dist, 0f, 1f);
            if (a > 0) Set(px, x0 + x, y0 + y, r, g, b, (byte)(a * 255));
        }
    }

    private static void Star(byte[] px, int x0, int y0, int d)
    {
        var c = d / 2f;
        for (var y = 0; y < d; y++)
        for (var x = 0; x < d; x++)
        {
            var dx = x + 0.5f - c;
            var dy = y + 0.5f - c;
            var angle = MathF.Atan2(dy, dx);
            // Five lobes, 72 degrees apart, between 0.1 and 1.0 of the half size: 1.6 to 16 pixels
            // for d = 32.
            var radius = c * (0.55f + 0.45f * MathF.Cos(5 * angle)) ;
            if (MathF.Sqrt(dx * dx + dy * dy) <= radius) Set(px, x0 + x, y0 + y, 255, 255, 255, 255);
        }
    }

    private static void Checker(byte[] px, int x0, int y0, int w, int h)
    {
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var on = ((x / 8) + (y / 8)) % 2 == 0;
            Set(px, x0 + x, y0 + y, on ? (byte)0x5b : (byte)0x2a, on ? (byte)0x64 : (byte)0x30, on ? (byte)0x85 : (byte)0x55, 255);
        }
    }
}
