/*
 * Maps sprite names to pixel rectangles on one texture. Add updates a name lookup and an ordered
 * list together, so a name has one entry in both; GetSprite reads the lookup and spriteList
 * exposes the list.
 */
namespace Solvane.Platform;

/// <summary>A texture with named sprite rectangles.</summary>
public sealed class UIAtlas
{
    private readonly Dictionary<string, UISpriteData> _byName = new(StringComparer.Ordinal);
    private readonly List<UISpriteData> _sprites = new();

    public UIAtlas(string name, Texture? texture)
    {
        this.name = name;
        this.texture = texture;
    }

    public string name { get; }

    public Texture? texture { get; set; }

    public IReadOnlyList<UISpriteData> spriteList => _sprites;

    /// <summary>Adds or replaces a sprite.</summary>
    public UISpriteData Add(string spriteName, int x, int y, int width, int height,
        int borderLeft = 0, int borderBottom = 0, int borderRight = 0, int borderTop = 0)
    {
        var s = new UISpriteData
        {
            name = spriteName, x = x, y = y, width = width, height = height,
            borderLeft = borderLeft, borderBottom = borderBottom, borderRight = borderRight, borderTop = borderTop,
        };
        // A replaced sprite loses its place: adding "a" again to [a, b] gives [b, a].
        if (_byName.TryGetValue(spriteName, out var old)) _sprites.Remove(old);
        _byName[spriteName] = s;
        _sprites.Add(s);
        return s;
    }

    /// <summary>
    /// A null or unknown name gives null, and matching is ordinal, so "Btn" does not find "btn".
    /// </summary>
    public UISpriteData? GetSprite(string? spriteName) =>
        spriteName is not null && _byName.TryGetValue(spriteName, out var s) ? s : null;

    public override string ToString() => $"atlas {name} ({_sprites.Count} sprites)";
}
