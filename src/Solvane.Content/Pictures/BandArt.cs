using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>Pictures made per band: the download screen's atlases, the loading tips' atlas, the band logo.</summary>
public static class BandArt
{
    /// <summary>The download screen's atlas of a band: its four members as "Chara_1" to "Chara_4" and a backdrop.</summary>
    public static AtlasImage DownloadAtlas(string bandAsset, SKColor bandColor, IReadOnlyList<FigureLook> members)
    {
        var pictures = new List<(string, byte[])>();
        for (var i = 0; i < members.Count; i++)
        {
            var look = members[i];
            pictures.Add(($"Chara_{i + 1}", Draw.Render(256, 320, canvas => Figure.Paint(canvas, new SKRect(8, 8, 248, 320), look))));
        }
        pictures.Add(("Backdrop", Draw.Render(512, 256, canvas =>
        {
            var r = new SKRect(0, 0, 512, 256);
            using var bg = Draw.Diagonal(r, Palette.Mix(Palette.Navy, bandColor, 0.5f), Palette.Navy);
            canvas.DrawRoundRect(r, 24, 24, bg);
            for (var i = 0; i < 12; i++) Draw.Sparkle(canvas, 20 + i * 41, 40 + (i * 53 % 170), 5 + i % 3 * 2, Palette.Lighten(bandColor, 0.5f).WithAlpha(0.8f));
        })));
        return AtlasPacker.PackPictures("DownloadAtlas_" + bandAsset, pictures);
    }

    /// <summary>The effect atlas: a glow ring per member as "Effect_1" to "Effect_4" and a star burst.</summary>
    public static AtlasImage DownloadEffectAtlas(string bandAsset, SKColor bandColor, int count)
    {
        var specs = new List<SpriteSpec>();
        for (var i = 1; i <= count; i++)
            specs.Add(new SpriteSpec($"Effect_{i}", 256, 256, SpriteShape.Glow) { Top = Palette.Lighten(bandColor, 0.2f * (i % 3)).WithAlpha(0.85f) });
        specs.Add(new SpriteSpec("Effect_Star", 96, 96, SpriteShape.Bare) { Icon = Icon.Sparkle, IconColor = Palette.Gold, IconScale = 0.95f });
        specs.Add(new SpriteSpec("Effect_Ring", 160, 160, SpriteShape.Frame) { Outline = Palette.Lighten(bandColor, 0.4f), OutlineWidth = 6, Radius = 78 });
        return AtlasPacker.Pack("DownloadEfectAtlas_" + bandAsset, specs);
    }

    /// <summary>
    /// The loading tips' atlas of a band: a backdrop named like the atlas ("LoadTips_{band}") and a small portrait
    /// per member ("LoadTips_{character}").
    /// </summary>
    public static AtlasImage LoadTipsAtlas(string bandAsset, string bandName, SKColor bandColor, IReadOnlyList<(string Asset, FigureLook Look)> members)
    {
        var atlasName = "LoadTips_" + bandAsset;
        var pictures = new List<(string, byte[])>
        {
            (atlasName, Draw.Render(816, 300, canvas => PaintTipsBackdrop(canvas, bandName, bandColor, members))),
        };
        foreach (var (asset, look) in members)
            pictures.Add(("LoadTips_" + asset, Draw.Render(160, 160, canvas =>
            {
                using var disc = Draw.Vertical(new SKRect(0, 0, 160, 160), Palette.Lighten(bandColor, 0.4f), bandColor);
                canvas.DrawCircle(80, 80, 78, disc);
                canvas.Save();
                using (var clip = new SKPath()) { clip.AddCircle(80, 80, 76); canvas.ClipPath(clip, antialias: true); }
                Figure.Paint(canvas, new SKRect(-20, 6, 180, 260), look);
                canvas.Restore();
                using var rim = Draw.Stroke(SKColors.White, 4);
                canvas.DrawCircle(80, 80, 76, rim);
            })));
        return AtlasPacker.PackPictures(atlasName, pictures);
    }

    /// <summary>
    /// The tips view's band panel: the band's name on its stripe and its members side by side under stage
    /// lights, their faces above the line where the tip card covers the panel (its lowest sixth).
    /// </summary>
    private static void PaintTipsBackdrop(SKCanvas canvas, string bandName, SKColor bandColor, IReadOnlyList<(string Asset, FigureLook Look)> members)
    {
        var r = new SKRect(0, 0, 816, 300);
        using (var bg = Draw.Diagonal(r, Palette.Lighten(bandColor, 0.45f), Palette.Panel)) Draw.Panel(canvas, new SKRect(2, 2, 814, 294), 14, bg, 2);
        canvas.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(4, 4, 812, 292), 12, 12); canvas.ClipPath(clip, antialias: true); }
        for (var i = 0; i < 4; i++)
        {
            using var light = Draw.Radial(new SKPoint(110 + i * 200, 40), 220, SKColors.White.WithAlpha(0.55f), SKColors.White.WithAlpha(0f));
            canvas.DrawRect(r, light);
        }
        for (var i = 0; i < 18; i++) Draw.Sparkle(canvas, 24 + i * 45, 70 + (i * 67 % 150), 3 + i % 3 * 2, SKColors.White.WithAlpha(0.7f));
        var count = Math.Max(1, members.Count);
        var step = Math.Min(190f, 760f / count);
        var left = 408 - step * count / 2f;
        for (var i = 0; i < members.Count; i++)
        {
            var x = left + i * step;
            Figure.Paint(canvas, new SKRect(x - 10, 64, x + step + 10, 64 + (step + 20) * 1.9f), members[i].Look);
        }
        canvas.Restore();
        using var stripe = Draw.Fill(bandColor.WithAlpha(0.9f));
        canvas.DrawRoundRect(new SKRect(2, 2, 814, 54), 14, 14, stripe);
        canvas.DrawRect(new SKRect(2, 30, 814, 54), stripe);
        Draw.Text(canvas, bandName, 408, 28, 30, SKColors.White, Palette.Darken(bandColor, 0.35f), 3);
    }

    /// <summary>A tip's own picture (a scene with a caption ribbon).</summary>
    public static byte[] TipPicture(int number, int seed, SKColor accent, string caption) => Draw.Render(480, 270, canvas =>
    {
        canvas.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(0, 0, 480, 270), 12, 12); canvas.ClipPath(clip, antialias: true); }
        canvas.Scale(480f / Scenery.Width, 270f / Scenery.Height);
        Scenery.Paint(canvas, number, seed, Scenery.Width, Scenery.Height);
        canvas.Restore();
        using var ribbon = Draw.Fill(accent.WithAlpha(0.9f));
        canvas.DrawRoundRect(new SKRect(16, 214, 464, 254), 20, 20, ribbon);
        Draw.Text(canvas, caption, 240, 234, 22, SKColors.White, maxWidth: 420);
    });

    /// <summary>The song select's backdrop of a band: the night sky in the band's colours with soft stage lights.</summary>
    public static PicturePair SelectMusicBackground(SKColor color, SKColor color2, int seed) => PicturePair.Render(1136, 640, canvas =>
    {
        var r = new SKRect(0, 0, 1136, 640);
        using (var sky = Draw.Vertical(r, Palette.Darken(color, 0.55f), SKColor.Parse("#141a33"))) canvas.DrawRect(r, sky);
        var rnd = new Random(seed);
        for (var i = 0; i < 5; i++)
        {
            var x = 120 + i * 230 + rnd.Next(-40, 40);
            using var light = Draw.Radial(new SKPoint(x, 0), 420, color2.WithAlpha(0.22f), color2.WithAlpha(0f));
            canvas.DrawRect(r, light);
        }
        using (var glow = Draw.Radial(new SKPoint(860, 420), 520, color.WithAlpha(0.35f), color.WithAlpha(0f))) canvas.DrawRect(r, glow);
        for (var i = 0; i < 60; i++) Draw.Sparkle(canvas, rnd.Next(0, 1136), rnd.Next(0, 420), 1.5f + (float)rnd.NextDouble() * 2.5f, SKColors.White.WithAlpha(0.6f));
    });

    /// <summary>The band's logo: its name in its colour over a star.</summary>
    public static PicturePair BandLogo(string name, SKColor color, SKColor color2) => PicturePair.Render(512, 192, canvas =>
    {
        using (var star = Draw.Star(256, 96, 90, 40)) using (var p = Draw.Fill(color2.WithAlpha(0.7f))) canvas.DrawPath(star, p);
        Draw.Text(canvas, name, 256, 96, 56, SKColors.White, Palette.Darken(color, 0.2f), 5, maxWidth: 490);
    });
}
