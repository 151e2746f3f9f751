using BenchmarkDotNet.Attributes;
using Solvane.Content;
using Solvane.Game.LiveFlow.Result;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of the result screen's card growth page with its twelve fan gauges running (four cards,
/// each with its album, character and band gauge), drawn through a UI camera. The gauges cross a rank every
/// two seconds through every iteration, so rank-ups happen while measuring. Steady state must allocate nothing; the
/// common effects' sheet is the pack's, so the gauges' sounds play as in the game.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16384)]
public class ResultPagesFrameBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private LiveResultCardGrowthView _page = null!;
    private LiveResultFanRankView[] _gauges = [];

    /// <summary>The page still (a baseline) or with its twelve gauges running.</summary>
    [Params(false, true)]
    public bool Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        // the built-in resources of the reduced pack: the common effects' sheet the gauges play, as in the game
        var pack = PackBuilder.EnsureBuilt(Path.Combine(PackBuilder.MachineCacheRoot, "e2e-startup-pack"), new PackOptions(Reduced: true));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7, ResourcesRoot = Path.Combine(pack, "resources") });
        // the gauges' sounds go to the sound manager, as in the game
        new GameObject("managers").AddComponent<Solvane.Game.App.Sound.SoundManager>();
        var root = UIRoot.Create();
        _page = LiveResultSceneContent.CardGrowthPage(root.transform);
        _gauges = [.. _page._cardViews.SelectMany(static v => new[] { v._cardFanRank!, v._charaFanRank!, v._bandFanRank! })];
        RestartGauges();
        for (var i = 0; i < 600; i++) _engine.Step();
    }

    // ranks every 100 fans, more ranks to cross than an iteration lasts
    private static int? Threshold(int rank) => rank >= 1 ? (rank - 1) * 100 : null;

    /// <summary>
    /// Each iteration starts the gauges again at rank 1: an iteration crosses about 140 ranks, so the ranks
    /// stay within the ones a game has (their texts are made once) however many iterations run.
    /// </summary>
    [IterationSetup]
    public void RestartGauges()
    {
        foreach (var gauge in _gauges)
        {
            gauge.ShowImmidiateEndValue();
            gauge.SetUp(false, 1, 30, false, 900, 50, Threshold);
            if (Running) gauge.Play(0, null);
        }
        for (var i = 0; i < 10; i++) _engine.Step();
    }

    [Benchmark]
    public int OneFrame()
    {
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // the gauges ran through the measured frames: they must still be running
        if (Running && _page._cardViews.Any(v => !v.isPlaying)) throw new InvalidOperationException("a gauge stopped");
        if (Solvane.Game.App.Sound.SoundManager.ExistingInstance?.seSource?.cueSheet?.GetCue(Solvane.Game.App.Sound.CommonSe.gauge_up.cue) is null) throw new InvalidOperationException("the common effects' sheet did not load");
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
