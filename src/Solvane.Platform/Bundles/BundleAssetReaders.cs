using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// How a bundle's asset types become objects. The platform knows textures, atlases, text, bytes,
/// compositions (as text until a composition reader is registered) and templates; a subsystem may register
/// a reader of its own for a type name, replacing the one before.
/// </summary>
public static class BundleAssetReaders
{
    private static readonly Dictionary<string, Func<BundleAssetContext, object?>> Readers = new(StringComparer.Ordinal)
    {
        ["texture"] = c => c.LoadTexture(c.file),
        ["text"] = ReadText,
        ["bytes"] = ReadText,
        ["composition"] = ReadText,
        ["atlas"] = ReadAtlas,
        ["template"] = c => c.ReadFile(c.file) is { } b ? ObjectTemplate.Parse(c.assetName, b) : null,
        ["manifest"] = c => c.ReadFile(c.file) is { } b ? AssetBundleManifest.Parse(b) : null,
    };

    /// <summary>Registers (or replaces) the reader of an asset type.</summary>
    public static void Register(string type, Func<BundleAssetContext, object?> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        lock (Readers) Readers[type] = reader;
    }

    internal static Func<BundleAssetContext, object?>? Get(string type)
    {
        lock (Readers) return Readers.GetValueOrDefault(type);
    }

    private static object? ReadText(BundleAssetContext c) => c.ReadFile(c.file) is { } b ? new TextAsset(c.assetName, b) : null;

    private static object? ReadAtlas(BundleAssetContext c)
    {
        var json = c.ReadFile(c.file);
        if (json is null) return null;
        AtlasDocument doc;
        try
        {
            doc = JsonSerializer.Deserialize(json, BundleJsonContext.Default.AtlasDocument) ?? new AtlasDocument();
        }
        catch (JsonException)
        {
            Log.Warning($"atlas {c.assetName} in {c.bundleName} is not valid JSON");
            return null;
        }
        var textureFile = doc.texture ?? c.Field("texture")?.GetString();
        var texture = textureFile is null ? null : c.LoadTexture(textureFile);
        if (texture is null)
        {
            Log.Warning($"atlas {c.assetName} in {c.bundleName} has no texture");
            return null;
        }
        var sprites = new List<AtlasSprite>();
        foreach (var s in doc.sprites ?? [])
        {
            if (string.IsNullOrEmpty(s.name)) continue;
            int B(int[]? a, int i) => a is { Length: 4 } ? a[i] : 0;
            sprites.Add(new AtlasSprite(s.name, s.x, s.y, s.width, s.height,
                B(s.border, 0), B(s.border, 1), B(s.border, 2), B(s.border, 3),
                B(s.padding, 0), B(s.padding, 1), B(s.padding, 2), B(s.padding, 3)));
        }
        return new AtlasData(c.assetName, texture, sprites);
    }
}
