using SkiaSharp;
using Solvane.Protocol.Files;

namespace Solvane.Content.Pictures;

/// <summary>Drawing steps shared by every picture: panels, gradients, outlined text, sparkles.</summary>
public static class Draw
{
    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) =>
        new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    public static SKPaint Diagonal(SKRect r, SKColor a, SKColor b) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), [a, b], SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp),
    };

    /// <summary>A rounded panel with a faint drop shadow below it.</summary>
    public static void Panel(SKCanvas canvas, SKRect r, float radius, SKPaint fill, float shadow = 3f)
    {
        if (shadow > 0)
        {
            using var s = Fill(new SKColor(0, 0, 0, 70));
            s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, shadow);
            canvas.DrawRoundRect(new SKRect(r.Left, r.Top + shadow, r.Right, r.Bottom + shadow), radius, radius, s);
        }
        canvas.DrawRoundRect(r, radius, radius, fill);
    }

    /// <summary>A glossy highlight over the upper half of a rounded shape.</summary>
    public static void Gloss(SKCanvas canvas, SKRect r, float radius, float strength = 0.35f)
    {
        var top = new SKRect(r.Left + 3, r.Top + 3, r.Right - 3, r.MidY);
        using var p = Vertical(top, SKColors.White.WithAlpha(strength), SKColors.White.WithAlpha(0f));
        canvas.DrawRoundRect(top, Math.Max(0, radius - 3), Math.Max(0, radius - 3), p);
    }

    /// <summary>Text centred on a point, with an optional outline (for text over pictures).</summary>
    public static void Text(SKCanvas canvas, string text, float cx, float cy, float size, SKColor color,
        SKColor? outline = null, float outlineWidth = 0, SKTextAlign align = SKTextAlign.Center, float maxWidth = 0)
    {
        using var font = FontSource.Font(size);
        var width = font.MeasureText(text);
        if (maxWidth > 0 && width > maxWidth)
        {
            font.Size = size * maxWidth / width;
            width = maxWidth;
        }
        var metrics = font.Metrics;
        var baseline = cy - (metrics.Ascent + metrics.Descent) / 2f;
        if (outline is { } o && outlineWidth > 0)
        {
            using var sp = Stroke(o, outlineWidth * 2);
            canvas.DrawText(text, cx, baseline, align, font, sp);
        }
        using var fp = Fill(color);
        canvas.DrawText(text, cx, baseline, align, font, fp);
    }

    public static float MeasureText(string text, float size)
    {
        using var font = FontSource.Font(size);
        return font.MeasureText(text);
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(SKCanvas canvas, float x, float y, float r, SKColor c)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - r);
        path.QuadTo(x, y, x + r, y);
        path.QuadTo(x, y, x, y + r);
        path.QuadTo(x, y, x - r, y);
        path.QuadTo(x, y, x, y - r);
        path.Close();
        using var p = Fill(c);
        canvas.DrawPath(path, p);
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(pt); else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    public static SKPath Heart(float cx, float cy, float s)
    {
        var path = new SKPath();
        path.MoveTo(cx, cy + s * 0.9f);
        path.CubicTo(cx - s * 1.3f, cy + s * 0.1f, cx - s * 0.9f, cy - s * 0.95f, cx, cy - s * 0.35f);
        path.CubicTo(cx + s * 0.9f, cy - s * 0.95f, cx + s * 1.3f, cy + s * 0.1f, cx, cy + s * 0.9f);
        path.Close();
        return path;
    }

    /// <summary>
    /// A picture on its way into the pack as PNG, quick to write (no row filters, the fastest deflate): the
    /// pack never stores it as it is, since every PNG is finished by <see cref="PalettePng.Shrink"/> (palette, or
    /// <see cref="FinishedPng(SKBitmap)"/>) when its bundle or resource is written.
    /// </summary>
    public static byte[] Png(SKSurface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return Png(bitmap);
    }

    public static byte[] Png(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using var pixels = bitmap.PeekPixels();
        using var data = pixels.Encode(QuickPng) ?? throw new InvalidOperationException("the picture could not be encoded as PNG");
        return data.ToArray();
    }

    private static readonly SKPngEncoderOptions QuickPng = new(SKPngEncoderFilterFlags.None, 1);

    /// <summary>
    /// The picture as the truecolour PNG the pack stores where no palette holds it (every row filter tried,
    /// deflate at its usual level); marked finished, so <see cref="PalettePng.Shrink"/> keeps it as it is.
    /// </summary>
    public static byte[] FinishedPng(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        using var pixels = bitmap.PeekPixels();
        using var data = pixels.Encode(SKPngEncoderOptions.Default) ?? throw new InvalidOperationException("the picture could not be encoded as PNG");
        return PalettePng.MarkFinished(data.ToArray());
    }

    /// <summary>
    /// JPEG quality of pictures without transparency: the field's usual setting for pictures seen whole; at the
    /// size the screens draw them no ringing shows, and above it the files grow fast.
    /// </summary>
    public const int JpegQuality = 75;

    /// <summary>
    /// JPEG quality of movie frames: each shows for a tenth of a second or less, in motion, where ringing is not
    /// seen, so they are stored lighter than still pictures, as video is.
    /// </summary>
    public const int MovieJpegQuality = 55;

    /// <summary>
    /// Encodes a picture for the pack: a picture in which every pixel is opaque as JPEG (colour at half
    /// resolution each way, as photographs and games store it: the eye sees edges in brightness, which stays
    /// whole), or as palette PNG when it has at most 256 colours and that is smaller; any other as a quick PNG
    /// that keeps every pixel (an atlas may still draw it), finished by <see cref="StoredTexture"/> when it
    /// becomes a texture of a bundle, or by <see cref="PalettePng.Shrink"/> as part of an atlas.
    /// </summary>
    public static byte[] Encode(SKBitmap bitmap, int jpegQuality = JpegQuality)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        if (!IsOpaque(bitmap)) return Png(bitmap);
        var jpeg = LightestJpeg(bitmap, jpegQuality);
        // a flat picture of few colours is smaller still as palette PNG, and keeps every pixel
        var exact = PalettePng.Encode(bitmap, exactOnly: true);
        return exact is not null && exact.Length < jpeg.Length ? PalettePng.MarkFinished(exact) : jpeg;
    }

    /// <summary>
    /// A picture as a texture of the pack stores it. A JPEG or a finished PNG stays as it is. A picture with
    /// transparency becomes the smallest of its PNG as <see cref="PalettePng.Shrink"/> finishes it and a JPEG of
    /// its colour (4:2:0, or 4:4:4 where colour edges need it) carrying its alpha as an exact mask
    /// (<see cref="JpegAlpha"/>), a JPEG only while it stays as close to the drawing as a cut palette must
    /// (<see cref="PalettePng.MaxRmsError"/>): painted art on a rounded or cut-out shape is a JPEG's kind of
    /// picture; small art with crisp coloured edges (frames, stars) and flat art keep their PNG. Only a
    /// texture drawn on its own takes the mask; a picture packed into an atlas stays lossless until the atlas is.
    /// </summary>
    public static byte[] StoredTexture(byte[] picture, int jpegQuality = JpegQuality)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (IsJpeg(picture) || PalettePng.IsFinished(picture)) return picture;
        var png = PalettePng.Shrink(picture);
        using var bitmap = Decode(picture);
        if (IsOpaque(bitmap)) return png;
        var drawn = StraightPixels(bitmap);
        var rgba = (byte[])drawn.Clone();
        var alpha = new byte[bitmap.Width * bitmap.Height];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
        // nothing of it visible: nothing for a JPEG to hold
        if (!ColourBleed.Fill(rgba, alpha, bitmap.Width, bitmap.Height)) return png;
        using var colour = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, colour.GetPixels(), rgba.Length);
        var best = png;
        foreach (var chroma in (ReadOnlySpan<SKJpegEncoderDownsample>)[SKJpegEncoderDownsample.Downsample420, SKJpegEncoderDownsample.Downsample444])
        {
            var jpeg = Jpeg(colour, jpegQuality, chroma);
            // the mask only adds to the file: a colour alone no smaller than the best needs no more look
            if (jpeg.Length >= best.Length || JpegError(drawn, jpeg, alpha) > PalettePng.MaxRmsError) continue;
            var masked = WithMask(jpeg, alpha, bitmap.Width, bitmap.Height);
            if (masked.Length < best.Length) best = masked;
        }
        return best;
    }

    /// <summary>Qualities below the still pictures' own tried for a picture that stays close at them.</summary>
    private static readonly int[] LighterQualities = [55, 60, 65, 70];

    /// <summary>
    /// A still picture at the lowest quality that keeps it within <see cref="PalettePng.MaxRmsError"/> of the
    /// drawing (smooth painted art), else at <paramref name="quality"/>; movie frames keep theirs.
    /// </summary>
    private static byte[] LightestJpeg(SKBitmap opaque, int quality)
    {
        if (quality == JpegQuality)
        {
            var drawn = StraightPixels(opaque);
            foreach (var lighter in LighterQualities)
            {
                var jpeg = Jpeg(opaque, lighter);
                if (JpegError(drawn, jpeg, null) <= PalettePng.MaxRmsError) return jpeg;
            }
        }
        return Jpeg(opaque, quality);
    }

    private static byte[] Jpeg(SKBitmap opaque, int quality, SKJpegEncoderDownsample chroma = SKJpegEncoderDownsample.Downsample420)
    {
        using var pixels = opaque.PeekPixels();
        using var data = pixels.Encode(new SKJpegEncoderOptions(quality, chroma, SKJpegEncoderAlphaOption.Ignore))
            ?? throw new InvalidOperationException("the picture could not be encoded as JPEG");
        return data.ToArray();
    }

    /// <summary>
    /// The JPEG of a picture's colour with its alpha as a grey PNG mask (<see cref="JpegAlpha"/>). The colour is
    /// stored as it shows before its alpha takes effect; under fully transparent pixels it is grown out from
    /// the visible edge (<see cref="ColourBleed"/>), so the edge keeps its colour through the JPEG's blocks
    /// instead of ringing against black.
    /// </summary>
    private static byte[] WithMask(byte[] jpeg, byte[] alpha, int width, int height)
    {
        using var mask = new SKBitmap(new SKImageInfo(width, height, SKColorType.Gray8, SKAlphaType.Opaque));
        System.Runtime.InteropServices.Marshal.Copy(alpha, 0, mask.GetPixels(), alpha.Length);
        using var maskPixels = mask.PeekPixels();
        using var maskPng = maskPixels.Encode(SKPngEncoderOptions.Default) ?? throw new InvalidOperationException("the mask could not be encoded as PNG");
        return PalettePng.MarkFinished(JpegAlpha.Attach(jpeg, maskPng.AsSpan()));
    }

    /// <summary>
    /// The root-mean-square error of the JPEG's colour under the exact alpha against the drawing, over the
    /// premultiplied channels (alpha, exact, counting as one of four), as <see cref="PalettePng"/> gates a
    /// palette; <paramref name="expected"/> is the drawing's straight RGBA.
    /// </summary>
    private static double JpegError(byte[] expected, byte[] jpeg, byte[]? alpha)
    {
        using var decoded = SKBitmap.Decode(jpeg) ?? throw new InvalidOperationException("the JPEG just written could not be read");
        var colour = StraightPixels(decoded);
        var pixels = expected.Length / 4;
        double sum = 0;
        for (var i = 0; i < pixels; i++)
        {
            var a = (alpha?[i] ?? 255) / 255.0;
            for (var c = 0; c < 3; c++)
            {
                var d = (colour[i * 4 + c] - expected[i * 4 + c]) * a;
                sum += d * d;
            }
        }
        return Math.Sqrt(sum / (pixels * 4.0));
    }

    /// <summary>The picture's pixels as straight (not premultiplied) RGBA.</summary>
    private static byte[] StraightPixels(SKBitmap bitmap)
    {
        var rgba = new byte[bitmap.Width * bitmap.Height * 4];
        using var source = bitmap.PeekPixels();
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var straight = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!source.ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes))
                throw new InvalidOperationException("the picture's pixels could not be read");
        }
        finally
        {
            handle.Free();
        }
        return rgba;
    }

    /// <summary>
    /// A picture file as the pack stores it (PNG, JPEG, JPEG with an alpha mask) decoded into a premultiplied
    /// RGBA bitmap, as the game decodes it.
    /// </summary>
    public static SKBitmap Decode(byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (!JpegAlpha.TryReadMask(encoded, out var maskPng)) throw new InvalidDataException("the picture's alpha mask is damaged");
        using var decoded = SKBitmap.Decode(encoded) ?? throw new InvalidDataException("the picture could not be decoded");
        var info = new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var result = new SKBitmap(info);
        if (maskPng is null)
        {
            using var into = result.PeekPixels();
            using var from = decoded.PeekPixels();
            if (!from.ReadPixels(into)) throw new InvalidDataException("the picture could not be converted");
            return result;
        }
        using var mask = SKBitmap.Decode(maskPng) ?? throw new InvalidDataException("the picture's alpha mask could not be decoded");
        if (mask.Width != decoded.Width || mask.Height != decoded.Height) throw new InvalidDataException("the alpha mask is not the picture's size");
        var rgba = StraightPixels(decoded);
        var grey = new byte[mask.Width * mask.Height];
        using (var greyPixels = mask.PeekPixels())
        using (var greyCopy = new SKBitmap(new SKImageInfo(mask.Width, mask.Height, SKColorType.Gray8, SKAlphaType.Opaque)))
        {
            if (!greyPixels.ReadPixels(greyCopy.PeekPixels())) throw new InvalidDataException("the alpha mask could not be read");
            System.Runtime.InteropServices.Marshal.Copy(greyCopy.GetPixels(), grey, 0, grey.Length);
        }
        for (var i = 0; i < grey.Length; i++) rgba[i * 4 + 3] = grey[i];
        using var straight = new SKBitmap(info.WithAlphaType(SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, straight.GetPixels(), rgba.Length);
        using (var into = result.PeekPixels())
        using (var from = straight.PeekPixels())
            if (!from.ReadPixels(into)) throw new InvalidDataException("the picture could not be converted");
        return result;
    }

    /// <summary>Whether the bytes are a JPEG file (its start-of-image mark).</summary>
    public static bool IsJpeg(ReadOnlySpan<byte> encoded) => encoded.Length > 2 && encoded[0] == 0xFF && encoded[1] == 0xD8;

    /// <summary>Whether every pixel of the picture is fully opaque.</summary>
    public static bool IsOpaque(SKBitmap bitmap)
    {
        ArgumentNullException.ThrowIfNull(bitmap);
        if (bitmap.AlphaType == SKAlphaType.Opaque) return true;
        if (bitmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) return false;
        var bytes = bitmap.GetPixelSpan();
        for (var i = 3; i < bytes.Length; i += 4)
            if (bytes[i] != 255) return false;
        return true;
    }

    /// <summary>Draws a picture of size (w, h) and encodes it with <see cref="Encode"/>, finished (movie frames go straight into their file).</summary>
    public static byte[] RenderEncoded(int w, int h, Action<SKCanvas> paint, int jpegQuality = JpegQuality)
    {
        using var bitmap = RenderBitmap(w, h, paint);
        return StoredTexture(Encode(bitmap, jpegQuality), jpegQuality);
    }

    /// <summary>Draws a picture of size (w, h) and returns its PNG.</summary>
    public static byte[] Render(int w, int h, Action<SKCanvas> paint)
    {
        using var bitmap = RenderBitmap(w, h, paint);
        return Png(bitmap);
    }

    public static SKBitmap RenderBitmap(int w, int h, Action<SKCanvas> paint)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>A copy of a picture scaled by a factor (the sd variant is half of hd).</summary>
    public static byte[] Scaled(byte[] png, float factor)
    {
        using var source = Decode(png);
        var w = Math.Max(1, (int)MathF.Round(source.Width * factor));
        var h = Math.Max(1, (int)MathF.Round(source.Height * factor));
        using var scaled = source.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        return Png(scaled);
    }
}
