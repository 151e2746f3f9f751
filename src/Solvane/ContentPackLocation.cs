using Solvane.Platform;

namespace Solvane;

/// <summary>Where the generated content pack of this machine lives.</summary>
internal static class ContentPackLocation
{
    /// <summary>The pack folder, or null when none has been built yet.</summary>
    public static string? Find() => null;

    /// <summary>The built-in resources folder of a pack.</summary>
    public static string? ResourcesOf(string? pack) => pack is null ? null : Path.Combine(pack, "resources");

    public static string CacheRoot => AppPaths.MachineCacheRoot;
}
