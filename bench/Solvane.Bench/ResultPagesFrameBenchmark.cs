using BenchmarkDotNet.Attributes;
using Solvane.Game.LiveFlow.Result;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of the result screen's card growth page with its twelve fan gauges running (four cards,
/// each with its album, character and band gauge), drawn through a UI camera. The gauges cross a rank every
/// two seconds for the whole run, so rank-ups happen while measuring. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ResultPagesFrameBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private LiveResultCardGrowthView _page = null!;

    /// <summary>The page still (a baseline) or with its twelve gauges running.</summary>
    [Params(false, true)]
    public bool Running { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        // the gauges' sounds go to the sound manager, as in the game
        new GameObject("managers").AddComponent<Solvane.Game.App.Sound.SoundManager>();
        var root = UIRoot.Create();
        _page = LiveResultSceneContent.CardGrowthPage(root.transform);
        // ranks every 100 fans, far more ranks to cross than the run lasts
        static int? Threshold(int rank) => rank >= 1 ? (rank - 1) * 100 : null;
        foreach (var view in _page._cardViews)
            foreach (var gauge in new[] { view._cardFanRank!, view._charaFanRank!, view._bandFanRank! })
            {
                gauge.SetUp(false, 1, 30, false, 100_000, 50, Threshold);
                if (Running) gauge.Play(0, null);
            }
        for (var i = 0; i < 600; i++) _engine.Step();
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
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
