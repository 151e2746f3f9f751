using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// Built-in resources: what the game has before any download (string table, logos, title music), read from
/// the folder that the content-pack builder writes. Paths look like "MasterData/StringTable"; the file's
/// extension is chosen by the asked type.
/// </summary>
public static class Resources
{
    private static ResourceStore S => Engine.Current.Resources;

    /// <summary>Loads a resource, or null (with a warning) when it is missing or its path is not allowed.</summary>
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);

    /// <summary>Teaches the store to read another asset type from files with the given extensions.</summary>
    public static void RegisterLoader<T>(Func<string, byte[], T> decode, params string[] extensions) where T : class =>
        S.RegisterLoader(decode, extensions);

    /// <summary>Releases textures and assets that nothing holds any more.</summary>
    public static void UnloadUnusedAssets() => S.UnloadUnused();
}

internal sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<Type, (string[] Extensions, Func<string, byte[], object> Decode)> _loaders = new();
    private readonly Dictionary<(Type, string), WeakReference<object>> _cache = new();

    public ResourceStore(Engine engine, string? root)
    {
        _engine = engine;
        Root = root;
        RegisterLoader((name, bytes) => new TextAsset(name, bytes), ".txt", ".xml", ".json", ".bytes", ".csv", "");
        RegisterLoader((name, bytes) => _engine.Graphics.LoadTexture(name, bytes), ".png", ".jpg");
        // An atlas's texture file sits beside its JSON.
        _pathLoaders[typeof(UIAtlas)] = ([".atlas.json"], (path, bytes) =>
        {
            var folder = path.Contains('/', StringComparison.Ordinal) ? path[..path.LastIndexOf('/')] + "/" : "";
            return UIAtlasFile.Parse(Path.GetFileName(path), bytes,
                file => Load<Texture>(folder + Path.GetFileNameWithoutExtension(file)))!;
        });
    }

    private readonly Dictionary<Type, (string[] Extensions, Func<string, byte[], object> Decode)> _pathLoaders = new();

    /// <summary>The folder of built-in resources, or null when the run has none.</summary>
    public string? Root { get; set; }

    public void RegisterLoader<T>(Func<string, byte[], T> decode, params string[] extensions) where T : class =>
        _loaders[typeof(T)] = (extensions, (n, b) => decode(n, b));

    public T? Load<T>(string path) where T : class
    {
        var byPath = _pathLoaders.TryGetValue(typeof(T), out var loader);
        if (!byPath && !_loaders.TryGetValue(typeof(T), out loader))
            throw new NotSupportedException($"no resource loader for {typeof(T).Name}");
        if (_cache.TryGetValue((typeof(T), path), out var weak) && weak.TryGetTarget(out var cached)) return (T)cached;
        var file = Resolve(path, loader.Extensions);
        if (file is null)
        {
            Log.Warning($"resource not found: {path} ({typeof(T).Name})");
            return null;
        }
        var asset = (T?)loader.Decode(byPath ? path : Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(file));
        if (asset is null) return null;
        _cache[(typeof(T), path)] = new WeakReference<object>(asset);
        return asset;
    }

    public void UnloadUnused()
    {
        var dead = new List<(Type, string)>();
        foreach (var (key, weak) in _cache)
            if (!weak.TryGetTarget(out _)) dead.Add(key);
        foreach (var key in dead) _cache.Remove(key);
    }

    private string? Resolve(string path, string[] extensions)
    {
        if (Root is null || !SafePath.IsRelativeResourcePath(path)) return null;
        foreach (var ext in extensions)
        {
            var full = SafePath.Join(Root, path + ext);
            if (full is not null && File.Exists(full)) return full;
        }
        return null;
    }
}
