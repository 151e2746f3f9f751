using BenchmarkDotNet.Attributes;
using GameData;
using ScenarioTypes;
using Solvane.Game.App.Master;
using Solvane.Game.Story.Player;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The story player's stepping, headless on its real layout: steady frames of a chapter in auto mode
/// (messages typing, timed waits, narration, shakes of the picture) must allocate nothing; a frame that runs
/// 500 lines which neither wait nor end the run measures the run of lines itself.
/// </summary>
[MemoryDiagnoser]
public class StoryStepFrameBenchmark
{
    private const int LongRun = 500;
    private const int AutoScenes = 2000;
    private const int AutoRestartLine = AutoScenes / 2 * 6;

    private Engine _engine = null!;
    private string _dataRoot = null!;
    private ScenarioAdventureScene _auto = null!;
    private ScenarioAdventureScene _run = null!;

    private static ScenarioData Line(CommandType cmd, string? msg = null, int a1 = 0, int a2 = 0) => new() { cmd = (int)cmd, msg = msg, arg1 = a1, arg2 = a2 };

    /// <summary>One scene of a chapter: speech, a pause, narration, a shake and its end, repeated; a frame sends the chapter back before it ends.</summary>
    private static List<ScenarioData> AutoChapter()
    {
        var lines = new List<ScenarioData>();
        for (var i = 0; i < AutoScenes; i++)
        {
            lines.Add(Line(CommandType.Msg, "ねえ、その曲……すっごく素敵！ もう一回聞かせて？", 1, 2));
            lines.Add(Line(CommandType.TimeWait, a1: (int)TimeType.Sec_0_5));
            lines.Add(Line(CommandType.EffectShake, a1: 2));
            lines.Add(Line(CommandType.Monologue, "その日の放課後、二人は小さな音楽室の扉を開けた。", (int)MsgShowType.Typing));
            lines.Add(Line(CommandType.EffectShake, a1: 0));
            lines.Add(Line(CommandType.MsgHide));
        }
        return lines;
    }

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        // The game's master data holder, as a chapter always has it (the speaker plates read it); empty here.
        new GameObject(nameof(MasterDataManager)).AddComponent<MasterDataManager>();
        _auto = Layout();
        _auto.PlayLines(AutoChapter());
        _auto._isAuto = true;
        _run = Layout();
        _run.PlayLines([.. Enumerable.Range(0, LongRun).Select(i => Line(i % 2 == 0 ? CommandType.None : CommandType.MsgWin, a1: 1)), Line(CommandType.TouchWait)]);
        _run.enabled = false; // stepped by hand below
        // Starts, first layouts and the lists' growth happen before measuring.
        for (var i = 0; i < 1200; i++) _engine.Step();
    }

    private static ScenarioAdventureScene Layout()
    {
        ScenarioAdventureSceneContent.Build(null!);
        var all = GameObject.FindObjectsByType<ScenarioAdventureScene>();
        return all[^1];
    }

    /// <summary>
    /// A steady frame of the auto chapter. Halfway through its scenes the chapter goes back to its first line,
    /// so however many frames are measured it never ends (its half lasts some 600,000 frames).
    /// </summary>
    [Benchmark]
    public int AutoFrame()
    {
        if (_auto.currLine >= AutoRestartLine) _auto.RestartAt(0);
        _engine.Step();
        return _auto.currLine;
    }

    [Benchmark]
    public int FiveHundredLines()
    {
        _run.RestartAt(0);
        _run.Step();
        return _run.currLine;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            if (!_auto._isActive) throw new InvalidOperationException("the chapter ended while measured");
        }
        finally
        {
            // a failed check must not leave this engine to the next benchmark of the process
            _engine.Dispose();
            try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
        }
    }
}
