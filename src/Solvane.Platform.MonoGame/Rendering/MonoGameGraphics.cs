using Microsoft.Xna.Framework.Graphics;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Textures on the GPU and text measured with the font that draws it. Textures are kept with premultiplied
/// alpha, as the renderer blends. Call on the main thread (it owns the GL context).
/// </summary>
internal sealed class MonoGameGraphics : IGraphicsBackend, ITexturePixelSource
{
    private readonly GraphicsDevice _device;
    private readonly FontBook _fonts;

    public MonoGameGraphics(GraphicsDevice device, FontBook fonts)
    {
        _device = device;
        _fonts = fonts;
    }

    /// <summary>The largest texture side the device's profile guarantees.</summary>
    public int MaxTextureSide => _device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    public Texture LoadTexture(string name, ReadOnlySpan<byte> encoded)
    {
        if (!PictureLimit.Allows(name, encoded)) return new Texture(name, 0, 0, null);
        // the one decoder of every picture, on a worker or here: it also reads a JPEG's alpha mask
        if (PictureDecoder.Decode(encoded.ToArray()) is { Pixels: not null } picture) return UploadTexture(name, picture);
        // A damaged picture must not stop the game: it becomes an empty texture that draws nothing.
        Log.Warning($"texture {name} could not be decoded");
        return new Texture(name, 0, 0, null);
    }

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < checked(width * height * 4))
            throw new ArgumentException($"texture {name}: {rgba.Length} bytes are not {width} × {height} RGBA pixels");
        var pixels = new byte[width * height * 4];
        Premultiplied(rgba, pixels);
        var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color) { Name = name };
        texture.SetData(pixels);
        return new Texture(name, width, height, texture);
    }

    // The premultiplied copy of the pixels written into an existing texture, kept for the next write of that size or less.
    private byte[] _written = [];

    public bool WriteTexture(Texture texture, ReadOnlySpan<byte> pixels, bool encoded)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.BackendHandle is not Texture2D target || target.IsDisposed || target.Format != SurfaceFormat.Color) return false;
        var size = target.Width * target.Height * 4;
        if (encoded)
        {
            if (!PictureLimit.Allows(texture.name, pixels) || PictureDecoder.Decode(pixels.ToArray()) is not { Pixels: { } decoded } picture
                || picture.Width != target.Width || picture.Height != target.Height) return false;
            target.SetData(decoded, 0, size);
            return true;
        }
        if (pixels.Length < size) return false;
        if (_written.Length < size) _written = new byte[size];
        Premultiplied(pixels[..size], _written);
        target.SetData(_written, 0, size);
        return true;
    }

    /// <summary>Straight RGBA8 pixels into <paramref name="to"/> with their colours multiplied by their alpha.</summary>
    private static void Premultiplied(ReadOnlySpan<byte> rgba, Span<byte> to)
    {
        for (var i = 0; i + 3 < to.Length && i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            to[i] = (byte)((rgba[i] * a + 127) / 255);
            to[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            to[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            to[i + 3] = a;
        }
    }

    public bool DecodesOnWorker => true;

    public DecodedPicture? DecodePicture(byte[] encoded) => PictureDecoder.Decode(encoded);

    public Texture UploadTexture(string name, DecodedPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Pixels is null || picture.Width <= 0 || picture.Height <= 0) return new Texture(name, 0, 0, null);
        var texture = new Texture2D(_device, picture.Width, picture.Height, false, SurfaceFormat.Color) { Name = name };
        // Pixels go up as they are, so they must already be premultiplied RGBA, unlike the input
        // of CreateTexture. The explicit count lets the buffer be longer than the picture.
        texture.SetData(picture.Pixels, 0, picture.Width * picture.Height * 4);
        return new Texture(name, picture.Width, picture.Height, texture);
    }

    public void ReleaseTexture(Texture texture)
    {
        // A second release does nothing; a texture with a null handle is merely marked.
        if (texture.IsReleased) return;
        (texture.BackendHandle as Texture2D)?.Dispose();
        texture.MarkReleased();
    }

    /// <summary>Reads a texture's pixels back from the GPU, with its alpha taken out again (the sepia copies need them).</summary>
    public bool TryGetPixels(Texture texture, out byte[] rgba)
    {
        // Set first, so callers get an empty array whenever the result is false.
        rgba = [];
        if (texture.BackendHandle is not Texture2D t || t.IsDisposed || t.Format != SurfaceFormat.Color) return false;
        var px = new byte[t.Width * t.Height * 4];
        t.GetData(px);
        for (var i = 0; i < px.Length; i += 4)
        {
            var a = px[i + 3];
            // Alpha 0 would divide by zero and has no colour to recover; at 255 the colour is
            // unchanged.
            if (a is 0 or 255) continue;
            // Undoes the multiplication only approximately: 200 at alpha 128 was stored as 100 and
            // returns as (25500 + 64) / 128 = 199. The cap stops a colour greater than its alpha
            // from wrapping in the byte cast.
            px[i] = (byte)Math.Min(255, (px[i] * 255 + a / 2) / a);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * 255 + a / 2) / a);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * 255 + a / 2) / a);
        }
        rgba = px;
        return true;
    }

    public System.Numerics.Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _fonts.Measure(text, fontSize);

    public float LineHeight(float fontSize) => _fonts.LineHeight(fontSize);
}
