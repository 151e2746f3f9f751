using System.Text.Json;
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// An atlas read back from a pack (its PNG and JSON), able to draw its sprites simply or nine-sliced, and
/// number sprites by prefix: the contact sheet's mock screens are drawn from the pack's own atlases.
/// </summary>
public sealed class AtlasSheet : IDisposable
{
    private readonly SKImage _image;
    private readonly Dictionary<string, (SKRectI Rect, int L, int B, int R, int T)> _sprites = new(StringComparer.Ordinal);

    public AtlasSheet(string jsonPath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(jsonPath));
        var texture = Path.Combine(Path.GetDirectoryName(jsonPath)!, doc.RootElement.GetProperty("texture").GetString()!);
        using var bitmap = SKBitmap.Decode(texture);
        _image = SKImage.FromBitmap(bitmap);
        foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateArray())
        {
            var r = SKRectI.Create(s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(), s.GetProperty("width").GetInt32(), s.GetProperty("height").GetInt32());
            int[] b = s.TryGetProperty("border", out var border) ? border.EnumerateArray().Select(x => x.GetInt32()).ToArray() : [0, 0, 0, 0];
            _sprites[s.GetProperty("name").GetString()!] = (r, b[0], b[1], b[2], b[3]);
        }
    }

    public bool Has(string name) => _sprites.ContainsKey(name);

    public SKSizeI Size(string name) => _sprites.TryGetValue(name, out var s) ? s.Rect.Size : default;

    /// <summary>Draws a sprite into a rectangle: nine-sliced when it has borders, stretched otherwise.</summary>
    public void Draw(SKCanvas canvas, string name, SKRect dest, float alpha = 1)
    {
        if (!_sprites.TryGetValue(name, out var s)) return;
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        if ((s.L | s.B | s.R | s.T) == 0)
        {
            canvas.DrawImage(_image, s.Rect, dest, new SKSamplingOptions(SKFilterMode.Linear), paint);
            return;
        }
        // nine pieces: corners keep their size (shrunk only when the target is smaller), edges and middle stretch
        var scale = Math.Min(1f, Math.Min(dest.Width / (s.L + s.R + 1f), dest.Height / (s.T + s.B + 1f)));
        float[] sx = [s.Rect.Left, s.Rect.Left + s.L, s.Rect.Right - s.R, s.Rect.Right];
        float[] sy = [s.Rect.Top, s.Rect.Top + s.T, s.Rect.Bottom - s.B, s.Rect.Bottom];
        float[] dx = [dest.Left, dest.Left + s.L * scale, dest.Right - s.R * scale, dest.Right];
        float[] dy = [dest.Top, dest.Top + s.T * scale, dest.Bottom - s.B * scale, dest.Bottom];
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var src = new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]);
                var dst = new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]);
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0) canvas.DrawImage(_image, src, dst, sampling, paint);
            }
    }

    /// <summary>Draws a sprite at its own size, centred on a point, optionally scaled.</summary>
    public void DrawAt(SKCanvas canvas, string name, float cx, float cy, float scale = 1)
    {
        var size = Size(name);
        Draw(canvas, name, SKRect.Create(cx - size.Width * scale / 2, cy - size.Height * scale / 2, size.Width * scale, size.Height * scale));
    }

    /// <summary>Draws a text with the number sprites of a prefix, left-aligned at x, vertically centred at y.</summary>
    public float Number(SKCanvas canvas, string prefix, string text, float x, float cy, float height)
    {
        foreach (var ch in text)
        {
            var suffix = ch switch { ',' => "comma", '.' => "dot", '+' => "plus", '-' => "minus", '*' => "cross", '/' => "slash", '%' => "percent", '=' => "equal", ' ' => "space", '#' => "sharp", _ => ch.ToString() };
            var size = Size(prefix + suffix);
            if (size.Height == 0) continue;
            var w = size.Width * height / size.Height;
            Draw(canvas, prefix + suffix, SKRect.Create(x, cy - height / 2, w, height));
            x += w - height * 0.12f;
        }
        return x;
    }

    public void Dispose() => _image.Dispose();
}
