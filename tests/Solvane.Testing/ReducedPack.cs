using Solvane.Content;

namespace Solvane.Testing;

/// <summary>The reduced content pack, built once per machine and shared by every test that serves one.</summary>
public static class ReducedPack
{
    // In the machine cache of this run, not the shared temporary folder: other checkouts building
    // their own reduced packs there would prune this one while it is in use.
    private static readonly Lazy<string> Built = new(() =>
        PackBuilder.EnsureBuilt(Path.Combine(PackBuilder.MachineCacheRoot, "e2e-startup-pack"), new PackOptions(Reduced: true)));

    public static string Folder => Built.Value;
}
