using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Solvane.Content;
using Solvane.Game.Live.Controller;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>
/// A live's load, headless against the embedded server on the game's own content pack with the content
/// cached (the warm-up runs download what the live needs), from the start of the set-up screen's battle call
/// to the moment the start presentation opens: the battle opened on the server, the live screen up, its
/// sounds bound, its chart read and the start presentation opened (pictures and movie warm-up side by side
/// with the chart). The real time of each step is printed after the runs. Goal: at most 1.5 s in all.
/// </summary>
[SimpleJob(invocationCount: 1, iterationCount: 10, warmupCount: 2)]
public class LiveLoadBenchmark
{
    private static readonly string[] Steps = ["battle", "screen", "sounds", "chart", "start"];

    private GameFixture _game = null!;
    private long _song;
    private RecordingLivePresentation? _presentation;
    private readonly List<double[]> _runs = new();

    [GlobalSetup]
    public void Setup()
    {
        var pack = PackBuilder.EnsureBuilt(PackBuilder.MachineCacheRoot);
        _game = new GameFixture("bench-live-load");
        _game.StartServerAsync(pack).GetAwaiter().GetResult();
        LivePlaythrough.StartAtHome(_game, pack, seed: 9, deviceModel: "Bench Live Load");
        _song = LivePlaythrough.HardestSong();
        LiveParts.Presentation = () => _presentation = new RecordingLivePresentation { holdsEnd = true };
    }

    [Benchmark]
    public int Load()
    {
        var at = new double[Steps.Length];
        var clock = Stopwatch.StartNew();
        var setup = LivePlaythrough.OpenBattle(_game, _song);
        at[0] = clock.Elapsed.TotalMilliseconds;
        _presentation = null;
        LiveGameScene.ChangeScene(setup, null);
        var frames = 0;
        while (_presentation?.calls.Contains(nameof(ILivePresentation.OpenStart)) != true)
        {
            if (clock.Elapsed.TotalSeconds > 60) throw new InvalidOperationException("the live did not load:\n" + _game.LastLines());
            _game.Step();
            frames++;
            var task = LiveTask.Find();
            var now = clock.Elapsed.TotalMilliseconds;
            if (at[1] == 0 && task is not null) at[1] = now;
            if (at[2] == 0 && LiveTask.ingameData?.music is not null) at[2] = now;
            if (at[3] == 0 && task?._scoreDataManager is { isLoadEnd: true }) at[3] = now;
        }
        at[4] = clock.Elapsed.TotalMilliseconds;
        _runs.Add(at);
        return frames;
    }

    [IterationCleanup]
    public void Leave()
    {
        _game.Until(() => LiveTask.timer?.isActive == true, "the lead-in");
        LivePlaythrough.Leave(_game);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The warm-up runs download and compile: the figures are those of the measured runs.
        var measured = _runs.Skip(2).ToList();
        if (measured.Count > 0)
            Console.WriteLine("// live load, mean ms from the battle call: " + string.Join(", ", Steps.Select((s, i) =>
                s + " " + measured.Average(r => r[i]).ToString("0", CultureInfo.InvariantCulture))));
        _game.Dispose();
    }
}
