using BenchmarkDotNet.Attributes;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Testing;
using Solvane.Protocol.Files;

namespace Solvane.Bench;

/// <summary>
/// Headless frames of the live's end presentations on the live screen: the 1,500-note live of
/// <see cref="LiveFrameBenchmark"/> in play under the full-combo movie, the won finish with both finish
/// movies playing, and the ready count after a continue. Movies of the pack's size (384 × 216, 12 frames a
/// second) loop so that every frame measured shows one. Goal: nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 60, iterationCount: 10, warmupCount: 2)]
public class LiveEndFrameBenchmark
{
    private const float FrameMs = 1000f / 60f;

    private Engine _engine = null!;
    private string _dataRoot = null!;
    private LiveTimer _timer = null!;
    private LiveTask _task = null!;
    private ArchiveBinder _binder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var data = new IngameData();
        data.initialize();
        data.musicData = new GameData.MusicData { _master = new MasterData.MasterMusic { basic_score = 500, difficult_id = 2 } };
        data.playerLifeMax = data.playerLife = 1_000_000f;
        data.rivalGhostData = new GhostNotesData(new GameData.GhostPlayData { perfect_cnt = 1 });
        (_task, _) = LiveStage.Open(data, out _timer);

        _binder = BindMovies();
        var combo = _task._fullComboMov!;
        combo.SetUp();
        combo.moviePath = LiveDataDef.FULL_COMBO_CPK_NAME + ".usm";
        combo.SetFile(_binder);
        combo.loop = true;
        combo.PrepareMovie();
        for (var i = 0; i < 10; i++) _engine.Step(FrameMs / 1000.0);
        if (!combo.IsReady()) throw new InvalidOperationException("the full-combo movie did not get ready");
        _task.PlayFullCombo();

        _timer.isOffsetEnd = true;
        _timer.offsetTime = 20_000;
        _timer.isActive = true;
        for (var i = 0; i < 300; i++) LiveFrame();
    }

    /// <summary>The three movies the live's end plays, in one bound archive.</summary>
    private ArchiveBinder BindMovies()
    {
        byte[] Movie(byte shade) => MovieFile.Build(MovieFrameEncoding.Rgba, 384, 216, 12, 1,
            Enumerable.Range(0, 18).Select(i => Enumerable.Repeat((byte)(shade + i), 384 * 216 * 4).ToArray()).ToList());
        ArchiveFileSystem.Write(Path.Combine(_dataRoot, "bench_movies.cpk"),
        [
            KeyValuePair.Create(LiveDataDef.FULL_COMBO_CPK_NAME + ".usm", Movie(10)),
            KeyValuePair.Create(FinishPartAnimController.FINISH_MOV_NAME_01, Movie(60)),
            KeyValuePair.Create(FinishPartAnimController.FINISH_MOV_NAME_02, Movie(120)),
        ]);
        var binder = new ArchiveBinder();
        ArchiveFileSystem.BindArchive(binder, _dataRoot, "bench_movies.cpk");
        return binder;
    }

    /// <summary>A live frame in play under the full-combo movie.</summary>
    [Benchmark]
    public float LiveFrame()
    {
        _timer.offsetTime += FrameMs;
        _engine.Step(FrameMs / 1000.0);
        return _timer.clockMs;
    }

    private FinishPartAnimController? _finish;

    [GlobalSetup(Target = nameof(FinishFrame))]
    public void SetupFinish()
    {
        Setup();
        _timer.isActive = false;
        var scene = LiveGameFinishPartSceneContent.Make();
        _finish = scene._finishAnimController!;
        _finish._mov!.loop = _finish._mov2!.loop = true;
        _finish.SetUp(LiveDataDef.EndJudge.Win, true, _binder, null, null, Solvane.Game.App.Sound.LiveSeCue.cheerM);
        scene._animator!.SetBool(LiveGameFinishPartScene.ANIMATOR_WIN_FLG_NAME, true);
        for (var i = 0; i < 120; i++) _engine.Step(FrameMs / 1000.0);
        if (!_finish._mov.IsPlaying() || !_finish._mov2.IsPlaying()) throw new InvalidOperationException("the finish movies do not play");
    }

    /// <summary>A frame of the won finish with both movies playing over the frozen stage.</summary>
    [Benchmark]
    public void FinishFrame() => _engine.Step(FrameMs / 1000.0);

    [GlobalSetup(Target = nameof(ReadyFrame))]
    public void SetupReady()
    {
        Setup();
        _timer.isActive = false;
    }

    /// <summary>Each iteration's count starts afresh: its sixty frames lie within the 1.5 s of the count.</summary>
    [IterationSetup(Target = nameof(ReadyFrame))]
    public void StartReady()
    {
        _task._tweenGroupReady!.Play(0, null);
        _engine.Step(FrameMs / 1000.0);
    }

    /// <summary>A frame of the ready count after a continue.</summary>
    [Benchmark]
    public void ReadyFrame() => _engine.Step(FrameMs / 1000.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        LiveAttach.Attach(null, null, null);
        _binder.Dispose();
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
