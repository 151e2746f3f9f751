using System.Text;
using FontStashSharp;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// The font of the run at every size it is asked for. Text is rasterised at whole pixel sizes so that
/// glyphs land crisp; a fractional or scaled size is drawn from the nearest whole size, scaled by the rest.
/// A character the font lacks is looked up in the fallback font, when there is one.
/// </summary>
internal sealed class FontBook : IDisposable
{
    private readonly FontSystem _system;
    private readonly Dictionary<int, DynamicSpriteFont> _sizes = new();
    private readonly StringBuilder _scratch = new(256);

    public FontBook(byte[] fontData, byte[]? fallbackData = null)
    {
        _system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        _system.AddFont(fontData);
        if (fallbackData is not null) _system.AddFont(fallbackData);
    }

    /// <summary>The font at the whole pixel size nearest to <paramref name="size"/> (at least 1).</summary>
    public DynamicSpriteFont At(float size, out float residualScale)
    {
        var pixels = (int)MathF.Round(size);
        if (pixels < 1) pixels = 1;
        if (pixels > 512) pixels = 512;
        residualScale = size / pixels;
        if (!_sizes.TryGetValue(pixels, out var font))
        {
            font = _system.GetFont(pixels);
            _sizes[pixels] = font;
        }
        return font;
    }

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        if (!(fontSize > 0)) return default;
        var font = At(fontSize, out var residual);
        _scratch.Clear().Append(text);
        var size = font.MeasureString(_scratch);
        return new System.Numerics.Vector2(size.X * residual, Math.Max(size.Y, font.LineHeight) * residual);
    }

    public float LineHeight(float fontSize)
    {
        if (!(fontSize > 0)) return 0;
        var font = At(fontSize, out var residual);
        return font.LineHeight * residual;
    }

    /// <summary>True when the font has a glyph for <paramref name="probe"/> (a Japanese font has "あ").</summary>
    public bool Covers(string probe)
    {
        // a missing glyph is drawn as the default character (a space), which would measure as covered
        var stand = _system.DefaultCharacter;
        _system.DefaultCharacter = null;
        try
        {
            return At(22, out _).MeasureString(probe).X > 0;
        }
        finally
        {
            _system.DefaultCharacter = stand;
        }
    }

    public void Dispose() => _system.Dispose();
}
