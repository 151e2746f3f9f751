using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// Built-in resources: what the game has before any download (string table, logos, title music, interface
/// atlases, the live's effect compositions), read from the folder that the content-pack builder writes. Names
/// look like "MasterData/StringTable"; the files are found by the one naming rule of <see cref="ResourceFiles"/>,
/// by the kind the asked type has.
/// </summary>
public static class Resources
{
    private static ResourceStore S => Engine.Current.Resources;

    /// <summary>
    /// Loads a resource. One that cannot be loaded fails the run (<see cref="MissingResourceException"/>)
    /// unless the host chose <see cref="MissingResourcePolicy.LogOnce"/>; then it is null.
    /// </summary>
    public static T? Load<T>(string path) where T : class => S.Load<T>(path);

    /// <summary>Teaches the store to read another asset type, named as resources of the given kind.</summary>
    public static void RegisterLoader<T>(ResourceKind kind, Func<string, byte[], T> decode) where T : class =>
        S.RegisterLoader(kind, decode);

    /// <summary>Releases textures and assets that nothing holds any more.</summary>
    public static void UnloadUnusedAssets() => S.UnloadUnused();
}

/// <summary>What a run does with a built-in resource that the game asks for and that cannot be loaded.</summary>
public enum MissingResourcePolicy
{
    /// <summary>The load throws and the frame that asked ends the run (debug builds and every test host).</summary>
    Fail = 0,

    /// <summary>The load answers null and logs once per name; the screen draws its fall-back (release builds).</summary>
    LogOnce = 1,
}

/// <summary>A built-in resource that the game asked for and that cannot be loaded.</summary>
public sealed class MissingResourceException(string name, string kind, IReadOnlyList<string> tried, string reason)
    : Exception($"built-in resource {name} ({kind}) cannot be loaded: {reason}; tried {(tried.Count == 0 ? "nothing" : string.Join(", ", tried))}")
{
    public string ResourceName { get; } = name;

    public IReadOnlyList<string> Tried { get; } = tried;
}

internal sealed class ResourceStore
{
    private readonly Engine _engine;
    private readonly Dictionary<Type, (ResourceKind Kind, Func<string, byte[], object?> Decode)> _loaders = new();
    private readonly Dictionary<(Type, string), WeakReference<object>> _cache = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public ResourceStore(Engine engine, string? root, MissingResourcePolicy policy)
    {
        _engine = engine;
        Root = root;
        Policy = policy;
        RegisterLoader(ResourceKind.Text, (name, bytes) => new TextAsset(Path.GetFileName(name), bytes));
        RegisterLoader(ResourceKind.Texture, (name, bytes) => _engine.Graphics.LoadTexture(Path.GetFileName(name), bytes));
        // An atlas's texture is a texture resource beside its document.
        RegisterLoader(ResourceKind.Atlas, (name, bytes) =>
        {
            var folder = name.Contains('/', StringComparison.Ordinal) ? name[..(name.LastIndexOf('/') + 1)] : "";
            return UIAtlasFile.Parse(Path.GetFileName(name), bytes,
                file => Load<Texture>(folder + Path.GetFileNameWithoutExtension(file)), ResourceFiles.AtlasTexture(Path.GetFileName(name)));
        });
        RegisterLoader(ResourceKind.Composition, (_, bytes) => Composition.Parse(System.Text.Encoding.UTF8.GetString(bytes)));
    }

    /// <summary>The folder of built-in resources, or null when the run has none.</summary>
    public string? Root { get; set; }

    public MissingResourcePolicy Policy { get; }

    public void RegisterLoader<T>(ResourceKind kind, Func<string, byte[], T?> decode) where T : class =>
        _loaders[typeof(T)] = (kind, (n, b) => decode(n, b));

    public T? Load<T>(string path) where T : class
    {
        if (!_loaders.TryGetValue(typeof(T), out var loader))
            throw new NotSupportedException($"no resource loader for {typeof(T).Name}");
        if (_cache.TryGetValue((typeof(T), path), out var weak) && weak.TryGetTarget(out var cached)) return (T)cached;
        if (!SafePath.IsRelativeResourcePath(path))
        {
            // A name that could leave the folder is refused like bad input, never followed.
            Log.Warning($"resource refused: {path} is not a relative resource path");
            return null;
        }
        if (Root is null)
        {
            // A run without built-in resources (tests of logic alone): nothing to find, said once per name.
            if (_reported.Add(path)) Log.Info($"no built-in resources in this run; {path} ({loader.Kind}) is not loaded");
            return null;
        }
        var tried = new List<string>();
        string? file = null;
        foreach (var candidate in ResourceFiles.Candidates(loader.Kind, path))
        {
            var full = SafePath.Join(Root, candidate);
            if (full is null) continue;
            tried.Add(full);
            if (File.Exists(full))
            {
                file = full;
                break;
            }
        }
        if (file is null) return Missing<T>(path, loader.Kind, tried, "no such file");
        T? asset;
        try
        {
            asset = (T?)loader.Decode(path, File.ReadAllBytes(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or InvalidDataException or ArgumentException)
        {
            return Missing<T>(path, loader.Kind, tried, ex.Message);
        }
        if (asset is null) return Missing<T>(path, loader.Kind, tried, "the file cannot be read");
        _cache[(typeof(T), path)] = new WeakReference<object>(asset);
        return asset;
    }

    /// <summary>Reads a file of the resources folder by its relative name, or null when the run has none or it is missing.</summary>
    public byte[]? ReadFile(string relative)
    {
        if (Root is null) return null;
        var full = SafePath.Join(Root, relative);
        return full is not null && File.Exists(full) ? File.ReadAllBytes(full) : null;
    }

    public void UnloadUnused()
    {
        var dead = new List<(Type, string)>();
        foreach (var (key, weak) in _cache)
            if (!weak.TryGetTarget(out _)) dead.Add(key);
        foreach (var key in dead) _cache.Remove(key);
    }

    private T? Missing<T>(string path, ResourceKind kind, List<string> tried, string reason) where T : class
    {
        var error = new MissingResourceException(path, kind.ToString(), tried, reason);
        if (Policy == MissingResourcePolicy.Fail)
        {
            _engine.FailRun(error);
            throw error;
        }
        if (_reported.Add(path)) Log.Error(error.Message);
        return null;
    }
}
