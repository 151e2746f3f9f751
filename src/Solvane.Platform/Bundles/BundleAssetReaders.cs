using Solvane.Protocol.Files;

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
        ["template"] = c => c.ReadFile(c.file) is { } b ? ObjectTemplate.Parse(c.assetName, b, c.LoadOtherAsset) : null,
        ["manifest"] = c => c.ReadFile(c.file) is { } b ? AssetBundleManifest.Parse(b, Log.Warning) : null,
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
        return json is null ? null : UIAtlasFile.Parse(c.assetName, json, c.LoadTexture, c.Field("texture")?.GetString());
    }
}
