/*
 * Turns a declarative sprite description into drawing calls. Paint works in two stages: the shape
 * is drawn first, by a switch that uses only the properties relevant to it, then an icon and a
 * text are laid over it. Both stages share the rectangle r, which Shadow shrinks, so the content
 * stays centred on the visible body. Name and Border are not read by the painting; they are data
 * carried along with the sprite.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// One sprite of an interface atlas, described instead of drawn: a shape with its size and colours, an icon
/// or a text on it, and the nine-slice borders the widgets stretch it by.
/// </summary>
public sealed record SpriteSpec(string Name, int Width, int Height, SpriteShape Shape)
{
    public SKColor Top { get; init; } = Palette.Panel;
    public SKColor Bottom { get; init; } = Palette.Panel;
    /// <summary>
    /// Null means no outline, except for Frame, which then takes Top as its colour. Capsule draws
    /// its own white rim and does not read this.
    /// </summary>
    public SKColor? Outline { get; init; }
    public float OutlineWidth { get; init; } = 3;
    /// <summary>
    /// Read by RoundRect and Frame only; Pill derives its radius from the height and Rect uses 0.
    /// </summary>
    public float Radius { get; init; } = 12;
    public Icon Icon { get; init; }
    public SKColor IconColor { get; init; } = Palette.White;
    /// <summary>
    /// Fraction of the sprite's shorter side, measured on the full size and not on the area left by
    /// the shadow.
    /// </summary>
    public float IconScale { get; init; } = 0.7f;
    public string? Text { get; init; }
    public SKColor TextColor { get; init; } = Palette.White;
    public SKColor? TextOutline { get; init; }
    public float TextSize { get; init; } = 28;
    public bool Gloss { get; init; }
    public bool Shadow { get; init; }

    /// <summary>Nine-slice borders: left, top, right, bottom (0 for a sprite that is never stretched).</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    public void Paint(SKCanvas canvas)
    {
        var pad = Shadow ? 4f : 0f;
        // A shadow takes 4 from each side and 6 from the bottom, nothing from the top. A 64 by 64
        // sprite gets a body from (4, 0) to (60, 58).
        var r = new SKRect(pad, 0, Width - pad, Height - pad * 1.5f);
        switch (Shape)
        {
            case SpriteShape.Bare:
                break;
            case SpriteShape.RoundRect or SpriteShape.Pill or SpriteShape.Rect:
            {
                var radius = Shape switch { SpriteShape.Pill => r.Height / 2, SpriteShape.Rect => 0, _ => Radius };
                using var fill = Draw.Vertical(r, Top, Bottom);
                Draw.Panel(canvas, r, radius, fill, Shadow ? 3 : 0);
                if (Gloss) Draw.Gloss(canvas, r, radius);
                if (Outline is { } o)
                {
                    using var s = Draw.Stroke(o, OutlineWidth);
                    // A stroke is centred on its path, so moving the path in by half the width
                    // keeps the outline inside the body. The radius shrinks by the same amount to
                    // keep the corners concentric.
                    var inset = OutlineWidth / 2;
                    canvas.DrawRoundRect(new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset), radius - inset, radius - inset, s);
                }
                break;
            }
            case SpriteShape.Frame:
            {
                using var s = Draw.Stroke(Outline ?? Top, OutlineWidth);
                // Measured from the full sprite, not from r. A width of 3 gives an inset of 2.5,
                // so the stroke covers 1 to 4 and leaves one clear pixel at the border.
                var inset = OutlineWidth / 2 + 1;
                canvas.DrawRoundRect(new SKRect(inset, inset, Width - inset, Height - inset), Radius, Radius, s);
                break;
            }
            case SpriteShape.Circle:
            {
                var c = new SKPoint(r.MidX, r.MidY);
                var rad = Math.Min(r.Width, r.Height) / 2 - 1;
                using var fill = Draw.Vertical(r, Top, Bottom);
                // The shadow has to come before the disc, which then covers all but its lower rim
                // and blur.
                if (Shadow)
                {
                    using var sh = Draw.Fill(new SKColor(0, 0, 0, 70));
                    sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                    canvas.DrawCircle(c.X, c.Y + 2, rad, sh);
                }
                canvas.DrawCircle(c, rad, fill);
                if (Gloss)
                {
                    // The highlight fades to nothing at the centre line, where the oval also ends
                    // but for a sliver.
                    using var g = Draw.Vertical(new SKRect(c.X - rad, c.Y - rad, c.X + rad, c.Y), SKColors.White.WithAlpha(0.4f), SKColors.White.WithAlpha(0f));
                    canvas.DrawOval(c.X, c.Y - rad * 0.45f, rad * 0.8f, rad * 0.5f, g);
                }
                if (Outline is { } o)
                {
                    using var s = Draw.Stroke(o, OutlineWidth);
                    canvas.DrawCircle(c, rad - OutlineWidth / 2, s);
                }
                break;
            }
            case SpriteShape.Capsule:
            {
                var rr = new SKRect(2, 2, Width - 2, Height - 2);
                // The blurred glow is 3 larger than the body on each side, so it shows as a halo
                // around it. The body must follow, or the glow would veil it.
                using var glow = Draw.Fill(Top.WithAlpha(0.45f));
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                canvas.DrawRoundRect(rr, rr.Height / 2, rr.Height / 2, glow);
                var body = new SKRect(5, 5, Width - 5, Height - 5);
                using var fill = Draw.Vertical(body, Top, Bottom);
                canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, fill);
                using var rim = Draw.Stroke(SKColors.White, 3);
                canvas.DrawRoundRect(body, body.Height / 2, body.Height / 2, rim);
                Draw.Gloss(canvas, body, body.Height / 2, 0.5f);
                break;
            }
            case SpriteShape.Glow:
            {
                var c = new SKPoint(Width / 2f, Height / 2f);
                // The radius is half the shorter side and the outer colour is Top at zero opacity,
                // so the glow has vanished before it reaches the borders.
                using var g = Draw.Radial(c, Math.Min(Width, Height) / 2f, Top, Top.WithAlpha(0f));
                canvas.DrawRect(0, 0, Width, Height, g);
                break;
            }
            case SpriteShape.Line:
                PaintLine(canvas);
                break;
        }
        if (Icon != Icon.None)
        {
            var size = Math.Min(Width, Height) * IconScale;
            // An icon alone is centred; with a text it moves to the left, a fifth of the body's
            // height from the edge.
            var box = Text is null
                ? SKRect.Create(r.MidX - size / 2, r.MidY - size / 2, size, size)
                : SKRect.Create(r.Left + r.Height * 0.2f, r.MidY - size / 2, size, size);
            Icons.Paint(canvas, Icon, box, IconColor);
        }
        if (Text is not null)
        {
            // Repeats the icon's left offset and size from above, so both places have to change
            // together. For 200 by 60 without shadow and a scale of 0.7, the icon spans 12 to 54,
            // the text is centred at 127 and may be 134 wide, which leaves 6 at either end.
            var left = Icon != Icon.None ? r.Left + r.Height * 0.2f + Math.Min(Width, Height) * IconScale : r.Left;
            var cx = (left + r.Right) / 2;
            Draw.Text(canvas, Text, cx, r.MidY, TextSize, TextColor, TextOutline, TextOutline is null ? 0 : 3,
                maxWidth: (r.Right - left) - 12);
        }
    }

    private void PaintLine(SKCanvas canvas)
    {
        var y = Height / 2f;
        using var p = Draw.Stroke(Top, Height * 0.6f);
        // Round or square caps would lengthen each dash by half the stroke width at both ends and
        // eat into the gaps.
        p.StrokeCap = SKStrokeCap.Butt;
        var h = Height * 0.6f;
        // Lengths alternate between drawn and skipped and scale with the stroke's thickness. At
        // height 10, h is 6, so Dotted draws squares of 6 with gaps of 9. A null or unlisted name
        // gives a solid line.
        float[]? dashes = Text switch
        {
            "Dotted" => [h, h * 1.5f],
            "Dashed" => [h * 4, h * 2],
            "OneDotChain" => [h * 5, h * 1.5f, h, h * 1.5f],
            "TwoDotChain" => [h * 5, h * 1.5f, h, h * 1.5f, h, h * 1.5f],
            _ => null,
        };
        if (dashes is not null) p.PathEffect = SKPathEffect.CreateDash(dashes, 0);
        canvas.DrawLine(0, y, Width, y, p);
    }
}
