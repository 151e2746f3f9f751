using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the current render target, in order: quads, text (whose glyph
/// quads FontStashSharp hands back through <see cref="IFontStashRenderer2"/> into the same batcher) and the
/// clip stack as scissor rectangles. The draw list's y axis points up from the bottom left; this is the one
/// place it is flipped.
/// </summary>
internal sealed class DrawListRenderer : IFontStashRenderer2, IDisposable
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly QuadBatcher _batcher;
    private readonly FontBook _fonts;
    private XnaRectangle[] _clips = new XnaRectangle[16];
    private int _clipDepth;
    private int _width;
    private int _height;

    public DrawListRenderer(GraphicsDevice device, FontBook fonts)
    {
        GraphicsDevice = device;
        _fonts = fonts;
        _batcher = new QuadBatcher(device);
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Draw calls of the last frame (for diagnostics).</summary>
    public int DrawCalls => _batcher.DrawCalls;

    /// <summary>Draws the list into a target of the given size, which the caller has set and cleared.</summary>
    public void Render(DrawList list, int width, int height)
    {
        _width = width;
        _height = height;
        _clipDepth = 0;
        _batcher.Begin(width, height);
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(c); break;
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.PushClip: PushClip(c.Clip); break;
                case DrawKind.PopClip: PopClip(); break;
            }
        }
        _batcher.End();
    }

    private void DrawQuad(in DrawCommand c)
    {
        Texture2D? texture = null;
        if (c.Texture is not null)
        {
            // A released texture, or one made without pixels, draws nothing rather than a white box.
            if (c.Texture.IsReleased || c.Texture.BackendHandle is not Texture2D t || t.IsDisposed) return;
            texture = t;
        }
        var p0 = Flip(c.P0);
        var p1 = Flip(c.P1);
        var p2 = Flip(c.P2);
        var p3 = Flip(c.P3);
        ProjectiveWeights(p0, p1, p2, p3, out var w0, out var w1, out var w2, out var w3);
        _batcher.Add(texture,
            new XnaVector4(p0.X * w0, p0.Y * w0, 0, w0),
            new XnaVector4(p1.X * w1, p1.Y * w1, 0, w1),
            new XnaVector4(p2.X * w2, p2.Y * w2, 0, w2),
            new XnaVector4(p3.X * w3, p3.Y * w3, 0, w3),
            new XnaVector2(c.UvMin.X, c.UvMax.Y), new XnaVector2(c.UvMax.X, c.UvMax.Y),
            new XnaVector2(c.UvMax.X, c.UvMin.Y), new XnaVector2(c.UvMin.X, c.UvMin.Y),
            c.Additive ? AddedOn(c.Color, c.DimUnder) : Premultiplied(c.Color));
    }

    /// <summary>
    /// The colour of an additive quad: premultiplied, with a coverage of only <paramref name="dimUnder"/> of its
    /// alpha, which the premultiplied blend turns into source + destination × (1 − coverage). The widget's
    /// alpha scales both how much it adds and how much it darkens.
    /// </summary>
    internal static XnaColor AddedOn(Color c, float dimUnder)
    {
        var premultiplied = Premultiplied(c);
        premultiplied.A = (byte)MathF.Round(premultiplied.A * Unit(dimUnder));
        return premultiplied;
    }

    /// <summary>
    /// The w of each corner that makes the texture follow a general quadrilateral: the corners' distances
    /// to where the diagonals cross. Parallelograms (and anything degenerate) keep w = 1.
    /// </summary>
    internal static void ProjectiveWeights(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        out float w0, out float w1, out float w2, out float w3)
    {
        w0 = w1 = w2 = w3 = 1;
        var a = p2 - p0;
        var b = p3 - p1;
        var cross = a.X * b.Y - a.Y * b.X;
        var scale = a.LengthSquared() + b.LengthSquared();
        if (MathF.Abs(cross) <= 1e-6f * scale) return;
        var skew = p0 + p2 - p1 - p3;
        if (skew.LengthSquared() <= 1e-8f * scale) return; // a parallelogram: flat is exact
        var d = p1 - p0;
        var s = (d.X * b.Y - d.Y * b.X) / cross; // along p0 → p2
        var t = (d.X * a.Y - d.Y * a.X) / cross; // along p1 → p3
        if (!(s > 0 && s < 1 && t > 0 && t < 1)) return; // concave or twisted: no projective answer
        // q_i = (d_i + d_opposite) / d_opposite; the GPU divides by w, so w_i = 1 / q_i.
        w0 = 1 - s;
        w2 = s;
        w1 = 1 - t;
        w3 = t;
    }

    private void DrawText(in DrawCommand c)
    {
        var text = c.Text;
        if (text is null || !(c.FontSize > 0)) return;
        var start = Math.Clamp(c.TextStart, 0, text.Length);
        var length = Math.Clamp(c.TextLength, 0, text.Length - start);
        if (length == 0) return;
        var sx = c.TextScale.X;
        var sy = c.TextScale.Y;
        var largest = MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
        if (!(largest > 0)) return;

        var font = _fonts.At(c.FontSize * largest, out var residual);
        var scale = new XnaVector2(sx / largest * residual, sy / largest * residual);
        var segment = new StringSegment(text, start, length);
        var origin = Flip(c.P0);
        // Counter-clockwise in the y-up virtual screen is clockwise-negative on the y-down target.
        var rotation = -c.TextRotation;
        var (sin, cos) = MathF.SinCos(rotation);

        if (c.Effect != TextEffect.None)
        {
            var effectColor = Premultiplied(c.EffectColor);
            var size = c.FontSize * largest;
            if (c.Effect == TextEffect.Shadow)
            {
                var drop = MathF.Max(1, MathF.Round(size / 18f));
                DrawRun(font, segment, origin + Rotate(new Vector2(drop, drop), sin, cos), effectColor, rotation, scale);
            }
            else
            {
                // One pixel up to 47 px text, thicker for headings, so strokes keep their fill colour.
                var width = MathF.Max(1, MathF.Floor(size / 24f));
                for (var i = 0; i < OutlineDirections.Length; i++)
                    DrawRun(font, segment, origin + Rotate(OutlineDirections[i] * width, sin, cos), effectColor, rotation, scale);
            }
        }
        DrawRun(font, segment, origin, Premultiplied(c.Color), rotation, scale);
    }

    private void DrawRun(DynamicSpriteFont font, StringSegment segment, Vector2 at, XnaColor color, float rotation, XnaVector2 scale) =>
        font.DrawText(this, segment, new XnaVector2(at.X, at.Y), color, rotation, XnaVector2.Zero, scale,
            0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);

    private static Vector2 Rotate(Vector2 v, float sin, float cos) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    /// <summary>FontStashSharp's glyph quads, in target pixels, straight into the batch.</summary>
    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        _batcher.Add(texture, topLeft, topRight, bottomLeft, bottomRight);

    private void PushClip(Vector4 clip)
    {
        // x, y (bottom-left), width, height in virtual pixels → a scissor rectangle in target pixels.
        var left = (int)MathF.Round(clip.X);
        var right = (int)MathF.Round(clip.X + clip.Z);
        var top = (int)MathF.Round(_height - (clip.Y + clip.W));
        var bottom = (int)MathF.Round(_height - clip.Y);
        var current = _clipDepth > 0 ? _clips[_clipDepth - 1] : new XnaRectangle(0, 0, _width, _height);
        left = Math.Max(left, current.Left);
        top = Math.Max(top, current.Top);
        right = Math.Min(right, current.Right);
        bottom = Math.Min(bottom, current.Bottom);
        var rect = new XnaRectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        if (_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth++] = rect;
        _batcher.SetScissor(rect);
    }

    private void PopClip()
    {
        if (_clipDepth == 0) return; // an unmatched pop changes nothing
        _clipDepth--;
        _batcher.SetScissor(_clipDepth > 0 ? _clips[_clipDepth - 1] : new XnaRectangle(0, 0, _width, _height));
    }

    private Vector2 Flip(Vector2 p) => new(p.X, _height - p.Y);

    internal static XnaColor Premultiplied(Color c)
    {
        var a = Unit(c.a);
        return new XnaColor(Unit(c.r) * a, Unit(c.g) * a, Unit(c.b) * a, a);
    }

    /// <summary>Clamps to 0..1; NaN becomes 0.</summary>
    private static float Unit(float x) => x > 0 ? (x < 1 ? x : 1) : 0;

    public void Dispose() => _batcher.Dispose();
}
