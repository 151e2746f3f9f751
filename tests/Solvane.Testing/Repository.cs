namespace Solvane.Testing;

/// <summary>The checkout the tests run from, for tests that read its sources or build its programs.</summary>
public static class Repository
{
    /// <summary>The folder holding Solvane.slnx, above the test's output folder.</summary>
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Solvane.slnx"))) return dir.FullName;
            throw new InvalidOperationException($"no Solvane.slnx above {AppContext.BaseDirectory}");
        }
    }
}
