namespace Solvane.Content.Tests;

/// <summary>One reduced pack (two bands, short songs), built once through the real machinery for all tests.</summary>
public sealed class ReducedPackFixture : IDisposable
{
    public ReducedPackFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "solvane-content-tests-" + Guid.NewGuid().ToString("N"));
        Pack = Path.Combine(Root, "pack");
        Report = PackBuilder.Build(Pack, Options);
    }

    public static PackOptions Options { get; } = new(Seed: 7, Reduced: true);

    public string Root { get; }
    public string Pack { get; }
    public PackReport Report { get; }

    public string PathOf(string relative) => System.IO.Path.Combine(Pack, relative);

    /// <summary>A fresh copy of the pack that a test may break.</summary>
    public string Copy()
    {
        var target = System.IO.Path.Combine(Root, "copy-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(Pack, "*", SearchOption.AllDirectories))
        {
            var dest = System.IO.Path.Combine(target, System.IO.Path.GetRelativePath(Pack, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
        return target;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

