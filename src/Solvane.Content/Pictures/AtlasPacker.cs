/*
 * Lays sprites out on shelves and paints them into one bitmap whose places are returned along with
 * its PNG. Pack does all the layout: it sorts, picks a width, fills shelves left to right, then
 * runs each sprite's own painter at its place. PackPictures borrows that layout by handing Pack
 * bare specs of the same sizes, then draws the decoded pictures at the returned places and swaps
 * in the new PNG.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// Packs sprites into one texture by shelves (tallest first, then by name so the layout is stable),
/// with a gap between sprites so that filtering never bleeds a neighbour in.
/// </summary>
public static class AtlasPacker
{
    private const int Gap = 2;

    public static AtlasImage Pack(string atlasName, IReadOnlyList<SpriteSpec> specs, int maxWidth = 2048)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in specs)
            if (!seen.Add(s.Name)) throw new InvalidOperationException($"atlas {atlasName} names the sprite {s.Name} twice");
        var order = specs.OrderByDescending(s => s.Height).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        // Counts a gap on both sides of the widest sprite; the width below is never less, so a
        // sprite that opens a fresh shelf fits even when it is wider than maxWidth.
        var widest = order.Count == 0 ? 1 : order.Max(s => s.Width) + Gap * 2;
        var area = order.Sum(s => (s.Width + Gap) * (s.Height + Gap));
        // The factor 1.3 allows for space that shelves waste. Ten sprites of 100 × 100 give an
        // area of 104040, a root of 367 and a width of 512.
        var width = Math.Max(widest, Math.Min(maxWidth, NextPow2((int)Math.Sqrt(area * 1.3))));
        var places = new List<(SpriteSpec Spec, int X, int Y)>();
        int x = Gap, y = Gap, shelf = 0;
        foreach (var s in order)
        {
            // At width 512, five sprites of 100 end exactly at 512 with their gaps, and the sixth
            // opens the next shelf at y 104.
            if (x + s.Width + Gap > width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            places.Add((s, x, y));
            x += s.Width + Gap;
            shelf = Math.Max(shelf, s.Height);
        }
        var height = NextPow2(Math.Max(1, y + shelf + Gap));
        using var bitmap = Draw.RenderBitmap(width, height, canvas =>
        {
            foreach (var (spec, px, py) in places)
            {
                canvas.Save();
                // Keeps a painter that draws past its size out of the gap and the neighbours; the
                // shift after it lets every painter start at 0, 0.
                canvas.ClipRect(SKRect.Create(px, py, spec.Width, spec.Height));
                canvas.Translate(px, py);
                spec.Paint(canvas);
                canvas.Restore();
            }
        });
        var sprites = places
            .OrderBy(p => p.Spec.Name, StringComparer.Ordinal)
            .Select(p => new PackedSprite(p.Spec.Name, p.X, p.Y, p.Spec.Width, p.Spec.Height,
                p.Spec.Border.Left, p.Spec.Border.Top, p.Spec.Border.Right, p.Spec.Border.Bottom))
            .ToList();
        return new AtlasImage(atlasName, width, height, Draw.Png(bitmap), sprites);
    }

    /// <summary>Packs ready-made pictures (PNG) as sprites without borders.</summary>
    public static AtlasImage PackPictures(string atlasName, IReadOnlyList<(string Name, byte[] Png)> pictures, int maxWidth = 2048)
    {
        var decoded = pictures.Select(p => (p.Name, Bitmap: Draw.Decode(p.Png))).ToList();
        try
        {
            var specs = decoded.Select(d => new SpriteSpec(d.Name, d.Bitmap.Width, d.Bitmap.Height, SpriteShape.Bare)).ToList();
            // Looked up by name because the layout lists its sprites in name order, not in the
            // order the pictures came.
            var lookup = decoded.ToDictionary(d => d.Name, d => d.Bitmap, StringComparer.Ordinal);
            var layout = Pack(atlasName, specs, maxWidth);
            using var bitmap = Draw.RenderBitmap(layout.Width, layout.Height, canvas =>
            {
                foreach (var s in layout.Sprites) canvas.DrawBitmap(lookup[s.Name], s.X, s.Y);
            });
            return layout with { Png = Draw.Png(bitmap) };
        }
        finally
        {
            foreach (var d in decoded) d.Bitmap.Dispose();
        }
    }

    private static int NextPow2(int v)
    {
        // Starts at 64, so 0 gives 64 and 65 gives 128.
        var p = 64;
        while (p < v) p *= 2;
        return p;
    }
}
