/*
 * Paints a chosen pictogram centred in a box, built from plain canvas shapes in the caller's
 * colour with a few accents. Paint reduces the box to a centre point and a unit, one twenty-fourth
 * of the shorter side, and a switch on the icon value then draws that icon's shapes in those
 * units, so one set of numbers serves at any size. Paints, star, heart and sparkle outlines come
 * from Draw, while a private helper builds the ticket's path. Nothing is kept between calls, and
 * each case that rotates the canvas restores it before it ends.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>Simple filled vector icons, drawn into a square box.</summary>
public static class Icons
{
    /// <summary>
    /// An icon value with no case of its own draws nothing, just as None does. Parts of an icon
    /// often overlap and are painted one after another, so a translucent colour comes out denser
    /// where they meet, for example where the bars of Plus cross. The canvas is not clipped to the
    /// box.
    /// </summary>
    public static void Paint(SKCanvas canvas, Icon icon, SKRect box, SKColor color)
    {
        // The shorter side rules, so in a box that is not square the icon keeps its proportions
        // and stays centred with room left along the longer side.
        var s = Math.Min(box.Width, box.Height);
        var cx = box.MidX;
        var cy = box.MidY;
        // All offsets below are multiples of this unit from the centre, which puts the edges of a
        // square box at 12 units. A 160 by 160 box gives u = 6.67, so an offset of 9 units is 60
        // pixels.
        var u = s / 24f;
        using var fill = Draw.Fill(color);
        // The stroke scales with the icon. It straddles its path, so it adds 1.2 units on either
        // side of the given radius or line.
        using var line = Draw.Stroke(color, 2.4f * u);
        switch (icon)
        {
            case Icon.None:
                break;
            case Icon.Star:
                // A five-pointed star reaches 11 units above its middle but only about 8.9 below
                // it (11 × sin 54°). Moving it down one unit makes it span about -10 to +9.9,
                // which balances it in the box.
                using (var p = Draw.Star(cx, cy + u, 11 * u, 5 * u)) canvas.DrawPath(p, fill);
                break;
            case Icon.Heart:
                using (var p = Draw.Heart(cx, cy, 9 * u)) canvas.DrawPath(p, fill);
                break;
            case Icon.Note:
                canvas.DrawOval(cx - 4 * u, cy + 6 * u, 4.5f * u, 3.5f * u, fill);
                // The stem runs from 9 units above the centre down to the middle of the note's
                // head, and overlaps the head's right end (at +0.5) by 0.7 units, so no gap opens
                // between them.
                canvas.DrawRect(cx - 0.2f * u, cy - 9 * u, 2.2f * u, 15 * u, fill);
                using (var p = new SKPath())
                {
                    p.MoveTo(cx + u, cy - 9 * u);
                    p.QuadTo(cx + 9 * u, cy - 6 * u, cx + 7 * u, cy + u);
                    p.QuadTo(cx + 6 * u, cy - 4 * u, cx + u, cy - 4 * u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                break;
            case Icon.Home:
                using (var p = new SKPath())
                {
                    p.MoveTo(cx, cy - 10 * u);
                    p.LineTo(cx + 10 * u, cy - u);
                    p.LineTo(cx + 7 * u, cy - u);
                    p.LineTo(cx + 7 * u, cy + 9 * u);
                    p.LineTo(cx + 2.5f * u, cy + 9 * u);
                    // The outline turns inwards here to leave a doorway 5 units wide and 6 high,
                    // so the background shows through it without any erasing.
                    p.LineTo(cx + 2.5f * u, cy + 3 * u);
                    p.LineTo(cx - 2.5f * u, cy + 3 * u);
                    p.LineTo(cx - 2.5f * u, cy + 9 * u);
                    p.LineTo(cx - 7 * u, cy + 9 * u);
                    p.LineTo(cx - 7 * u, cy - u);
                    p.LineTo(cx - 10 * u, cy - u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                break;
            case Icon.Card:
                canvas.Save();
                // Only the first card is tilted; the restore comes before the second, paler card,
                // which is drawn upright over it and further to the right.
                canvas.RotateDegrees(-10, cx, cy);
                canvas.DrawRoundRect(cx - 6 * u, cy - 9 * u, 12 * u, 18 * u, 2 * u, 2 * u, fill);
                canvas.Restore();
                using (var hole = Draw.Fill(color.WithAlpha(0.35f)))
                    canvas.DrawRoundRect(cx - 2 * u, cy - 8 * u, 11 * u, 17 * u, 2 * u, 2 * u, hole);
                break;
            case Icon.Gift:
                canvas.DrawRect(cx - 9 * u, cy - 3 * u, 18 * u, 12 * u, fill);
                canvas.DrawRect(cx - 10 * u, cy - 7 * u, 20 * u, 4 * u, fill);
                canvas.DrawCircle(cx - 3 * u, cy - 9 * u, 3 * u, line);
                canvas.DrawCircle(cx + 3 * u, cy - 9 * u, 3 * u, line);
                break;
            case Icon.Bag:
                canvas.DrawRoundRect(cx - 9 * u, cy - 4 * u, 18 * u, 14 * u, 2 * u, 2 * u, fill);
                // Angles start at three o'clock and run clockwise, so 180 with a sweep of 180 is
                // the upper half of the oval. Its ends fall at the oval's middle, -4 units,
                // exactly on the bag's top edge.
                canvas.DrawArc(new SKRect(cx - 5 * u, cy - 10 * u, cx + 5 * u, cy + 2 * u), 180, 180, false, line);
                break;
            case Icon.Gear:
                // One tooth above the centre is repeated every 45 degrees. Each reaches in to 5.5
                // units while the disc drawn next has a radius of 7.5, so the teeth join it
                // without a seam.
                for (var i = 0; i < 8; i++)
                {
                    canvas.Save();
                    canvas.RotateDegrees(i * 45, cx, cy);
                    canvas.DrawRect(cx - 2 * u, cy - 10.5f * u, 4 * u, 5 * u, fill);
                    canvas.Restore();
                }
                canvas.DrawCircle(cx, cy, 7.5f * u, fill);
                using (var hole = Draw.Fill(SKColors.Transparent))
                {
                    // Clear is what makes the hole: a transparent colour under the default
                    // blending would change nothing. It empties the canvas itself, so whatever was
                    // painted there before the gear goes too.
                    hole.BlendMode = SKBlendMode.Clear;
                    canvas.DrawCircle(cx, cy, 3 * u, hole);
                }
                break;
            case Icon.Person:
                canvas.DrawCircle(cx, cy - 4.5f * u, 5 * u, fill);
                // The corner radius of 6 is more than half the height of 9, so Skia scales it down
                // to 4.5 and the shoulders get fully round ends. The shoulders in People work
                // alike, 5 becoming 4.
                canvas.DrawRoundRect(cx - 8 * u, cy + 2 * u, 16 * u, 9 * u, 6 * u, 6 * u, fill);
                break;
            case Icon.People:
                canvas.DrawCircle(cx - 4.5f * u, cy - 4 * u, 4 * u, fill);
                canvas.DrawCircle(cx + 4.5f * u, cy - 4 * u, 4 * u, fill);
                canvas.DrawRoundRect(cx - 11 * u, cy + 1.5f * u, 12 * u, 8 * u, 5 * u, 5 * u, fill);
                canvas.DrawRoundRect(cx - u, cy + 1.5f * u, 12 * u, 8 * u, 5 * u, 5 * u, fill);
                break;
            case Icon.Book:
                // The two pages stop half a unit short of the centre on either side; the one-unit
                // gap between them is the spine.
                canvas.DrawRoundRect(cx - 10 * u, cy - 8 * u, 9.5f * u, 16 * u, u, u, fill);
                canvas.DrawRoundRect(cx + 0.5f * u, cy - 8 * u, 9.5f * u, 16 * u, u, u, fill);
                break;
            case Icon.Mail:
                canvas.DrawRoundRect(cx - 10 * u, cy - 7 * u, 20 * u, 14 * u, 2 * u, 2 * u, fill);
                using (var flap = Draw.Stroke(color.WithAlpha(0.3f), 2 * u))
                {
                    canvas.DrawLine(cx - 9 * u, cy - 6 * u, cx, cy + u, flap);
                    canvas.DrawLine(cx + 9 * u, cy - 6 * u, cx, cy + u, flap);
                }
                break;
            case Icon.Trophy:
                canvas.DrawRoundRect(cx - 7 * u, cy - 10 * u, 14 * u, 10 * u, 3 * u, 6 * u, fill);
                canvas.DrawRect(cx - 1.5f * u, cy, 3 * u, 5 * u, fill);
                canvas.DrawRoundRect(cx - 6 * u, cy + 5 * u, 12 * u, 4 * u, u, u, fill);
                // The left handle sweeps from the bottom through the left to the top, the right
                // one from the top through the right to the bottom. Both ovals are centred on the
                // cup's sides, at 7 units, so the open ends meet the cup.
                canvas.DrawArc(new SKRect(cx - 11 * u, cy - 9 * u, cx - 3 * u, cy - u), 90, 180, false, line);
                canvas.DrawArc(new SKRect(cx + 3 * u, cy - 9 * u, cx + 11 * u, cy - u), 270, 180, false, line);
                break;
            case Icon.Coin:
                canvas.DrawCircle(cx, cy, 10 * u, fill);
                // The ring needs a darker shade, since in the coin's own colour it would vanish
                // into the disc.
                using (var inner = Draw.Stroke(Palette.Darken(color, 0.25f), 1.6f * u)) canvas.DrawCircle(cx, cy, 7 * u, inner);
                break;
            case Icon.Gem:
                using (var p = new SKPath())
                {
                    p.MoveTo(cx - 10 * u, cy - 3 * u);
                    p.LineTo(cx - 5 * u, cy - 9 * u);
                    p.LineTo(cx + 5 * u, cy - 9 * u);
                    p.LineTo(cx + 10 * u, cy - 3 * u);
                    p.LineTo(cx, cy + 10 * u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                using (var facet = Draw.Stroke(SKColors.White.WithAlpha(0.6f), 1.2f * u))
                    canvas.DrawLine(cx - 10 * u, cy - 3 * u, cx + 10 * u, cy - 3 * u, facet);
                break;
            case Icon.Bolt:
                using (var p = new SKPath())
                {
                    p.MoveTo(cx + 3 * u, cy - 11 * u);
                    p.LineTo(cx - 7 * u, cy + 2 * u);
                    p.LineTo(cx - u, cy + 2 * u);
                    p.LineTo(cx - 3 * u, cy + 11 * u);
                    p.LineTo(cx + 7 * u, cy - 2 * u);
                    p.LineTo(cx + u, cy - 2 * u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                break;
            case Icon.Ticket:
                // a stub with notched ends and a row of holes: cut out of the shape, so the face shows through
                using (var ticket = Ticket(cx, cy, u)) canvas.DrawPath(ticket, fill);
                break;
            case Icon.ArrowLeft or Icon.ArrowRight or Icon.ArrowUp or Icon.ArrowDown:
                canvas.Save();
                // The path below points right, so ArrowRight needs no turn and falls to the
                // default. Positive angles turn clockwise on screen: 90 points the tip down, -90
                // up.
                canvas.RotateDegrees(icon switch { Icon.ArrowLeft => 180, Icon.ArrowUp => -90, Icon.ArrowDown => 90, _ => 0 }, cx, cy);
                using (var p = new SKPath())
                {
                    p.MoveTo(cx + 9 * u, cy);
                    p.LineTo(cx - 3 * u, cy - 9 * u);
                    p.LineTo(cx - 3 * u, cy - 4 * u);
                    p.LineTo(cx - 9 * u, cy - 4 * u);
                    p.LineTo(cx - 9 * u, cy + 4 * u);
                    p.LineTo(cx - 3 * u, cy + 4 * u);
                    p.LineTo(cx - 3 * u, cy + 9 * u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                canvas.Restore();
                break;
            case Icon.Cross:
                using (var l = Draw.Stroke(color, 3.5f * u))
                {
                    canvas.DrawLine(cx - 7 * u, cy - 7 * u, cx + 7 * u, cy + 7 * u, l);
                    canvas.DrawLine(cx + 7 * u, cy - 7 * u, cx - 7 * u, cy + 7 * u, l);
                }
                break;
            case Icon.Check:
                // Check and Cross consist of strokes alone, so they use a heavier width than the
                // shared line paint.
                using (var l = Draw.Stroke(color, 3.5f * u))
                using (var p = new SKPath())
                {
                    p.MoveTo(cx - 8 * u, cy);
                    p.LineTo(cx - 2 * u, cy + 6 * u);
                    p.LineTo(cx + 9 * u, cy - 7 * u);
                    canvas.DrawPath(p, l);
                }
                break;
            case Icon.Plus or Icon.Minus:
                canvas.DrawRoundRect(cx - 9 * u, cy - 2 * u, 18 * u, 4 * u, 2 * u, 2 * u, fill);
                // Both icons share the horizontal bar; only Plus adds the upright one.
                if (icon == Icon.Plus) canvas.DrawRoundRect(cx - 2 * u, cy - 9 * u, 4 * u, 18 * u, 2 * u, 2 * u, fill);
                break;
            case Icon.Play:
                using (var p = new SKPath())
                {
                    p.MoveTo(cx - 6 * u, cy - 9 * u);
                    p.LineTo(cx + 9 * u, cy);
                    p.LineTo(cx - 6 * u, cy + 9 * u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                break;
            case Icon.Pause:
                canvas.DrawRoundRect(cx - 7 * u, cy - 9 * u, 5 * u, 18 * u, u, u, fill);
                canvas.DrawRoundRect(cx + 2 * u, cy - 9 * u, 5 * u, 18 * u, u, u, fill);
                break;
            case Icon.Mic:
                canvas.DrawRoundRect(cx - 4 * u, cy - 11 * u, 8 * u, 13 * u, 4 * u, 4 * u, fill);
                // This is the lower half of the oval, a cradle around the microphone. Its lowest
                // point is at 5 units, where the stand begins.
                canvas.DrawArc(new SKRect(cx - 7 * u, cy - 6 * u, cx + 7 * u, cy + 5 * u), 0, 180, false, line);
                canvas.DrawRect(cx - u, cy + 5 * u, 2 * u, 4 * u, fill);
                canvas.DrawRoundRect(cx - 5 * u, cy + 8.5f * u, 10 * u, 2 * u, u, u, fill);
                break;
            case Icon.Guitar or Icon.Bass:
                canvas.Save();
                canvas.RotateDegrees(-40, cx, cy);
                canvas.DrawCircle(cx, cy + 5 * u, 6 * u, fill);
                canvas.DrawCircle(cx, cy - 0.5f * u, 4.5f * u, fill);
                canvas.DrawRect(cx - u, cy - 12 * u, 2 * u, 10 * u, fill);
                // The head's height is the only difference between the two instruments: 4 units
                // for Bass, 3 for Guitar.
                canvas.DrawRoundRect(cx - 2 * u, cy - 13 * u, 4 * u, icon == Icon.Bass ? 4 * u : 3 * u, u, u, fill);
                canvas.Restore();
                break;
            case Icon.Drum:
                canvas.DrawOval(cx, cy - 4 * u, 10 * u, 3.5f * u, fill);
                // The rectangle joins the middles of the two ovals, at -4 and +6 units, and
                // matches their width, so the three make one cylinder.
                canvas.DrawRect(cx - 10 * u, cy - 4 * u, 20 * u, 10 * u, fill);
                canvas.DrawOval(cx, cy + 6 * u, 10 * u, 3.5f * u, fill);
                using (var sticks = Draw.Stroke(color, 1.8f * u))
                {
                    canvas.DrawLine(cx - 9 * u, cy - 12 * u, cx - 2 * u, cy - 5 * u, sticks);
                    canvas.DrawLine(cx + 9 * u, cy - 12 * u, cx + 2 * u, cy - 5 * u, sticks);
                }
                break;
            case Icon.Clock:
                canvas.DrawCircle(cx, cy, 9.5f * u, line);
                canvas.DrawLine(cx, cy, cx, cy - 6 * u, line);
                canvas.DrawLine(cx, cy, cx + 4.5f * u, cy + 2 * u, line);
                break;
            case Icon.Lock:
                canvas.DrawRoundRect(cx - 8 * u, cy - 2 * u, 16 * u, 12 * u, 2 * u, 2 * u, fill);
                canvas.DrawArc(new SKRect(cx - 5.5f * u, cy - 11 * u, cx + 5.5f * u, cy + 1 * u), 180, 180, false, line);
                // The arc ends at -5 units, above the body's top at -2, so two straight legs close
                // the distance.
                canvas.DrawLine(cx - 5.5f * u, cy - 5 * u, cx - 5.5f * u, cy - 2 * u, line);
                canvas.DrawLine(cx + 5.5f * u, cy - 5 * u, cx + 5.5f * u, cy - 2 * u, line);
                break;
            case Icon.Flag:
                canvas.DrawRect(cx - 8 * u, cy - 10 * u, 2 * u, 21 * u, fill);
                using (var p = new SKPath())
                {
                    p.MoveTo(cx - 6 * u, cy - 10 * u);
                    p.LineTo(cx + 9 * u, cy - 6 * u);
                    p.LineTo(cx - 6 * u, cy - u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                break;
            case Icon.Sparkle:
                Draw.Sparkle(canvas, cx - 2 * u, cy + u, 9 * u, color);
                Draw.Sparkle(canvas, cx + 7 * u, cy - 7 * u, 4 * u, color);
                break;
            case Icon.Search:
                canvas.DrawCircle(cx - 2 * u, cy - 2 * u, 6.5f * u, line);
                // The handle starts about 7.1 units from the lens's centre, inside the ring's
                // stroke (5.3 to 7.7), so it joins the ring and its round end does not intrude on
                // the glass.
                using (var handle = Draw.Stroke(color, 3.5f * u)) canvas.DrawLine(cx + 3 * u, cy + 3 * u, cx + 9 * u, cy + 9 * u, handle);
                break;
            case Icon.Sort:
                // The bars share a left edge and shrink by 5 units each: 18, 13 and 8 wide, 6.5
                // apart from top to top.
                for (var i = 0; i < 3; i++) canvas.DrawRoundRect(cx - 9 * u, cy - 8 * u + i * 6.5f * u, (18 - i * 5) * u, 3.2f * u, u, u, fill);
                break;
            case Icon.Megaphone:
                using (var p = new SKPath())
                {
                    p.MoveTo(cx - 9 * u, cy - 3 * u);
                    p.LineTo(cx + 7 * u, cy - 10 * u);
                    p.LineTo(cx + 7 * u, cy + 10 * u);
                    p.LineTo(cx - 9 * u, cy + 3 * u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                // The grip starts well inside the cone, whose lower edge there lies between about
                // 3.9 and 5.6 units, so the sloping edge leaves no gap.
                canvas.DrawRect(cx - 7 * u, cy + 2 * u, 4 * u, 7 * u, fill);
                break;
            case Icon.Crown:
                using (var p = new SKPath())
                {
                    p.MoveTo(cx - 10 * u, cy + 7 * u);
                    p.LineTo(cx - 11 * u, cy - 6 * u);
                    p.LineTo(cx - 5 * u, cy - u);
                    p.LineTo(cx, cy - 10 * u);
                    p.LineTo(cx + 5 * u, cy - u);
                    p.LineTo(cx + 11 * u, cy - 6 * u);
                    p.LineTo(cx + 10 * u, cy + 7 * u);
                    p.Close();
                    canvas.DrawPath(p, fill);
                }
                break;
        }
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The cuts belong to the outline itself, so
    /// filling it leaves what lies behind untouched, unlike the gear's erased hole.
    /// </summary>
    private static SKPath Ticket(float cx, float cy, float u)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(cx - 11 * u, cy - 7 * u, cx + 11 * u, cy + 7 * u), 2 * u, 2 * u);
        using var cuts = new SKPath();
        // Centred on the ticket's short edges, these circles remove only a half disc each, 3 units
        // deep.
        cuts.AddCircle(cx - 11 * u, cy, 3 * u);
        cuts.AddCircle(cx + 11 * u, cy, 3 * u);
        // Five holes, from -5.6 to +5.6 units, sit right of the middle. The outermost reach 6.5,
        // which leaves half a unit of the ticket's edge at 7; a wider spacing or radius could
        // break through it.
        for (var i = -2; i <= 2; i++) cuts.AddCircle(cx + 4 * u, cy + i * 2.8f * u, 0.9f * u);
        // Op gives null when the path operation fails; the ticket is then drawn whole, without
        // notches or holes. The fallback has to be a copy because body is disposed as the method
        // returns.
        return body.Op(cuts, SKPathOp.Difference) ?? new SKPath(body);
    }
}
