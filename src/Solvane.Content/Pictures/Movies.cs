using SkiaSharp;
using Solvane.Content.Packing;
using Solvane.Protocol.Files;

namespace Solvane.Content.Pictures;

/// <summary>
/// The short presentation movies (gacha, awakening, grade-up, cut-ins, full combo, finish, tutorial, opening):
/// bursts of rings, rays and sparkles around a caption, as PNG or JPEG frames. A movie the live adds as a light
/// over its lanes (<c>light</c>: the cut-in hit, the rare cards' cut-ins, the full combo) has a black ground,
/// which adds nothing, so only its burst shows over the screen.
/// </summary>
public static class Movies
{
    public const int Width = 384;
    public const int Height = 216;
    /// <summary>Frames a second of the short movies: bursts of a second or two, as the operating movie's ten.</summary>
    public const int Fps = 10;

    public static byte[] Make(string name, string caption, SKColor color, double seconds, int seed, bool small = false, bool light = false)
    {
        var rnd = new Seeded(seed, "mov:" + name);
        var frames = Math.Max(2, (int)Math.Round(seconds * Fps));
        var w = small ? Width / 2 : Width;
        var h = small ? Height / 2 : Height;
        var sparkles = Enumerable.Range(0, 24).Select(_ => (X: rnd.Range(0f, 1f), Y: rnd.Range(0f, 1f), S: rnd.Range(0.5f, 1.5f), P: rnd.Range(0f, 1f))).ToList();
        // frames are drawn in parallel into their own slots, so the file does not depend on the order
        var list = new byte[frames][];
        Parallel.For(0, frames, f =>
        {
            var t = f / (float)(frames - 1);
            list[f] = Draw.RenderEncoded(w, h, canvas =>
            {
                canvas.Scale(w / (float)Width, h / (float)Height);
                Frame(canvas, t, caption, color, sparkles, light);
            }, Draw.MovieJpegQuality);
        });
        return MovieFile.Build(MovieFrameEncoding.Pictures, w, h, Fps, 1, list);
    }

    private static void Frame(SKCanvas canvas, float t, string caption, SKColor color, List<(float X, float Y, float S, float P)> sparkles, bool light)
    {
        var r = new SKRect(0, 0, Width, Height);
        if (light) canvas.Clear(SKColors.Black);
        else
        {
            using var bg = Draw.Radial(new SKPoint(Width / 2f, Height / 2f), Width * 0.7f, Palette.Mix(Palette.Navy, color, 0.35f + 0.3f * t), Palette.NavyDeep);
            canvas.DrawRect(r, bg);
        }
        canvas.Save();
        canvas.RotateDegrees(t * 40, Width / 2f, Height / 2f);
        for (var i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            var a = i * MathF.PI / 6;
            ray.MoveTo(Width / 2f, Height / 2f);
            ray.LineTo(Width / 2f + MathF.Cos(a) * Width, Height / 2f + MathF.Sin(a) * Width);
            ray.LineTo(Width / 2f + MathF.Cos(a + 0.15f) * Width, Height / 2f + MathF.Sin(a + 0.15f) * Width);
            ray.Close();
            using var p = Draw.Fill(Palette.Lighten(color, 0.4f).WithAlpha(0.12f + 0.1f * t));
            canvas.DrawPath(ray, p);
        }
        canvas.Restore();
        for (var k = 0; k < 3; k++)
        {
            var phase = (t * 1.5f + k / 3f) % 1f;
            using var ring = Draw.Stroke(Palette.Lighten(color, 0.5f).WithAlpha(1 - phase), 6 * (1 - phase) + 1);
            canvas.DrawCircle(Width / 2f, Height / 2f, 20 + phase * Width * 0.5f, ring);
        }
        foreach (var (x, y, s, p) in sparkles)
        {
            var tw = MathF.Abs(MathF.Sin((t + p) * MathF.PI * 2));
            Draw.Sparkle(canvas, x * Width, y * Height, 4 + 8 * s * tw, SKColors.White.WithAlpha(0.4f + 0.6f * tw));
        }
        if (light) FadeToEdges(canvas);
        var scale = t < 0.25f ? 0.6f + 1.6f * t : 1f;
        canvas.Save();
        canvas.Scale(scale, scale, Width / 2f, Height / 2f);
        Draw.Text(canvas, caption, Width / 2f, Height / 2f, 44, SKColors.White, Palette.Darken(color, 0.3f), 4, maxWidth: Width - 40);
        canvas.Restore();
    }

    /// <summary>
    /// Takes the burst down to black towards the frame's edges (an ellipse touching them), so that the rays and
    /// rings cut by the frame leave no edge where a light's rectangle ends: black a little short of the edge,
    /// where a JPEG's ringing would lift it.
    /// </summary>
    private static void FadeToEdges(SKCanvas canvas)
    {
        canvas.Save();
        canvas.Scale(1, Height / (float)Width, Width / 2f, Height / 2f);
        using var fade = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), Width / 2f,
                [SKColors.Transparent, SKColors.Transparent, SKColors.Black], [0, 0.55f, 0.92f], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(new SKRect(-Width, -2 * Width, 2 * Width, 3 * Width), fade);
        canvas.Restore();
    }
}
