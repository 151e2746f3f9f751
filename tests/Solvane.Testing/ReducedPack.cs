using Solvane.Content;

namespace Solvane.Testing;

/// <summary>The reduced content pack, built once per machine and shared by every test that serves one.</summary>
public static class ReducedPack
{
    private static readonly Lazy<string> Built = new(() =>
        PackBuilder.EnsureBuilt(Path.Combine(Path.GetTempPath(), "solvane-e2e-startup-pack"), new PackOptions(Reduced: true)));

    public static string Folder => Built.Value;
}
