/*
 * Composes fixed-size artwork from the shared drawing helpers, each method handing
 * PicturePair.Render a paint callback and getting both variants back. Banner and Campaign put a
 * Scenery scene at the bottom and tint it with a translucent veil, so that the text painted
 * afterwards stands out. No state is kept between calls; the positions are literals tied to each
 * canvas size.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>Item icons, shop and gacha banners, song jackets, event banners.</summary>
public static class ShopArt
{
    public static PicturePair ItemIcon(Icon icon, SKColor face, string? label = null) => PicturePair.Render(128, 128, canvas =>
    {
        // The margin of 6 leaves room for the panel's shadow and for the outer half of the rim's
        // stroke.
        var r = new SKRect(6, 6, 122, 122);
        using var fill = Draw.Vertical(r, Palette.Lighten(face, 0.35f), face);
        Draw.Panel(canvas, r, 22, fill, 3);
        Draw.Gloss(canvas, r, 22);
        Icons.Paint(canvas, icon, SKRect.Create(24, 18, 80, 80), SKColors.White);
        if (label is not null) Draw.Text(canvas, label, 64, 104, 20, SKColors.White, Palette.Darken(face, 0.4f), 3, maxWidth: 110);
        using var rim = Draw.Stroke(SKColors.White, 3);
        canvas.DrawRoundRect(r, 22, 22, rim);
    });

    public static PicturePair Banner(string title, string subtitle, SKColor color, int seed, int scene) => PicturePair.Render(720, 240, canvas =>
    {
        var r = new SKRect(0, 0, 720, 240);
        canvas.Save();
        // The clip is set before the scaling, so its corners are in banner units. Restore drops
        // both, and the veil and text that follow are unscaled.
        using (var clip = new SKPath()) { clip.AddRoundRect(r, 18, 18); canvas.ClipPath(clip, antialias: true); }
        // Scaling by width alone keeps the scene's proportions: 640 becomes about 406, so the clip
        // shows only the upper 59% or so of the scene.
        canvas.Scale(720f / Scenery.Width, 720f / Scenery.Width);
        Scenery.Paint(canvas, scene, seed, Scenery.Width, Scenery.Height);
        canvas.Restore();
        using var veil = Draw.Diagonal(r, color.WithAlpha(0.85f), color.WithAlpha(0.1f));
        canvas.DrawRoundRect(r, 18, 18, veil);
        Draw.Text(canvas, title, 36, 100, 52, SKColors.White, Palette.Darken(color, 0.45f), 4, SKTextAlign.Left, 640);
        Draw.Text(canvas, subtitle, 40, 168, 26, SKColors.White, Palette.Darken(color, 0.45f), 3, SKTextAlign.Left, 640);
        for (var i = 0; i < 6; i++) Draw.Sparkle(canvas, 560 + i * 24, 40 + (i % 3) * 60, 8, Palette.Gold);
        using var rim = Draw.Stroke(SKColors.White.WithAlpha(0.9f), 4);
        // Inset by half the stroke of 4, so the rim's outer edge meets the canvas edge instead of
        // being cut.
        canvas.DrawRoundRect(new SKRect(2, 2, 718, 238), 17, 17, rim);
    });

    /// <summary>
    /// A campaign's page backdrop: a scene under the campaign's colour with sparkles, and its line under the
    /// place where the screen shows the campaign's title.
    /// </summary>
    public static PicturePair Campaign(string subtitle, SKColor color, int seed, int scene) => PicturePair.Render(1136, 640, canvas =>
    {
        var r = new SKRect(0, 0, 1136, 640);
        // Unscaled, so the literal canvas size has to equal Scenery's Width and Height.
        Scenery.Paint(canvas, scene, seed, Scenery.Width, Scenery.Height);
        using var veil = Draw.Vertical(r, color.WithAlpha(0.75f), Palette.NavyDeep.WithAlpha(0.55f));
        canvas.DrawRect(r, veil);
        // The remainder scatters the heights between 40 and 129 without a random source: i = 1
        // gives 93, i = 2 gives 56. Sizes cycle through 6, 9 and 12.
        for (var i = 0; i < 14; i++) Draw.Sparkle(canvas, 60 + i * 78, 40 + (i * 53 % 90), 6 + i % 3 * 3, Palette.Gold.WithAlpha(0.85f));
        Draw.Text(canvas, subtitle, 568, 60, 30, SKColors.White, Palette.Darken(color, 0.45f), 3, maxWidth: 1040);
    });

    /// <summary>A song's jacket: the band's colours, a big motif and the title.</summary>
    public static PicturePair Jacket(string title, string bandName, SKColor color, SKColor color2, int motif) => PicturePair.Render(256, 256, canvas =>
    {
        var r = new SKRect(0, 0, 256, 256);
        using (var bg = Draw.Diagonal(r, Palette.Lighten(color, 0.2f), Palette.Mix(color, Palette.Navy, 0.55f))) canvas.DrawRoundRect(r, 16, 16, bg);
        // Motifs wrap after five, so 5 is a star again.
        var icon = (motif % 5) switch { 0 => Icon.Star, 1 => Icon.Heart, 2 => Icon.Note, 3 => Icon.Sparkle, _ => Icon.Bolt };
        Icons.Paint(canvas, icon, SKRect.Create(48, 20, 160, 160), color2.WithAlpha(0.8f));
        for (var i = 0; i < 8; i++) Draw.Sparkle(canvas, 20 + i * 30, 30 + (i * 47 % 140), 4 + i % 3 * 2, SKColors.White.WithAlpha(0.8f));
        Draw.Text(canvas, title, 128, 196, 26, SKColors.White, Palette.NavyDeep, 3, maxWidth: 236);
        Draw.Text(canvas, bandName, 128, 230, 16, Palette.Lighten(color2, 0.3f), Palette.NavyDeep, 2, maxWidth: 236);
    });
}
