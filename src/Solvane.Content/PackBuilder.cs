using System.Diagnostics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Solvane.Content.Packing;
using Solvane.Content.Pictures;

namespace Solvane.Content;

/// <summary>
/// Builds the sample content pack. The game calls <see cref="EnsureBuilt(string, IProgress{string})"/> on its first start: the pack is
/// built once per machine into "{cacheRoot}/pack/{hash}", the hash covering the builder's version, its code,
/// the seed and the font it draws with, so a changed builder makes a new pack and an unchanged one is reused.
/// </summary>
public static class PackBuilder
{
    /// <summary>The per-machine cache (<c>$XDG_CACHE_HOME/Solvane</c>), where the content pack is built.</summary>
    public static string MachineCacheRoot
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var baseDir = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache")
                : xdg;
            return Path.Combine(baseDir, "Solvane");
        }
    }

    /// <summary>Raised by hand when the output changes in a way the code hash would not show.</summary>
    public const int BuilderVersion = 1;

    /// <summary>The folder of the pack for these inputs, built first if it is not there yet.</summary>
    public static string EnsureBuilt(string cacheRoot, IProgress<string>? progress = null) =>
        EnsureBuilt(cacheRoot, new PackOptions(), progress);

    public static string EnsureBuilt(string cacheRoot, PackOptions options, IProgress<string>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var packs = Path.Combine(cacheRoot, "pack");
        var target = Path.Combine(packs, InputHash(options));
        if (Directory.Exists(target))
        {
            if (PackStamp.Check(target) is not { } damage) return target;
            progress?.Report($"the content pack in the cache is damaged ({damage}); it is built again");
        }
        Directory.CreateDirectory(packs);
        RemoveStaleTemporaries(packs);
        // Built beside its final place and moved in whole: a crash leaves only a temporary folder, and of
        // two starts building at once the first to finish wins while the other throws its copy away.
        var temp = Path.Combine(packs, $".build-{Path.GetFileName(target)}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            progress?.Report("building the content pack (once per machine)…");
            Build(temp, options, progress);
            // Last: a pack without its stamp is one whose writing never finished.
            PackStamp.Write(temp);
            if (Directory.Exists(target) && PackStamp.Check(target) is not null)
            {
                // The damaged pack goes aside in one rename, so the new one moves in whole as well.
                var aside = Path.Combine(packs, $".damaged-{Path.GetFileName(target)}-{Guid.NewGuid():N}");
                try { Directory.Move(target, aside); } catch (IOException) { }
                TryDelete(aside);
            }
            try
            {
                Directory.Move(temp, target);
            }
            catch (IOException) when (Directory.Exists(target))
            {
                // another start finished the same pack first
            }
            RemoveOldPacks(packs, keep: target);
        }
        finally
        {
            if (Directory.Exists(temp)) TryDelete(temp);
        }
        return target;
    }

    /// <summary>Builds a pack into <paramref name="outDir"/> (emptied first) and returns what was made.</summary>
    public static PackReport Build(string outDir, PackOptions options, IProgress<string>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var clock = Stopwatch.StartNew();
        var content = new PackContent(options);
        content.Generate(progress);
        if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);
        Directory.CreateDirectory(outDir);
        content.Files.WriteTo(outDir);
        var paths = content.Files.Paths;
        var bytes = paths.Sum(p => (long)content.Files[p].Length);
        progress?.Report($"pack written: {paths.Count} files, {bytes / (1024 * 1024)} MiB in {clock.Elapsed.TotalSeconds:0.0} s");
        progress?.Report("where the time went (jobs run side by side):\n" + JobTime.Table(content.JobTimes));
        progress?.Report("what each kind weighs:\n" + PackWeights.Table(paths.Select(p => (p, (long)content.Files[p].Length))));
        return new PackReport(outDir, content.AssetVersion, paths.Count, bytes, clock.Elapsed);
    }

    /// <summary>The hash naming a pack: builder version, the builder's and its libraries' code, seed, font.</summary>
    public static string InputHash(PackOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var sb = new StringBuilder();
        sb.Append("builder=").Append(BuilderVersion).Append('\n');
        sb.Append("seed=").Append(options.Seed).Append('\n');
        sb.Append("reduced=").Append(options.Reduced).Append('\n');
        sb.Append("sources=").Append(BuilderSourceHash).Append('\n');
        var font = FontSource.FontFile;
        sb.Append("font=").Append(font).Append(':').Append(new FileInfo(font).Length).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())).AsSpan(0, 12));
    }

    /// <summary>
    /// The hash of the builder's sources, its records' sources and the pinned package versions, put into the
    /// assembly when it is built; the same in every configuration. A build without it (never ours) falls back
    /// to the compiled module's identity.
    /// </summary>
    internal static string BuilderSourceHash { get; } =
        typeof(PackBuilder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "BuilderSourceHash")?.Value
        is { Length: > 0 } hash ? hash : typeof(PackBuilder).Assembly.ManifestModule.ModuleVersionId.ToString();

    /// <summary>How many finished packs stay in the cache: the new one and the one before it.</summary>
    public const int PacksKept = 2;

    /// <summary>
    /// Removes all but the newest packs: each change of the builder makes a new pack of a few hundred
    /// megabytes, and only the current one (and the previous, for a game of the older build still running)
    /// is of use.
    /// </summary>
    internal static void RemoveOldPacks(string packs, string keep)
    {
        var old = Directory.EnumerateDirectories(packs)
            .Where(d => !Path.GetFileName(d).StartsWith('.') && !string.Equals(d, keep, StringComparison.Ordinal))
            .OrderByDescending(Directory.GetLastWriteTimeUtc)
            .Skip(PacksKept - 1);
        foreach (var dir in old)
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // in use or not ours to remove; a later build tries again
            }
        }
    }

    private static void RemoveStaleTemporaries(string packs)
    {
        foreach (var dir in Directory.EnumerateDirectories(packs, ".*"))
        {
            try
            {
                if (Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow.AddHours(-1)) Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // still in use by another start; left for a later clean-up
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

