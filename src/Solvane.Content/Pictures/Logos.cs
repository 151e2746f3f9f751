/*
 * Draws the splash, title and login pictures in code and returns each as encoded bytes from
 * Draw.Render. Every method paints back to front inside one callback, so the order of the
 * statements is the order of the layers. Sizes and positions are fixed pixels for a 1136 by 640
 * screen, or 720 by 240 for the title logo. The two backdrops also take a seed that varies their
 * scattered parts.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>The splash logos of the publisher and developer, and the game's own title logo.</summary>
public static class Logos
{
    public static byte[] PublisherSplash() => Draw.Render(1136, 640, canvas =>
    {
        using (var bg = Draw.Vertical(new SKRect(0, 0, 1136, 640), SKColors.White, SKColor.Parse("#f0eeff"))) canvas.DrawRect(0, 0, 1136, 640, bg);
        // emblem: a pink rounded diamond with a star
        canvas.Save();
        // Turns about the square's own centre (508 + 60, 190 + 60), so it becomes a diamond in
        // place. Save and Restore keep the turn away from the star and the texts.
        canvas.RotateDegrees(45, 568, 250);
        using (var em = Draw.Diagonal(SKRect.Create(508, 190, 120, 120), Palette.PinkLight, Palette.PinkDark)) canvas.DrawRoundRect(508, 190, 120, 120, 28, 28, em);
        canvas.Restore();
        using (var star = Draw.Star(568, 254, 42, 18)) using (var w = Draw.Fill(SKColors.White)) canvas.DrawPath(star, w);
        Draw.Text(canvas, "KORVENT", 568, 420, 72, Palette.Navy);
        Draw.Text(canvas, "PLAY TOGETHER, SHINE TOGETHER", 568, 480, 22, Palette.Slate);
    });

    public static byte[] DeveloperSplash() => Draw.Render(1136, 640, canvas =>
    {
        using (var bg = Draw.Vertical(new SKRect(0, 0, 1136, 640), Palette.Navy, Palette.NavyLight)) canvas.DrawRect(0, 0, 1136, 640, bg);
        using (var ring = Draw.Stroke(Palette.Gold, 10)) canvas.DrawCircle(568, 250, 70, ring);
        // An offset of 49 each way is about 70 × cos 45°, which puts the dot on the ring's upper
        // right.
        using (var dot = Draw.Fill(Palette.Pink)) canvas.DrawCircle(568 + 49, 250 - 49, 16, dot);
        Icons.Paint(canvas, Icon.Note, SKRect.Create(528, 210, 80, 80), SKColors.White);
        Draw.Text(canvas, "QUORVELANDIS Inc.", 568, 420, 60, SKColors.White);
        Draw.Text(canvas, "GAME STUDIO", 568, 476, 22, Palette.PinkLight);
    });

    /// <summary>The game's title logo, transparent, for the title screen.</summary>
    public static byte[] TitleLogo() => Draw.Render(720, 240, canvas =>
    {
        // The remainder scatters the heights without a random source: y runs 30, 102, 174, 66, 138
        // and repeats, while the sizes cycle through 6, 9 and 12.
        for (var i = 0; i < 14; i++) Draw.Sparkle(canvas, 40 + i * 50, 30 + (i * 37 % 5) * 36, 6 + i % 3 * 3, Palette.Gold.WithAlpha(0.85f));
        Draw.Text(canvas, "ソルヴェイン", 360, 100, 84, SKColors.White, Palette.Pink, 6);
        Draw.Text(canvas, "SOLVANE  LIVE PARADE", 360, 186, 30, Palette.Gold, Palette.Navy, 3);
    });

    /// <summary>A full-screen backdrop for the boot, title and download screens.</summary>
    public static byte[] TitleBackground(int seed) => Draw.Render(1136, 640, canvas =>
    {
        Scenery.Paint(canvas, 15, seed, 1136, 640);
        // Darkens towards the bottom, over the scenery already painted.
        using var veil = Draw.Vertical(new SKRect(0, 0, 1136, 640), Palette.Navy.WithAlpha(0.1f), Palette.Navy.WithAlpha(0.6f));
        canvas.DrawRect(0, 0, 1136, 640, veil);
    });

    /// <summary>
    /// The login bonus screens' backdrop, in greys for the band's tint to colour: rays from behind the leader
    /// on the left, a glow, soft lights and sparkles, lighter at the top.
    /// </summary>
    public static byte[] LoginBonusBackdrop(int seed) => Draw.Render(1136, 640, canvas =>
    {
        var r = new SKRect(0, 0, 1136, 640);
        using (var sky = Draw.Vertical(r, SKColors.White, new SKColor(120, 120, 130))) canvas.DrawRect(r, sky);
        var centre = new SKPoint(238, 300);
        // A whole-number constant picks SKColor's own byte overload, so 70 is out of 255; a float
        // would pick the 0 to 1 extension in Palette.
        using (var ray = Draw.Fill(SKColors.White.WithAlpha(70)))
            for (var i = 0; i < 24; i += 2)
            {
                using var wedge = new SKPath();
                wedge.MoveTo(centre);
                // Steps of two with 15° each give 12 rays with equal gaps. The radius of 1400
                // exceeds the distance to the farthest corner, about 960, so the arcs' outer edges
                // stay off the picture. Passing false joins the arc to the centre by a line.
                wedge.ArcTo(SKRect.Create(centre.X - 1400, centre.Y - 1400, 2800, 2800), i * 15f, 15f, false);
                wedge.Close();
                canvas.DrawPath(wedge, ray);
            }
        using (var glow = Draw.Radial(centre, 420, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0))) canvas.DrawRect(r, glow);
        // Lights and sparkles draw from this one sequence, so an added, removed or reordered call
        // changes everything after it for the same seed.
        var rnd = new Random(seed);
        for (var i = 0; i < 26; i++)
        {
            var at = new SKPoint(rnd.Next(0, 1136), rnd.Next(0, 640));
            var radius = 14 + rnd.Next(0, 46);
            // The byte cast matters: a plain int would convert to float, bind to Palette's
            // extension and clamp to fully opaque.
            using var bokeh = Draw.Radial(at, radius, SKColors.White.WithAlpha((byte)rnd.Next(40, 90)), SKColors.White.WithAlpha(0));
            canvas.DrawCircle(at, radius, bokeh);
        }
        for (var i = 0; i < 40; i++) Draw.Sparkle(canvas, rnd.Next(0, 1136), rnd.Next(0, 640), 2 + (float)rnd.NextDouble() * 4, SKColors.White.WithAlpha(200));
    });
}
