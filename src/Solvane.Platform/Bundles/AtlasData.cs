namespace Solvane.Platform;

/// <summary>One named rectangle of an atlas texture, in pixels from the texture's top-left corner.</summary>
public sealed record AtlasSprite(string name, int x, int y, int width, int height,
    int borderLeft, int borderBottom, int borderRight, int borderTop,
    int paddingLeft, int paddingBottom, int paddingRight, int paddingTop);

/// <summary>An atlas as a bundle carries it: a texture with named sprite rectangles and nine-slice borders.</summary>
public sealed class AtlasData
{
    private readonly Dictionary<string, AtlasSprite> _byName;

    public AtlasData(string name, Texture texture, IReadOnlyList<AtlasSprite> sprites)
    {
        this.name = name;
        this.texture = texture;
        this.sprites = sprites;
        _byName = new Dictionary<string, AtlasSprite>(StringComparer.Ordinal);
        foreach (var s in sprites) _byName.TryAdd(s.name, s);
    }

    public string name { get; }

    public Texture texture { get; }

    public IReadOnlyList<AtlasSprite> sprites { get; }

    public AtlasSprite? GetSprite(string spriteName) => _byName.GetValueOrDefault(spriteName);
}
