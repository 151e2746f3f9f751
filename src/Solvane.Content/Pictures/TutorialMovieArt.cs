/*
 * Draws and packs the tutorial's two movies. Operating and Opening each list their scenes and hand
 * them to Build, which stretches the scenes to the wanted length, renders each scene's pictures in
 * parallel, repeats them to fill the frames and adds a music loop. The painters take a canvas and
 * a progress t from 0 to 1, and work in fixed 768 by 432 coordinates whatever the output size.
 * They keep no state between calls, so the pictures of a scene can be drawn in any order.
 */
using SkiaSharp;
using Solvane.Content.Audio;
using Solvane.Protocol.Files;

namespace Solvane.Content.Pictures;

/// <summary>
/// The tutorial's two movies with music: the operating movie (how a live is played: lanes, the four kinds of
/// notes, judgements, combo and life, the rival, the keys and the mouse) and the opening movie (the logo and
/// the bands). A still scene is one picture shown for its whole span; its frames share the picture's bytes.
/// </summary>
public static class TutorialMovieArt
{
    /// <summary>
    /// Painters place things with literal coordinates in this 768 by 432 space, such as the last
    /// note card ending at x 739, so a new size means going through them as well. The reduced pack
    /// halves it to 384 by 216.
    /// </summary>
    public const int Width = 768;
    public const int Height = 432;
    public const int Fps = 10;

    /// <summary>Where the heading band of a scene ends, clear of the skip button.</summary>
    private const float HeadingRight = 596;

    /// <summary>One scene: its length, whether it moves (a picture per frame) or holds still (one picture), and its painter of t from 0 to 1.</summary>
    private sealed record Scene(double Seconds, int Pictures, Action<SKCanvas, float> Paint);

    /// <summary>
    /// The scene lengths add up to the 24 seconds passed here, so at full size each scene runs as
    /// long as written. Changing one length without the total rescales the others, since Build
    /// keeps only the proportions. The second number caps the pictures: Lanes has 20 for its 40
    /// frames, so each is shown twice.
    /// </summary>
    public static byte[] Operating(int seed, bool reduced) => Build(seed, "tutorial_movie", reduced, 24,
    [
        new(2, 1, (c, _) => Title(c, "リズムゲームの遊び方", "ライブの基本を覚えよう！")),
        new(4, 20, Lanes),
        new(4, 4, NoteKinds),
        new(3, 5, Judgements),
        new(3, 15, ComboAndLife),
        new(3, 3, Rival),
        new(4, 4, Keys),
        new(1, 1, (c, _) => Title(c, "さあ、ステージへ！", "がんばってね！")),
    ]);

    /// <summary>
    /// With at least one band, 3 s of logo, 8 s shared by the bands and 1 s of closing title make
    /// the 12 seconds asked for; four bands get 2 s each. An empty list adds no card and never
    /// reaches the division, and the remaining 4 s are then stretched to 12.
    /// </summary>
    public static byte[] Opening(int seed, bool reduced, IReadOnlyList<(string Name, SKColor Color, SKColor Color2)> bands)
    {
        var scenes = new List<Scene> { new(3, 3, Logo) };
        foreach (var b in bands) scenes.Add(new(8.0 / bands.Count, 1, (c, _) => BandCard(c, b.Name, b.Color, b.Color2)));
        scenes.Add(new(1, 1, (c, _) => Title(c, "物語が、はじまる。", "")));
        return Build(seed, "SRVN_op", reduced, 12, scenes);
    }

    /// <summary>
    /// The frames at <see cref="Fps"/> for the scenes stretched to <paramref name="seconds"/> (2 s for the
    /// reduced pack, at half size), with a music loop of the same length.
    /// </summary>
    private static byte[] Build(int seed, string name, bool reduced, double seconds, IReadOnlyList<Scene> scenes)
    {
        var total = reduced ? 2 : seconds;
        // Turns listed seconds into played ones: 24 listed seconds in the 2-second pack give 1/12,
        // so a 4-second scene lasts a third of a second.
        var scale = total / scenes.Sum(static s => s.Seconds);
        var (w, h) = reduced ? (Width / 2, Height / 2) : (Width, Height);
        var frames = new List<byte[]>();
        foreach (var scene in scenes)
        {
            // Each scene is rounded to whole frames by itself, with at least one so that no scene
            // drops out: 4 s at a scale of 1/12 is 3.33 frames, which gives 3. The sum can
            // therefore differ a little from total times Fps.
            var count = Math.Max(1, (int)Math.Round(scene.Seconds * scale * Fps));
            // Zero asks for one picture per frame. Another number is a cap, cut down to the frame
            // count so that nothing is drawn that would not be shown.
            var pictures = scene.Pictures == 0 ? count : Math.Min(scene.Pictures, count);
            var drawn = new byte[pictures][];
            // Several painters run at once, so each result goes to its own slot of drawn, and a
            // painter must not change shared static state. The call returns only when the whole
            // scene is drawn, which the frame loop below relies on.
            Parallel.For(0, pictures, p => drawn[p] = Draw.RenderEncoded(w, h, canvas =>
            {
                canvas.Scale(w / (float)Width, h / (float)Height);
                // A lone picture gets t = 1, the finished state, which also avoids dividing by
                // zero. Otherwise both ends are included: five pictures get 0, 0.25, 0.5, 0.75 and
                // 1.
                scene.Paint(canvas, pictures == 1 ? 1f : p / (float)(pictures - 1));
            }, Draw.MovieJpegQuality));
            // Integer division spreads the pictures evenly: with 4 pictures in 40 frames, frames 0
            // to 9 take picture 0 and frames 30 to 39 take picture 3.
            for (var f = 0; f < count; f++) frames.Add(drawn[Math.Min(pictures - 1, f * pictures / count)]);
        }
        // 120 beats a minute: one bar is two seconds
        var bars = Math.Max(1, (int)Math.Round(frames.Count / (double)Fps / 2));
        // The bars are counted from the frames really made, so the music follows the pictures
        // after rounding: 240 frames are 24 s and 12 bars, and a very short movie still gets one
        // bar.
        var music = OpusWriter.Encode(SoundLibrary.Loop(seed, name, 120, 3, bars), 0.8f);
        return MovieFile.Build(MovieFrameEncoding.Pictures, w, h, Fps, 1, frames, AudioEncoding.Opus, music);
    }

    private static void Background(SKCanvas c)
    {
        var r = new SKRect(0, 0, Width, Height);
        using var bg = Draw.Vertical(r, Palette.Mix(Palette.Navy, Palette.Pink, 0.18f), Palette.NavyDeep);
        c.DrawRect(r, bg);
    }

    private static void Heading(SKCanvas c, string text)
    {
        // the band leaves the top right corner free: the screen's skip button stands there
        using var band = Draw.Fill(Palette.Pink.WithAlpha(0.92f));
        c.DrawRoundRect(new SKRect(24, 16, HeadingRight, 68), 14, 14, band);
        // The text is centred in the band at x 310, and its maxWidth of 532 leaves 20 on each side
        // of the 572-wide band.
        Draw.Text(c, text, (24 + HeadingRight) / 2f, 42, 28, SKColors.White, Palette.PinkDark, 2, maxWidth: HeadingRight - 64);
    }

    private static void Title(SKCanvas c, string title, string sub)
    {
        Background(c);
        // The remainder scatters the sparkles without a random source, so the title looks the same
        // on each run: i = 3 gives y = 70 + 393 % 280 = 183. The sizes cycle through 6, 9 and 12.
        for (var i = 0; i < 10; i++) Draw.Sparkle(c, 60 + i * 72, 70 + i * 131 % 280, 6 + i % 3 * 3, Palette.Gold.WithAlpha(0.9f));
        Draw.Text(c, title, Width / 2f, Height / 2f - 20, 48, SKColors.White, Palette.PinkDark, 4, maxWidth: Width - 80);
        if (sub.Length > 0) Draw.Text(c, sub, Width / 2f, Height / 2f + 50, 24, Palette.PinkLight);
    }

    // lanes converge slightly towards the top; the judge line sits low
    private const float JudgeY = 350;
    private const float TopY = 90;

    /// <summary>
    /// Gives the centre of lane 0 to 3 at height y. The distance between lanes grows from 70 at
    /// TopY to 110 at JudgeY, and 1.5 is the middle of the four, so lane 0 lies at x 279 at the top
    /// and 219 on the judge line. k is not clamped, so the lanes go on widening below that line.
    /// </summary>
    private static float LaneX(int lane, float y)
    {
        var k = (y - TopY) / (JudgeY - TopY);
        var spread = 70 + 40 * k;
        return Width / 2f + (lane - 1.5f) * spread;
    }

    /// <summary>
    /// The default of -1 matches no lane, so none is lit.
    /// </summary>
    private static void Stage(SKCanvas c, int litLane = -1)
    {
        Background(c);
        using var lanePaint = Draw.Fill(SKColors.White.WithAlpha(0.08f));
        using var edge = Draw.Stroke(SKColors.White.WithAlpha(0.35f), 2);
        for (var lane = 0; lane < 4; lane++)
        {
            using var path = new SKPath();
            // The 35 to each side is half the lane distance of 70, so neighbours touch at the top.
            // At the bottom, 55 to each side against a distance of about 116 leaves a narrow gap.
            path.MoveTo(LaneX(lane, TopY) - 35, TopY);
            path.LineTo(LaneX(lane, TopY) + 35, TopY);
            path.LineTo(LaneX(lane, JudgeY + 40) + 55, JudgeY + 40);
            path.LineTo(LaneX(lane, JudgeY + 40) - 55, JudgeY + 40);
            path.Close();
            using var fill = Draw.Fill(lane == litLane ? Palette.Pink.WithAlpha(0.35f) : SKColors.White.WithAlpha(0.08f));
            c.DrawPath(path, fill);
            c.DrawPath(path, edge);
        }
        using var judge = Draw.Stroke(SKColors.White, 5);
        c.DrawLine(LaneX(0, JudgeY) - 60, JudgeY, LaneX(3, JudgeY) + 60, JudgeY, judge);
    }

    private static void Note(SKCanvas c, int lane, float y, SKColor color)
    {
        var x = LaneX(lane, y);
        // The same formula as the lane distance in LaneX, so a note is as wide as its lane at each
        // height; change both together.
        var width = 70 + 40 * (y - TopY) / (JudgeY - TopY);
        using var fill = Draw.Fill(color);
        using var rim = Draw.Stroke(SKColors.White, 3);
        var r = new SKRect(x - width / 2, y - 10, x + width / 2, y + 10);
        c.DrawRoundRect(r, 10, 10, fill);
        c.DrawRoundRect(r, 10, 10, rim);
    }

    /// <summary>
    /// Shows one tap in three parts: until t = 0.55 a note falls down lane 1 to the judge line,
    /// until 0.8 the lane is lit with sparks and the word, and after that the stage is empty. With
    /// 20 pictures the hit covers pictures 11 to 15, which is one second.
    /// </summary>
    private static void Lanes(SKCanvas c, float t)
    {
        var hit = t >= 0.55f && t < 0.8f;
        Stage(c, hit ? 1 : -1);
        if (t < 0.55f) Note(c, 1, TopY + (JudgeY - TopY) * t / 0.55f, Palette.PinkLight);
        if (hit)
        {
            // The ring of eight sparks opens with t: the factor runs from 0.2 at the start of the
            // hit to nearly 1.2 at its end, so the horizontal radius grows from 12 to about 72.
            for (var k = 0; k < 8; k++) Draw.Sparkle(c, LaneX(1, JudgeY) + MathF.Cos(k * 0.8f) * 60 * (t - 0.5f) * 4, JudgeY + MathF.Sin(k * 0.8f) * 40 * (t - 0.5f) * 4, 6, Palette.Gold);
            Draw.Text(c, "PERFECT", LaneX(1, JudgeY), JudgeY - 60, 34, Palette.Gold, Palette.Navy, 3);
        }
        Heading(c, "ノーツが判定ラインに重なった瞬間にタップ！");
    }

    private static void NoteKinds(SKCanvas c, float t)
    {
        Background(c);
        Heading(c, "ノーツは4種類");
        (string Name, string Hint)[] kinds = [("タップ", "軽くタップ"), ("ロング", "最後まで押し続ける"), ("フリック", "矢印の向きにはらう"), ("スライド", "線をなぞる")];
        // Each picture adds a card: t of 0, 1/3, 2/3 and 1 show 1, 2, 3 and 4. A t of at most 1
        // keeps the index inside the four kinds. With three pictures, t = 0.5 gives 1.5, which
        // rounds to 2 and shows three cards.
        var shown = (int)Math.Round(t * 3) + 1;
        for (var i = 0; i < shown; i++)
        {
            var x = 110 + i * 183f;
            var card = new SKRect(x - 80, 100, x + 80, 380);
            using var panel = Draw.Fill(Palette.Panel);
            Draw.Panel(c, card, 14, panel);
            using var note = Draw.Fill(Palette.Pink);
            switch (i)
            {
                case 0:
                    c.DrawRoundRect(new SKRect(x - 50, 220, x + 50, 244), 12, 12, note);
                    break;
                case 1:
                    // The see-through body is drawn first so that the two solid ends lie over its
                    // edges.
                    using (var band = Draw.Fill(Palette.Pink.WithAlpha(0.4f))) c.DrawRect(x - 30, 150, 60, 100, band);
                    c.DrawRoundRect(new SKRect(x - 50, 140, x + 50, 164), 12, 12, note);
                    c.DrawRoundRect(new SKRect(x - 50, 240, x + 50, 264), 12, 12, note);
                    break;
                case 2:
                    c.DrawRoundRect(new SKRect(x - 50, 220, x + 50, 244), 12, 12, note);
                    using (var arrow = new SKPath())
                    {
                        arrow.MoveTo(x - 20, 200); arrow.LineTo(x + 30, 180); arrow.LineTo(x - 20, 160); arrow.Close();
                        using var white = Draw.Fill(Palette.Gold);
                        c.DrawPath(arrow, white);
                    }
                    break;
                default:
                    // The line goes under the two circles drawn after it, which cover its blunt
                    // ends.
                    using (var line = Draw.Stroke(Palette.Pink.WithAlpha(0.6f), 18))
                    using (var path = new SKPath())
                    {
                        path.MoveTo(x - 40, 280); path.LineTo(x - 40, 210); path.LineTo(x + 40, 160);
                        c.DrawPath(path, line);
                    }
                    c.DrawCircle(x - 40, 280, 14, note);
                    c.DrawCircle(x + 40, 160, 14, note);
                    break;
            }
            Draw.Text(c, kinds[i].Name, x, 320, 26, Palette.Navy);
            Draw.Text(c, kinds[i].Hint, x, 354, 15, Palette.Slate, maxWidth: 150);
        }
    }

    private static void Judgements(SKCanvas c, float t)
    {
        Background(c);
        Heading(c, "タイミングで判定が変わります");
        (string Word, SKColor Color)[] judges = [("PERFECT", Palette.Gold), ("GREAT", Palette.Pink), ("GOOD", SKColor.Parse("#5ee08a")), ("BAD", SKColor.Parse("#7fb6ff")), ("MISS", SKColor.Parse("#9aa0b8"))];
        // Five pictures show one to five words. The rows run from y 120 to 352, which leaves room
        // for the hint at 410.
        var shown = (int)Math.Round(t * 4) + 1;
        for (var i = 0; i < shown; i++) Draw.Text(c, judges[i].Word, Width / 2f, 120 + i * 58, 40, judges[i].Color, Palette.NavyDeep, 3);
        Draw.Text(c, "PERFECT を目指そう！", Width / 2f, 410, 20, SKColors.White);
    }

    private static void ComboAndLife(SKCanvas c, float t)
    {
        Stage(c);
        Heading(c, "コンボをつなげて、ライフを守ろう");
        Draw.Text(c, ((int)(t * 50)).ToString(System.Globalization.CultureInfo.InvariantCulture), Width / 2f, 200, 72, SKColors.White, Palette.PinkDark, 4);
        Draw.Text(c, "COMBO", Width / 2f, 250, 26, Palette.PinkLight);
        // the life bar at the top loses a little with a miss
        var life = t < 0.6f ? 1f : 0.78f;
        using var baseBar = Draw.Fill(SKColors.White.WithAlpha(0.25f));
        c.DrawRoundRect(new SKRect(40, 84, 300, 100), 8, 8, baseBar);
        using var bar = Draw.Fill(SKColor.Parse("#5ee08a"));
        c.DrawRoundRect(new SKRect(40, 84, 40 + 260 * life, 100), 8, 8, bar);
        Draw.Text(c, "LIFE", 330, 92, 18, SKColors.White);
        if (t >= 0.6f) Draw.Text(c, "MISS でライフが減ります", Width / 2f, 300, 22, Palette.Gold, Palette.Navy, 2);
    }

    private static void Rival(SKCanvas c, float t)
    {
        Background(c);
        Heading(c, "ライバルバンドとスコアで勝負！");
        // The player leads from the first picture, 0.35 to 0.30, and ends ahead at 0.95 to 0.80,
        // which fits the closing text. Both values must stay at or below 1, where the bar fills
        // its track from 180 to 700.
        var you = 0.35f + 0.6f * t;
        var rival = 0.3f + 0.5f * t;
        foreach (var (label, value, y, color) in new[] { ("あなた", you, 170f, Palette.Pink), ("ライバル", rival, 260f, SKColor.Parse("#7fb6ff")) })
        {
            Draw.Text(c, label, 110, y, 24, SKColors.White);
            using var back = Draw.Fill(SKColors.White.WithAlpha(0.15f));
            c.DrawRoundRect(new SKRect(180, y - 18, 700, y + 18), 12, 12, back);
            using var fill = Draw.Fill(color);
            c.DrawRoundRect(new SKRect(180, y - 18, 180 + 520 * value, y + 18), 12, 12, fill);
        }
        Draw.Text(c, "スコアがライバル以上ならクリア！", Width / 2f, 360, 24, Palette.Gold, Palette.Navy, 2);
    }

    private static void Keys(SKCanvas c, float t)
    {
        // Four pictures light the lanes in turn: t of 0, 1/3 and 2/3 give 0, 1 and 2, while t = 1
        // gives 4, which Min brings back to the last lane, 3.
        var lit = Math.Min(3, (int)(t * 4));
        Stage(c, lit);
        Heading(c, "キーボードの D・F・J・K で4つのレーン");
        string[] keys = ["D", "F", "J", "K"];
        for (var i = 0; i < 4; i++)
        {
            var x = LaneX(i, JudgeY + 40);
            var r = new SKRect(x - 30, JudgeY + 22, x + 30, JudgeY + 78);
            using var cap = Draw.Fill(i == lit ? Palette.Pink : Palette.Panel);
            Draw.Panel(c, r, 10, cap);
            Draw.Text(c, keys[i], x, JudgeY + 50, 30, i == lit ? SKColors.White : Palette.Navy);
        }
        // Of the four pictures, only the last two carry the mouse hint, so the keys are seen alone
        // first.
        if (t > 0.45f)
        {
            Icons.Paint(c, Icon.Person, SKRect.Create(36, 130, 64, 64), Palette.PinkLight);
            Draw.Text(c, "マウスのクリックと", 150, 150, 18, SKColors.White, align: SKTextAlign.Left);
            Draw.Text(c, "ドラッグでも遊べます", 150, 176, 18, SKColors.White, align: SKTextAlign.Left);
        }
    }

    private static void Logo(SKCanvas c, float t)
    {
        Background(c);
        var s = 0.8f + 0.2f * t;
        // Save and Restore keep the zoom on the star and the name; the sparkles drawn afterwards
        // stay in place.
        c.Save();
        c.Scale(s, s, Width / 2f, Height / 2f);
        using (var star = Draw.Star(Width / 2f, Height / 2f, 170, 80)) using (var p = Draw.Fill(Palette.Pink.WithAlpha(0.45f))) c.DrawPath(star, p);
        Draw.Text(c, "ソルヴェイン", Width / 2f, Height / 2f, 72, SKColors.White, Palette.PinkDark, 5);
        c.Restore();
        // t scales only the part that depends on i, so the sparkles start at size 5 and end at 5,
        // 8 or 11.
        for (var i = 0; i < 12; i++) Draw.Sparkle(c, 40 + i * 62, 40 + i * 97 % 350, 5 + i % 3 * 3 * t, Palette.Gold);
    }

    private static void BandCard(SKCanvas c, string name, SKColor color, SKColor color2)
    {
        var r = new SKRect(0, 0, Width, Height);
        // Both band colours are mixed into the navy tones, so the cards differ by band yet match
        // the other scenes.
        using var bg = Draw.Diagonal(r, Palette.Mix(Palette.Navy, color, 0.55f), Palette.Mix(Palette.NavyDeep, color2, 0.35f));
        c.DrawRect(r, bg);
        using (var star = Draw.Star(Width / 2f, Height / 2f, 150, 66)) using (var p = Draw.Fill(color2.WithAlpha(0.6f))) c.DrawPath(star, p);
        Draw.Text(c, name, Width / 2f, Height / 2f, 60, SKColors.White, Palette.Darken(color, 0.3f), 5, maxWidth: Width - 100);
        for (var i = 0; i < 10; i++) Draw.Sparkle(c, 60 + i * 70, 60 + i * 113 % 320, 7, SKColors.White.WithAlpha(0.8f));
    }
}
