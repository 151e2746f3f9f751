/*
 * Draws a band's character-screen pictures from its two colours. ProfileAtlas collects named PNGs,
 * first the shared decorations and then two text pictures per member, and passes them to
 * AtlasPacker under a name built from the band's asset. Background paints a single member through
 * Figure.Paint and returns a PNG by itself. Both work only from their arguments and keep no state.
 */
using Solvane.Protocol.BuiltIn;
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>The character screens' pictures: a band's profile atlas (name plates and decorations) and each member's background.</summary>
public static class CharacterArt
{
    /// <summary>
    /// The gradient, glow and figure box follow these two sizes, but the sparkles in Background use
    /// fixed positions and must be changed by hand with them.
    /// </summary>
    public const int BackgroundWidth = 560;
    public const int BackgroundHeight = 640;

    /// <summary>One band's atlas: "Text_CharaName_{asset}" and "Text_CharaName_Spelling_{asset}" of each member, and the decorations.</summary>
    public static AtlasImage ProfileAtlas(string bandAsset, SKColor color, SKColor color2, IReadOnlyList<(string Asset, string Name, string Spelling)> members)
    {
        var pictures = new List<(string, byte[])>
        {
            (CharaProfileSprites.Bg, Plate(128, 128, Palette.Lighten(color, 0.85f), SKColors.White, 20)),
            (CharaProfileSprites.Item, Plate(128, 96, Palette.Lighten(color2, 0.3f), Palette.Lighten(color, 0.6f), 18)),
            (CharaProfileSprites.ProfBase, Plate(128, 128, SKColors.White, Palette.Lighten(color2, 0.6f), 18)),
            (CharaProfileSprites.RankBase, Plate(128, 64, Palette.Mix(color, Palette.Navy, 0.2f), color, 14)),
            (CharaProfileSprites.NameBase, Plate(128, 64, color.WithAlpha(230), Palette.Lighten(color, 0.4f).WithAlpha(230), 18)),
            (CharaProfileSprites.RankPlate, Draw.Render(96, 96, canvas =>
            {
                using var fill = Draw.Radial(new SKPoint(48, 48), 46, Palette.Lighten(color, 0.5f), color);
                canvas.DrawCircle(48, 48, 44, fill);
                using var rim = Draw.Stroke(SKColors.White, 4);
                // A stroke of 4 at radius 42 covers 40 to 44, so the white ring ends where the
                // disc does.
                canvas.DrawCircle(48, 48, 42, rim);
                Draw.Text(canvas, "RANK", 48, 30, 16, SKColors.White);
            })),
            (CharaProfileSprites.ShopIcon, Draw.Render(96, 96, canvas =>
            {
                var r = new SKRect(4, 4, 92, 92);
                using var fill = Draw.Diagonal(r, Palette.Lighten(color, 0.3f), color);
                Draw.Panel(canvas, r, 18, fill, 2);
                Draw.Text(canvas, "SHOP", 48, 50, 22, SKColors.White, Palette.Darken(color, 0.4f), 2);
            })),
            (CharaProfileSprites.BaseColor, Plate(64, 64, color2, Palette.Lighten(color2, 0.5f), 12)),
            (CharaProfileSprites.Split, Draw.Render(64, 16, canvas =>
            {
                using var fill = Draw.Fill(color);
                canvas.DrawRoundRect(new SKRect(0, 5, 64, 11), 3, 3, fill);
            })),
        };
        foreach (var (asset, name, spelling) in members)
        {
            // The outline reaches 4 pixels beyond the letters, so a text limit of 310 in a 320
            // wide picture keeps long names and their outline inside.
            pictures.Add((CharaProfileSprites.Name(asset), Draw.Render(320, 64, canvas =>
                Draw.Text(canvas, name, 160, 32, 40, SKColors.White, Palette.Darken(color, 0.45f), 4, maxWidth: 310))));
            // The invariant upper case gives the same letters whatever culture the machine is set
            // to.
            pictures.Add((CharaProfileSprites.Spelling(asset), Draw.Render(320, 36, canvas =>
                Draw.Text(canvas, spelling.ToUpperInvariant(), 160, 18, 20, Palette.Darken(color, 0.3f), SKColors.White, 2, maxWidth: 310))));
        }
        return AtlasPacker.PackPictures(CharaProfileSprites.AtlasPrefix + bandAsset, pictures);
    }

    /// <summary>A member's picture on the band's colours, the figure standing in the lower two thirds.</summary>
    public static byte[] Background(FigureLook look, SKColor color, SKColor color2) => Draw.Render(BackgroundWidth, BackgroundHeight, canvas =>
    {
        var r = new SKRect(0, 0, BackgroundWidth, BackgroundHeight);
        using (var bg = Draw.Diagonal(r, Palette.Lighten(color2, 0.4f), Palette.Lighten(color, 0.35f))) canvas.DrawRect(r, bg);
        using (var glow = Draw.Radial(new SKPoint(BackgroundWidth / 2f, BackgroundHeight * 0.45f), 300, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)))
            canvas.DrawRect(r, glow);
        // The positions are fixed, not random: y is 40 + (i * 131) % 420, so i = 4 gives 40 + 104
        // = 144, and the radius cycles through 5, 8 and 11. Painted before the figure, the
        // sparkles stay behind it.
        for (var i = 0; i < 12; i++) Draw.Sparkle(canvas, 30 + i * 47, 40 + i * 131 % 420, 5 + i % 3 * 3, SKColors.White.WithAlpha(0.85f));
        // The box is 460 wide, so one figure unit is 4.6 pixels and the head centre lies near y =
        // 215. Its bottom is 200 below the picture, so the body is cut by the edge and the lean
        // turns about a point out of sight.
        Figure.Paint(canvas, new SKRect(50, 40, BackgroundWidth - 50, BackgroundHeight + 200), look);
    });

    private static byte[] Plate(int w, int h, SKColor top, SKColor bottom, float radius) => Draw.Render(w, h, canvas =>
    {
        // The margin of 2 leaves room for the shadow, which Panel shifts down by 2, to the
        // picture's bottom edge.
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var fill = Draw.Vertical(r, top, bottom);
        Draw.Panel(canvas, r, radius, fill, 2);
    });
}
