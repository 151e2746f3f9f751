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

    public static PicturePair From(SKBitmap bitmap)
    {
        var hd = Draw.Encode(bitmap);
        using var half = bitmap.Resize(new SKImageInfo(Math.Max(1, bitmap.Width / 2), Math.Max(1, bitmap.Height / 2), SKColorType.Rgba8888, SKAlphaType.Premul),
            new SKSamplingOptions(SKCubicResampler.Mitchell));
        return new PicturePair(hd, Draw.Encode(half));
    }

    public byte[] For(string variant) => variant == "sd" ? Sd : Hd;
}
