/*
 * Paints a numbered scene in layers from back to front. Background renders it at full size through
 * PicturePair, while ShopArt calls Paint directly to put a scene under its own artwork. Paint
 * derives place and time of day from the number, fills the sky, hands over to one private painter
 * per place and closes with a vignette. One random source is created per Paint call and passed
 * along, so the result depends on the order of the draws from it: an added or moved draw changes
 * the details that come after it.
 */
using SkiaSharp;
using Solvane.Content.Packing;

namespace Solvane.Content.Pictures;

/// <summary>
/// The story backgrounds: six kinds of place (classroom, town, stage, park, studio, seaside) at three times of
/// day, with seeded details so that no two numbers look the same.
/// </summary>
public static class Scenery
{
    public const int Width = 1136;
    public const int Height = 640;

    /// <summary>
    /// The index is the kind that Paint computes, so the order has to match the cases of its
    /// switch: index 2 is the live stage, as is case 2.
    /// </summary>
    public static readonly string[] KindNames = ["教室", "街並み", "ライブステージ", "公園", "スタジオ", "海辺"];

    public static PicturePair Background(int number, int seed) => PicturePair.Render(Width, Height, canvas => Paint(canvas, number, seed, Width, Height));

    public static void Paint(SKCanvas canvas, int number, int seed, float w, float h)
    {
        // The place changes with each number and the time after every six, which gives 18
        // combinations before they repeat. Number 9 gives kind 8 % 6 = 2, the stage, and time 8 /
        // 6 % 3 = 1; number 19 is back at the classroom with time 0.
        var kind = (number - 1) % 6;
        var time = (number - 1) / 6 % 3;
        // The number is part of the label, so scenes 1 and 19, which share place and time, do not
        // share their random source.
        var rnd = new Seeded(seed, "bg" + number);
        var (skyTop, skyBottom) = time switch
        {
            0 => (SKColor.Parse("#7fc8ff"), SKColor.Parse("#dff3ff")),
            1 => (SKColor.Parse("#ff9a6b"), SKColor.Parse("#ffd9a0")),
            _ => (SKColor.Parse("#141a33"), SKColor.Parse("#3b3f7a")),
        };
        var r = new SKRect(0, 0, w, h);
        using (var sky = Draw.Vertical(r, skyTop, skyBottom)) canvas.DrawRect(r, sky);
        if (time == 2)
            for (var i = 0; i < 60; i++)
                Draw.Sparkle(canvas, rnd.Range(0f, w), rnd.Range(0f, h * 0.55f), rnd.Range(1f, 3.5f), SKColors.White.WithAlpha(rnd.Range(0.4f, 0.9f)));
        else
            for (var i = 0; i < 4; i++) Cloud(canvas, rnd.Range(0f, w), rnd.Range(h * 0.05f, h * 0.35f), rnd.Range(40f, 90f), time == 1 ? SKColor.Parse("#ffe9d6") : SKColors.White);
        // Stage and Studio take no time, since they paint an opaque backdrop over the whole sky.
        switch (kind)
        {
            case 0: Classroom(canvas, w, h, time, rnd); break;
            case 1: Town(canvas, w, h, time, rnd); break;
            case 2: Stage(canvas, w, h, rnd); break;
            case 3: Park(canvas, w, h, time, rnd); break;
            case 4: Studio(canvas, w, h, rnd); break;
            default: Seaside(canvas, w, h, time, rnd); break;
        }
        // a soft vignette keeps text readable over every scene
        using var vignette = Draw.Radial(new SKPoint(w / 2, h / 2), w * 0.75f, SKColors.Transparent, Palette.NavyDeep.WithAlpha(0.35f));
        // Comes last, over the finished scene. At 1136 by 640 a corner is about 652 from the
        // centre and the radius is 852, so the corners get roughly three quarters of the way to
        // the outer colour.
        canvas.DrawRect(r, vignette);
    }

    private static void Cloud(SKCanvas canvas, float x, float y, float s, SKColor c)
    {
        using var p = Draw.Fill(c.WithAlpha(0.85f));
        canvas.DrawCircle(x, y, s * 0.5f, p);
        canvas.DrawCircle(x + s * 0.5f, y + s * 0.1f, s * 0.4f, p);
        canvas.DrawCircle(x - s * 0.5f, y + s * 0.15f, s * 0.35f, p);
        canvas.DrawRoundRect(x - s * 0.85f, y + s * 0.05f, s * 1.7f, s * 0.4f, s * 0.2f, s * 0.2f, p);
    }

    private static void Classroom(SKCanvas canvas, float w, float h, int time, Seeded rnd)
    {
        var wall = time == 2 ? SKColor.Parse("#3a3f66") : SKColor.Parse("#fff3e0");
        using var wp = Draw.Fill(wall);
        // wall with three windows cut out (the sky shows through)
        using var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        // Under the even-odd rule a point inside a window lies within two outlines and counts as
        // outside, so the fill leaves a hole there. The windows must not overlap, or the shared
        // part would be filled again.
        path.AddRect(new SKRect(0, 0, w, h));
        for (var i = 0; i < 3; i++) path.AddRoundRect(SKRect.Create(w * (0.08f + i * 0.31f), h * 0.1f, w * 0.24f, h * 0.42f), 8, 8);
        canvas.DrawPath(path, wp);
        using var frame = Draw.Stroke(Palette.Darken(wall, 0.3f), 8);
        for (var i = 0; i < 3; i++)
        {
            // Same rectangle as the hole cut above; the two formulas have to change together, or
            // the frames leave their openings.
            var rr = SKRect.Create(w * (0.08f + i * 0.31f), h * 0.1f, w * 0.24f, h * 0.42f);
            canvas.DrawRoundRect(rr, 8, 8, frame);
            canvas.DrawLine(rr.MidX, rr.Top, rr.MidX, rr.Bottom, frame);
        }
        using var floor = Draw.Vertical(new SKRect(0, h * 0.72f, w, h), SKColor.Parse("#c99a6b"), SKColor.Parse("#8a5f3c"));
        canvas.DrawRect(0, h * 0.72f, w, h * 0.28f, floor);
        using var desk = Draw.Fill(SKColor.Parse("#b07a4a"));
        using var legs = Draw.Fill(SKColor.Parse("#5b6485"));
        for (var i = 0; i < 4; i++)
        {
            // Desks start 25% of the width apart and are 18% wide. At width 1136 that leaves a gap
            // of about 80, more than two opposite shifts of 10 can close.
            var x = w * (0.06f + i * 0.25f) + rnd.Range(-10f, 10f);
            canvas.DrawRoundRect(x, h * 0.68f, w * 0.18f, h * 0.05f, 6, 6, desk);
            canvas.DrawRect(x + 10, h * 0.73f, 8, h * 0.2f, legs);
            canvas.DrawRect(x + w * 0.18f - 18, h * 0.73f, 8, h * 0.2f, legs);
        }
    }

    private static void Town(SKCanvas canvas, float w, float h, int time, Seeded rnd)
    {
        var lit = time == 2;
        for (var layer = 0; layer < 2; layer++)
        {
            var baseColor = layer == 0 ? (lit ? SKColor.Parse("#2a3060") : SKColor.Parse("#9fb4e0")) : (lit ? SKColor.Parse("#1c2247") : SKColor.Parse("#6f84bd"));
            using var b = Draw.Fill(baseColor);
            using var win = Draw.Fill(lit ? SKColor.Parse("#ffe08a") : SKColors.White.WithAlpha(0.55f));
            // Starting left of the canvas lets the edge cut the first building. Each pass moves x
            // by at least 70 + 4, so the loop ends.
            var x = -20f;
            while (x < w)
            {
                var bw = rnd.Range(70f, 150f);
                var bh = rnd.Range(h * 0.25f, h * (layer == 0 ? 0.7f : 0.5f));
                canvas.DrawRect(x, h - bh, bw, bh, b);
                // Panes of 10 by 12 sit on a grid of 22 by 26, and the bound of 16 keeps them more
                // than 6 inside the right wall. Each grid cell takes one random draw, lit or not,
                // so a building's size shifts the stream for the next.
                for (var wy = h - bh + 16; wy < h - 30; wy += 26)
                for (var wx = x + 12; wx < x + bw - 16; wx += 22)
                    if (rnd.Chance(lit ? 0.55 : 0.35)) canvas.DrawRect(wx, wy, 10, 12, win);
                x += bw + rnd.Range(4f, 18f);
            }
        }
        using var road = Draw.Fill(SKColor.Parse("#4a4f6e"));
        canvas.DrawRect(0, h * 0.9f, w, h * 0.1f, road);
    }

    private static void Stage(SKCanvas canvas, float w, float h, Seeded rnd)
    {
        using var dark = Draw.Vertical(new SKRect(0, 0, w, h), SKColor.Parse("#0b0f22"), SKColor.Parse("#2a1f4f"));
        canvas.DrawRect(0, 0, w, h, dark);
        var colors = new[] { Palette.Pink, SKColor.Parse("#7f9bff"), Palette.Gold, SKColor.Parse("#5ee0c8") };
        for (var i = 0; i < 6; i++)
        {
            var x = w * (0.1f + i * 0.16f);
            var c = colors[(i + rnd.Range(0, 4)) % 4];
            using var beam = new SKPath();
            beam.MoveTo(x - 8, 0);
            beam.LineTo(x + 8, 0);
            beam.LineTo(x + rnd.Range(60f, 160f), h * 0.8f);
            beam.LineTo(x - rnd.Range(60f, 160f), h * 0.8f);
            beam.Close();
            // The gradient reaches zero opacity at 80% of the height, exactly where the beams end,
            // so they fade out without a hard edge.
            using var bp = Draw.Vertical(new SKRect(0, 0, w, h * 0.8f), c.WithAlpha(0.55f), c.WithAlpha(0f));
            canvas.DrawPath(beam, bp);
        }
        using var floor = Draw.Vertical(new SKRect(0, h * 0.75f, w, h), SKColor.Parse("#3a2f6b"), SKColor.Parse("#141a33"));
        canvas.DrawRect(0, h * 0.75f, w, h * 0.25f, floor);
        using var edge = Draw.Fill(Palette.PinkLight.WithAlpha(0.7f));
        canvas.DrawRect(0, h * 0.75f, w, 4, edge);
        using var crowd = Draw.Fill(SKColor.Parse("#0b0f22"));
        // Circles of radius 22 stand 28 apart. Even with opposite shifts of 4 and a height
        // difference of 14, neighbouring centres are about 39 apart, less than two radii, so the
        // heads join into one row.
        for (var x = 0f; x < w; x += 28) canvas.DrawCircle(x + rnd.Range(-4f, 4f), h - rnd.Range(0f, 14f), 22, crowd);
        for (var i = 0; i < 24; i++)
        {
            using var stick = Draw.Fill(colors[i % 4].WithAlpha(0.9f));
            var x = rnd.Range(0f, w);
            canvas.DrawRoundRect(x, h - rnd.Range(50f, 80f), 6, 26, 3, 3, stick);
        }
    }

    private static void Park(SKCanvas canvas, float w, float h, int time, Seeded rnd)
    {
        var grass = time == 2 ? SKColor.Parse("#1f4a3a") : time == 1 ? SKColor.Parse("#8fbf5a") : SKColor.Parse("#7fd67a");
        using var hill = Draw.Fill(Palette.Darken(grass, 0.1f));
        // Only the hilltops remain visible, at 55% and 62% of the height: the ground painted next
        // hides what lies below 80%.
        canvas.DrawOval(w * 0.25f, h * 0.85f, w * 0.45f, h * 0.3f, hill);
        canvas.DrawOval(w * 0.8f, h * 0.9f, w * 0.4f, h * 0.28f, hill);
        using var ground = Draw.Fill(grass);
        canvas.DrawRect(0, h * 0.8f, w, h * 0.2f, ground);
        for (var i = 0; i < 7; i++)
        {
            var x = rnd.Range(0f, w);
            var s = rnd.Range(50f, 90f);
            using var trunk = Draw.Fill(SKColor.Parse("#7a5234"));
            canvas.DrawRect(x - 8, h * 0.8f - s * 1.6f, 16, s * 1.6f, trunk);
            var blossom = rnd.Chance(0.5);
            using var crown = Draw.Fill(blossom ? SKColor.Parse("#ffc1d8") : Palette.Darken(grass, 0.25f));
            canvas.DrawCircle(x, h * 0.8f - s * 1.7f, s * 0.8f, crown);
            canvas.DrawCircle(x - s * 0.5f, h * 0.8f - s * 1.4f, s * 0.55f, crown);
            canvas.DrawCircle(x + s * 0.5f, h * 0.8f - s * 1.4f, s * 0.55f, crown);
        }
        using var path = Draw.Fill(SKColor.Parse("#e8d2a8"));
        canvas.DrawOval(w / 2, h * 0.97f, w * 0.3f, h * 0.06f, path);
    }

    private static void Studio(SKCanvas canvas, float w, float h, Seeded rnd)
    {
        using var wall = Draw.Vertical(new SKRect(0, 0, w, h), SKColor.Parse("#3b3f66"), SKColor.Parse("#262a4a"));
        canvas.DrawRect(0, 0, w, h, wall);
        using var foam = Draw.Fill(SKColor.Parse("#2e3256"));
        // At height 640 the last row of tiles starts at 440 and ends at 490, ten past the floor
        // line; the floor painted later covers that overhang.
        for (var y = 20f; y < h * 0.7f; y += 60)
        for (var x = 20f; x < w; x += 60)
            canvas.DrawRoundRect(x, y, 50, 50, 8, 8, foam);
        var colors = new[] { Palette.Pink, Palette.Gold, SKColor.Parse("#7fd6ff"), SKColor.Parse("#a88bff") };
        for (var i = 0; i < 4; i++)
        {
            using var poster = Draw.Fill(colors[(i + rnd.Range(0, 4)) % 4]);
            var x = w * (0.1f + i * 0.22f);
            canvas.DrawRoundRect(x, h * 0.15f + rnd.Range(-10f, 10f), 120, 160, 8, 8, poster);
            Icons.Paint(canvas, i % 2 == 0 ? Icon.Note : Icon.Star, SKRect.Create(x + 30, h * 0.15f + 50, 60, 60), SKColors.White.WithAlpha(0.8f));
        }
        using var floor = Draw.Fill(SKColor.Parse("#1c2040"));
        canvas.DrawRect(0, h * 0.75f, w, h * 0.25f, floor);
        using var amp = Draw.Fill(SKColor.Parse("#141a33"));
        // At height 640 the foot of the amp is at 482, two below the floor line, so it has to be
        // painted after the floor.
        canvas.DrawRoundRect(w * 0.72f, h * 0.55f, 160, 130, 10, 10, amp);
        using var grill = Draw.Fill(SKColor.Parse("#5b6485"));
        canvas.DrawCircle(w * 0.72f + 80, h * 0.55f + 70, 42, grill);
    }

    private static void Seaside(SKCanvas canvas, float w, float h, int time, Seeded rnd)
    {
        var sea = time == 2 ? SKColor.Parse("#1f2a5a") : time == 1 ? SKColor.Parse("#e0785a") : SKColor.Parse("#3aa8e0");
        using var water = Draw.Vertical(new SKRect(0, h * 0.5f, w, h * 0.8f), Palette.Lighten(sea, 0.2f), sea);
        canvas.DrawRect(0, h * 0.5f, w, h * 0.3f, water);
        using var sun = Draw.Fill(time == 2 ? SKColor.Parse("#fff4c4") : SKColor.Parse("#fff0a0"));
        canvas.DrawCircle(w * 0.7f, h * 0.42f, 48, sun);
        using var glint = Draw.Fill(SKColors.White.WithAlpha(0.5f));
        for (var i = 0; i < 20; i++) canvas.DrawRoundRect(rnd.Range(0f, w), rnd.Range(h * 0.52f, h * 0.78f), rnd.Range(20f, 60f), 3, 2, 2, glint);
        using var sand = Draw.Vertical(new SKRect(0, h * 0.78f, w, h), SKColor.Parse("#ffe2b0"), SKColor.Parse("#e8c48a"));
        using var shore = new SKPath();
        shore.MoveTo(0, h * 0.8f);
        shore.CubicTo(w * 0.3f, h * 0.76f, w * 0.6f, h * 0.84f, w, h * 0.78f);
        shore.LineTo(w, h);
        shore.LineTo(0, h);
        shore.Close();
        // Follows the glints, so the sand hides those that fall past the waterline.
        canvas.DrawPath(shore, sand);
    }
}
