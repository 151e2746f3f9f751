/*
 * Checks how Draw.Encode, PicturePair, BundleWriter and PackWeights turn drawn pictures into
 * stored files and weigh them. The encoding tests draw a bitmap with Painted or Gradient, encode
 * it, look at the format chosen and decode it again to measure how far the bytes moved. Painted
 * gives busy detail and Gradient gives smooth colour, and the expected JPEG quality depends on
 * that difference. The bundle test builds an archive in memory and reads it back, while the weight
 * tests work on paths and sizes alone.
 */
using Solvane.Content.Packing;
using Solvane.Content.Pictures;
using Solvane.Platform;
using SkiaSharp;

namespace Solvane.Content.Tests;

/// <summary>How the pack stores a picture: JPEG only where nothing shows through and it is smaller, and what each kind of file weighs.</summary>
public class PictureEncodingTests
{
    /// <summary>A painted picture: a gradient under many soft overlapping dabs of colour, opaque or with a transparent corner.</summary>
    private static SKBitmap Painted(bool transparentCorner) => Draw.RenderBitmap(192, 128, canvas =>
    {
        using var shade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(192, 128), [SKColors.Navy, SKColors.Orange], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, 192, 128, shade);
        // The fixed seed paints the same dabs on each run, so the format and the quality step the
        // tests expect do not vary. Adding, dropping or reordering a Next call changes the whole
        // picture.
        var random = new Random(7);
        using var dab = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        for (var i = 0; i < 400; i++)
        {
            // Alpha 160 blends over a gradient that already covers the canvas, so the picture
            // stays opaque and may become a JPEG.
            dab.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 160);
            canvas.DrawCircle(random.Next(192), random.Next(128), 2 + random.Next(6), dab);
        }
        // The Clear blend mode is what makes the hole: a transparent colour drawn in the usual
        // mode would leave the pixels as they are.
        if (transparentCorner) canvas.DrawRect(0, 0, 8, 8, new SKPaint { Color = SKColors.Transparent, BlendMode = SKBlendMode.Clear });
    });

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_picture_becomes_jpeg_only_when_nothing_shows_through(bool transparentCorner, bool jpeg)
    {
        using var bitmap = Painted(transparentCorner);
        var bytes = Draw.Encode(bitmap);

        Assert.Equal(jpeg, Draw.IsJpeg(bytes));
        // whichever it is, the game's decoder reads it back at full size, close to what was drawn
        var decoded = PictureDecoder.Decode(bytes);
        Assert.NotNull(decoded);
        Assert.Equal((192, 128), (decoded.Width, decoded.Height));
        // The spans are compared byte by byte, so this also requires the decoder to give the same
        // channel order, premultiplied alpha and row length as the drawn bitmap.
        var drawn = bitmap.GetPixelSpan();
        var worst = 0;
        var pixels = decoded.Pixels!;
        for (var i = 0; i < drawn.Length; i++) worst = Math.Max(worst, Math.Abs(drawn[i] - pixels[i]));
        // JPEG may move a channel by up to 64 of 255, but the picture with the hole must come back
        // exactly, hence 0.
        Assert.True(worst <= (jpeg ? 64 : 0), $"a channel moved by {worst}");
    }

    [Theory]
    // the first step of the luminance table a libjpeg quality gives: 14 at 55, 8 at 75
    [InlineData(true, 14)]
    [InlineData(false, 8)]
    public void A_still_picture_takes_a_lighter_quality_only_while_it_stays_as_close_as_a_cut_palette_must(bool smooth, int firstStep)
    {
        using var bitmap = smooth ? Draw.RenderBitmap(192, 128, Gradient) : Painted(transparentCorner: false);

        var stored = Draw.Encode(bitmap);

        Assert.True(Draw.IsJpeg(stored));
        // The step tells the quality: libjpeg scales its base step of 16 by 200 - 2q percent, so
        // 55 gives (16 * 90 + 50) / 100 = 14 and 75 gives (16 * 50 + 50) / 100 = 8.
        Assert.Equal(firstStep, FirstLuminanceStep(stored));
        if (smooth) Assert.True(RmsError(bitmap, PictureDecoder.Decode(stored)!.Pixels!) <= PalettePng.MaxRmsError);
    }

    /// <summary>
    /// Scans for the marker FF DB from just after the two-byte start marker. Two length bytes and
    /// one byte of precision and table number follow it, so FF DB 00 43 00 0E gives 14. It relies
    /// on the luminance table coming first with one-byte steps.
    /// </summary>
    private static int FirstLuminanceStep(byte[] jpeg)
    {
        for (var i = 2; i + 5 < jpeg.Length; i++)
            if (jpeg[i] == 0xFF && jpeg[i + 1] == 0xDB) return jpeg[i + 5];
        throw new InvalidDataException("no quantisation table");
    }

    /// <summary>
    /// Takes the root of the mean squared difference over all bytes, alpha included: if every byte
    /// is off by 2, the result is 2. Both pictures must have the same size and layout.
    /// </summary>
    private static double RmsError(SKBitmap drawn, byte[] premultiplied)
    {
        var expected = drawn.GetPixelSpan();
        double sum = 0;
        for (var i = 0; i < expected.Length; i++) sum += (expected[i] - premultiplied[i]) * (double)(expected[i] - premultiplied[i]);
        return Math.Sqrt(sum / expected.Length);
    }

    private static void Gradient(SKCanvas canvas)
    {
        using var shade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(192, 128), [SKColors.Navy, SKColors.Orange], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, 192, 128, shade);
    }

    /// <summary>
    /// Each side is the smaller of the painted and the drawn one, taken separately: drawn at 150 ×
    /// 400, the width falls to 150 while the height stays at the painted 128.
    /// </summary>
    [Theory]
    // a picture painted at 192 × 128, drawn at most at … → "hd" stored at …
    [InlineData(192, 128, 192, 128)]
    [InlineData(240, 160, 192, 128)]
    [InlineData(120, 80, 120, 80)]
    [InlineData(150, 128, 150, 128)]
    [InlineData(150, 400, 150, 128)]
    public void The_hd_variant_is_never_stored_larger_than_it_is_drawn_and_sd_stays_half_the_painting(int drawnW, int drawnH, int hdW, int hdH)
    {
        var pair = PicturePair.Render(192, 128, drawnW, drawnH, Gradient);

        var hd = PictureDecoder.Decode(pair.Hd)!;
        Assert.Equal((hdW, hdH), (hd.Width, hd.Height));
        // "sd" is the very picture it was without a drawn size, half the painting
        Assert.Equal(PicturePair.Render(192, 128, Gradient).Sd, pair.Sd);
        var sd = PictureDecoder.Decode(pair.Sd)!;
        Assert.Equal((96, 64), (sd.Width, sd.Height));
    }

    [Fact]
    public void A_flat_picture_stays_png_where_png_is_smaller()
    {
        // One opaque colour leaves JPEG allowed, so only the size comparison can keep this picture
        // a PNG.
        using var flat = Draw.RenderBitmap(256, 256, canvas => canvas.Clear(SKColors.Teal));

        Assert.False(Draw.IsJpeg(Draw.Encode(flat)));
    }

    [Fact]
    public void Textures_drawn_alike_are_stored_once_and_each_still_names_its_picture()
    {
        using var bitmap = Painted(transparentCorner: false);
        var picture = Draw.Encode(bitmap);
        var other = Draw.Encode(Draw.RenderBitmap(32, 32, canvas => canvas.Clear(SKColors.Teal)));

        // The clones hold equal bytes in separate arrays, so sharing has to go by content. The
        // text has those bytes too, yet keeps a file of its own because its extension differs.
        var bundle = BundleWriter.Build([BundleWriter.Texture("tex_it_gold", picture), BundleWriter.Texture("item_event_medal", (byte[])picture.Clone()),
            BundleWriter.Texture("item_flat", other), BundleWriter.Text("notes", ".txt", (byte[])picture.Clone())]);

        var contents = Solvane.Protocol.Files.BundleContents.Read(bundle);
        Assert.Equal(["bundle.json", "item_flat.png", "notes.txt", "tex_it_gold.jpg"], contents.Files.Order(StringComparer.Ordinal));
        Assert.Equal(("tex_it_gold.jpg", "tex_it_gold.jpg"), (contents.Assets["tex_it_gold"].File, contents.Assets["item_event_medal"].File));
        var loaded = Solvane.Platform.AssetBundle.LoadFromMemory("item_icon.hd", bundle);
        Assert.NotNull(loaded);
        Assert.True(loaded.Contains("item_event_medal") && loaded.Contains("tex_it_gold") && loaded.Contains("notes"));
    }

    [Theory]
    [InlineData("resources/Title/TitleLogo.png", "built-in resources")]
    [InlineData("master/master_all.json", "master data and server tables")]
    [InlineData("host/SRVN1/AssetBundles/Android/tex_card01_0101_1.hd", "pictures hd: cards")]
    [InlineData("host/SRVN1/AssetBundles/Android/tex_adv_bg_001.sd", "pictures sd: story")]
    [InlineData("host/SRVN1/AssetBundles/Android/tex_cutin_chara010.hd", "pictures hd: cut-ins")]
    [InlineData("host/SRVN1/AssetBundles/Android/jacket_01.sd", "pictures sd: interface, icons and backgrounds")]
    [InlineData("host/SRVN1/AssetBundles/Android/song_data", "bundles of one variant (charts, scripts, icons)")]
    [InlineData("host/SRVN1/Assets/CpkFile/mov_gacha.cpk", "movies")]
    [InlineData("host/SRVN1/Assets/CpkFile/tutorial_movie.cpk", "movies")]
    [InlineData("host/SRVN1/Assets/CpkFile/vc_sys_chara010.cpk", "voices")]
    [InlineData("host/SRVN1/Assets/CpkFile/tmp_vc_001_01.cpk", "voices")]
    [InlineData("host/SRVN1/Assets/CpkFile/BGM_STG_001.cpk", "music")]
    [InlineData("host/SRVN1/Assets/CpkFile/SE_STG.cpk", "sound effects")]
    [InlineData("asset_version.txt", "other")]
    public void Each_file_counts_for_its_kind(string path, string kind) => Assert.Equal(kind, PackWeights.KindOf(path));

    [Fact]
    public void The_weight_table_puts_the_heaviest_kind_first_and_adds_up_each_variant_and_the_pack()
    {
        // Sizes are in bytes: 1 << 20 is 1 MiB and 1 << 19 is half of one. The three files without
        // a variant weigh 5 MiB and count in both downloads, so hd comes to 5 + 4.5 = 9.5 and sd
        // to 5 + 1 = 6, while the whole pack counts them once: 10.5.
        var table = PackWeights.Table(
        [
            ("master/master_all.json", 1 << 20), ("host/SRVN1/Assets/CpkFile/SE_STG.cpk", 3 << 20), ("master/x.json", 1 << 20),
            ("host/SRVN1/AssetBundles/Android/tex_card01_0101_1.hd", 4 << 20), ("host/SRVN1/AssetBundles/Android/jacket_01.hd", 1 << 19),
            ("host/SRVN1/AssetBundles/Android/tex_card01_0101_1.sd", 1 << 20),
        ]).Split('\n');

        Assert.Equal(
        [
            "     MiB  files  kind",
            "     4.0      1  pictures hd: cards",
            "     3.0      1  sound effects",
            "     2.0      2  master data and server tables",
            "     1.0      1  pictures sd: cards",
            "     0.5      1  pictures hd: interface, icons and backgrounds",
            "     4.5      2  every hd picture",
            "     1.0      1  every sd picture",
            "     9.5      5  a player's download of the hd variant",
            "     6.0      4  a player's download of the sd variant",
            "    10.5      6  the whole pack",
        ], table);
    }
}
