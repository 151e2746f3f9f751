using System.Numerics;

namespace Solvane.Platform;

public enum DrawKind : byte
{
    /// <summary>A textured quad given by four corners.</summary>
    Quad,
    /// <summary>A run of text.</summary>
    Text,
    /// <summary>Start cutting everything to a rectangle (intersected with the current one).</summary>
    PushClip,
    /// <summary>Return to the previous clip rectangle.</summary>
    PopClip,
}

public enum TextEffect : byte
{
    None,
    Shadow,
    Outline,
}

/// <summary>
/// One drawing command. Coordinates are virtual-screen pixels, 0 to 1136 by 0 to 640 from the bottom left;
/// the backend flips them once.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public TextEffect Effect;

    /// <summary>Null draws a plain colour.</summary>
    public Texture? Texture;

    /// <summary>Corners bottom-left, bottom-right, top-right, top-left (quads); P0 is the text's top-left.</summary>
    public Vector2 P0, P1, P2, P3;

    /// <summary>Texture coordinates from 0 to 1, top-left origin: UvMin at P3, UvMax at P1.</summary>
    public Vector2 UvMin, UvMax;

    public Color Color;
    public Color EffectColor;

    /// <summary>
    /// Adds the quad's colours to what lies under it instead of covering it: black leaves the screen as it was,
    /// so an effect drawn on black (rays, rings, sparkles) glows over the screen without a box around it.
    /// </summary>
    public bool Additive;

    /// <summary>For an additive quad: how much it darkens what lies under it where it is opaque, 0 to 1 (0 only adds).</summary>
    public float DimUnder;

    public string? Text;
    public int TextStart, TextLength;
    public float FontSize;

    /// <summary>Text scale and rotation around P0 (for labels inside scaled or rotated trees); rotation in radians, counter-clockwise.</summary>
    public Vector2 TextScale;
    public float TextRotation;

    /// <summary>Clip rectangle for <see cref="DrawKind.PushClip"/>: x, y (bottom-left), width, height.</summary>
    public Vector4 Clip;
}

/// <summary>
/// The frame's drawing, filled in order by the draw sources and handed to the backend. Its storage is reused
/// from frame to frame, so drawing a steady screen allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[1024];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>A command already added this frame, for a draw source that rewrites its own range (camera effects).</summary>
    public ref DrawCommand At(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        return ref _commands[index];
    }

    public ref DrawCommand Add()
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        return ref c;
    }

    public void Quad(Texture? texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Quad;
        c.Texture = texture;
        c.P0 = bl; c.P1 = br; c.P2 = tr; c.P3 = tl;
        c.UvMin = uvMin; c.UvMax = uvMax;
        c.Color = color;
    }

    /// <summary>An axis-aligned rectangle, x and y its bottom-left corner.</summary>
    public void Rect(Texture? texture, float x, float y, float width, float height, Color color) =>
        Quad(texture, new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height), Vector2.Zero, Vector2.One, color);

    public void Text(string text, int start, int length, Vector2 topLeft, float fontSize, Color color,
        TextEffect effect = TextEffect.None, Color effectColor = default, Vector2? scale = null, float rotation = 0)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Text;
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.P0 = topLeft;
        c.FontSize = fontSize;
        c.Color = color;
        c.Effect = effect;
        c.EffectColor = effectColor;
        c.TextScale = scale ?? Vector2.One;
        c.TextRotation = rotation;
    }

    public void PushClip(float x, float y, float width, float height)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.PushClip;
        c.Clip = new Vector4(x, y, width, height);
    }

    public void PopClip() => Add().Kind = DrawKind.PopClip;
}

/// <summary>Something that adds to the frame's drawing (the object renderers, later the cameras of the UI).</summary>
public interface IDrawSource
{
    /// <summary>Sources draw in ascending order; equal orders keep their registration order.</summary>
    int DrawOrder { get; }

    void Draw(DrawList list);
}
