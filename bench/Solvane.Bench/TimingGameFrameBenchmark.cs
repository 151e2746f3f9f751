using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Solvane.Content.Audio;
using Solvane.Content.Charts;
using Solvane.Content;
using Solvane.Content.World;
using Solvane.Game;
using Solvane.Game.App.Scene;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of the timing game's test run in play (fixed steps, update, late update and drawing)
/// on its lane field, with the pack's chart (one tap a beat of its song) and with a chart of 400 taps,
/// every tap pressed on its lane key at its own moment. Each invocation moves the game clock on by a frame;
/// when the chart is over the run starts again, as the game's next run would. Goal: at most 0.2 ms and
/// nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 600, iterationCount: 10, warmupCount: 2)]
public class TimingGameFrameBenchmark
{
    private const float FrameMs = 1000f / 60f;

    [Params("pack", "400")]
    public string Chart { get; set; } = "pack";

    private Engine _engine = null!;
    private string _dataRoot = null!;
    private TouchTimingTask _task = null!;
    private (float Ms, KeyCode Key)[] _presses = [];
    private int _nextPress;
    private float _endMs;
    private readonly List<KeyCode> _down = new(8);

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        TouchTimingAdjustSceneContent.Build(null!);
        var scene = GameObject.FindFirstObjectByType<TouchTimingAdjustScene>()!;
        // On its layers as the catalogue puts it: the lane camera takes presses on the stage's layer only.
        GameSceneCatalogue.PlaceParts(SceneName.TouchTimingAdjustScene, scene.gameObject);
        // The screen's own start-up would load its chart and music and open its dialogs; this run is set up by hand.
        scene.enabled = false;
        _task = scene._task!;
        if (!_task.PreSetUp(Chart == "pack" ? PackChart() : DenseChart(), null, null)) throw new InvalidOperationException("the benchmark chart does not read");
        _task.isShowTapEffect = true;
        _task.SetUp();
        scene._combo!.SetUp();
        _engine.Step(1);
        var notes = _task._createNoteManager!.noteList;
        if (Chart == "400" && notes.Count != 400) throw new InvalidOperationException($"the dense chart has {notes.Count} notes");
        _presses = notes.Select(n => ((float)n.endTime, Input.laneKeys[(int)n.laneType])).OrderBy(p => p.Item1).ToArray();
        _endMs = notes.Max(n => n.endTime) + 500f;
        StartRun();
        // Into the run, past every first-frame growth: notes falling, presses judged.
        for (var i = 0; i < 600; i++) OneFrameWithPresses();
        var shown = _task.noteList.Sum(l => l.Count(o => o.activeSelf));
        if (_task.comboNum < 5 || shown < 2) throw new InvalidOperationException($"the run is not in play: combo {_task.comboNum}, shown {shown}, clock {_task.timer!.clockMs}");
        Console.WriteLine($"// {Chart}: {notes.Count} notes, run in play at {_task.timer!.clockMs:0} ms, combo {_task.comboNum}");
    }

    // A test run from its start, with the clock past the lead-in (no music: the clock is the lead-in value).
    private void StartRun()
    {
        _task.Reset();
        _task.status = TouchTimingTask.Status.Digital;
        _task.SetAdjustValToNotes();
        var timer = _task.timer!;
        timer.isActive = true;
        timer.isOffsetEnd = true;
        timer.offsetTime = 0;
        _nextPress = 0;
    }

    /// <summary>The pack's chart, written by the pack's own builder from the song's arrangement.</summary>
    private static string PackChart()
    {
        var song = Roster.Songs.First(s => s.CriSheet == TimingChart.Sheet);
        var a = Arrangement.Compose(PackOptions.DefaultSeed, song.CriSheet, song.Bpm, song.Bars, song.KeyRoot);
        return ChartWriter.Write(song.Title, "bench", ChartDifficulty.Easy, a, TimingChart.Build(a));
    }

    /// <summary>400 taps, one each 150 ms along the lanes in turn, every fifth one with a second lane beside it.</summary>
    private static string DenseChart()
    {
        var sb = new StringBuilder("#,1,title,bench\n#,2,artist,a\n#,3,mode,easy\n#,4,resolution,480\n#,5,bpm,100.00\n#,6,meter,4/4\n#,7,level,1\n" +
                                   "mm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n");
        var inv = CultureInfo.InvariantCulture;
        var t = 1000;
        for (var n = 0; n < 400; t += 150)
        {
            var lanes = new string[8];
            Array.Fill(lanes, "");
            lanes[n % 4 * 2] = "TAP";
            n++;
            if (n % 5 == 0 && n < 400)
            {
                lanes[(n + 1) % 4 * 2] = "TAP";
                n++;
            }
            sb.Append(inv, $"{t / 60000},{t / 1000 % 60},{t % 1000},1,1,0,{string.Join(',', lanes)},,\n");
        }
        sb.Append(inv, $"{t / 60000},{t / 1000 % 60},{t % 1000},1,1,0,,,,,,,,,END,\n");
        return sb.ToString();
    }

    [Benchmark]
    public float OneFrameWithPresses()
    {
        var timer = _task.timer!;
        if (timer.clockMs > _endMs) StartRun();
        var now = _engine.Clock.RealtimeSinceStartup;
        var clock = timer.clockMs;
        for (var i = 0; i < _down.Count; i++) _engine.EnqueueInput(new InputEvent(InputEventKind.KeyUp, now, Key: _down[i]));
        _down.Clear();
        while (_nextPress < _presses.Length && _presses[_nextPress].Ms <= clock + FrameMs)
        {
            var (ms, key) = _presses[_nextPress++];
            if (ms < clock || _down.Contains(key)) continue;
            _engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, now + (ms - clock) / 1000.0, Key: key));
            _down.Add(key);
        }
        timer.offsetTime += FrameMs;
        _engine.Step(FrameMs / 1000.0);
        return timer.clockMs;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
