using System.Text.Json;

namespace Solvane.Platform;

/// <summary>What a bundle asset reader gets: the asset's entry in the bundle and access to the bundle's files.</summary>
public sealed class BundleAssetContext
{
    private readonly AssetBundle _bundle;
    private readonly IReadOnlyDictionary<string, JsonElement> _extra;

    internal BundleAssetContext(AssetBundle bundle, string assetName, string type, string file, IReadOnlyDictionary<string, JsonElement>? extra)
    {
        _bundle = bundle;
        this.assetName = assetName;
        this.type = type;
        this.file = file;
        _extra = extra ?? new Dictionary<string, JsonElement>();
    }

    public string bundleName => _bundle.name;

    public string assetName { get; }

    /// <summary>The asset's type as the bundle lists it ("texture", "template", ...).</summary>
    public string type { get; }

    /// <summary>The asset's own file inside the bundle.</summary>
    public string file { get; }

    /// <summary>A further field of the asset's entry, or null.</summary>
    public JsonElement? Field(string name) => _extra.TryGetValue(name, out var v) ? v : null;

    /// <summary>Another asset of the same bundle by name (read once and kept by the bundle), or null.</summary>
    public object? LoadOtherAsset(string assetName, Type type) => _bundle.isUnloaded ? null : _bundle.LoadAsset(assetName, type);

    /// <summary>Reads a file of the bundle (a bare name), or null when the bundle lacks it.</summary>
    public byte[]? ReadFile(string fileName) => _bundle.ReadFile(fileName);

    /// <summary>Makes a texture from a picture file of the bundle; the bundle releases it when unloaded with its objects.</summary>
    public Texture? LoadTexture(string fileName)
    {
        var name = Path.GetFileNameWithoutExtension(fileName);
        Texture texture;
        if (_bundle.TakeDecoded(fileName) is { } picture)
        {
            // decoded on a worker already: only the upload is left
            texture = Engine.Current.Graphics.UploadTexture(name, picture);
        }
        else
        {
            var bytes = ReadFile(fileName);
            // too large a picture is as good as missing: what shows in its place stays
            if (bytes is null || !PictureLimit.Allows(name, bytes)) return null;
            texture = Engine.Current.Graphics.LoadTexture(name, bytes);
        }
        _bundle.Track(texture);
        return texture;
    }
}
