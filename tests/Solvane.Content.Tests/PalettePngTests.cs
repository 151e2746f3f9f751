using Solvane.Content.Pictures;
using Solvane.Platform;
using SkiaSharp;

namespace Solvane.Content.Tests;

/// <summary>Palette PNG: few colours kept exactly, many cut to 256 only while they stay close, and the game's decoder reads both.</summary>
public class PalettePngTests
{
    /// <summary>Flat interface art: a rounded translucent panel, a border and a clear corner, a few colours only.</summary>
    private static SKBitmap Flat() => Draw.RenderBitmap(96, 64, canvas =>
    {
        canvas.DrawRoundRect(new SKRect(4, 4, 92, 60), 10, 10, new SKPaint { Color = new SKColor(20, 40, 90, 200) });
        canvas.DrawRect(new SKRect(20, 20, 60, 40), new SKPaint { Color = SKColors.Gold });
    });

    /// <summary>A cut-out with soft gradients and antialiased edges: thousands of colours.</summary>
    private static SKBitmap Painted() => Draw.RenderBitmap(160, 120, canvas =>
    {
        using var shade = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(160, 120), [SKColors.Navy, SKColors.Orange, SKColors.Teal], SKShaderTileMode.Clamp) };
        canvas.DrawOval(new SKRect(8, 8, 152, 112), shade);
        using var glow = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        canvas.DrawCircle(60, 50, 20, glow);
    });

    /// <summary>Noise of every colour: no 256 colours come near it.</summary>
    private static SKBitmap Noise() => Draw.RenderBitmap(64, 64, canvas =>
    {
        var random = new Random(3);
        for (var y = 0; y < 64; y++)
        for (var x = 0; x < 64; x++)
            canvas.DrawPoint(x, y, new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(1, 256)));
    });

    private static (int Worst, double Rms) Difference(SKBitmap drawn, DecodedPicture decoded)
    {
        var a = drawn.GetPixelSpan();
        var b = decoded.Pixels!;
        var worst = 0;
        double sum = 0;
        for (var i = 0; i < a.Length; i++)
        {
            var d = Math.Abs(a[i] - b[i]);
            worst = Math.Max(worst, d);
            sum += d * d;
        }
        return (worst, Math.Sqrt(sum / a.Length));
    }

    [Fact]
    public void Few_colours_are_kept_exactly_and_read_back_by_the_game()
    {
        using var flat = Flat();
        var bytes = PalettePng.Encode(flat);

        Assert.NotNull(bytes);
        Assert.Equal(3, bytes[25]); // colour type: palette
        Assert.True(bytes.Length < Draw.FinishedPng(flat).Length);
        var decoded = PictureDecoder.Decode(bytes);
        Assert.NotNull(decoded);
        Assert.Equal((96, 64), (decoded.Width, decoded.Height));
        // the decoder premultiplies what the file stores straight: a rounding step at most
        Assert.True(Difference(flat, decoded).Worst <= 1);
    }

    [Fact]
    public void Many_colours_are_cut_to_a_palette_that_stays_close_and_clear_pixels_stay_clear()
    {
        using var painted = Painted();
        var bytes = PalettePng.Encode(painted);

        Assert.NotNull(bytes);
        var decoded = PictureDecoder.Decode(bytes)!;
        var (_, rms) = Difference(painted, decoded);
        Assert.True(rms <= PalettePng.MaxRmsError, $"off by {rms:0.00} on average");
        Assert.Equal(0, decoded.Pixels![3]); // the corner outside the oval
        Assert.Equal(255, decoded.Pixels[(60 * 160 + 80) * 4 + 3]); // its middle, opaque
    }

    [Fact]
    public void A_picture_no_palette_holds_closely_is_stored_truecolour_and_left_alone_once_stored()
    {
        using var noise = Noise();
        var stored = PalettePng.Shrink(Draw.Png(noise));

        Assert.Null(PalettePng.Encode(noise));
        Assert.Equal(6, stored[25]); // colour type: truecolour with alpha
        Assert.Equal((64, 64), (PictureDecoder.Decode(stored)!.Width, PictureDecoder.Decode(stored)!.Height));
        Assert.Same(stored, PalettePng.Shrink(stored));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(12, false)]
    public void An_atlas_takes_a_cut_palette_only_when_no_sprite_is_stretched_by_its_slices(int border, bool palette)
    {
        // a stretched nine-slice would show the dither as stripes; an exact palette is always taken
        using var painted = Painted();
        using var flat = Flat();
        AtlasImage Atlas(SKBitmap picture) => new("atlas", picture.Width, picture.Height, Draw.Png(picture),
            [new PackedSprite("panel", 0, 0, picture.Width, picture.Height, border, border, border, border)]);

        Assert.Equal(palette, Atlas(painted).StoredPng()[25] == 3);
        Assert.Equal(3, Atlas(flat).StoredPng()[25]);
    }

    [Fact]
    public void The_same_picture_gives_the_same_file()
    {
        using var painted = Painted();

        Assert.Equal(PalettePng.Encode(painted), PalettePng.Encode(painted));
    }

    [Fact]
    public void A_picture_shrunk_again_in_a_build_gives_the_file_it_got_first_and_a_stretched_one_keeps_its_own()
    {
        using var painted = Painted();
        var alone = PalettePng.Shrink(Draw.Png(painted));
        var stretchedAlone = PalettePng.Shrink(Draw.Png(painted), exactOnly: true);

        using (PalettePng.RememberShrunk())
        {
            // two drawings of the same picture (separate files of equal bytes), cut and stretched in either order
            var stretched = PalettePng.Shrink(Draw.Png(painted), exactOnly: true);
            var first = PalettePng.Shrink(Draw.Png(painted));
            var again = PalettePng.Shrink(Draw.Png(painted));

            Assert.Equal(alone, first);
            Assert.Same(first, again);
            Assert.Equal(stretchedAlone, stretched);
            Assert.Equal(6, stretched[25]); // truecolour: a stretched picture is never dithered
            Assert.Equal(3, first[25]);
        }
    }

    [Theory]
    [InlineData(256, 255, true)]
    [InlineData(257, 255, false)]
    [InlineData(256, 128, true)]
    [InlineData(257, 128, false)]
    public void A_picture_keeps_every_pixel_in_a_palette_up_to_256_colours_opaque_or_not(int colours, byte lastAlpha, bool palette)
    {
        // one pixel of each colour in a row; the last one's alpha decides whether the picture is opaque
        using var row = new SKBitmap(new SKImageInfo(colours, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var x = 0; x < colours; x++) row.SetPixel(x, 0, new SKColor((byte)x, (byte)(x >> 8), 40, x == colours - 1 ? lastAlpha : (byte)255));

        var bytes = PalettePng.Encode(row, exactOnly: true);

        Assert.Equal(palette, bytes is not null);
        if (bytes is not null) Assert.True(Difference(row, PictureDecoder.Decode(bytes)!).Worst <= 1);
    }
}

