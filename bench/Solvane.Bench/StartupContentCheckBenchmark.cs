using BenchmarkDotNet.Attributes;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Bench;

/// <summary>
/// What the content check adds to a finished player's start, title to home, on the reduced pack with a
/// warm cache: each bundle the road opens is hashed once from the bytes already read, and each archive it
/// binds streams once through the hash before its first bind. The set of files is the one a real start
/// opened (the bundle manager's tally and the bound archives); the benchmark repeats only the added work.
/// </summary>
[SimpleJob(iterationCount: 10, warmupCount: 2)]
[MemoryDiagnoser]
public class StartupContentCheckBenchmark
{
    private readonly List<byte[]> _bundles = [];
    private readonly List<string> _archives = [];

    [GlobalSetup]
    public void Setup()
    {
        using var game = BenchHome.Start("bench-content-check", "Bench Check");

        var cache = BundleCache.folder;
        foreach (var name in AssetBundleManager.requestTally.Keys)
            if (Directory.Exists(Path.Combine(cache, name)))
                foreach (var file in Directory.GetFiles(Path.Combine(cache, name))) _bundles.Add(File.ReadAllBytes(file));
        const string bound = "bind success. -> cpkName = ";
        foreach (var line in game.Log.Texts.Where(t => t.StartsWith(bound, StringComparison.Ordinal)))
        {
            var name = line[bound.Length..line.IndexOf(',', StringComparison.Ordinal)];
            var path = Path.Combine(Application.persistentDataPath, name);
            if (File.Exists(path) && !_archives.Contains(path))
            {
                var copy = Path.Combine(Path.GetTempPath(), "solvane-bench-check-" + name);
                File.Copy(path, copy, overwrite: true);
                _archives.Add(copy);
            }
        }
        Console.WriteLine($"// checked on the road: {_bundles.Count} bundles ({_bundles.Sum(b => (long)b.Length) / 1024} KiB), "
            + $"{_archives.Count} archives ({_archives.Sum(a => new FileInfo(a).Length) / 1024} KiB)");
    }

    /// <summary>The bundles' check: one hash over bytes the load has read anyway.</summary>
    [Benchmark]
    public int Bundles()
    {
        var n = 0;
        foreach (var bytes in _bundles) n += Hash128.Compute(bytes).isValid ? 1 : 0;
        return n;
    }

    /// <summary>The archives' check: one streaming pass of each file through the hash, as before its first bind.</summary>
    [Benchmark]
    public int Archives()
    {
        var n = 0;
        foreach (var path in _archives) n += ArchiveCheckRequest.HashFile(path).isValid ? 1 : 0;
        return n;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var a in _archives) File.Delete(a);
    }
}
