/*
 * Builds the story screen's atlas in one call to Build, which holds no state between calls. Each
 * entry pairs a sprite name with a picture rendered by one of the private painters and with a
 * nine-slice border. The pictures are packed first without borders, and the borders are then put
 * back on the packed sprites by name. Painters work in fixed pixel coordinates, so a changed size
 * in the list usually needs a matching change in the painter and its border.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// The sprites of the story screen's built-in atlas: three balloons with their tails (plain, jagged with a
/// pink rim, cloud), the name plate, arrows, the menu's buttons, the auto mark, ten emotion icons and the
/// line-work.
/// </summary>
public static class StoryAtlasArt
{
    public const string AtlasName = "AdventureAtlas";
    private static readonly SKColor Ink = SKColor.Parse("#1b2350");

    public static AtlasImage Build()
    {
        // Border is one inset used on all four sides, and 0 leaves the packed sprite as it is. It
        // has to cover the corner art: a 240 by 176 balloon with 56 keeps a 128 by 64 middle to
        // stretch, while the name plate's 22 uses up its height of 44 and leaves just the width.
        var sprites = new List<(string Name, byte[] Png, int Border)>
        {
            ("Balloon_Normal", Render(240, 176, c => RoundBalloon(c, 240, 176)), 56),
            ("Balloon_Punk", Render(240, 176, c => JaggedBalloon(c, 240, 176)), 60),
            ("Balloon_Think", Render(240, 176, c => CloudBalloon(c, 240, 176)), 64),
            ("Tail_Normal", Render(44, 34, c => Tail(c, SKColors.White, Ink, false)), 0),
            ("Tail_Punk", Render(44, 34, c => Tail(c, SKColors.White, Palette.Pink, true)), 0),
            ("Tail_Think", Render(44, 34, ThinkTail), 0),
            ("NamePlate", Render(96, 44, c => Plate(c, 96, 44)), 22),
            ("Arrow", Render(28, 20, c => Arrow(c, Ink)), 0),
            ("Arrow_White", Render(28, 20, c => Arrow(c, SKColors.White)), 0),
            ("Menu_Item", Render(104, 48, c => Pill(c, 104, 48, Palette.NavyLight, SKColors.White.WithAlpha(200))), 24),
            ("Menu_Button", Render(72, 60, MenuButton), 0),
            ("Auto_Mark", Render(96, 30, c => Tag(c, 96, 30, "AUTO")), 0),
            ("LineWork", Render(520, 520, LineWork), 0),
        };
        // Marks and tints are read with the same index, so both need ten entries in the same
        // order. The first and third marks are the same character and differ by tint.
        string[] marks = ["！", "？", "！", "…", "★", "♪", "汗", "怒", "♥", "↓"];
        SKColor[] tints = [Palette.Gold, SKColor.Parse("#5aa8ff"), SKColor.Parse("#ffd34a"), Palette.Slate, Palette.Gold,
            Palette.Pink, SKColor.Parse("#7fd0ff"), SKColor.Parse("#ff4a4a"), Palette.Pink, SKColor.Parse("#8d9bff")];
        for (var i = 0; i < 10; i++)
        {
            // A for loop shares one variable among its lambdas, so the copy ties each painter to
            // its own index whenever it runs.
            var n = i;
            // Names count from one while the index counts from zero: index 8, the heart, becomes
            // Emotion_09.
            sprites.Add(($"Emotion_{n + 1:00}", Render(96, 96, c => Emotion(c, n, marks[n], tints[n])), 0));
        }
        var atlas = AtlasPacker.PackPictures(AtlasName, sprites.Select(s => (s.Name, s.Png)).ToList());
        // Sprite names must be unique, because ToDictionary throws on a duplicate.
        var borders = sprites.ToDictionary(s => s.Name, s => s.Border, StringComparer.Ordinal);
        // The lookup uses the names that come back from the packer, so a name missing from the
        // list above would throw. The pattern binds the border and tests it in one step.
        return atlas with
        {
            Sprites = atlas.Sprites.Select(s => borders[s.Name] is var b and > 0 ? s with { BorderLeft = b, BorderTop = b, BorderRight = b, BorderBottom = b } : s).ToList(),
        };
    }

    private static byte[] Render(int w, int h, Action<SKCanvas> paint) => Draw.Render(w, h, paint);

    private static void RoundBalloon(SKCanvas c, int w, int h)
    {
        // The bottom margin is 6 instead of 4 to hold the shadow, which is shifted 4 down and ends
        // at 174 of 176. The corner radius of 40 stays inside the 56 pixel border, so stretching
        // does not distort the curve.
        var r = new SKRect(4, 4, w - 4, h - 6);
        using (var shadow = Draw.Fill(new SKColor(0, 0, 0, 50))) c.DrawRoundRect(new SKRect(r.Left + 2, r.Top + 4, r.Right + 2, r.Bottom + 4), 40, 40, shadow);
        using (var fill = Draw.Vertical(r, SKColors.White, SKColor.Parse("#eef0ff"))) c.DrawRoundRect(r, 40, 40, fill);
        using var rim = Draw.Stroke(Ink, 4);
        c.DrawRoundRect(r, 40, 40, rim);
    }

    private static void JaggedBalloon(SKCanvas c, int w, int h)
    {
        using var path = new SKPath();
        // spikes along every edge, the corners kept inside the nine-slice border
        var pts = new List<SKPoint>();
        // Must stay even. The corners at both ends of the top edge are then outer points; with an
        // odd count the right-hand one would fall on a notch.
        const int spikes = 6;
        // The outline is walked clockwise, 20 points in all. Even steps touch the outer edge and
        // odd ones are pulled in by 12: the top runs 4, 16, 4, 16, 4, 16, 4.
        for (var i = 0; i <= spikes; i++) pts.Add(new SKPoint(8 + (w - 16) * i / (float)spikes, i % 2 == 0 ? 4 : 16));
        for (var i = 1; i <= 4; i++) pts.Add(new SKPoint(i % 2 == 0 ? w - 4 : w - 16, 4 + (h - 10) * i / 4f));
        // Starts at spikes - 1 because the right side has already added the bottom corner; the
        // left side likewise stops at 1, since the path closes onto the first point.
        for (var i = spikes - 1; i >= 0; i--) pts.Add(new SKPoint(8 + (w - 16) * i / (float)spikes, i % 2 == 0 ? h - 6 : h - 18));
        for (var i = 3; i >= 1; i--) pts.Add(new SKPoint(i % 2 == 0 ? 4 : 16, 4 + (h - 10) * i / 4f));
        path.AddPoly(pts.ToArray(), true);
        using (var fill = Draw.Fill(SKColors.White)) c.DrawPath(path, fill);
        using (var rim = Draw.Stroke(Palette.Pink, 6)) c.DrawPath(path, rim);
        using var inner = Draw.Stroke(Palette.PinkLight.WithAlpha(160), 2);
        // An inset of 26 clears the notches at 16 plus half of the 6 pixel rim.
        c.DrawRoundRect(new SKRect(26, 26, w - 26, h - 28), 12, 12, inner);
    }

    private static void CloudBalloon(SKCanvas c, int w, int h)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(18, 18, w - 18, h - 20), 50, 50);
        for (var i = 0; i < 5; i++)
        {
            // Top circles stand 45 pixels apart but are 40 wide; the round rectangle behind them
            // fills the gaps, which gives the scalloped edge.
            path.AddCircle(30 + (w - 60) * i / 4f, 22, 20);
            path.AddCircle(30 + (w - 60) * i / 4f, h - 24, 20);
        }
        for (var i = 0; i < 3; i++)
        {
            path.AddCircle(22, 40 + (h - 80) * i / 2f, 20);
            path.AddCircle(w - 22, 40 + (h - 80) * i / 2f, 20);
        }
        // Merges the overlapping shapes into one outline, so the rim follows the outside of the
        // cloud. If Simplify returns null the raw path is used, and its inner circles would be
        // stroked too.
        using var simple = path.Simplify() ?? path;
        using (var fill = Draw.Fill(SKColor.Parse("#f8f8ff"))) c.DrawPath(simple, fill);
        using var rim = Draw.Stroke(Palette.Slate, 3);
        c.DrawPath(simple, rim);
    }

    private static void Tail(SKCanvas c, SKColor fill, SKColor rim, bool sharp)
    {
        using var path = new SKPath();
        path.MoveTo(6, 34);
        path.LineTo(sharp ? 30 : 24, 2);
        path.LineTo(38, 34);
        path.Close();
        using (var f = Draw.Fill(fill)) c.DrawPath(path, f);
        using var r = Draw.Stroke(rim, sharp ? 5 : 4);
        // The fill needs a closed triangle, but the rim is drawn on the two slanting sides alone.
        // The open base on the picture's bottom edge lets the tail join a balloon without a line
        // between them.
        using var open = new SKPath();
        open.MoveTo(6, 34);
        open.LineTo(sharp ? 30 : 24, 2);
        open.LineTo(38, 34);
        c.DrawPath(open, r);
    }

    private static void ThinkTail(SKCanvas c)
    {
        using var fill = Draw.Fill(SKColor.Parse("#f8f8ff"));
        using var rim = Draw.Stroke(Palette.Slate, 3.5f);
        // The larger bubble sits near the bottom edge, where the other tails have their base, and
        // the smaller one near their tip.
        foreach (var (x, y, r) in new[] { (24f, 25f, 8f), (13f, 8f, 5.5f) })
        {
            c.DrawCircle(x, y, r, fill);
            c.DrawCircle(x, y, r, rim);
        }
    }

    private static void Plate(SKCanvas c, int w, int h)
    {
        // white, so the band colour tints it
        using var fill = Draw.Vertical(new SKRect(0, 0, w, h), SKColors.White, SKColor.Parse("#dcdcdc"));
        // The radius is half the height of the inset shape, 20 for a 44 pixel plate, so the ends
        // are full half circles.
        c.DrawRoundRect(new SKRect(2, 2, w - 2, h - 2), h / 2f - 2, h / 2f - 2, fill);
        using var rim = Draw.Stroke(SKColors.White, 3);
        c.DrawRoundRect(new SKRect(3, 3, w - 3, h - 3), h / 2f - 3, h / 2f - 3, rim);
    }

    private static void Arrow(SKCanvas c, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(2, 2);
        // The tip at (14, 18) lies below the flat side, so the arrow points down as drawn.
        path.LineTo(26, 2);
        path.LineTo(14, 18);
        path.Close();
        using var fill = Draw.Fill(color);
        c.DrawPath(path, fill);
    }

    private static void Pill(SKCanvas c, int w, int h, SKColor fill, SKColor rim)
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using (var f = Draw.Vertical(r, Palette.Lighten(fill, 0.15f), fill)) c.DrawRoundRect(r, h / 2f - 2, h / 2f - 2, f);
        using var s = Draw.Stroke(rim, 2.5f);
        c.DrawRoundRect(r, h / 2f - 2, h / 2f - 2, s);
    }

    private static void MenuButton(SKCanvas c)
    {
        Pill(c, 72, 60, Palette.Pink, SKColors.White);
        using var bar = Draw.Fill(SKColors.White);
        // Three bars at y = 17, 27 and 37, each 5 high with a radius of 2.5, so their ends are
        // round.
        for (var i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(20, 17 + i * 10, 52, 22 + i * 10), 2.5f, 2.5f, bar);
    }

    private static void Tag(SKCanvas c, int w, int h, string text)
    {
        using (var fill = Draw.Fill(Palette.Pink)) c.DrawRoundRect(new SKRect(1, 1, w - 1, h - 1), 8, 8, fill);
        Draw.Text(c, text, w / 2f, h / 2f, 18, SKColors.White);
    }

    private static void Emotion(SKCanvas c, int n, string mark, SKColor tint)
    {
        using (var fill = Draw.Fill(SKColors.White)) c.DrawCircle(48, 46, 38, fill);
        using (var rim = Draw.Stroke(tint, 5)) c.DrawCircle(48, 46, 38, rim);
        // The heart is drawn as a path and returns early, so its entry in marks is never painted
        // and no font glyph is needed.
        if (n == 8)
        {
            using var heart = Draw.Heart(48, 48, 26);
            using var fill = Draw.Fill(tint);
            c.DrawPath(heart, fill);
            return;
        }
        Draw.Text(c, mark, 48, 48, 46, tint, Ink, 2);
    }

    private static void LineWork(SKCanvas c)
    {
        using var line = Draw.Stroke(SKColors.White.WithAlpha(210), 5);
        // The fixed seed repeats the same jitter on each build. Every line takes two numbers,
        // angle first and then inner radius, so adding or reordering calls changes the whole
        // picture.
        var rng = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            // Lines are 0.157 radians apart and the jitter stays under 0.05, so neighbours cannot
            // cross. They run from a radius of 150 to 210 out to 258, which keeps the middle
            // clear.
            var a = i * MathF.PI * 2 / 40 + (float)rng.NextDouble() * 0.05f;
            var inner = 150 + (float)rng.NextDouble() * 60;
            c.DrawLine(260 + MathF.Cos(a) * inner, 260 + MathF.Sin(a) * inner, 260 + MathF.Cos(a) * 258, 260 + MathF.Sin(a) * 258, line);
        }
    }
}
