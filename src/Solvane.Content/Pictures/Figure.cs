/*
 * Draws a character from vector shapes, with every measure given in units of one hundredth of the
 * box width, so the same figure fits any picture size. Paint works out the unit, the centre line
 * and the head height, leans the canvas by pose, and then calls the part painters from back to
 * front. They share no state: each gets the same centre, head height and unit, and reads hair,
 * outfit, pose and part from the FigureLook. Body and Instrument both place the hands by their own
 * numbers, which have to agree.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// A stylised character bust (head, hair, eyes, outfit, instrument) drawn with vector shapes, so every card of
/// a character is recognisably that character while pose, outfit and expression vary.
/// </summary>
public static class Figure
{
    /// <summary>
    /// Skin colours the face and the hands alike, while the neck takes SkinShade so that the head
    /// stands out from it.
    /// </summary>
    internal static readonly SKColor Skin = SKColor.Parse("#ffe6d8");
    internal static readonly SKColor SkinShade = SKColor.Parse("#f7c9b6");
    internal static readonly SKColor Line = SKColor.Parse("#3a2440");

    /// <summary>Draws the figure so that its head sits in the upper part of <paramref name="box"/>.</summary>
    public static void Paint(SKCanvas canvas, SKRect box, FigureLook look)
    {
        // Only the width sets the scale; the height of the box merely decides how far down the
        // body runs.
        var u = box.Width / 100f;
        // Poses 0, 1 and 2 shift the figure by -6, 0 and 6 units and lean it by -4, 0 and 4
        // degrees, after which they repeat: pose 5 stands like pose 2. A pose is expected to be 0
        // or more, as a negative remainder would go beyond these steps.
        var cx = box.MidX + (look.Pose % 3 - 1) * 6 * u;
        var headY = box.Top + 38 * u;
        canvas.Save();
        // Turning about the bottom of the box keeps the base in place and moves the head furthest.
        // Restore at the end keeps the lean out of what the caller paints next, such as the card
        // frame.
        canvas.RotateDegrees((look.Pose % 3 - 1) * 4f, cx, box.Bottom);

        // The order hides the joins: the body covers the back hair, the face covers the top of the
        // neck, the fringe falls over the eyes, and the instrument lies in front of body and
        // hands.
        BackHair(canvas, cx, headY, u, look);
        Body(canvas, cx, headY, u, box.Bottom, look);
        // neck
        using (var neck = Draw.Fill(SkinShade)) canvas.DrawRect(cx - 5 * u, headY + 14 * u, 10 * u, 10 * u, neck);
        // head
        using (var face = Draw.Vertical(new SKRect(cx - 20 * u, headY - 22 * u, cx + 20 * u, headY + 22 * u), Skin, Palette.Mix(Skin, SkinShade, 0.4f)))
            canvas.DrawOval(cx, headY, 19 * u, 21 * u, face);
        Eyes(canvas, cx, headY, u, look);
        Fringe(canvas, cx, headY, u, look);
        Instrument(canvas, cx, headY, u, box, look);
        canvas.Restore();
    }

    private static void BackHair(SKCanvas canvas, float cx, float cy, float u, FigureLook look)
    {
        using var hair = Draw.Vertical(new SKRect(cx - 30 * u, cy - 30 * u, cx + 30 * u, cy + 60 * u), Palette.Lighten(look.Hair, 0.1f), Palette.Darken(look.Hair, 0.2f));
        // This disc backs the head in every style; the cases below only add to it. At 24 units it
        // is wider than the face, so hair shows around the sides.
        canvas.DrawCircle(cx, cy - 3 * u, 24 * u, hair);
        // The back hair repeats every 5 styles and the number of fringe tips every 2, so styles 0
        // and 5 are both long but have 5 and 6 tips.
        switch (look.HairStyle % 5)
        {
            case 0: // long
                canvas.DrawRoundRect(cx - 26 * u, cy - 6 * u, 52 * u, 58 * u, 16 * u, 16 * u, hair);
                break;
            case 1: // bob
                canvas.DrawRoundRect(cx - 25 * u, cy - 8 * u, 50 * u, 30 * u, 12 * u, 12 * u, hair);
                break;
            case 2: // twin tails
                canvas.DrawOval(cx - 30 * u, cy + 18 * u, 9 * u, 26 * u, hair);
                canvas.DrawOval(cx + 30 * u, cy + 18 * u, 9 * u, 26 * u, hair);
                using (var band = Draw.Fill(look.Accent))
                {
                    canvas.DrawCircle(cx - 25 * u, cy - 12 * u, 4 * u, band);
                    canvas.DrawCircle(cx + 25 * u, cy - 12 * u, 4 * u, band);
                }
                break;
            case 3: // ponytail
                canvas.DrawOval(cx + 22 * u, cy + 6 * u, 10 * u, 28 * u, hair);
                using (var band = Draw.Fill(look.Accent)) canvas.DrawCircle(cx + 20 * u, cy - 16 * u, 4 * u, band);
                break;
            default: // short
                canvas.DrawRoundRect(cx - 24 * u, cy - 6 * u, 48 * u, 20 * u, 10 * u, 10 * u, hair);
                break;
        }
    }

    private static void Body(SKCanvas canvas, float cx, float headY, float u, float bottom, FigureLook look)
    {
        var top = headY + 20 * u;
        var shoulder = top + 6 * u;
        using var cloth = Draw.Vertical(new SKRect(cx - 34 * u, top, cx + 34 * u, bottom), Palette.Lighten(look.Outfit, 0.15f), Palette.Darken(look.Outfit, 0.25f));
        // arms behind the torso: sleeves from the shoulders, hands at the waist (or raised, by part)
        using var sleeve = Draw.Vertical(new SKRect(cx - 40 * u, shoulder, cx + 40 * u, bottom), Palette.Lighten(look.Outfit, 0.05f), Palette.Darken(look.Outfit, 0.3f));
        using var skin = Draw.Fill(Skin);
        foreach (var side in new[] { -1, 1 })
        {
            // Part 1 lifts only the hand on the picture's right, where Instrument puts the
            // microphone; part 4 lifts both on even poses, to match the raised drumsticks.
            var raised = (look.Part == 1 && side == 1) || (look.Part == 4 && look.Pose % 2 == 0);
            // Measured from the head, a raised hand is at 20 across and 16 down, a lowered one at
            // 27 across and 26 + 36 = 62 down. Instrument repeats these numbers for the sticks, so
            // change them in both places.
            var hand = raised ? new SKPoint(cx + side * 20 * u, headY + 16 * u) : new SKPoint(cx + side * 27 * u, shoulder + 36 * u);
            using var arm = new SKPath();
            arm.MoveTo(cx + side * 18 * u, shoulder);
            arm.QuadTo(cx + side * 34 * u, shoulder + (raised ? 4 : 16) * u, hand.X, hand.Y);
            using var sleevePaint = Draw.Stroke(Palette.Darken(look.Outfit, 0.1f), 10 * u);
            canvas.DrawPath(arm, sleevePaint);
            canvas.DrawCircle(hand, 4.2f * u, skin);
        }
        using var path = new SKPath();
        path.MoveTo(cx - 11 * u, top);
        path.CubicTo(cx - 22 * u, top + 1 * u, cx - 24 * u, shoulder, cx - 23 * u, shoulder + 10 * u);
        // The side curve needs the box bottom well below the waist: its control points lie 94
        // units under the box top and 10 above the bottom, so they change order in a box less than
        // 104 units high. The card cut-out, 472 high at 4 pixels a unit, has 118.
        path.CubicTo(cx - 22 * u, shoulder + 30 * u, cx - 30 * u, bottom - 10 * u, cx - 34 * u, bottom);
        path.LineTo(cx + 34 * u, bottom);
        path.CubicTo(cx + 30 * u, bottom - 10 * u, cx + 22 * u, shoulder + 30 * u, cx + 23 * u, shoulder + 10 * u);
        path.CubicTo(cx + 24 * u, shoulder, cx + 22 * u, top + 1 * u, cx + 11 * u, top);
        path.Close();
        canvas.DrawPath(path, cloth);
        // a skirt line and a belt give the outfit a waist
        using (var belt = Draw.Fill(Palette.Darken(look.Outfit, 0.35f))) canvas.DrawRect(cx - 23 * u, shoulder + 30 * u, 46 * u, 3 * u, belt);
        // collar
        using (var collar = new SKPath())
        using (var white = Draw.Fill(Palette.Panel))
        {
            // The inner edge dips to 11 units below the top and the outer to 17, leaving a V in
            // which the neck, painted later, ends without touching the collar.
            collar.MoveTo(cx - 11 * u, top);
            collar.LineTo(cx, top + 11 * u);
            collar.LineTo(cx + 11 * u, top);
            collar.LineTo(cx + 19 * u, top + 6 * u);
            collar.LineTo(cx, top + 17 * u);
            collar.LineTo(cx - 19 * u, top + 6 * u);
            collar.Close();
            canvas.DrawPath(collar, white);
        }
        // ribbon
        using (var ribbon = Draw.Fill(look.Accent))
        {
            using var l = new SKPath();
            // Both loops start at the knot, 14 units down, midway between the collar's inner and
            // outer points, and are two closed outlines in one path.
            l.MoveTo(cx, top + 14 * u);
            l.LineTo(cx - 8 * u, top + 9 * u);
            l.LineTo(cx - 8 * u, top + 19 * u);
            l.Close();
            l.MoveTo(cx, top + 14 * u);
            l.LineTo(cx + 8 * u, top + 9 * u);
            l.LineTo(cx + 8 * u, top + 19 * u);
            l.Close();
            canvas.DrawPath(l, ribbon);
            canvas.DrawCircle(cx, top + 14 * u, 2.6f * u, ribbon);
        }
        // buttons or a hem stripe by pose, for variety between cards
        using var trim = Draw.Stroke(Palette.Lighten(look.Accent, 0.3f).WithAlpha(0.9f), 2.2f * u);
        // Even poses get a stripe 8 units above the box bottom, which is out of sight where the
        // box runs past the canvas; odd poses get two buttons instead.
        if (look.Pose % 2 == 0)
            canvas.DrawLine(cx - 30 * u, bottom - 8 * u, cx + 30 * u, bottom - 8 * u, trim);
        else
            for (var i = 0; i < 2; i++) canvas.DrawCircle(cx, top + 24 * u + i * 7 * u, 1.5f * u, trim);
    }

    private static void Eyes(SKCanvas canvas, float cx, float cy, float u, FigureLook look)
    {
        using var blush = Draw.Fill(SKColor.Parse("#ff8fab").WithAlpha(0.45f));
        canvas.DrawOval(cx - 12 * u, cy + 9 * u, 4.5f * u, 2.5f * u, blush);
        canvas.DrawOval(cx + 12 * u, cy + 9 * u, 4.5f * u, 2.5f * u, blush);
        foreach (var side in new[] { -1, 1 })
        {
            var ex = cx + side * 8.5f * u;
            var ey = cy + 3 * u;
            if (look.Wink && side == 1)
            {
                using var lid = Draw.Stroke(Line, 1.8f * u);
                // Angles run clockwise from the right, so 200 with a sweep of 140 passes over the
                // top and gives an arched lid. The lash below uses the same angles; the mouth arcs
                // stay in the lower half and curve the other way.
                canvas.DrawArc(new SKRect(ex - 5 * u, ey - 3 * u, ex + 5 * u, ey + 3 * u), 200, 140, false, lid);
                // Leaves out the whole open eye, lash included, which would otherwise cover the
                // closed lid.
                continue;
            }
            using var white = Draw.Fill(SKColors.White);
            canvas.DrawOval(ex, ey, 5 * u, 6.5f * u, white);
            using var iris = Draw.Vertical(new SKRect(ex - 4 * u, ey - 6 * u, ex + 4 * u, ey + 6 * u), Palette.Darken(look.Eyes, 0.3f), Palette.Lighten(look.Eyes, 0.25f));
            canvas.DrawOval(ex, ey + 0.5f * u, 4 * u, 5.5f * u, iris);
            using var pupil = Draw.Fill(Palette.Darken(look.Eyes, 0.6f));
            canvas.DrawOval(ex, ey + u, 2 * u, 2.8f * u, pupil);
            using var shine = Draw.Fill(SKColors.White);
            // The highlights are not mirrored by side, so both eyes seem lit from the same
            // direction.
            canvas.DrawCircle(ex - 1.6f * u, ey - 2 * u, 1.4f * u, shine);
            canvas.DrawCircle(ex + 1.5f * u, ey + 2.2f * u, 0.7f * u, shine);
            using var lash = Draw.Stroke(Line, 1.6f * u);
            canvas.DrawArc(new SKRect(ex - 5.5f * u, ey - 7 * u, ex + 5.5f * u, ey + 5 * u), 200, 140, false, lash);
        }
        using var mouth = Draw.Stroke(Palette.Darken(SKColor.Parse("#e0607a"), 0.1f), 1.5f * u);
        if (look.Smile)
        {
            using var open = Draw.Fill(SKColor.Parse("#e0607a"));
            canvas.DrawArc(new SKRect(cx - 3.5f * u, cy + 9 * u, cx + 3.5f * u, cy + 15 * u), 0, 180, true, open);
        }
        else
        {
            canvas.DrawArc(new SKRect(cx - 3 * u, cy + 9 * u, cx + 3 * u, cy + 13 * u), 20, 140, false, mouth);
        }
    }

    internal static void Fringe(SKCanvas canvas, float cx, float cy, float u, FigureLook look)
    {
        using var hair = Draw.Vertical(new SKRect(cx - 24 * u, cy - 26 * u, cx + 24 * u, cy), Palette.Lighten(look.Hair, 0.15f), look.Hair);
        using var path = new SKPath();
        path.MoveTo(cx - 23 * u, cy + 2 * u);
        path.CubicTo(cx - 26 * u, cy - 22 * u, cx - 8 * u, cy - 30 * u, cx + 2 * u, cy - 26 * u);
        path.CubicTo(cx + 20 * u, cy - 26 * u, cx + 27 * u, cy - 12 * u, cx + 23 * u, cy + 2 * u);
        // The outline has just gone over the head from left to right, so the loop counts down to
        // bring the tips back from right to left.
        var tips = 5 + look.HairStyle % 2;
        for (var i = tips; i >= 0; i--)
        {
            // Tips are 44 / tips units apart and the notch after each lies half a step on. With 5
            // tips, i = 4 gives x = cx + 13.2 units; even tips hang to 2 units above the head
            // centre and odd ones to 8. The even ones reach over the top of the eyes, which is why
            // the fringe is painted after them.
            var x = cx - 22 * u + 44 * u * i / tips;
            var dip = (i % 2 == 0 ? 10 : 4) * u;
            path.LineTo(x, cy - 12 * u + dip);
            path.LineTo(x - 22 * u / tips, cy - 14 * u);
        }
        path.Close();
        canvas.DrawPath(path, hair);
        using var shine = Draw.Stroke(SKColors.White.WithAlpha(0.45f), 1.8f * u);
        canvas.DrawArc(new SKRect(cx - 16 * u, cy - 24 * u, cx + 12 * u, cy - 8 * u), 200, 70, false, shine);
    }

    private static void Instrument(SKCanvas canvas, float cx, float headY, float u, SKRect box, FigureLook look)
    {
        var color = Palette.Lighten(look.Accent, 0.1f);
        var shade = new SKColor(0, 0, 0, 60);
        switch (look.Part)
        {
            case 1: // a microphone in the raised hand
            {
                var box1 = SKRect.Create(cx + 12 * u, headY + 2 * u, 20 * u, 20 * u);
                Icons.Paint(canvas, Icon.Mic, box1, color);
                break;
            }
            case 2 or 3: // a guitar or bass across the body, held at the waist
            {
                var size = look.Part == 3 ? 50 * u : 44 * u;
                // The icon's top is 42 units below the head centre, so a 44 unit guitar spans 42
                // to 86 and takes in the height of the lowered hands at 62. The dark copy, 1.5
                // units down and right, must come first to act as its shadow.
                var r = SKRect.Create(cx - size / 2 + 2 * u, headY + 42 * u, size, size);
                Icons.Paint(canvas, look.Part == 3 ? Icon.Bass : Icon.Guitar, SKRect.Create(r.Left + 1.5f * u, r.Top + 1.5f * u, r.Width, r.Height), shade);
                Icons.Paint(canvas, look.Part == 3 ? Icon.Bass : Icon.Guitar, r, color);
                break;
            }
            default: // drumsticks in both hands
            {
                using var stick = Draw.Stroke(SKColor.Parse("#f3d9a4"), 2.2f * u);
                var raised = look.Pose % 2 == 0;
                foreach (var side in new[] { -1, 1 })
                {
                    var hx = cx + side * (raised ? 20 : 27) * u;
                    // The same hand points as in Body; each stick then runs 8 units outwards and
                    // 14 up from the hand.
                    var hy = raised ? headY + 16 * u : headY + 62 * u;
                    canvas.DrawLine(hx, hy, hx + side * 8 * u, hy - 14 * u, stick);
                }
                break;
            }
        }
    }
}
