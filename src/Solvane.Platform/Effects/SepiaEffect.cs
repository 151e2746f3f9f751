using System.Runtime.CompilerServices;

namespace Solvane.Platform;

/// <summary>
/// Shows everything a camera draws in sepia tones without a compiled shader: each texture the camera draws
/// is swapped for a sepia copy made once on the CPU from its pixels (registered with
/// <see cref="RegisterPixels"/> or read back from a backend that is an <see cref="ITexturePixelSource"/>),
/// and plain colours, vertex tints and text colours are converted the same way. A texture whose pixels
/// are unknown is drawn as it is, with its tint made grey. Put it on the camera; enable or disable it freely.
/// </summary>
public sealed class SepiaEffect : Behaviour
{
    private static readonly ConditionalWeakTable<Texture, byte[]> KnownPixels = new();
    private Dictionary<Texture, Texture>? _copies;

    /// <summary>Strength from 0 (unchanged) to 1 (full sepia).</summary>
    public float amount = 1f;

    /// <summary>Copies made so far (for tests and diagnostics).</summary>
    public int copyCount => _copies?.Count ?? 0;

    /// <summary>Keeps a texture's RGBA8 pixels so that sepia copies of it can be made.</summary>
    public static void RegisterPixels(Texture texture, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length < texture.width * texture.height * 4) throw new ArgumentException("fewer pixels than the texture holds", nameof(rgba));
        KnownPixels.AddOrUpdate(texture, rgba);
    }

    /// <summary>Makes a texture from pixels and keeps its pixels for sepia copies.</summary>
    public static Texture CreateTexture(string name, int width, int height, byte[] rgba)
    {
        var t = Engine.Current.Graphics.CreateTexture(name, width, height, rgba);
        RegisterPixels(t, rgba);
        return t;
    }

    protected internal override void Awake() => _copies = new Dictionary<Texture, Texture>(ReferenceEqualityComparer.Instance);

    protected internal override void OnDestroy()
    {
        if (_copies is null) return;
        var g = Engine.Current.Graphics;
        foreach (var (source, copy) in _copies)
            if (!ReferenceEquals(source, copy)) g.ReleaseTexture(copy);
        _copies.Clear();
    }

    /// <summary>The sepia copy of a texture (the texture itself when its pixels are unknown).</summary>
    public Texture CopyOf(Texture source)
    {
        _copies ??= new Dictionary<Texture, Texture>(ReferenceEqualityComparer.Instance);
        if (_copies.TryGetValue(source, out var copy)) return copy;
        copy = source;
        if (TryPixels(source, out var px))
        {
            var converted = new byte[source.width * source.height * 4];
            for (var i = 0; i + 3 < converted.Length; i += 4)
            {
                var (r, g, b) = Tone(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, amount);
                converted[i] = (byte)(r * 255f + 0.5f);
                converted[i + 1] = (byte)(g * 255f + 0.5f);
                converted[i + 2] = (byte)(b * 255f + 0.5f);
                converted[i + 3] = px[i + 3];
            }
            copy = Engine.Current.Graphics.CreateTexture(source.name + "#sepia", source.width, source.height, converted);
            KnownPixels.AddOrUpdate(copy, converted);
        }
        _copies[source] = copy;
        return copy;
    }

    private static bool TryPixels(Texture t, out byte[] rgba)
    {
        if (KnownPixels.TryGetValue(t, out rgba!)) return true;
        if (Engine.Current.Graphics is ITexturePixelSource source && source.TryGetPixels(t, out rgba) &&
            rgba.Length >= t.width * t.height * 4) return true;
        rgba = [];
        return false;
    }

    /// <summary>The usual sepia matrix, blended with the original by <paramref name="k"/>.</summary>
    public static (float r, float g, float b) Tone(float r, float g, float b, float k)
    {
        var sr = Math.Min(1f, 0.393f * r + 0.769f * g + 0.189f * b);
        var sg = Math.Min(1f, 0.349f * r + 0.686f * g + 0.168f * b);
        var sb = Math.Min(1f, 0.272f * r + 0.534f * g + 0.131f * b);
        return (r + (sr - r) * k, g + (sg - g) * k, b + (sb - b) * k);
    }

    public Color Tone(Color c)
    {
        var (r, g, b) = Tone(c.r, c.g, c.b, amount);
        return new Color(r, g, b, c.a);
    }

    /// <summary>Rewrites the commands a camera added this frame.</summary>
    internal void Apply(DrawList list, int start, int end)
    {
        if (amount <= 0f) return;
        for (var i = start; i < end; i++)
        {
            ref var c = ref list.At(i);
            switch (c.Kind)
            {
                case DrawKind.Quad when c.Texture is not null:
                {
                    c.Texture = CopyOf(c.Texture);
                    // A tint would bring the hue back: keep only its brightness.
                    var l = 0.299f * c.Color.r + 0.587f * c.Color.g + 0.114f * c.Color.b;
                    var k = amount;
                    c.Color = new Color(c.Color.r + (l - c.Color.r) * k, c.Color.g + (l - c.Color.g) * k, c.Color.b + (l - c.Color.b) * k, c.Color.a);
                    break;
                }
                case DrawKind.Quad:
                    c.Color = Tone(c.Color);
                    break;
                case DrawKind.Text:
                    c.Color = Tone(c.Color);
                    c.EffectColor = Tone(c.EffectColor);
                    break;
            }
        }
    }
}
