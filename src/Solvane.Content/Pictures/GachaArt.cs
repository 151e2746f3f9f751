/*
 * Draws the gacha's pictures from code, each one tinted from a single series or band colour that
 * the caller passes in. Background and Description each return one PicturePair, while BandAtlas
 * renders several small pictures and has AtlasPacker join them into one named atlas. Drawing
 * happens in callbacks that paint from back to front, so the order of the calls decides what
 * covers what. The class keeps no state, and the only random element, the background's sparkles,
 * is seeded by the caller.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>The gacha's pictures: each series' background and description pages, and the reveal's band atlases.</summary>
public static class GachaArt
{
    /// <summary>A series' full-screen background, drawn at half the screen (it is shown stretched; smooth shapes scale well).</summary>
    public static PicturePair Background(string title, SKColor color, int seed) => PicturePair.Render(568, 320, canvas =>
    {
        var r = new SKRect(0, 0, 568, 320);
        using var bg = Draw.Diagonal(r, Palette.Mix(Palette.NavyDeep, color, 0.55f), Palette.NavyDeep);
        canvas.DrawRect(r, bg);
        // The glow ends in the same colour at zero alpha, so it fades out in the series' own hue
        // over the diagonal gradient painted before it.
        using var glow = Draw.Radial(new SKPoint(284, 120), 260, Palette.Lighten(color, 0.3f).WithAlpha(160), color.WithAlpha(0));
        canvas.DrawRect(r, glow);
        // A fixed seed gives the same sparkles on each run. Every sparkle takes x, y and size from
        // the generator in that order, so an added or moved Next call shifts all later ones. Next
        // excludes its upper bound: sizes run from 2 to 6.
        var rng = new Random(seed);
        for (var i = 0; i < 22; i++) Draw.Sparkle(canvas, rng.Next(10, 558), rng.Next(10, 300), 2 + rng.Next(5), Palette.Lighten(color, 0.6f).WithAlpha(0.75f));
        Draw.Text(canvas, title, 284, 44, 30, SKColors.White.WithAlpha(0.35f), maxWidth: 520);
    });

    /// <summary>One page of a box series' description: a heading, a line of what the page tells and its number.</summary>
    public static PicturePair Description(string title, int page, int count, SKColor color) => PicturePair.Render(640, 400, canvas =>
    {
        string[] lines =
        [
            "ボックスの中のカードがなくなるまで引けます。",
            "引いたカードはボックスから減っていきます。",
            "「ボックスの中身」で残りのカードを確かめられます。",
            "ボックスが空になると新しいボックスに入れ替わります。",
            "「リセット」でいつでもボックスを元に戻せます。",
        ];
        using var fill = Draw.Fill(Palette.Panel);
        Draw.Panel(canvas, new SKRect(4, 4, 636, 392), 16, fill);
        using var bar = Draw.Vertical(new SKRect(4, 4, 636, 80), color, Palette.Darken(color, 0.3f));
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, 636, 80), 16), bar);
        Draw.Text(canvas, title, 320, 42, 32, SKColors.White, Palette.Darken(color, 0.5f), 2, maxWidth: 580);
        using var disc = Draw.Radial(new SKPoint(320, 200), 70, Palette.Lighten(color, 0.55f), Palette.Lighten(color, 0.15f));
        canvas.DrawCircle(320, 200, 70, disc);
        Icons.Paint(canvas, Icon.Gift, SKRect.Create(270, 150, 100, 100), SKColors.White);
        // Pages count from 1 and the five lines repeat: page 5 takes index 4, page 6 index 0
        // again. Page 0 would give index -1 and throw.
        Draw.Text(canvas, lines[(page - 1) % lines.Length], 320, 310, 24, Palette.Navy, maxWidth: 600);
        Draw.Text(canvas, $"{page} / {count}", 580, 366, 20, Palette.Slate);
    });

    /// <summary>
    /// The reveal's atlas of a band ("Gacha_{band}"): the backdrop behind the card ("Gacha_BG_{band}") and a name
    /// plate per member ("GachaN_{character}").
    /// </summary>
    public static AtlasImage BandAtlas(string bandAsset, string bandName, SKColor color, IReadOnlyList<(string Asset, string Name)> members)
    {
        var pictures = new List<(string, byte[])>
        {
            ("Gacha_BG_" + bandAsset, Draw.Render(256, 256, canvas =>
            {
                using var disc = Draw.Radial(new SKPoint(128, 128), 128, Palette.Lighten(color, 0.45f).WithAlpha(220), color.WithAlpha(0));
                canvas.DrawCircle(128, 128, 128, disc);
                // Eight sparkles stand 45 degrees apart on a circle of radius 100; i = 2 lands at
                // (128, 228), just behind the band name.
                for (var i = 0; i < 8; i++) Draw.Sparkle(canvas, 128 + 100 * MathF.Cos(i * MathF.PI / 4), 128 + 100 * MathF.Sin(i * MathF.PI / 4), 6, SKColors.White.WithAlpha(0.8f));
                Draw.Text(canvas, bandName, 128, 236, 18, SKColors.White.WithAlpha(0.8f), maxWidth: 240);
            })),
        };
        // One plate per member, named by its asset, so assets must differ within a band. With no
        // members the atlas holds the backdrop alone.
        foreach (var (asset, name) in members)
            pictures.Add(("GachaN_" + asset, Draw.Render(320, 64, canvas =>
            {
                var r = new SKRect(2, 2, 318, 62);
                using var plate = Draw.Vertical(r, Palette.Lighten(color, 0.2f), Palette.Darken(color, 0.2f));
                canvas.DrawRoundRect(r, 14, 14, plate);
                Draw.Text(canvas, name, 160, 32, 30, SKColors.White, Palette.Darken(color, 0.5f), 3, maxWidth: 300);
            })));
        return AtlasPacker.PackPictures("Gacha_" + bandAsset, pictures, 512);
    }
}
