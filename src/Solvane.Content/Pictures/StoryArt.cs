/*
 * Paints a story character in layers that line up, plus title cards and cut-in backgrounds,
 * through PicturePair.Render. Dressed turns a look and a costume number into a new look, Body
 * paints that figure, and Face paints a head to lay over it at Head. Face leads to Features, which
 * calls Brow, OpenEye and Mouth with the same face number, so one expression is spread over four
 * switches that must agree. Nothing is kept between calls; the shared part is geometry, with
 * lengths in units of U measured from the head's centre.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// The story's pictures: a standing character (body without its face, twelve faces, bandanas), title cards,
/// cut-in backgrounds and the sprites of the story screen's own atlas.
/// </summary>
public static class StoryArt
{
    /// <summary>
    /// The face and bandana pictures have fixed pixel sizes, while U follows BodyWidth. Changing
    /// the width rescales the facial features but not FaceSize, so the two must change together:
    /// 208 pixels is 52 units at today's U of 4.
    /// </summary>
    public const int BodyWidth = 400;
    public const int BodyHeight = 600;
    public const int FaceSize = 208;

    /// <summary>The head's centre in the body picture (pixels from its top-left corner).</summary>
    public static readonly SKPoint Head = new(BodyWidth / 2f, 38 * BodyWidth / 100f);

    /// <summary>
    /// Pixels in one figure unit, a hundredth of the body's width: 400 / 100 = 4.
    /// </summary>
    private static float U => BodyWidth / 100f;

    /// <summary>The look of a costume: stage (01) in the band's colours, casual (03) in soft colours, uniform (05) in navy.</summary>
    public static FigureLook Dressed(FigureLook look, int costume) => costume switch
    {
        3 => look with { Outfit = Palette.Mix(look.Accent, SKColors.White, 0.55f), Accent = Palette.Darken(look.Accent, 0.1f), Pose = 1 },
        5 => look with { Outfit = SKColor.Parse("#2b3566"), Accent = SKColor.Parse("#d94a5a"), Pose = 1 },
        _ => look with { Pose = 1 },
    };

    /// <summary>
    /// Paints the look exactly as given; a costume shows up when the caller has passed the look
    /// through Dressed first.
    /// </summary>
    public static PicturePair Body(FigureLook look) => PicturePair.Render(BodyWidth, BodyHeight, canvas =>
        Figure.Paint(canvas, new SKRect(0, 0, BodyWidth, BodyHeight), look));

    /// <summary>One of the twelve faces, drawn over the whole head with the fringe on top.</summary>
    public static PicturePair Face(FigureLook look, int face) => PicturePair.Render(FaceSize, FaceSize, canvas =>
    {
        var u = U;
        // the head's centre sits 4 units below the picture's centre
        var cx = FaceSize / 2f;
        // With u = 4 the centre is (104, 120). Matching it to Head at (200, 152) puts the face
        // picture's top-left corner at (96, 32) of an unscaled body.
        var cy = FaceSize / 2f + 4 * u;
        // The skin oval reaches 84 pixels above and below the centre, from 36 to 204, so it just
        // fits the 208 pixel picture. A larger offset or radius would cut off the chin.
        using (var skin = Draw.Vertical(new SKRect(cx - 20 * u, cy - 22 * u, cx + 20 * u, cy + 22 * u), Figure.Skin, Palette.Mix(Figure.Skin, Figure.SkinShade, 0.4f)))
            canvas.DrawOval(cx, cy, 19 * u, 21 * u, skin);
        // The features go over the skin and the fringe comes last, so hair covers the brows
        // instead of the reverse.
        Features(canvas, cx, cy, u, look, face);
        Figure.Fringe(canvas, cx, cy, u, look);
    });

    /// <summary>A bandana across the forehead: red (1) or white (2).</summary>
    public static PicturePair Bandana(int kind) => PicturePair.Render(180, 48, canvas =>
    {
        // Any kind other than 1 gets the white cloth, and the dot colour below makes the same
        // test.
        var c = kind == 1 ? SKColor.Parse("#e8384f") : SKColor.Parse("#f4f6ff");
        using var fill = Draw.Vertical(new SKRect(0, 0, 180, 48), Palette.Lighten(c, 0.1f), Palette.Darken(c, 0.15f));
        using var path = new SKPath();
        path.MoveTo(4, 30);
        // The two curves sag alike: at x = 90 the upper edge is at (30 + 2 * 2 + 30) / 4 = 16 and
        // the lower at 31, so the cloth keeps nearly the same height across.
        path.QuadTo(90, 2, 176, 30);
        path.LineTo(172, 44);
        path.QuadTo(90, 18, 8, 44);
        path.Close();
        canvas.DrawPath(path, fill);
        using var line = Draw.Stroke(Palette.Darken(c, 0.35f), 2);
        canvas.DrawPath(path, line);
        using var dot = Draw.Fill(kind == 1 ? SKColors.White.WithAlpha(200) : SKColor.Parse("#8d9bff"));
        // The dots follow the arch, at heights 27, 25, 23, 25 and 27. The middle one needs its own
        // case because 2 % 2 * 2 would give 0 and drop it to the level of the ends.
        for (var i = 0; i < 5; i++) canvas.DrawCircle(38 + i * 26, 27 - (i == 2 ? 4 : i % 2 * 2), 3, dot);
    });

    /// <summary>
    /// Draws the expression from back to front: blush, then brow, eye and tear for each side, then
    /// sweat and mouth. A face number without a case of its own falls through to the defaults and
    /// gives the neutral face, so an out-of-range number does not throw.
    /// </summary>
    private static void Features(SKCanvas canvas, float cx, float cy, float u, FigureLook look, int face)
    {
        using var line = Draw.Stroke(Figure.Line, 1.6f * u);
        // The casts keep the argument a byte. Without them the conditional is an int, which does
        // not convert implicitly to byte and could bind to the WithAlpha that takes a fraction.
        using var blush = Draw.Fill(SKColor.Parse("#ff8fab").WithAlpha(face is 8 ? (byte)180 : (byte)110));
        canvas.DrawOval(cx - 12 * u, cy + 9 * u, 4.5f * u, 2.5f * u, blush);
        canvas.DrawOval(cx + 12 * u, cy + 9 * u, 4.5f * u, 2.5f * u, blush);
        foreach (var side in new[] { -1, 1 })
        {
            // Side is -1 for the picture's left and 1 for its right, so the eyes land at x = 70
            // and x = 138, both at y = 132.
            var ex = cx + side * 8.5f * u;
            var ey = cy + 3 * u;
            Brow(canvas, ex, ey, u, side, face, line);
            switch (face)
            {
                case 2 or 11: // closed, or a grin's squint
                    // Skia measures angles clockwise from the right, so 200 plus a sweep of 140
                    // runs over the top of the oval and gives an upward arch.
                    canvas.DrawArc(new SKRect(ex - 5 * u, ey - 2 * u, ex + 5 * u, ey + 4 * u), 200, 140, false, line);
                    break;
                case 3: // smiling arcs
                    canvas.DrawArc(new SKRect(ex - 5 * u, ey - 1 * u, ex + 5 * u, ey + 7 * u), 200, 140, false, line);
                    break;
                case 10: // a flat stare
                    canvas.DrawLine(ex - 5 * u, ey, ex + 5 * u, ey, line);
                    using (var dot = Draw.Fill(Palette.Darken(look.Eyes, 0.5f))) canvas.DrawCircle(ex, ey + 1.5f * u, 1.6f * u, dot);
                    break;
                default:
                    // Surprise widens the eye and the sad or crying faces narrow it; faces 1, 5, 7
                    // and 8 keep the plain size.
                    OpenEye(canvas, ex, ey, u, look, face is 6 ? 1.2f : face is 4 or 9 or 12 ? 0.8f : 1f);
                    break;
            }
            if (face is 9 or 12)
            {
                using var tear = Draw.Fill(SKColor.Parse("#7fd0ff").WithAlpha(220));
                // Multiplying by side moves each tear outward from the nose. Face 12 gets a
                // half-height of 18 pixels against 10 for face 9.
                canvas.DrawOval(ex + side * 3 * u, ey + 8 * u, 1.6f * u, (face == 12 ? 4.5f : 2.5f) * u, tear);
            }
        }
        // Outside the loop on purpose of symmetry: a single drop on the right temple, not one for
        // each eye.
        if (face is 7)
        {
            using var sweat = Draw.Fill(SKColor.Parse("#9fdcff"));
            canvas.DrawOval(cx + 17 * u, cy - 8 * u, 2 * u, 3 * u, sweat);
        }
        Mouth(canvas, cx, cy, u, face);
    }

    private static void Brow(SKCanvas canvas, float ex, float ey, float u, int side, int face, SKPaint line)
    {
        var y = ey - 9 * u;
        // Offsets are in units and y grows downward, so a positive value lowers that end. For face
        // 5 the brow line is at y = 96, with the inner end at 106 and the outer at 90.
        var (inner, outer) = face switch
        {
            5 or 10 => (2.5f, -1.5f),      // angry or staring: inner end low
            4 or 7 or 9 or 12 => (-2.5f, 1f), // sad, confused, crying: inner end high
            6 => (-2f, -2f),               // surprised: both high
            _ => (0f, 0f),
        };
        using var brow = Draw.Stroke(Palette.Darken(Figure.Line, 0.1f), 1.3f * u);
        // Subtracting side * 4 units gives the end nearer the nose for both eyes, so one pair of
        // offsets serves the two mirrored brows.
        canvas.DrawLine(ex - side * 4 * u, y + inner * u, ex + side * 4 * u, y + outer * u, brow);
    }

    /// <summary>
    /// Size scales the white and the lash together, while pupil and highlight stay fixed. The order
    /// is white, iris, pupil, shine, lash, each lying over the one before.
    /// </summary>
    private static void OpenEye(SKCanvas canvas, float ex, float ey, float u, FigureLook look, float size)
    {
        using var white = Draw.Fill(SKColors.White);
        canvas.DrawOval(ex, ey, 5 * u * size, 6.5f * u * size, white);
        using var iris = Draw.Vertical(new SKRect(ex - 4 * u, ey - 6 * u, ex + 4 * u, ey + 6 * u), Palette.Darken(look.Eyes, 0.3f), Palette.Lighten(look.Eyes, 0.25f));
        // The iris shrinks with a narrow eye but does not grow with a wide one. At 1.2 the white
        // is 6 units across its radius and the iris stays at 4, which leaves the ring of white
        // that reads as surprise.
        canvas.DrawOval(ex, ey + 0.5f * u, 4 * u * Math.Min(1, size), 5.5f * u * Math.Min(1, size), iris);
        using var pupil = Draw.Fill(Palette.Darken(look.Eyes, 0.6f));
        canvas.DrawOval(ex, ey + u, 2 * u, 2.8f * u, pupil);
        using var shine = Draw.Fill(SKColors.White);
        canvas.DrawCircle(ex - 1.6f * u, ey - 2 * u, 1.4f * u, shine);
        using var lash = Draw.Stroke(Figure.Line, 1.6f * u);
        canvas.DrawArc(new SKRect(ex - 5.5f * u * size, ey - 7 * u * size, ex + 5.5f * u * size, ey + 5 * u * size), 200, 140, false, lash);
    }

    private static void Mouth(SKCanvas canvas, float cx, float cy, float u, int face)
    {
        var red = SKColor.Parse("#e0607a");
        using var stroke = Draw.Stroke(Palette.Darken(red, 0.1f), 1.5f * u);
        using var fill = Draw.Fill(red);
        var y = cy + 11 * u;
        switch (face)
        {
            case 3 or 11: // open smile
                // Starting at 0 and sweeping 180 covers the lower half of the oval, and closing
                // through the centre gives a mouth with a flat top.
                canvas.DrawArc(new SKRect(cx - 4.5f * u, y - 2 * u, cx + 4.5f * u, y + 5 * u), 0, 180, true, fill);
                break;
            case 4 or 9 or 12: // downturned
                canvas.DrawArc(new SKRect(cx - 3.5f * u, y, cx + 3.5f * u, y + 5 * u), 200, 140, false, stroke);
                break;
            case 5: // shouting
                canvas.DrawOval(cx, y + 1.5f * u, 3.5f * u, 2.2f * u, fill);
                break;
            case 6: // a round "oh"
                canvas.DrawOval(cx, y + 1.5f * u, 2.2f * u, 3 * u, fill);
                break;
            case 7: // a wavy line
                using (var wave = new SKPath())
                {
                    wave.MoveTo(cx - 4 * u, y + u);
                    // The control points lie on one straight line through the middle point, so the
                    // two curves join without a kink.
                    wave.QuadTo(cx - 2 * u, y - u, cx, y + u);
                    wave.QuadTo(cx + 2 * u, y + 3 * u, cx + 4 * u, y + u);
                    canvas.DrawPath(wave, stroke);
                }
                break;
            case 8: // a small shy smile
                canvas.DrawArc(new SKRect(cx - 2 * u, y - u, cx + 2 * u, y + 2 * u), 20, 140, false, stroke);
                break;
            case 10: // flat
                canvas.DrawLine(cx - 3 * u, y + u, cx + 3 * u, y + u, stroke);
                break;
            default:
                // From 20 to 160 degrees the arc passes the bottom of the oval, which curves it
                // into a smile, the opposite of the downturned case.
                canvas.DrawArc(new SKRect(cx - 3 * u, y - u, cx + 3 * u, y + 3 * u), 20, 140, false, stroke);
                break;
        }
    }

    /// <summary>An episode's title card: the episode's heading and title on a band-coloured ribbon.</summary>
    public static PicturePair TitleCard(string heading, string title, SKColor band) => PicturePair.Render(880, 300, canvas =>
    {
        var r = new SKRect(20, 40, 860, 260);
        using (var shadow = Draw.Fill(new SKColor(0, 0, 0, 90))) canvas.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 8, r.Right + 6, r.Bottom + 8), 28, 28, shadow);
        using (var fill = Draw.Diagonal(r, Palette.Lighten(band, 0.2f), Palette.Darken(band, 0.25f))) canvas.DrawRoundRect(r, 28, 28, fill);
        using (var rim = Draw.Stroke(SKColors.White.WithAlpha(230), 5)) canvas.DrawRoundRect(new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 10), 20, 20, rim);
        // Nine sparkles run from x = 60 to 820, switching between the ribbon's top and bottom
        // edges, with sizes cycling through 7, 10 and 13.
        for (var i = 0; i < 9; i++) Draw.Sparkle(canvas, 60 + i * 95, i % 2 == 0 ? 60 : 240, 7 + i % 3 * 3, SKColors.White.WithAlpha(200));
        Draw.Text(canvas, heading, 440, 108, 34, SKColors.White, Palette.Darken(band, 0.5f), 6);
        // The title is given a width limit of 800 inside the 840 pixel ribbon; the heading has
        // none, so it has to be short.
        Draw.Text(canvas, title, 440, 185, 58, SKColors.White, Palette.Darken(band, 0.5f), 8, maxWidth: 800);
    });

    /// <summary>A cut-in background (1 flame … 6 glass break; 0 plain).</summary>
    public static PicturePair CutinBackground(int type) => PicturePair.Render(568, 640, canvas =>
    {
        // Types outside 1 to 6 share the plain colours with 0, though their number still turns the
        // rays below.
        var (a, b) = type switch
        {
            1 => ("#ff5a1f", "#ffd34a"),
            2 => ("#ffe14a", "#ff8fd0"),
            3 => ("#6a3cff", "#ff5a8a"),
            4 => ("#1fd0ff", "#ffffff"),
            5 => ("#3fd68a", "#d8fff0"),
            6 => ("#3b6cff", "#c8e4ff"),
            _ => ("#2b3566", "#5b6485"),
        };
        var ca = SKColor.Parse(a);
        var cb = SKColor.Parse(b);
        // The corners lie about 428 pixels from the centre, so a radius of 460 spreads the
        // gradient over the whole picture.
        using (var fill = Draw.Radial(new SKPoint(284, 320), 460, cb, ca)) canvas.DrawRect(0, 0, 568, 640, fill);
        using var ray = Draw.Fill(cb.WithAlpha(110));
        for (var i = 0; i < 18; i++)
        {
            // Rays start 20 degrees apart and are 0.12 radians, about 7 degrees, wide. Their
            // length of 700 puts the outer ends beyond the corners, and the type term turns the
            // fan so that backgrounds differ.
            var angle = i * MathF.PI * 2 / 18 + type * 0.2f;
            using var path = new SKPath();
            path.MoveTo(284, 320);
            path.LineTo(284 + MathF.Cos(angle) * 700, 320 + MathF.Sin(angle) * 700);
            path.LineTo(284 + MathF.Cos(angle + 0.12f) * 700, 320 + MathF.Sin(angle + 0.12f) * 700);
            path.Close();
            canvas.DrawPath(path, ray);
        }
        if (type == 6)
        {
            using var crack = Draw.Stroke(SKColors.White, 4);
            // Eight steps of 0.8 radians end at 5.6, a little short of a full turn, so the cracks
            // are spaced almost evenly without doubling up.
            for (var i = 0; i < 8; i++) canvas.DrawLine(284, 320, 284 + MathF.Cos(i * 0.8f) * 400, 320 + MathF.Sin(i * 0.8f) * 400, crack);
        }
    });
}
