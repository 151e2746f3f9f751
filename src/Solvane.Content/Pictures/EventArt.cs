using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>An event's own pictures besides its banners: the full-screen background, the logo and the detail pages.</summary>
public static class EventArt
{
    /// <summary>The background behind the event top, drawn at half the screen and shown stretched.</summary>
    public static PicturePair Background(SKColor color, int seed, int scene) => PicturePair.Render(568, 320, canvas =>
    {
        var r = new SKRect(0, 0, 568, 320);
        canvas.Save();
        canvas.Scale(568f / Scenery.Width, 320f / Scenery.Height);
        Scenery.Paint(canvas, scene, seed, Scenery.Width, Scenery.Height);
        canvas.Restore();
        using var veil = Draw.Vertical(r, color.WithAlpha(70), Palette.NavyDeep.WithAlpha(170));
        canvas.DrawRect(r, veil);
        var rng = new Random(seed);
        for (var i = 0; i < 18; i++) Draw.Sparkle(canvas, rng.Next(10, 558), rng.Next(10, 300), 2 + rng.Next(4), Palette.Lighten(color, 0.6f).WithAlpha(0.7f));
    });

    /// <summary>The event's logo: its title on a ribbon, on a clear ground.</summary>
    public static PicturePair Logo(string title, string tagline, SKColor color) => PicturePair.Render(480, 180, canvas =>
    {
        var ribbon = new SKRect(8, 24, 472, 136);
        using var fill = Draw.Diagonal(ribbon, Palette.Lighten(color, 0.25f), Palette.Darken(color, 0.2f));
        Draw.Panel(canvas, ribbon, 28, fill, 4);
        Draw.Gloss(canvas, ribbon, 28, 0.3f);
        using var rim = Draw.Stroke(SKColors.White, 4);
        canvas.DrawRoundRect(ribbon, 28, 28, rim);
        Draw.Text(canvas, title, 240, 80, 44, SKColors.White, Palette.Darken(color, 0.5f), 4, maxWidth: 440);
        Draw.Text(canvas, tagline, 240, 160, 24, Palette.Gold, Palette.NavyDeep, 3, maxWidth: 440);
        for (var i = 0; i < 3; i++) Draw.Sparkle(canvas, 30 + i * 210, 20 + (i % 2) * 120, 10, Palette.Gold);
    });

    /// <summary>One detail page (880 × 520): the heading, an icon on a disc, the page's lines and its number.</summary>
    public static PicturePair Detail(string title, string[] lines, Icon icon, int page, int count, SKColor color) => PicturePair.Render(880, 520, canvas =>
    {
        using var fill = Draw.Fill(Palette.Panel);
        Draw.Panel(canvas, new SKRect(4, 4, 876, 512), 16, fill);
        using var bar = Draw.Vertical(new SKRect(4, 4, 876, 96), color, Palette.Darken(color, 0.3f));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, 876, 96), 16), bar);
        Draw.Text(canvas, title, 440, 50, 38, SKColors.White, Palette.Darken(color, 0.5f), 2, maxWidth: 800);
        using var disc = Draw.Radial(new SKPoint(190, 290), 120, Palette.Lighten(color, 0.55f), Palette.Lighten(color, 0.2f));
        canvas.DrawCircle(190, 290, 120, disc);
        Icons.Paint(canvas, icon, SKRect.Create(110, 210, 160, 160), SKColors.White);
        for (var l = 0; l < lines.Length; l++)
            Draw.Text(canvas, lines[l], 340, 290 + (l - (lines.Length - 1) / 2f) * 56, 28, Palette.Navy, align: SKTextAlign.Left, maxWidth: 510);
        Draw.Text(canvas, $"{page} / {count}", 800, 480, 24, Palette.Slate);
    });
}
