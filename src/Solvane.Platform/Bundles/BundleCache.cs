using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// The versioned bundle cache in the client's folder: "AssetBundleCache/{bundle}/{hash}". A bundle is
/// fetched from the host at most once per content hash; storing a new hash of a bundle drops the older ones.
/// </summary>
public static class BundleCache
{
    public const string FolderName = "AssetBundleCache";

    public static string folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>True when the bundle is cached under that hash.</summary>
    public static bool IsCached(string bundleName, Hash128 hash) => PathOf(bundleName, hash) is { } p && File.Exists(p);

    /// <summary>Deletes every cached bundle; false when a file could not be deleted.</summary>
    public static bool ClearCache()
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"bundle cache could not be cleared: {ex.Message}");
            return false;
        }
    }

    private static readonly EngineLocal<HashSet<string>> Checked = new(static (Engine _) => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>Whether this run has already found the cached copy of that hash to be its content.</summary>
    internal static bool IsChecked(string bundleName, Hash128 hash) => Checked.Value.Contains(bundleName + "/" + hash);

    internal static void MarkChecked(string bundleName, Hash128 hash)
    {
        if (hash.isValid) Checked.Value.Add(bundleName + "/" + hash);
    }

    internal static string? PathOf(string bundleName, Hash128 hash) =>
        SafePath.IsBareName(bundleName) ? SafePath.Join(folder, Path.Combine(bundleName, hash.ToString())) : null;

    /// <summary>Stores a bundle's bytes atomically (temporary file, then rename) and drops its older hashes.</summary>
    internal static void Store(string root, string temporaryFolder, string bundleName, Hash128 hash, byte[] bytes)
    {
        var dir = Path.Combine(root, bundleName);
        Directory.CreateDirectory(dir);
        var target = Path.Combine(dir, hash.ToString());
        var failure = ArchiveInstaller.MoveIntoPlace(bytes, temporaryFolder, target);
        if (failure is not null) throw new IOException(failure);
        foreach (var old in Directory.EnumerateFiles(dir))
            if (!string.Equals(old, target, StringComparison.Ordinal)) File.Delete(old);
    }
}
