using System.Numerics;

namespace Solvane.Platform;

/// <summary>What a host offers for pictures and text: texture creation and text measurement.</summary>
public interface IGraphicsBackend
{
    /// <summary>Decodes a PNG (or other picture file the backend knows) into a texture.</summary>
    Texture LoadTexture(string name, ReadOnlySpan<byte> encoded);

    /// <summary>Makes a texture from straight RGBA8 pixels, top row first.</summary>
    Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>
    /// Whether picture files are decoded on a worker (<see cref="DecodePicture"/>) before
    /// <see cref="UploadTexture"/> on the main thread; when false, loads decode at once with
    /// <see cref="LoadTexture"/>.
    /// </summary>
    bool DecodesOnWorker { get; }

    /// <summary>The largest texture side the device draws.</summary>
    int MaxTextureSide => PictureLimit.MaxSide;

    /// <summary>Decodes a picture file; safe on any thread. Null when the bytes are no picture.</summary>
    DecodedPicture? DecodePicture(byte[] encoded);

    /// <summary>Makes a texture from a decoded picture; main thread only.</summary>
    Texture UploadTexture(string name, DecodedPicture picture);

    void ReleaseTexture(Texture texture);

    /// <summary>
    /// Puts new pixels into a texture this backend made, keeping its object and size: straight RGBA8 pixels,
    /// top row first, or (<paramref name="encoded"/>) a picture file. False, with the texture as it was, when
    /// the backend cannot or the picture is not of the texture's size; the caller then makes a new texture.
    /// Main thread only.
    /// </summary>
    bool WriteTexture(Texture texture, ReadOnlySpan<byte> pixels, bool encoded) => false;

    /// <summary>Size of a line of text at a font size, in virtual pixels.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between two baselines at a font size, in virtual pixels.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// The headless backend: textures have sizes only and text is measured by a fixed rule
/// (half the size for narrow characters, the full size for wide ones), so layouts are repeatable.
/// </summary>
public sealed class HeadlessGraphics : IGraphicsBackend
{
    public Texture LoadTexture(string name, ReadOnlySpan<byte> encoded)
    {
        if (!PictureLimit.Allows(name, encoded)) return new Texture(name, 0, 0, null);
        var (w, h) = PngSize(encoded);
        return new Texture(name, w, h, null);
    }

    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) => new(name, width, height, null);

    /// <summary>Sizes are read from the header at once, so headless loads stay frame-exact.</summary>
    public bool DecodesOnWorker => false;

    public DecodedPicture? DecodePicture(byte[] encoded)
    {
        if (!PictureLimit.Fits(encoded)) return null;
        var (w, h) = PngSize(encoded);
        return new DecodedPicture(w, h, null);
    }

    public Texture UploadTexture(string name, DecodedPicture picture) => new(name, picture.Width, picture.Height, null);

    public void ReleaseTexture(Texture texture) => texture.MarkReleased();

    /// <summary>Textures hold no pixels here: a write keeps the texture when the new picture is of its size.</summary>
    public bool WriteTexture(Texture texture, ReadOnlySpan<byte> pixels, bool encoded)
    {
        if (texture.IsReleased) return false;
        if (!encoded) return pixels.Length >= checked(texture.width * texture.height * 4);
        // the size a load of the same picture would give
        var (w, h) = PictureLimit.Allows(texture.name, pixels) ? PngSize(pixels) : (0, 0);
        return w == texture.width && h == texture.height;
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0;
        foreach (var c in text) width += c < 0x2E80 ? fontSize * 0.5f : fontSize;
        return new Vector2(width, LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => MathF.Ceiling(fontSize * 1.25f);

    /// <summary>Reads the width and height from a PNG header (0 × 0 when it is not a PNG).</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 24 || !png[..8].SequenceEqual(signature)) return (0, 0);
        var w = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png[16..]);
        var h = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png[20..]);
        return (w, h);
    }
}
