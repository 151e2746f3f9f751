using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// Reads an atlas file: JSON naming its texture file and the sprite rectangles in pixels from the texture's
/// top-left corner, with optional nine-slice borders (docs/formats.md). Bundles and the built-in resources
/// both read atlases through it.
/// </summary>
public static class UIAtlasFile
{
    /// <summary>The atlas, or null (with a warning) when the JSON or its texture is missing or bad.</summary>
    public static UIAtlas? Parse(string name, byte[] json, Func<string, Texture?> loadTexture, string? fallbackTexture = null)
    {
        AtlasDocument doc;
        try
        {
            doc = JsonSerializer.Deserialize(json, BundleJsonContext.Default.AtlasDocument) ?? new AtlasDocument();
        }
        catch (JsonException)
        {
            Log.Warning($"atlas {name} is not valid JSON");
            return null;
        }
        var textureFile = doc.texture ?? fallbackTexture;
        var texture = textureFile is null ? null : loadTexture(textureFile);
        if (texture is null)
        {
            Log.Warning($"atlas {name} has no texture");
            return null;
        }
        var atlas = new UIAtlas(name, texture);
        foreach (var s in doc.sprites ?? [])
        {
            if (string.IsNullOrEmpty(s.name)) continue;
            int B(int i) => s.border is { Length: 4 } b ? b[i] : 0;
            atlas.Add(s.name, s.x, s.y, s.width, s.height, B(0), B(1), B(2), B(3));
        }
        return atlas;
    }
}
