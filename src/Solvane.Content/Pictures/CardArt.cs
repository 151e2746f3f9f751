/*
 * Paints a card's pictures from one CardLook, each public method fixing a canvas size and the
 * places on it. The layers go back to front: Stage, the figure, the name band or names, Frame,
 * then badge and stars, with each picture using only the layers it needs. The helpers work from
 * the rectangle or sizes they are given, so one drawing serves the small icon and the large
 * property picture alike. Callers of Stage pass the whole canvas as its rectangle, and the two
 * pictures with rounded corners clip before calling it.
 */
using SkiaSharp;
using Solvane.Content.Packing;

namespace Solvane.Content.Pictures;

/// <summary>
/// The card pictures: one look per card, drawn in every size the card widgets ask for. The awakened art
/// ("_2") has a brighter stage, gold rays and a changed outfit.
/// </summary>
public static class CardArt
{
    public const string Image = "tex_card01_";
    public const string IconPrefix = "tex_card04_";
    public const string Slender = "tex_card06_";
    public const string Character = "tex_card07_";
    public const string CharacterWithBg = "tex_card08_";
    public const string Property = "tex_card_ex_";

    /// <summary>
    /// The card pictures, each a bundle of its own. No card atlas ("tex_card09_") is made: no screen draws one,
    /// and its sprites were the icon and the slender picture again.
    /// </summary>
    public static readonly string[] TexturePrefixes = [Image, IconPrefix, Slender, Character, CharacterWithBg, Property];

    /// <summary>
    /// Clamped so that an attribute outside 0 to 2 still finds a colour: 5 takes the colour of 2.
    /// </summary>
    public static SKColor AttributeColor(int attribute) => Palette.Attribute[Math.Clamp(attribute, 0, 2)];

    /// <summary>
    /// The last arm takes 2 and every value not named before it, so the switch cannot throw.
    /// </summary>
    public static Icon AttributeIcon(int attribute) => attribute switch { 0 => Icon.Heart, 1 => Icon.Bolt, _ => Icon.Note };

    public static PicturePair CardImage(CardLook c) => PicturePair.Render(384, 512, canvas =>
    {
        var r = new SKRect(0, 0, 384, 512);
        Stage(canvas, r, c);
        Figure.Paint(canvas, new SKRect(42, 60, 342, 512), c.Figure);
        // The band goes over the figure so that the names stay readable, and the frame follows so
        // that its lower edge is not darkened by the band. Badge and stars come last because they
        // sit on or near the frame.
        NameBand(canvas, r, c, 28);
        Frame(canvas, r, c, 10);
        AttributeBadge(canvas, 14, 14, 56, c.Attribute);
        Stars(canvas, r.Right - 16, 30, c.Rarity, 16, alignRight: true);
    });

    public static PicturePair CardIcon(CardLook c) => PicturePair.Render(128, 128, canvas =>
    {
        var r = new SKRect(0, 0, 128, 128);
        canvas.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(r, 14, 14); canvas.ClipPath(clip, antialias: true); }
        Stage(canvas, r, c);
        // The figure's box is 208 wide and reaches down to 260 on a canvas of 128, so only its
        // upper middle shows, larger than a whole figure would be.
        Figure.Paint(canvas, new SKRect(-40, 6, 168, 260), c.Figure);
        // The rounded clip ends here, before the frame, whose radius of 14 matches it; badge and
        // stars are then drawn unclipped.
        canvas.Restore();
        Frame(canvas, r, c, 6, 14);
        AttributeBadge(canvas, 4, 4, 30, c.Attribute);
        Stars(canvas, 64, 114, c.Rarity, 9, alignRight: false, centred: true);
    });

    /// <summary>
    /// The list tiles draw the slender picture at most 400 wide (the album), the live result's backdrop at
    /// 640 high: "hd" keeps every row and the album's width.
    /// </summary>
    public const int SlenderDrawnWidth = 400;

    /// <summary>The home screen draws its leader with background at 440 × 440, the largest of its screens.</summary>
    public const int WithBackgroundDrawnSize = 440;

    public static PicturePair SlenderImage(CardLook c) => PicturePair.Render(512, 128, SlenderDrawnWidth, 128, canvas =>
    {
        var r = new SKRect(0, 0, 512, 128);
        canvas.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(r, 14, 14); canvas.ClipPath(clip, antialias: true); }
        Stage(canvas, r, c);
        // The box stands at the right and runs far below the canvas, so only its top 118 of 320
        // rows show. The names start at 24 and may be 270 wide, ending at 294, just short of the
        // box.
        Figure.Paint(canvas, new SKRect(300, 10, 500, 330), c.Figure);
        canvas.Restore();
        Draw.Text(canvas, c.Name, 24, 48, 30, SKColors.White, Palette.NavyDeep, 3, SKTextAlign.Left, 270);
        Draw.Text(canvas, c.CharacterName, 24, 90, 22, SKColors.White, Palette.NavyDeep, 3, SKTextAlign.Left, 270);
        Frame(canvas, r, c, 6, 14);
    });

    /// <summary>
    /// Uses the same canvas and figure box as CharacterWithBackground, so the character stands in
    /// the same place in both; change the two together.
    /// </summary>
    public static PicturePair CharacterCutOut(CardLook c) => PicturePair.Render(512, 512, canvas =>
        Figure.Paint(canvas, new SKRect(56, 40, 456, 512), c.Figure));

    public static PicturePair CharacterWithBackground(CardLook c) => PicturePair.Render(512, 512, WithBackgroundDrawnSize, WithBackgroundDrawnSize, canvas =>
    {
        var r = new SKRect(0, 0, 512, 512);
        Stage(canvas, r, c);
        Figure.Paint(canvas, new SKRect(56, 40, 456, 512), c.Figure);
    });

    /// <summary>
    /// The same layers in the same order as CardImage, with larger sizes for the larger canvas.
    /// </summary>
    public static PicturePair PropertyImage(CardLook c) => PicturePair.Render(512, 640, canvas =>
    {
        var r = new SKRect(0, 0, 512, 640);
        Stage(canvas, r, c);
        Figure.Paint(canvas, new SKRect(36, 70, 476, 640), c.Figure);
        NameBand(canvas, r, c, 32);
        Frame(canvas, r, c, 12, 18);
        AttributeBadge(canvas, 18, 18, 68, c.Attribute);
        Stars(canvas, r.Right - 20, 38, c.Rarity, 20, alignRight: true);
    });

    /// <summary>The lit stage behind a card's character: attribute and band colours, a pattern, bokeh, sparkles.</summary>
    private static void Stage(SKCanvas canvas, SKRect r, CardLook c)
    {
        var attr = AttributeColor(c.Attribute);
        // The awakened stage takes its top from the attribute colour warmed with gold and
        // lightened; the plain one starts from navy tinted by the band, which keeps it darker.
        var top = c.Awakened ? Palette.Lighten(Palette.Mix(attr, Palette.Gold, 0.35f), 0.35f) : Palette.Mix(Palette.NavyLight, c.BandColor, 0.45f);
        var bottom = c.Awakened ? Palette.Mix(c.BandColor, attr, 0.4f) : Palette.Mix(Palette.Navy, attr, 0.35f);
        using (var bg = Draw.Vertical(r, top, bottom)) canvas.DrawRect(r, bg);
        // Seeded by the card and its state, so the scatter belongs to the card and the awakened
        // art has its own. Pattern, bokeh and sparkles draw from this one sequence in turn: an
        // extra number taken in a pattern moves everything scattered after it.
        var rnd = new Seeded((int)c.CardId, c.Awakened ? "stage2" : "stage1");
        // One hundredth of the longer side, the unit for all motif sizes: 5.12 on the 384 × 512
        // card and 1.28 on the icon, so a pattern keeps its proportions.
        var s = Math.Max(r.Width, r.Height) / 100f;
        using var soft = Draw.Fill(SKColors.White.WithAlpha(0.10f));
        // Pattern 7 gives 2, the stripes. A remainder of 4 takes the rays, and so does a negative
        // one, since C# keeps the sign of the left operand. Motifs may run past the rectangle; the
        // canvas edge or the caller's clip cuts them.
        switch (c.Pattern % 5)
        {
            case 0:
                for (var i = 0; i < 14; i++)
                    using (var star = Draw.Star(r.Left + rnd.Range(0f, r.Width), r.Top + rnd.Range(0f, r.Height), rnd.Range(2f, 6f) * s, rnd.Range(1f, 2.5f) * s))
                        canvas.DrawPath(star, soft);
                break;
            case 1:
                // Every other row starts 4.5 units in, half the column step of 9, which staggers
                // the dots.
                for (var y = 0f; y < r.Height; y += 9 * s)
                for (var x = (y / (9 * s)) % 2 * 4.5f * s; x < r.Width; x += 9 * s)
                    canvas.DrawCircle(r.Left + x, r.Top + y, 1.4f * s, soft);
                break;
            case 2:
                canvas.Save();
                canvas.RotateDegrees(-30, r.MidX, r.MidY);
                // The bars extend well past the rectangle so that its corners stay covered once
                // tilted. On the 512 × 128 slender picture a corner lies about 183 from the centre
                // along the bars, which reach 192.
                for (var x = -r.Width; x < r.Width * 2; x += 14 * s) canvas.DrawRect(r.Left + x, r.Top - r.Height, 5 * s, r.Height * 3, soft);
                canvas.Restore();
                break;
            case 3:
                for (var i = 0; i < 10; i++)
                    using (var heart = Draw.Heart(r.Left + rnd.Range(0f, r.Width), r.Top + rnd.Range(0f, r.Height), rnd.Range(2f, 5f) * s))
                        canvas.DrawPath(heart, soft);
                break;
            default:
                for (var i = 0; i < 12; i++)
                {
                    var a = i * 30f * MathF.PI / 180f;
                    using var ray = new SKPath();
                    ray.MoveTo(r.MidX, r.Bottom);
                    // The sine is subtracted because y grows downwards, so the fan opens upwards
                    // from the bottom centre: i = 3 is 90 degrees, straight up. Each ray is 0.12
                    // radians wide, about 7 degrees, and the doubled width and height carry its
                    // end beyond the picture.
                    ray.LineTo(r.MidX + MathF.Cos(a) * r.Width * 2, r.Bottom - MathF.Sin(a) * r.Height * 2);
                    ray.LineTo(r.MidX + MathF.Cos(a + 0.12f) * r.Width * 2, r.Bottom - MathF.Sin(a + 0.12f) * r.Height * 2);
                    ray.Close();
                    canvas.DrawPath(ray, soft);
                }
                break;
        }
        for (var i = 0; i < 9; i++)
        {
            var x = r.Left + rnd.Range(0f, r.Width);
            var y = r.Top + rnd.Range(0f, r.Height * 0.7f);
            var rad = rnd.Range(4f, 12f) * s;
            // The gradient reaches alpha 0 at the same radius as the circle drawn with it, so a
            // spot has no hard rim.
            using var bokeh = Draw.Radial(new SKPoint(x, y), rad, Palette.Lighten(attr, 0.5f).WithAlpha(0.35f), attr.WithAlpha(0f));
            canvas.DrawCircle(x, y, rad, bokeh);
        }
        if (c.Awakened)
        {
            for (var i = 0; i < 10; i++)
                Draw.Sparkle(canvas, r.Left + rnd.Range(0f, r.Width), r.Top + rnd.Range(0f, r.Height * 0.6f), rnd.Range(2f, 5f) * s, SKColors.White.WithAlpha(0.9f));
        }
        // Darkens the lowest quarter, from nothing at its top, over pattern and lights but under
        // the figure, which the callers paint afterwards.
        using var floor = Draw.Vertical(new SKRect(r.Left, r.Bottom - r.Height * 0.25f, r.Right, r.Bottom), attr.WithAlpha(0f), Palette.NavyDeep.WithAlpha(0.35f));
        canvas.DrawRect(r.Left, r.Bottom - r.Height * 0.25f, r.Width, r.Height * 0.25f, floor);
    }

    /// <summary>
    /// The band's height and both text lines follow from the size: 28 gives a band 72.8 high, the
    /// card's name 49 above the bottom and the character's name 22.4 above it at size 19.6. The
    /// fill starts at alpha 0, so the band has no visible upper edge.
    /// </summary>
    private static void NameBand(SKCanvas canvas, SKRect r, CardLook c, float size)
    {
        var band = new SKRect(r.Left, r.Bottom - size * 2.6f, r.Right, r.Bottom);
        using var fill = Draw.Vertical(band, Palette.NavyDeep.WithAlpha(0f), Palette.NavyDeep.WithAlpha(0.85f));
        canvas.DrawRect(band, fill);
        Draw.Text(canvas, c.Name, r.MidX, band.Bottom - size * 1.75f, size, SKColors.White, Palette.NavyDeep, 3, maxWidth: r.Width - 40);
        Draw.Text(canvas, c.CharacterName, r.MidX, band.Bottom - size * 0.8f, size * 0.7f, Palette.Lighten(c.BandColor, 0.4f), Palette.NavyDeep, 2, maxWidth: r.Width - 40);
    }

    private static void Frame(SKCanvas canvas, SKRect r, CardLook c, float width, float radius = 16)
    {
        // Rarity counts from 1 and the palette from 0, so 1 to 4 become 0 to 3 and other values
        // take the nearest end. From 4 upwards this colour is not used, as the rainbow below
        // replaces it.
        var color = Palette.Rarity[Math.Clamp(c.Rarity - 1, 0, 3)];
        // A stroke lies half on each side of its path, so moving the path in by half the width
        // puts the outer edge on the rectangle: width 10 gives a path 5 in, covering 0 to 10.
        var inset = width / 2;
        var fr = new SKRect(r.Left + inset, r.Top + inset, r.Right - inset, r.Bottom - inset);
        // The sweep begins and ends with the same pink, so no seam shows where the circle of
        // colours closes.
        using var paint = c.Rarity >= 4
            ? new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
                Shader = SKShader.CreateSweepGradient(new SKPoint(r.MidX, r.MidY),
                    [SKColor.Parse("#ff8ad8"), SKColor.Parse("#ffd36b"), SKColor.Parse("#7ef0c8"), SKColor.Parse("#8fb0ff"), SKColor.Parse("#ff8ad8")]),
            }
            : new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
                Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
                    [Palette.Lighten(color, 0.4f), color, Palette.Darken(color, 0.2f)], SKShaderTileMode.Clamp),
            };
        canvas.DrawRoundRect(fr, radius, radius, paint);
        using var rim = Draw.Stroke(SKColors.White.WithAlpha(0.8f), 1.5f);
        // Inset a second time, this thin line follows the frame's inner edge. Its radius shrinks
        // by the same amount to keep the corners concentric: 16 becomes 11 at width 10.
        canvas.DrawRoundRect(new SKRect(fr.Left + inset, fr.Top + inset, fr.Right - inset, fr.Bottom - inset), radius - inset, radius - inset, rim);
    }

    private static void AttributeBadge(SKCanvas canvas, float x, float y, float size, int attribute)
    {
        var color = AttributeColor(attribute);
        using var shadow = Draw.Fill(new SKColor(0, 0, 0, 80));
        canvas.DrawCircle(x + size / 2, y + size / 2 + 2, size / 2, shadow);
        using var fill = Draw.Vertical(SKRect.Create(x, y, size, size), Palette.Lighten(color, 0.25f), Palette.Darken(color, 0.15f));
        canvas.DrawCircle(x + size / 2, y + size / 2, size / 2, fill);
        using var rim = Draw.Stroke(SKColors.White, Math.Max(2, size / 18));
        // Pulled in by size / 36, half of the size / 18 stroke, so the rim ends at the disc's
        // edge: at size 56 the stroke is 3.1 wide and the pull 1.6. Small badges use the minimum
        // stroke of 2 instead.
        canvas.DrawCircle(x + size / 2, y + size / 2, size / 2 - size / 36, rim);
        Icons.Paint(canvas, AttributeIcon(attribute), SKRect.Create(x + size * 0.2f, y + size * 0.2f, size * 0.6f, size * 0.6f), SKColors.White);
    }

    private static void Stars(SKCanvas canvas, float x, float y, int count, float r, bool alignRight, bool centred = false)
    {
        var step = r * 2.1f;
        // Gives the first star's centre, and centred wins over alignRight. Centred on 64 with
        // three stars of radius 9, the step is 18.9 and the first centre 45.1. Right-aligned at
        // 368 with four of radius 16, the centres run from 251.2 to 352, so the last star ends at
        // 368. A count of 0 draws nothing.
        var start = centred ? x - (count - 1) * step / 2 : alignRight ? x - r - (count - 1) * step : x + r;
        for (var i = 0; i < count; i++)
        {
            // A darker star, 2 larger in radius, goes under each gold one and sets it off from a
            // bright stage.
            using var outline = Draw.Star(start + i * step, y, r + 2, (r + 2) * 0.48f);
            using var o = Draw.Fill(Palette.NavyDeep.WithAlpha(0.6f));
            canvas.DrawPath(outline, o);
            using var star = Draw.Star(start + i * step, y, r, r * 0.48f);
            using var f = Draw.Vertical(SKRect.Create(start + i * step - r, y - r, r * 2, r * 2), SKColor.Parse("#fff2b0"), Palette.GoldDark);
            canvas.DrawPath(star, f);
        }
    }
}
