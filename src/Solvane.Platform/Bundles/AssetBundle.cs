using Solvane.Protocol.Files;
using System.IO.Compression;
using System.Text.Json;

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

    /// <summary>Starts a load of one asset; reading is quick, so the request is done at once.</summary>
    public AssetBundleRequest LoadAssetAsync(string assetName, Type type) => new(LoadAsset(assetName, type));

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
