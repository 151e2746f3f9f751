/*
 * Draws the pictures of the tutorial's band choice. BandAtlas renders a logo, up to four members
 * and a mirrored pair of decorations, then packs them under names shared by all bands, with the
 * band's asset name in the atlas name. CharaPicture draws one member on a large card and returns
 * its image bytes without packing. In both, the figure's box runs past the bottom of the picture
 * and a clip trims it, so box and clip need to be changed together.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>The tutorial's band choice: each band's atlas (logo, four members, two corner decorations) and each member's large picture.</summary>
public static class TutorialArt
{
    public const string BandAtlasPrefix = "tutorialbandlistatlas_";
    public const string CharaPicturePrefix = "bg_tutorial_chara_";
    public const string Logo = "Logo_Tutorial_Band";
    /// <summary>
    /// The order matters: entry i names the sprite of the member at index i in the list given to
    /// BandAtlas.
    /// </summary>
    public static readonly string[] MemberSprites = ["Chara_Tutorial_Vo", "Chara_Tutorial_Gu", "Chara_Tutorial_Ba", "Chara_Tutorial_Dr"];
    public const string DecorationLeft = "Decoration_Tutorial_L";
    public const string DecorationRight = "Decoration_Tutorial_R";

    /// <summary>Every sprite a band atlas holds.</summary>
    public static IEnumerable<string> Sprites => [Logo, .. MemberSprites, DecorationLeft, DecorationRight];

    public const int MemberWidth = 200;
    public const int MemberHeight = 260;
    public const int PictureWidth = 520;
    public const int PictureHeight = 600;

    public static AtlasImage BandAtlas(string bandAsset, string bandName, SKColor color, SKColor color2, IReadOnlyList<FigureLook> members)
    {
        var pictures = new List<(string, byte[])>
        {
            (Logo, Draw.Render(440, 160, canvas =>
            {
                var r = new SKRect(6, 6, 434, 154);
                using var plate = Draw.Diagonal(r, Palette.Lighten(color, 0.15f), Palette.Darken(color2, 0.1f));
                Draw.Panel(canvas, r, 28, plate, 3);
                Draw.Gloss(canvas, r, 28, 0.3f);
                using (var star = Draw.Star(60, 80, 40, 18)) using (var p = Draw.Fill(SKColors.White.WithAlpha(0.55f))) canvas.DrawPath(star, p);
                // The name is centred at 240, right of the plate's middle at 220, to leave room
                // for the star on the left, and is given a width limit of 300.
                Draw.Text(canvas, bandName, 240, 80, 44, SKColors.White, Palette.Darken(color, 0.35f), 4, maxWidth: 300);
            })),
        };
        // Stops at the shorter of the two lists. A fifth member is ignored, and with three members
        // the last sprite is absent from the atlas although Sprites still lists it.
        for (var i = 0; i < MemberSprites.Length && i < members.Count; i++)
        {
            var look = members[i];
            pictures.Add((MemberSprites[i], Draw.Render(MemberWidth, MemberHeight, canvas =>
            {
                // the member stands on a round pedestal of the band's colour
                using (var glow = Draw.Radial(new SKPoint(MemberWidth / 2f, MemberHeight * 0.55f), MemberWidth * 0.6f, Palette.Lighten(color, 0.5f).WithAlpha(0.5f), SKColors.Transparent))
                    canvas.DrawRect(0, 0, MemberWidth, MemberHeight, glow);
                // The pedestal is an ellipse centred at y = 236 that reaches from 218 to 254. It
                // is drawn before the figure, so the member stands in front of its back half.
                using (var pedestal = Draw.Vertical(new SKRect(20, MemberHeight - 44, MemberWidth - 20, MemberHeight - 4), Palette.Lighten(color, 0.3f), Palette.Darken(color, 0.3f)))
                    canvas.DrawOval(MemberWidth / 2f, MemberHeight - 24, MemberWidth / 2f - 20, 18, pedestal);
                canvas.Save();
                // Cuts the figure at y = 238, just below the pedestal's middle. The figure's box
                // goes down to 300, so without the clip the legs would cover the pedestal's front.
                using (var clip = new SKPath()) { clip.AddRect(new SKRect(0, 0, MemberWidth, MemberHeight - 22)); canvas.ClipPath(clip, antialias: true); }
                Figure.Paint(canvas, new SKRect(10, 6, MemberWidth - 10, MemberHeight + 40), look);
                canvas.Restore();
            })));
        }
        foreach (var (name, mirrored) in new[] { (DecorationLeft, false), (DecorationRight, true) })
            pictures.Add((name, Draw.Render(240, 180, canvas =>
            {
                // Together these map x to 240 - x, so a point at 10 lands at 230. The flip comes
                // before any drawing and therefore turns the swirl, the sparkles and the note icon
                // alike.
                if (mirrored) { canvas.Translate(240, 0); canvas.Scale(-1, 1); }
                using var swirl = Draw.Stroke(Palette.Lighten(color, 0.35f).WithAlpha(0.9f), 8);
                using var path = new SKPath();
                path.MoveTo(10, 170);
                path.CubicTo(40, 60, 140, 150, 200, 40);
                canvas.DrawPath(path, swirl);
                // The sparkles climb with the swirl, from (30, 150) to (198, 46), alternating gold
                // with the band's second colour.
                for (var i = 0; i < 5; i++) Draw.Sparkle(canvas, 30 + i * 42, 150 - i * 26, 6 + i % 3 * 3, (i % 2 == 0 ? Palette.Gold : color2).WithAlpha(0.95f));
                Icons.Paint(canvas, Icon.Note, SKRect.Create(150, 90, 64, 64), SKColors.White.WithAlpha(0.85f));
            })));
        return AtlasPacker.PackPictures(BandAtlasPrefix + bandAsset, pictures);
    }

    /// <summary>A member's large picture for the character view: the figure over a soft card of the band's colours.</summary>
    public static byte[] CharaPicture(FigureLook look, SKColor color, SKColor color2, string name) => Draw.Render(PictureWidth, PictureHeight, canvas =>
    {
        var r = new SKRect(8, 8, PictureWidth - 8, PictureHeight - 8);
        using (var bg = Draw.Diagonal(r, Palette.Lighten(color, 0.55f), Palette.Lighten(color2, 0.35f)))
            Draw.Panel(canvas, r, 24, bg, 3);
        canvas.Save();
        // Clips to the card's own rounded shape, so the figure and the name band below cannot
        // spill past its corners.
        using (var clip = new SKPath()) { clip.AddRoundRect(r, 24, 24); canvas.ClipPath(clip, antialias: true); }
        // The product is taken before the remainder, which scatters the heights between 60 and
        // 359: i = 3 gives 351 and i = 4 gives 60 + 388 % 300 = 148.
        for (var i = 0; i < 9; i++) Draw.Sparkle(canvas, 40 + i * 55, 60 + i * 97 % 300, 6 + i % 3 * 3, SKColors.White.WithAlpha(0.8f));
        Figure.Paint(canvas, new SKRect(40, 30, PictureWidth - 40, PictureHeight + 120), look);
        // Painted after the figure, so it covers the legs and keeps the name readable. It spans y
        // = 522 to 592, and the name sits at its middle, 557. It has to come before Restore,
        // because the clip rounds its lower corners.
        using (var band = Draw.Fill(color.WithAlpha(0.9f))) canvas.DrawRect(8, PictureHeight - 78, PictureWidth - 16, 70, band);
        Draw.Text(canvas, name, PictureWidth / 2f, PictureHeight - 43, 34, SKColors.White, Palette.Darken(color, 0.35f), 3, maxWidth: PictureWidth - 60);
        canvas.Restore();
    });
}
