using BenchmarkDotNet.Attributes;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Testing;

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
        var pack = ReducedPack.Folder;
        using var game = new GameFixture("bench-content-check") { FastForward = true };
        game.StartServerAsync(pack).GetAwaiter().GetResult();
        game.StartGame(5, releaseRoad: true, o =>
        {
            o.ResourcesRoot = Path.Combine(pack, "resources");
            o.DeviceModel = "Bench Check";
        });
        Engine.Current.Options.ShowsLoginBonuses = false;
        game.Until(() => Find<TitleScene>() is not null, "title");
        PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
        PlayerPrefs.Save();
        game.Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Find<TitleScene>()!.OnTouchTitleMainScreen();
        game.Until(() => Find<HomeScene>()?.isSetUp == true && UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect, "home");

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

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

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
