/*
 * Reads a built pack back from disk and paints samples of its pictures onto one PNG, so the pack
 * can be judged by eye. Write first loads loose files through Resource and zipped bundles through
 * Bundle, both giving null for what isn't there, and has MockScreens compose three sample screens
 * from them. The pictures are gathered into titled sections, whose fixed row heights decide the
 * height of the canvas before anything is drawn. A second pass then draws one row per section and
 * disposes its bitmaps, so whatever else needs them must come before that pass.
 */
using System.IO.Compression;
using SkiaSharp;
using Solvane.Content.Pictures;

namespace Solvane.Content;

/// <summary>
/// An overview of a pack's pictures on one sheet: logos, interface and number atlases, card art (plain and
/// awakened), icons, backgrounds, jackets, banners and the band screens' atlases, read back from the pack.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Fixed width of the sheet; with a margin of 40 on each side a row has 2320 pixels for
    /// pictures, and only the height follows the content.
    /// </summary>
    private const int Width = 2400;

    public static void Write(string pack, string outPng)
    {
        // Height is the row's picture height, without title or gaps. The list owns its bitmaps
        // until the drawing loop disposes them.
        var sections = new List<(string Title, List<SKBitmap> Pictures, int Height)>();
        // A missing file gives null rather than an error; the section lists drop such nulls with
        // OfType, so a gap in the pack shortens a row instead of stopping the sheet.
        SKBitmap? Resource(string rel) => File.Exists(Path.Combine(pack, PackLayout.Resources + rel)) ? SKBitmap.Decode(Path.Combine(pack, PackLayout.Resources + rel)) : null;
        // A bundle is a zip archive and the file is an entry in it. Null comes back both when the
        // archive is missing and when it lacks the entry. The entry is copied to memory first
        // because Draw.Decode is given a whole byte array.
        SKBitmap? Bundle(string bundle, string file)
        {
            var path = Path.Combine(pack, PackLayout.Bundles + bundle);
            if (!File.Exists(path)) return null;
            using var zip = ZipFile.OpenRead(path);
            var e = zip.GetEntry(file);
            if (e is null) return null;
            using var s = e.Open();
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            return Draw.Decode(ms.ToArray());
        }
        var master = MasterData.MasterDocument.Decode(File.ReadAllText(Path.Combine(pack, PackLayout.MasterDocument)));

        var atlases = new Dictionary<string, AtlasSheet>(StringComparer.Ordinal);
        // Loads each atlas once, on first request, and hands the same sheet to all three mock
        // screens; the dictionary owns them until the end of Write.
        AtlasSheet Atlas(string name) => atlases.TryGetValue(name, out var a) ? a : atlases[name] = new AtlasSheet(Path.Combine(pack, PackLayout.Resources + "Atlas/" + name + ".json"));
        // First throws when the master table has no card of rarity id 4, so a pack needs at least
        // one for this sheet to be made.
        var firstCard = master.master_card!.First(c => c.master_rarity_id == 4);
        var stringTable = Text.StringTableTexts.Texts;
        string[] footer = ["ホーム", "ライブ", "ストーリー", "カード", "ガチャ", "ショップ", "メニュー"];
        var home = MockScreens.Home(Atlas, Bundle("tex_adv_bg_002.hd", "tex_adv_bg_002.png"), Bundle($"tex_card07_{firstCard.asset_name}_2.hd", $"tex_card07_{firstCard.asset_name}_2.png"),
            Bundle("gacha_data_paypickup.hd", "tex_gacha_bnr.png"), footer, false, "");
        var dialog = MockScreens.Home(Atlas, Bundle("tex_adv_bg_005.hd", "tex_adv_bg_005.png"), Bundle($"card_{firstCard.asset_name}_1.hd", $"tex_card07_{firstCard.asset_name}_1.png"),
            Bundle("gacha_data_premium.hd", "tex_gacha_bnr.png"), footer, true, stringTable[1] + "\n" + stringTable[3]);
        var liveScreen = MockScreens.Live(Atlas, Bundle("tex_adv_bg_003.hd", "tex_adv_bg_003.png"), Bundle("chara001.sd", "chara001.png"), Bundle("chara011.sd", "chara011.png"));
        sections.Add(("画面イメージ（1136×640）", [home, dialog, liveScreen], 420));
        // Skipped when the variable is unset or empty. It has to run before the drawing loop,
        // which disposes these three bitmaps.
        if (Environment.GetEnvironmentVariable("SOLVANE_MOCK_DIR") is { Length: > 0 } mockDir)
        {
            // for looking at the mock screens one by one at full size
            Directory.CreateDirectory(mockDir);
            foreach (var (bmp, name) in new[] { (home, "home"), (dialog, "dialog"), (liveScreen, "live") })
                File.WriteAllBytes(Path.Combine(mockDir, name + ".png"), Draw.FinishedPng(bmp));
        }
        sections.Add(("ロゴ・タイトル", new[] { Resource("Logo/Title_Splash_KORVENT.png"), Resource("Logo/Title_Splash_QUORVELANDISInc..png"), Resource("Title/TitleBackground.png") }.OfType<SKBitmap>().ToList(), 300));
        sections.Add(("インターフェース", new[] { Resource("Atlas/CommonAtlas.png"), Resource("Atlas/LiveAtlas.png") }.OfType<SKBitmap>().ToList(), 720));
        sections.Add(("数字", InterfaceAtlases.NumberStyles.Select(n => Resource($"Atlas/{n.Atlas}.png")).OfType<SKBitmap>().ToList(), 120));
        // Takes the cards at positions 0, 5, 10 and so on up to 55, which spreads the samples over
        // the table; a table of fewer than 56 cards gives fewer than twelve.
        var cards = master.master_card!.Where((c, i) => i % 5 == 0).Take(12).ToList();
        sections.Add(("カード", cards.SelectMany(c => new[] { Bundle($"card_{c.asset_name}_1.hd", $"tex_card01_{c.asset_name}_1.png"), Bundle($"card_{c.asset_name}_2.hd", $"tex_card01_{c.asset_name}_2.png") }).OfType<SKBitmap>().ToList(), 330));
        sections.Add(("カードアイコン", master.master_card!.Take(40).Select(c => Bundle($"card_{c.asset_name}_1.hd", $"tex_card04_{c.asset_name}_1.png")).OfType<SKBitmap>().ToList(), 110));
        sections.Add(("カード詳細・スレンダー", cards.Take(4).SelectMany(c => new[] { Bundle($"card_{c.asset_name}_2.hd", $"tex_card_ex_{c.asset_name}_2.png"), Bundle($"card_{c.asset_name}_1.hd", $"tex_card06_{c.asset_name}_1.png") }).OfType<SKBitmap>().ToList(), 330));
        sections.Add(("背景", Enumerable.Range(1, 18).Select(n => Bundle($"tex_adv_bg_{n:D3}.sd", $"tex_adv_bg_{n:D3}.png")).OfType<SKBitmap>().ToList(), 170));
        // Jackets come before banners, so the banners only get the width that the jackets leave in
        // the row.
        sections.Add(("ジャケット・バナー", master.master_song!.Select(s => Bundle($"{s.jacket_name}.sd", $"{s.jacket_name}.png"))
            .Concat(master.master_gacha_series!.Select(g => Bundle($"gacha_data_{g.asset_name}.sd", "tex_gacha_bnr.png"))).OfType<SKBitmap>().ToList(), 130));
        sections.Add(("ダウンロード・ロード画面", master.master_band!.SelectMany(b => new[]
        {
            Resource($"Download/{b.asset_name}/DownloadAtlas_{b.asset_name}.png"), Bundle("loadtips_" + b.asset_name, $"LoadTips_{b.asset_name}.png"),
        }).OfType<SKBitmap>().ToList(), 330));

        // Must match the steps of the drawing loop: 90 for the heading, then per section 60 for
        // its title, the row and 10 below. The first section, 420 high, starts at y 90, has its
        // pictures from 150 to 570 and ends at 580, which is 90 + 490.
        var height = 90 + sections.Sum(s => s.Height + 70);
        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var bg = Draw.Vertical(new SKRect(0, 0, Width, height), Palette.NavyLight, Palette.Navy)) canvas.DrawRect(0, 0, Width, height, bg);
        Draw.Text(canvas, "ソルヴェイン サンプルコンテンツ", 40, 46, 44, SKColors.White, Palette.Pink, 3, SKTextAlign.Left);
        var y = 90f;
        foreach (var (title, pictures, rowHeight) in sections)
        {
            using (var tag = Draw.Fill(Palette.Pink)) canvas.DrawRoundRect(40, y + 8, 8, 36, 4, 4, tag);
            Draw.Text(canvas, title, 60, y + 26, 30, SKColors.White, align: SKTextAlign.Left);
            y += 60;
            var x = 40f;
            foreach (var p in pictures)
            {
                // Shrinks to the row height but never enlarges. A 1136×640 screen in a 420 row
                // gets 0.65625 and is 745.5 wide, so three of them with gaps of 16 end at 2308.5,
                // inside the limit of 2360.
                var scale = Math.Min(1f, rowHeight / (float)p.Height);
                var w = p.Width * scale;
                // Rows don't wrap, since the height allows one row per section: the first picture
                // that would cross the right margin ends the row, and later ones are left out even
                // if narrower.
                if (x + w > Width - 40) break;
                var dest = SKRect.Create(x, y, w, p.Height * scale);
                using (var checker = Draw.Fill(Palette.NavyDeep.WithAlpha(0.5f))) canvas.DrawRoundRect(dest, 6, 6, checker);
                using var image = SKImage.FromBitmap(p);
                canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                x += w + 16;
            }
            y += rowHeight + 10;
            // A separate loop over the whole list, so that pictures left out by the break are
            // released too.
            foreach (var p in pictures) p.Dispose();
        }
        foreach (var a in atlases.Values) a.Dispose();
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        // GetFullPath lets a bare file name work: without it the directory part would be empty,
        // which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(outPng))!);
        File.WriteAllBytes(outPng, data.ToArray());
    }
}
