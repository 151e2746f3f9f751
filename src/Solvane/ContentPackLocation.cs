using Solvane.Content;
using Solvane.Platform;

namespace Solvane;

/// <summary>
/// The generated content pack of this machine: built on the first start into the per-machine cache
/// (every data folder shares it), served by the embedded server and read for the built-in resources.
/// </summary>
internal static class ContentPackLocation
{
    /// <summary>The pack folder, built first when missing; null (with the reason on stderr) when it cannot be.</summary>
    public static string? EnsureBuilt()
    {
        try
        {
            return PackBuilder.EnsureBuilt(PackBuilder.MachineCacheRoot, new ConsoleProgress());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Diagnostic($"the content pack could not be built ({ex.Message}); the game runs without content");
            return null;
        }
    }

    /// <summary>The built-in resources folder of a pack.</summary>
    public static string? ResourcesOf(string? pack) => pack is null ? null : Path.Combine(pack, "resources");

    /// <summary>Prints the builder's steps as they happen, on the thread that reports them.</summary>
    private sealed class ConsoleProgress : IProgress<string>
    {
        public void Report(string value) => Log.Diagnostic(value);
    }
}
