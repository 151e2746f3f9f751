using System.IO.Compression;
using System.Text.Json;
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// A loaded asset bundle: a zip file with "bundle.json" listing its assets (name, type, file). Assets are
/// read on first request and kept; <see cref="Unload"/> drops the bundle, and with its objects also
/// releases the textures made from it.
/// </summary>
public sealed class AssetBundle
{
    /// <summary>The table of contents inside every bundle.</summary>
    public const string ContentsFile = BundleContents.FileName;

    private readonly byte[] _bytes;
    private readonly BundleContents _contents;
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);
    private readonly List<Texture> _textures = new();
    private readonly Dictionary<string, DecodedPicture> _decoded = new(StringComparer.Ordinal);

    private AssetBundle(string name, byte[] bytes, BundleContents contents)
    {
        this.name = name;
        _bytes = bytes;
        _contents = contents;
    }

    public string name { get; }

    public bool isUnloaded { get; private set; }

    /// <summary>Reads a bundle from its bytes; null (with a warning) when they are not a bundle.</summary>
    public static AssetBundle? LoadFromMemory(string name, byte[] bytes)
    {
        try
        {
            return new AssetBundle(name, bytes, BundleContents.Read(bytes));
        }
        catch (FormatException ex)
        {
            Log.Warning($"bundle {name} {ex.Message}");
            return null;
        }
    }

    public string[] GetAllAssetNames() => _contents.Assets.Keys.ToArray();

    public bool Contains(string assetName) => _contents.Assets.ContainsKey(assetName);

    /// <summary>The asset as <typeparamref name="T"/>, or null when it is missing or of another type.</summary>
    public T? LoadAsset<T>(string assetName) where T : class => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>The asset if it is of <paramref name="type"/> (or derives from it), else null.</summary>
    public object? LoadAsset(string assetName, Type type)
    {
        if (isUnloaded) return null;
        if (!_loaded.TryGetValue(assetName, out var asset))
        {
            asset = Read(assetName);
            _loaded[assetName] = asset;
        }
        return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Whether the asset has been read already (a load of it is then handed over at once).</summary>
    public bool IsRead(string assetName) => _loaded.ContainsKey(assetName);

    /// <summary>
    /// Starts a load of one asset. A texture or atlas not read yet has its picture decoded (and
    /// premultiplied) on a worker when the graphics backend does so; the main thread then only uploads it.
    /// Anything else, or an asset already read, is done at once.
    /// </summary>
    public AssetBundleRequest LoadAssetAsync(string assetName, Type type)
    {
        if (isUnloaded || _loaded.ContainsKey(assetName) || !Engine.IsRunning || !Engine.Current.Graphics.DecodesOnWorker
            || !_contents.Assets.TryGetValue(assetName, out var entry) || entry.Type is not ("texture" or "atlas"))
            return new AssetBundleRequest(LoadAsset(assetName, type));
        var request = new AssetBundleRequest();
        var graphics = Engine.Current.Graphics;
        var main = Engine.Current.MainThread;
        _ = Task.Run(() =>
        {
            var decoded = new List<(string File, DecodedPicture Picture)>();
            foreach (var file in PictureFiles(entry.Type, entry.File, entry.Extra))
            {
                try
                {
                    if (ReadFile(file) is { } bytes && graphics.DecodePicture(bytes) is { } picture) decoded.Add((file, picture));
                }
                catch (Exception ex) when (ex is IOException or InvalidDataException)
                {
                    // left to the reader on the main thread, which reports it
                }
            }
            main.Post(_ =>
            {
                foreach (var (file, picture) in decoded) _decoded[file] = picture;
                try
                {
                    request.Complete(LoadAsset(assetName, type));
                }
                finally
                {
                    foreach (var (file, _) in decoded) _decoded.Remove(file);
                }
            }, null);
        });
        return request;
    }

    /// <summary>The picture files an asset draws on: a texture's own file, an atlas's texture.</summary>
    private IEnumerable<string> PictureFiles(string type, string file, IReadOnlyDictionary<string, System.Text.Json.JsonElement>? extra)
    {
        if (type == "texture") return [file];
        var fallback = extra is not null && extra.TryGetValue("texture", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        try
        {
            var json = ReadFile(file);
            var doc = json is null ? null : JsonSerializer.Deserialize(json, BundleJsonContext.Default.AtlasDocument);
            var texture = doc?.texture ?? fallback;
            return texture is null ? [] : [texture];
        }
        catch (Exception ex) when (ex is JsonException or IOException or InvalidDataException)
        {
            return [];
        }
    }

    /// <summary>A picture decoded for the load under way, handed to the texture reader once.</summary>
    internal DecodedPicture? TakeDecoded(string fileName) => _decoded.Remove(fileName, out var picture) ? picture : null;

    /// <summary>Drops the bundle; with <paramref name="unloadAllLoadedObjects"/> its textures are released too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (isUnloaded) return;
        isUnloaded = true;
        if (unloadAllLoadedObjects && Engine.IsRunning)
            foreach (var t in _textures) Engine.Current.Graphics.ReleaseTexture(t);
        _textures.Clear();
        _loaded.Clear();
    }

    internal void Track(Texture texture) => _textures.Add(texture);

    internal byte[]? ReadFile(string fileName)
    {
        if (!SafePath.IsBareName(fileName) || !_contents.Files.Contains(fileName)) return null;
        using var zip = new ZipArchive(new MemoryStream(_bytes, writable: false), ZipArchiveMode.Read);
        var entry = zip.GetEntry(fileName);
        if (entry is null) return null;
        using var s = entry.Open();
        var bytes = new byte[entry.Length];
        s.ReadExactly(bytes);
        return bytes;
    }

    private object? Read(string assetName)
    {
        if (!_contents.Assets.TryGetValue(assetName, out var entry)) return null;
        var reader = BundleAssetReaders.Get(entry.Type);
        if (reader is null)
        {
            Log.Warning($"no reader for asset type {entry.Type} ({assetName} in {name})");
            return null;
        }
        try
        {
            return reader(new BundleAssetContext(this, assetName, entry.Type, entry.File, entry.Extra));
        }
        catch (Exception ex) when (ex is FormatException or JsonException or InvalidDataException or IOException)
        {
            Log.Warning($"asset {assetName} in {name} could not be read ({ex.Message})");
            return null;
        }
    }

    /// <summary>Writes a bundle: its files and the table of contents (assets as name, type, file). For tools and tests.</summary>
    public static byte[] Build(IEnumerable<(string Name, string Type, string File)> assets, IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            var contents = zip.CreateEntry(ContentsFile, CompressionLevel.NoCompression);
            using (var s = contents.Open())
            using (var w = new Utf8JsonWriter(s))
            {
                w.WriteStartObject();
                w.WriteString("format", "solvane-bundle");
                w.WriteNumber("version", 1);
                w.WriteStartArray("assets");
                foreach (var (n, t, f) in assets)
                {
                    w.WriteStartObject();
                    w.WriteString("name", n);
                    w.WriteString("type", t);
                    w.WriteString("file", f);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            foreach (var (n, b) in files)
            {
                using var s = zip.CreateEntry(n, CompressionLevel.Optimal).Open();
                s.Write(b);
            }
        }
        return ms.ToArray();
    }
}
