/*
 * Exercises the masked JPEG format at three levels. Drawings made here go through BundleWriter or
 * Draw.StoredTexture when the choice of format is under test, and through the Jpeg and Mask
 * helpers plus JpegAlpha.Attach when a masked file is wanted whatever the pack would pick.
 * PictureDecoder then reads the bytes back, and the pixels are compared with the drawing. Two
 * further tests give ColourBleed one-row pictures built by Row, to see which colour lands under
 * transparent pixels. The tests share no state, and the random art uses fixed seeds.
 */
using Solvane.Content.Packing;
using Solvane.Content.Pictures;
using Solvane.Platform;
using Solvane.Protocol.Files;
using SkiaSharp;

namespace Solvane.Content.Tests;

/// <summary>
/// Pictures with transparency stored as a JPEG of their colour carrying an exact alpha mask: when the pack
/// chooses it, that the game reads it back as drawn, and that a damaged mask is refused rather than shown.
/// </summary>
public class MaskedJpegTests
{
    /// <summary>Painted art (a gradient under soft dabs of colour) cut out as a soft-edged disc, as the cards' cut-outs are.</summary>
    private static SKBitmap CutOut(int size = 160) => Draw.RenderBitmap(size, size, canvas =>
    {
        using var shape = new SKPath();
        shape.AddCircle(size / 2f, size / 2f, size * 0.4f);
        // The clip must be set before anything is drawn: it confines the gradient and the dabs to
        // the disc, and its antialiasing gives the rim partial alpha. At size 160 the radius is 64
        // around 80, so 16 clear pixels remain on each side.
        canvas.ClipPath(shape, antialias: true);
        using var shade = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size), [SKColors.Navy, SKColors.Orange], SKShaderTileMode.Clamp) };
        canvas.DrawRect(0, 0, size, size, shade);
        // The fixed seed repeats the same dabs on every run, so the size comparison and the colour
        // limit judge the same picture.
        var random = new Random(11);
        using var dab = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        for (var i = 0; i < 300; i++)
        {
            dab.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 170);
            canvas.DrawCircle(random.Next(size), random.Next(size), 2 + random.Next(6), dab);
        }
    });

    /// <summary>Flat interface art with transparency: two colours on a transparent ground.</summary>
    private static SKBitmap FlatIcon() => Draw.RenderBitmap(96, 96, canvas =>
    {
        // No antialiasing and whole coordinates keep the edges hard: every pixel is clear, crimson
        // or white, with alpha 0 or 255.
        using var fill = new SKPaint { Color = SKColors.Crimson };
        canvas.DrawRect(16, 16, 64, 64, fill);
        fill.Color = SKColors.White;
        canvas.DrawRect(40, 24, 16, 48, fill);
    });

    [Fact]
    public void Painted_art_with_transparency_is_stored_as_a_masked_jpeg_and_read_back_with_its_alpha_exact()
    {
        using var drawn = CutOut();
        var asset = BundleWriter.Texture("tex_card07_0101_1", Draw.Encode(drawn));

        Assert.Equal("tex_card07_0101_1.jpg", asset.File);
        // The rival is the same drawing as a shrunk PNG; the masked JPEG, mask included, has to be
        // the smaller of the two.
        Assert.True(asset.Bytes.Length < PalettePng.Shrink(Draw.Png(drawn)).Length);
        var decoded = PictureDecoder.Decode(asset.Bytes);
        Assert.NotNull(decoded);
        var pixels = decoded.Pixels!;
        var expected = drawn.GetPixelSpan();
        var worstColour = 0;
        for (var i = 0; i < expected.Length; i += 4)
        {
            // Alpha must match exactly, while colour is only bounded. Both sides are
            // premultiplied, so a colour error weighs in proportion to alpha: one of 100 at alpha
            // 51 counts as 20.
            Assert.Equal(expected[i + 3], pixels[i + 3]);
            for (var c = 0; c < 3; c++) worstColour = Math.Max(worstColour, Math.Abs(expected[i + c] - pixels[i + c]));
        }
        // premultiplied, as drawn: the edge has no dark fringe, and the inside moves as much as any JPEG's
        Assert.True(worstColour <= 64, $"a channel moved by {worstColour}");
        // any other JPEG reader sees an ordinary picture
        using var plain = SKBitmap.Decode(asset.Bytes);
        Assert.Equal((160, 160), (plain.Width, plain.Height));
        // and the builder's own decoder (atlases, contact sheets) reads the same alpha as the game's
        using var builders = Draw.Decode(asset.Bytes);
        var read = builders.GetPixelSpan();
        for (var i = 3; i < expected.Length; i += 4) Assert.Equal(expected[i], read[i]);
    }

    [Fact]
    public void Flat_art_with_transparency_keeps_its_exact_palette()
    {
        using var icon = FlatIcon();
        var stored = Draw.StoredTexture(Draw.Encode(icon));

        Assert.False(Draw.IsJpeg(stored));
        // Byte 25 is the colour type in a PNG header: 8 bytes of signature, 4 of length, 4 of
        // chunk name, 8 of width and height and 1 of bit depth come before it.
        Assert.Equal(3, stored[25]); // palette PNG
        Assert.Equal(icon.GetPixelSpan().ToArray(), PictureDecoder.Decode(stored)!.Pixels);
    }

    [Theory]
    [InlineData(0, ".jpg")]
    [InlineData(12, ".png")]
    public void A_bundle_atlas_takes_the_mask_only_when_no_sprite_is_nine_sliced(int border, string extension)
    {
        using var painted = CutOut();
        // One sprite covers the whole atlas with the same border on all four sides, so the border
        // alone decides between the two rows.
        var atlas = new AtlasImage("tex_adv_chara", painted.Width, painted.Height, Draw.Png(painted),
            [new PackedSprite("body", 0, 0, painted.Width, painted.Height, border, border, border, border)]);

        var asset = BundleWriter.Atlas(atlas);

        var file = Assert.Single(asset.Extra!);
        Assert.Equal("tex_adv_chara" + extension, file.Name);
        // The bundle's own text must name the picture with the extension it was really stored
        // under, or the two would not match.
        Assert.Contains($"\"tex_adv_chara{extension}\"", System.Text.Encoding.UTF8.GetString(asset.Bytes));
        Assert.NotNull(PictureDecoder.Decode(file.Bytes));
    }

    [Fact]
    public void A_mask_larger_than_one_segment_is_split_and_joined_in_order()
    {
        // noise does not compress: the mask of a 400 × 400 picture of noisy alpha runs over several segments
        var random = new Random(3);
        using var noisy = new SKBitmap(new SKImageInfo(400, 400, SKColorType.Rgba8888, SKAlphaType.Premul));
        var premultiplied = new byte[400 * 400 * 4];
        for (var i = 0; i < premultiplied.Length; i += 4)
        {
            var a = random.Next(256);
            // A premultiplied channel may not exceed its alpha, so the grey is scaled by it: alpha
            // 255 gives 128, alpha 100 gives 50.
            premultiplied[i + 1] = premultiplied[i + 2] = (byte)(128 * a / 255);
            premultiplied[i + 3] = (byte)a;
        }
        System.Runtime.InteropServices.Marshal.Copy(premultiplied, 0, noisy.GetPixels(), premultiplied.Length);
        var masked = JpegAlpha.Attach(Jpeg(noisy), Mask(noisy));

        Assert.True(JpegAlpha.TryReadMask(masked, out var mask));
        // Guards the test itself: a mask that fitted in one part would pass without any splitting
        // or joining.
        Assert.True(mask!.Length > JpegAlpha.MaxPart);
        Assert.Equal(Mask(noisy), mask);
        var decoded = PictureDecoder.Decode(masked)!;
        var expected = noisy.GetPixelSpan();
        for (var i = 3; i < expected.Length; i += 4) Assert.Equal(expected[i], decoded.Pixels![i]);
    }

    /// <summary>
    /// These names are also the switch keys below; one renamed here alone would fall to the last
    /// arm and test the wrong damage.
    /// </summary>
    public static TheoryData<string> Damages => ["parts out of order", "a mask cut short", "a mask of another size", "a mask that is no picture"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_mask_is_refused_and_nothing_throws(string damage)
    {
        using var drawn = CutOut(48);
        var jpeg = Jpeg(drawn);
        byte[] file = damage switch
        {
            "parts out of order" => Reindexed(JpegAlpha.Attach(jpeg, Mask(drawn)), 1),
            "a mask cut short" => JpegAlpha.Attach(jpeg, Mask(drawn)[..(Mask(drawn).Length / 2)]),
            "a mask of another size" => JpegAlpha.Attach(jpeg, Mask(CutOut(32))),
            _ => JpegAlpha.Attach(jpeg, "not a PNG file"u8),
        };

        // The JPEG's own picture data is intact in each case, so null shows that the decoder does
        // not fall back to an opaque picture.
        Assert.Null(PictureDecoder.Decode(file));
    }

    [Theory]
    // a row of pixels, "#" visible red, "." transparent → the colour each ends with (r: red, m: the mean)
    [InlineData("#....", "rrrrr")]
    [InlineData("..#..", "rrrrr")]
    public void The_colour_under_transparency_runs_on_from_the_visible_edge(string row, string expected)
    {
        var (rgba, alpha) = Row(row);

        Assert.True(ColourBleed.Fill(rgba, alpha, row.Length, 1));

        for (var i = 0; i < row.Length; i++)
            Assert.Equal(expected[i] == 'r' ? (byte)200 : (byte)0, rgba[i * 4]);
        // Fill works in place on the colours; a freshly built row shows that it left the alpha
        // array as it was.
        Assert.Equal(alpha, Row(row).Alpha);
    }

    [Fact]
    public void Beyond_its_reach_the_colour_is_the_picture_s_mean_and_a_picture_with_nothing_visible_is_left_alone()
    {
        var width = ColourBleed.Reach + 6;
        var (rgba, alpha) = Row("##" + new string('.', width - 2));
        rgba[4] = 100; // the two visible pixels: red 200 and 100, mean 150

        Assert.True(ColourBleed.Fill(rgba, alpha, width, 1));
        // The last visible pixel is at 1, so this one lies exactly Reach steps away and still
        // takes its 100; the row's end, at Reach + 4 steps, gets the mean.
        Assert.Equal(100, rgba[(1 + ColourBleed.Reach) * 4]);
        Assert.Equal(150, rgba[(width - 1) * 4]);

        var (none, noAlpha) = Row(".....");
        var before = none.ToArray();
        Assert.False(ColourBleed.Fill(none, noAlpha, 5, 1));
        Assert.Equal(before, none);
    }

    /// <summary>
    /// Hidden pixels start as zero in all four channels, so any red found in them later was put
    /// there by Fill.
    /// </summary>
    private static (byte[] Rgba, byte[] Alpha) Row(string row)
    {
        var rgba = new byte[row.Length * 4];
        var alpha = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            if (row[i] != '#') continue;
            rgba[i * 4] = 200;
            rgba[i * 4 + 3] = alpha[i] = 255;
        }
        return (rgba, alpha);
    }

    private static byte[] Jpeg(SKBitmap bitmap)
    {
        using var opaque = bitmap.Copy();
        // Black goes beneath the picture, which makes it opaque yet leaves the premultiplied
        // values as they are: 50 at alpha 100 stays 50. Painting on a copy keeps the caller's
        // bitmap fit for later comparison.
        using (var canvas = new SKCanvas(opaque)) canvas.DrawColor(SKColors.Black, SKBlendMode.DstOver);
        using var data = opaque.Encode(SKEncodedImageFormat.Jpeg, 80);
        return data.ToArray();
    }

    private static byte[] Mask(SKBitmap bitmap)
    {
        using var grey = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Gray8, SKAlphaType.Opaque));
        var pixels = bitmap.GetPixelSpan();
        var alpha = new byte[bitmap.Width * bitmap.Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = pixels[i * 4 + 3];
        // The single copy relies on grey rows being exactly one byte a pixel, with no padding
        // between them.
        System.Runtime.InteropServices.Marshal.Copy(alpha, 0, grey.GetPixels(), alpha.Length);
        using var data = grey.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // the first mask segment's index set to another number
    private static byte[] Reindexed(byte[] file, byte index)
    {
        var copy = (byte[])file.Clone();
        // Skips the JPEG's two-byte start marker, the segment's marker and length (four bytes) and
        // seven bytes of its content. This holds only while Attach puts the mask directly after
        // the start marker.
        copy[2 + 4 + 7] = index;
        return copy;
    }
}
