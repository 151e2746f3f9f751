using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// The live's own pictures: a character's cut-in (body, three faces and three speech lines for winning and for
/// losing), a character's defeat picture, an SR card's skill cut-in banner and the two skill cut-in backgrounds.
/// Painted at: body 512 × 512, face 256 × 256, words 512 × 128, defeat 512 × 512, SR cut-in 1136 × 320,
/// skill backgrounds 1136 × 640; "sd" is half of that. The face-off draws the body, faces and words smaller,
/// the live's end the defeat picture and the skill cut-in the SR banner, so "hd" stores those at the size drawn (every screen is drawn into
/// the 1136 × 640 frame, whatever the window).
/// </summary>
public static class LiveArt
{
    public const string CutinPrefix = "tex_cutin_";
    public const string SrCutinPrefix = "tex_sr_cutin_";
    public const string LosePrefix = "tex_live_lose_";
    public const string SkillBg = "tex_skillbg";

    /// <summary>
    /// The speech lines, the same for every character, stored once in a bundle of their own that a live loads
    /// beside its leaders' cut-in bundles.
    /// </summary>
    public const string WordsBundle = "tex_cutin_words";

    /// <summary>The face-off's layer sizes (<see cref="FaceOffCompositions"/>): the leader, the first face (the second is smaller), the line.</summary>
    public const int FaceOffBodySize = 300;
    public const int FaceOffFaceSize = 150;
    public const int FaceOffWordsWidth = 440;
    public const int FaceOffWordsHeight = 110;

    /// <summary>The defeat picture as the live's end draws it: the player's at 340 × 340 (the rival's smaller).</summary>
    public const int DefeatDrawnSize = 340;

    /// <summary>The SR banner as the skill cut-in draws it, sweeping across the lower part of the SR movie.</summary>
    public const int SrCutinDrawnWidth = 768;
    public const int SrCutinDrawnHeight = 216;

    /// <summary>The speech lines of the cut-in, winning then losing, for the patterns A to C.</summary>
    public static readonly string[] WinWords = ["いくよっ！", "まだまだ上がる！", "最高のステージ！"];
    public static readonly string[] LoseWords = ["負けないっ…！", "ここからだよ！", "次は届かせる！"];

    /// <summary>The asset names of a character's cut-in bundle, body first, then the faces, win and lose, 1 to 3.</summary>
    public static IEnumerable<string> CutinAssets(string character)
    {
        var b = CutinPrefix + character;
        yield return b + "_body";
        foreach (var mark in new[] { "_w", "_l" })
            for (var j = 1; j <= 3; j++) yield return b + "_face" + mark + j;
    }

    /// <summary>The asset names of the speech line bundle with their lines: win then lose, 1 to 3.</summary>
    public static IEnumerable<(string Asset, string Text, bool Win)> WordsAssets()
    {
        foreach (var win in new[] { true, false })
            for (var j = 1; j <= 3; j++)
                yield return (WordsBundle + (win ? "_w" : "_l") + j, (win ? WinWords : LoseWords)[j - 1], win);
    }

    public static PicturePair Body(FigureLook look, SKColor band) => PicturePair.Render(512, 512, FaceOffBodySize, FaceOffBodySize, canvas =>
    {
        using (var slash = Draw.Diagonal(new SKRect(0, 0, 512, 512), band.WithAlpha(0), band.WithAlpha(200)))
        using (var path = new SKPath())
        {
            path.MoveTo(0, 380); path.LineTo(512, 140); path.LineTo(512, 300); path.LineTo(0, 512); path.Close();
            canvas.DrawPath(path, slash);
        }
        Figure.Paint(canvas, new SKRect(56, 24, 456, 512), look);
    });

    /// <summary>A close-up of the face over a burst: gold when ahead, slate when behind; the number sets the burst's rays.</summary>
    public static PicturePair Face(FigureLook look, bool win, int n) => PicturePair.Render(256, 256, FaceOffFaceSize, FaceOffFaceSize, canvas =>
    {
        var ground = win ? Palette.Gold : Palette.Slate;
        using (var burst = Draw.Radial(new SKPoint(128, 128), 140, Palette.Lighten(ground, 0.35f), ground.WithAlpha(0)))
            canvas.DrawCircle(128, 128, 128, burst);
        using (var ray = Draw.Fill(SKColors.White.WithAlpha(win ? (byte)90 : (byte)40)))
            for (var k = 0; k < 6 + n * 2; k++)
            {
                canvas.Save();
                canvas.RotateDegrees(360f / (6 + n * 2) * k, 128, 128);
                canvas.DrawRect(124, 0, 8, 60, ray);
                canvas.Restore();
            }
        // The figure drawn large, so that its head fills the picture.
        Figure.Paint(canvas, new SKRect(-72, 10, 328, 520), look);
    });

    public static PicturePair Words(string text, bool win) => PicturePair.Render(512, 128, FaceOffWordsWidth, FaceOffWordsHeight, canvas =>
    {
        var fill = win ? Palette.Pink : Palette.Slate;
        using (var bubble = Draw.Vertical(new SKRect(8, 16, 504, 112), Palette.Lighten(fill, 0.2f), fill))
            Draw.Panel(canvas, new SKRect(8, 16, 504, 112), 40, bubble);
        Draw.Text(canvas, text, 256, 64, 44, SKColors.White, Palette.NavyDeep, 4, SKTextAlign.Center, 470);
    });

    /// <summary>The character after a lost live: the figure faded under a blue dusk.</summary>
    public static PicturePair Defeat(FigureLook look) => PicturePair.Render(512, 512, DefeatDrawnSize, DefeatDrawnSize, canvas =>
    {
        using (var dusk = Draw.Vertical(new SKRect(0, 0, 512, 512), Palette.NavyDeep, Palette.Slate))
            canvas.DrawRect(0, 0, 512, 512, dusk);
        Figure.Paint(canvas, new SKRect(56, 40, 456, 512), look);
        using var veil = Draw.Fill(Palette.Navy.WithAlpha(120));
        canvas.DrawRect(0, 0, 512, 512, veil);
    });

    /// <summary>An SR card's skill banner: the card's character over its band colour with the card's name.</summary>
    public static PicturePair SrCutin(FigureLook look, SKColor band, string cardName) => PicturePair.Render(1136, 320, SrCutinDrawnWidth, SrCutinDrawnHeight, canvas =>
    {
        using (var ground = Draw.Diagonal(new SKRect(0, 0, 1136, 320), Palette.Darken(band, 0.3f), band))
            canvas.DrawRect(0, 0, 1136, 320, ground);
        using (var stripe = Draw.Fill(SKColors.White.WithAlpha(40)))
            for (var x = -320; x < 1136; x += 80) canvas.DrawRect(SKRect.Create(x, 0, 24, 320), stripe);
        Figure.Paint(canvas, new SKRect(60, -40, 460, 480), look);
        Draw.Text(canvas, cardName, 800, 160, 52, SKColors.White, Palette.NavyDeep, 5, SKTextAlign.Center, 600);
    });

    /// <summary>The skill cut-in backgrounds: 1 for N cards (pink rays), 2 for R cards (gold rays).</summary>
    public static PicturePair SkillBackground(int n) => PicturePair.Render(1136, 640, canvas =>
    {
        var c = n == 1 ? Palette.Pink : Palette.Gold;
        using (var ground = Draw.Radial(new SKPoint(568, 320), 700, Palette.Lighten(c, 0.3f), Palette.Navy))
            canvas.DrawRect(0, 0, 1136, 640, ground);
        using var ray = Draw.Fill(SKColors.White.WithAlpha(36));
        for (var k = 0; k < 24; k++)
        {
            canvas.Save();
            canvas.RotateDegrees(15 * k, 568, 320);
            using var path = new SKPath();
            path.MoveTo(568, 320); path.LineTo(1400, 300); path.LineTo(1400, 340); path.Close();
            canvas.DrawPath(path, ray);
            canvas.Restore();
        }
    });
}
