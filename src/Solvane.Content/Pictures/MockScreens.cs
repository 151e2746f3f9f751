/*
 * Composes two sample screens, home and live, by painting atlas sprites, sample numbers and
 * optional pictures onto a new bitmap. Callers pass a function that finds an atlas by name, and
 * each method fetches its sheets first, then paints from back to front. Pictures passed as null
 * are skipped and the rest of the layout stays where it is. The canvas is disposed on return,
 * while the bitmap goes to the caller, who has to dispose it.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// Screens laid out from the pack's own atlases and pictures (home with a dialog, and the live), so the contact
/// sheet shows how the pieces look together at 1136 × 640.
/// </summary>
public static class MockScreens
{
    public const int W = 1136;
    public const int H = 640;

    /// <summary>
    /// footerLabels needs at least seven entries, one for each footer icon in the same order; a
    /// shorter array throws in the footer loop. dialogText is read only when withDialog is set.
    /// </summary>
    public static SKBitmap Home(Func<string, AtlasSheet> atlas, SKBitmap? background, SKBitmap? character, SKBitmap? banner, string[] footerLabels, bool withDialog, string dialogText)
    {
        var ui = atlas("CommonAtlas");
        var num = atlas("NumberAtlas_White");
        var bmp = new SKBitmap(W, H);
        using var canvas = new SKCanvas(bmp);
        if (background is not null) canvas.DrawBitmap(background, new SKRect(0, 0, W, H));
        if (character is not null) canvas.DrawBitmap(character, SKRect.Create(40, 96, 440, 440));
        // header
        ui.Draw(canvas, "Base_Header", new SKRect(0, 0, W, 72));
        ui.DrawAt(canvas, "Icon_Rank", 44, 36, 0.9f);
        num.Number(canvas, "num_white_", "28", 72, 36, 30);
        ui.DrawAt(canvas, "Icon_Stamina", 170, 36, 0.9f);
        ui.Draw(canvas, "Gauge_Base", SKRect.Create(196, 26, 180, 20));
        // Shares its left edge and height with the base drawn before it, so only the width, 132 of
        // 180, shows the level.
        ui.Draw(canvas, "Gauge_Stamina", SKRect.Create(196, 26, 132, 20));
        num.Number(canvas, "num_white_", "45/60", 386, 36, 28);
        ui.DrawAt(canvas, "Icon_Gold", 560, 36, 0.9f);
        num.Number(canvas, "num_white_", "12,500", 588, 36, 28);
        ui.DrawAt(canvas, "Icon_Medal", 780, 36, 0.9f);
        num.Number(canvas, "num_white_", "300", 808, 36, 28);
        ui.DrawAt(canvas, "Icon_Present", 1000, 36, 0.85f);
        ui.DrawAt(canvas, "Icon_Mission", 1070, 36, 0.85f);
        // title, marquee and banner
        ui.DrawAt(canvas, "Text_Title_Home", 130, 110);
        ui.Draw(canvas, "Base_Panel", SKRect.Create(520, 96, 592, 44), 0.92f);
        // Starting at 540 with a width of 560, the text ends by 1100, inside the panel's right
        // edge at 1112.
        Draw.Text(canvas, "ソルヴェインへようこそ！ バンドを組んで、最高のライブを届けよう！", 540, 118, 20, Palette.Navy, align: SKTextAlign.Left, maxWidth: 560);
        if (banner is not null) canvas.DrawBitmap(banner, SKRect.Create(560, 160, 540, 180));
        ui.Draw(canvas, "Button_Base_001_Id", SKRect.Create(700, 400, 300, 72));
        // Labels are separate sprites placed at the button's horizontal centre, here 700 + 300 / 2
        // = 850, so moving a button means moving its label too.
        ui.DrawAt(canvas, "Text_Button_Play", 850, 432);
        ui.Draw(canvas, "Button_Small_Id", SKRect.Create(620, 488, 200, 48));
        ui.DrawAt(canvas, "Text_Button_Event", 720, 510, 0.75f);
        ui.Draw(canvas, "Button_Small_Pr", SKRect.Create(880, 490, 196, 46));
        ui.DrawAt(canvas, "Text_Button_Scenario", 978, 512, 0.72f);
        // footer
        ui.Draw(canvas, "Base_Footer", new SKRect(0, H - 88, W, H));
        string[] icons = ["Icon_Footer_Home", "Icon_Footer_Live", "Icon_Footer_Story", "Icon_Footer_Card", "Icon_Footer_Gacha", "Icon_Footer_Shop", "Icon_Footer_Menu"];
        for (var i = 0; i < icons.Length; i++)
        {
            // Seven columns of 162 fill 1134 of the 1136 pixels; the centres run from 81 to 1053.
            var cx = 81 + i * 162;
            ui.DrawAt(canvas, icons[i], cx, H - 54, 0.8f);
            Draw.Text(canvas, footerLabels[i], cx, H - 16, 18, SKColors.White);
        }
        if (withDialog)
        {
            // The dim covers the whole screen, so it has to follow everything behind the dialog
            // and precede the dialog itself.
            ui.Draw(canvas, "Filter_Dim", new SKRect(0, 0, W, H));
            // Centred on the screen: left 248, top 140, right 888, bottom 500. All dialog parts
            // below are placed from this rectangle.
            var d = SKRect.Create((W - 640) / 2f, (H - 360) / 2f, 640, 360);
            ui.Draw(canvas, "Base_Dialog", d);
            ui.Draw(canvas, "Base_Dialog_Title", SKRect.Create(d.Left, d.Top, d.Width, 60));
            Draw.Text(canvas, "スタミナ回復", d.MidX, d.Top + 30, 28, SKColors.White);
            var lines = dialogText.Split('\n');
            // Lines sit at 270, 304, 338 and 372; a fifth would land at 406, within the button row
            // that starts at 400.
            for (var i = 0; i < lines.Length; i++) Draw.Text(canvas, lines[i], d.MidX, d.Top + 130 + i * 34, 22, Palette.Navy);
            // Both buttons are 240 wide and 60 in from their side, which leaves 40 between them;
            // each label sits 120 in, at the button's middle.
            ui.Draw(canvas, "Button_Dialog_No_Id", SKRect.Create(d.Left + 60, d.Bottom - 100, 240, 64));
            ui.DrawAt(canvas, "Text_Button_Dialog_No", d.Left + 180, d.Bottom - 70);
            ui.Draw(canvas, "Button_Dialog_Yes_Id", SKRect.Create(d.Right - 300, d.Bottom - 100, 240, 64));
            ui.DrawAt(canvas, "Text_Button_Dialog_Yes", d.Right - 180, d.Bottom - 70);
        }
        return bmp;
    }

    /// <summary>
    /// Lanes are numbered 0 to 3 from the left and their edges 0 to 4. Everything on the lanes
    /// takes its x from LaneX, so notes, bands and dividers stay aligned if the perspective
    /// changes.
    /// </summary>
    public static SKBitmap Live(Func<string, AtlasSheet> atlas, SKBitmap? stage, SKBitmap? leftIcon, SKBitmap? rightIcon)
    {
        var live = atlas("LiveAtlas");
        var score = atlas("NumberAtlas_Score");
        var combo = atlas("NumberAtlas_Combo");
        var bmp = new SKBitmap(W, H);
        using var canvas = new SKCanvas(bmp);
        if (stage is not null) canvas.DrawBitmap(stage, new SKRect(0, 0, W, H));
        // Drawn straight after the stage, so it darkens only the backdrop and not the lanes or
        // notes.
        using (var dim = Draw.Fill(Palette.NavyDeep.WithAlpha(0.45f))) canvas.DrawRect(0, 0, W, H, dim);
        // four lanes converging towards the top
        const float judgeY = 540, topY = 40;
        // Edge 2 is the screen's centre, and a lane is 150 wide at judgeY and 60 at topY. Edge 0
        // is therefore at 568 - 300 = 268 on the judge line and at 568 - 120 = 448 at the top. The
        // width is linear in y, so straight lines between two heights follow the edges exactly,
        // also below the judge line, where it reaches 168 at the bottom.
        float LaneX(int edge, float y) => W / 2f + (edge - 2) * (150 - 90 * (judgeY - y) / (judgeY - topY));
        using (var lanePaint = Draw.Vertical(new SKRect(0, topY, W, judgeY), SKColors.White.WithAlpha(0.03f), SKColors.White.WithAlpha(0.16f)))
        using (var path = new SKPath())
        {
            path.MoveTo(LaneX(0, topY), topY);
            path.LineTo(LaneX(4, topY), topY);
            path.LineTo(LaneX(4, H), H);
            path.LineTo(LaneX(0, H), H);
            path.Close();
            canvas.DrawPath(path, lanePaint);
        }
        using (var divider = Draw.Stroke(SKColors.White.WithAlpha(0.35f), 2))
            for (var e = 0; e <= 4; e++) canvas.DrawLine(LaneX(e, topY), topY, LaneX(e, H), H, divider);
        // a hold band in lane B and a slide band from C to D
        using (var hold = Draw.Fill(SKColor.Parse("#5ec8ff").WithAlpha(0.35f)))
        using (var band = new SKPath())
        {
            // Both sides are inset by 8 so the dividers stay visible. The top at 220 matches the
            // hold note placed below.
            band.MoveTo(LaneX(1, 220) + 8, 220); band.LineTo(LaneX(2, 220) - 8, 220); band.LineTo(LaneX(2, 520) - 8, 520); band.LineTo(LaneX(1, 520) + 8, 520); band.Close();
            canvas.DrawPath(band, hold);
        }
        using (var slide = Draw.Fill(SKColor.Parse("#8f7bff").WithAlpha(0.35f)))
        using (var band = new SKPath())
        {
            // The top edge spans lane 3 and the bottom edge lane 2, which slants the band; its
            // ends at 120 and 330 match the two swipe notes.
            band.MoveTo(LaneX(3, 120) + 8, 120); band.LineTo(LaneX(4, 120) - 8, 120); band.LineTo(LaneX(3, 330) - 8, 330); band.LineTo(LaneX(2, 330) + 8, 330); band.Close();
            canvas.DrawPath(band, slide);
        }
        // Fits a sprite to its lane with 5 free on each side, centred on y, at a height of 0.38 of
        // its width. On the judge line that is 140 by 53.2, and it shrinks with the lane further
        // up.
        void Note(string sprite, int lane, float y)
        {
            var w = LaneX(lane + 1, y) - LaneX(lane, y) - 10;
            live.Draw(canvas, sprite, SKRect.Create(LaneX(lane, y) + 5, y - w * 0.19f, w, w * 0.38f));
        }
        // Notes come after the bands so that they cover the bands' ends.
        Note("notes_hold", 1, 220);
        Note("notes_swipe", 3, 120);
        Note("notes_swipe", 2, 330);
        Note("notes_tap", 0, 420);
        Note("Note_Synchro", 0, 160);
        Note("Note_Synchro", 3, 160);
        Note("notes_flick_vertical", 3, 470);
        Note("notes_flick_horizontal", 0, 280);
        live.Draw(canvas, "Judge_Line", new SKRect(LaneX(0, judgeY) - 10, judgeY - 8, LaneX(4, judgeY) + 10, judgeY + 8));
        // The middle of lane 1 on the judge line: (418 + 568) / 2 = 493.
        live.DrawAt(canvas, "Effect_Hit_Gold", (LaneX(1, judgeY) + LaneX(2, judgeY)) / 2, judgeY, 0.8f);
        live.DrawAt(canvas, "Tap_Perfect", W / 2f, 470);
        combo.Number(canvas, "num_combo_", "128", W / 2f - 70, 300, 80);
        live.DrawAt(canvas, "Text_Combo", W / 2f, 350);
        // scores and life
        live.Draw(canvas, "Gauge_Life_Base", SKRect.Create(408, 14, 320, 24));
        // Fills 250 of the base's 320; the base spans 408 to 728, centred on the screen.
        live.Draw(canvas, "Gauge_Life", SKRect.Create(408, 14, 250, 24));
        if (leftIcon is not null) canvas.DrawBitmap(leftIcon, SKRect.Create(20, 12, 64, 64));
        score.Number(canvas, "num_score_", "482,130", 92, 44, 40);
        // Mirrors the left icon: 64 wide with 20 free to the screen's edge.
        if (rightIcon is not null) canvas.DrawBitmap(rightIcon, SKRect.Create(W - 84, 12, 64, 64));
        score.Number(canvas, "num_score_", "455,870", W - 330, 44, 40);
        live.DrawAt(canvas, "Button_Pause", W - 50, 110, 0.8f);
        return bmp;
    }
}
