using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>A picture in its two variants: "hd" as drawn and "sd" at half size, each encoded by <see cref="Draw.Encode"/>.</summary>
public sealed record PicturePair(byte[] Hd, byte[] Sd)
{
    public static PicturePair Render(int w, int h, Action<SKCanvas> paint)
    {
        using var bitmap = Draw.RenderBitmap(w, h, paint);
        return From(bitmap);
    }

    /// <summary>
    /// A picture painted at <paramref name="w"/> × <paramref name="h"/> whose "hd" variant is stored at
    /// <paramref name="hdWidth"/> × <paramref name="hdHeight"/>, the largest size any screen draws it at (every
    /// screen is drawn into the 1136 × 640 frame, whatever the window): more pixels would never reach the
    /// screen. The "sd" variant stays half the painted size, smaller than the picture is drawn.
    /// </summary>
    public static PicturePair Render(int w, int h, int hdWidth, int hdHeight, Action<SKCanvas> paint)
    {
        using var bitmap = Draw.RenderBitmap(w, h, paint);
        if (hdWidth >= w && hdHeight >= h) return From(bitmap);
        using var drawn = Resized(bitmap, Math.Min(w, hdWidth), Math.Min(h, hdHeight));
        return new PicturePair(Draw.Encode(drawn), Half(bitmap));
    }

    public static PicturePair From(SKBitmap bitmap) => new(Draw.Encode(bitmap), Half(bitmap));

    private static byte[] Half(SKBitmap bitmap)
    {
        using var half = Resized(bitmap, Math.Max(1, bitmap.Width / 2), Math.Max(1, bitmap.Height / 2));
        return Draw.Encode(half);
    }

    private static SKBitmap Resized(SKBitmap bitmap, int w, int h) =>
        bitmap.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));

    public byte[] For(string variant) => variant == "sd" ? Sd : Hd;
}
