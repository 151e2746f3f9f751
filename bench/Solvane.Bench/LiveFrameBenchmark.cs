using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of a live in mid-play (fixed steps, update, late update and drawing) on the live
/// screen with a chart of over 1,500 notes: without presses, and with every tap and hold of the frame pressed on
/// its lane key at its own moment. Each invocation moves the live clock on by a frame; 600 invocations
/// an iteration and twelve iterations stay within the chart. Goal: at most 1 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 600, iterationCount: 10, warmupCount: 2)]
public class LiveFrameBenchmark
{
    private const float FrameMs = 1000f / 60f;

    private Engine _engine = null!;
    private string _dataRoot = null!;
    private LiveTimer _timer = null!;

    // The chart's taps and hold starts by lane-key press time, and the keys still down.
    private (float Ms, KeyCode Key)[] _presses = [];
    private int _nextPress;
    private readonly List<KeyCode> _down = new(8);

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7 });
        var data = new IngameData();
        data.initialize();
        data.musicData = new GameData.MusicData { _master = new MasterData.MasterMusic { basic_score = 500, difficult_id = 2 } };
        data.bandPower = 30_000;
        data.rivalBandPower = 28_000;
        data.playerLifeMax = data.playerLife = 1_000_000f;
        data.rivalGhostData = new GhostNotesData(new GameData.GhostPlayData { perfect_cnt = 700, great_cnt = 200, good_cnt = 60, bad_cnt = 20, miss_cnt = 20 });
        data.isShowTapEffect = true;
        var (task, reader) = OpenStage(data, out _timer);
        task._monitorController?.SetUp();
        task._effectController?.SetUp();

        _presses = reader.spawnList
            .Where(n => n.noteType is NoteData.NoteType.Tap or NoteData.NoteType.HoldStart)
            .Select(n => ((float)n.endTime, Input.laneKeys[(int)n.laneType]))
            .OrderBy(p => p.Item1).ToArray();

        // Into the middle of the song, past every first-frame growth.
        _timer.isOffsetEnd = true;
        _timer.offsetTime = 20_000;
        _timer.isActive = true;
        for (var i = 0; i < 600; i++) OneFrameWithPresses();
        // The frames measured are a live in play: notes spawned and falling, presses judged.
        if (data.playerJudgeNum!.perfectNum < 20 || LiveTask.noteList!.Sum(l => l.Count(o => o.activeSelf)) < 10)
            throw new InvalidOperationException($"the live is not in play: {data.playerJudgeNum.perfectNum} Perfect {data.playerJudgeNum.missNum} Miss, active {LiveTask.noteList!.Sum(l => l.Count(o => o.activeSelf))}, clock {_timer.clockMs}, first {_presses.FirstOrDefault()}, points {string.Join(";", Input.laneTapPoints)}, notes {reader.spawnList.Count} spawned {reader.spawnList.Count(n => n.isActive)}");
        Console.WriteLine($"// live in play at {_timer.clockMs} ms: {data.playerJudgeNum.perfectNum} Perfect, {data.playerJudgeNum.missNum} Miss, score {data.playerScore}");
    }

    /// <summary>
    /// The live screen shown by hand (its own start-up would load a live from a set-up record) with the
    /// benchmark chart's notes made as the live's loading makes them and the play widgets set up.
    /// </summary>
    internal static (LiveTask Task, MusicScoreDataManager Reader) OpenStage(IngameData data, out LiveTimer timer)
    {
        LiveGameSceneContent.Build(null!);
        var live = GameObject.FindFirstObjectByType<LiveGameScene>()!;
        live.enabled = false;
        foreach (var layer in new[] { live._liveTask!.gameObject, live._bg, live._ui, live._cutin, live._effect }) layer?.SetActive(true);
        var task = live._liveTask!;
        timer = task.gameObject.AddComponent<LiveTimer>();
        timer.SetUp(null);
        LiveAttach.Attach(data, timer, [new(), new(), new(), new()]);
        var reader = task._scoreDataManager!;
        reader.SetUp();
        if (!reader.ReadRecords(MakeChart(), data, -1, 0, 2000)) throw new InvalidOperationException("the benchmark chart does not read");
        foreach (var record in reader.noteList.ToList())
        {
            reader.CreateNoteStream(record);
            reader.CreateNote(record);
        }
        reader.SetSlideNoteNext();
        data.notesNum = reader.spawnList.Count;
        if (data.notesNum < 1500) throw new InvalidOperationException($"the benchmark chart has {data.notesNum} notes");
        reader.GetComponent<NoteSpawnWatcher>()!.SetUp();
        task._uiController!.SetUp();
        task._uiController.ReserveRivalController();
        return (task, reader);
    }

    /// <summary>
    /// A dense chart of about 1,600 judged notes over 150 s at 150 bpm: per two bars eight taps and flicks
    /// (some in pairs), a hold of a beat and a slide over a corner.
    /// </summary>
    internal static string MakeChart()
    {
        var sb = new StringBuilder("#,1,title,bench\n#,2,artist,a\n#,3,mode,expert\n#,4,resolution,480\n#,5,bpm,150.00\n#,6,meter,4/4\n#,7,level,9\n" +
                                   "mm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n");
        var inv = CultureInfo.InvariantCulture;
        void Row(int time, params (int Lane, string Command, string Parameter)[] cells)
        {
            var lanes = new string[8];
            Array.Fill(lanes, "");
            foreach (var (lane, command, parameter) in cells) (lanes[lane * 2], lanes[lane * 2 + 1]) = (command, parameter);
            sb.Append(inv, $"{time / 60000},{time / 1000 % 60},{time % 1000},1,1,0,{string.Join(',', lanes)},,\n");
        }
        var t = 1000;
        for (var block = 0; block < 82; block++, t += 1800)
        {
            for (var i = 0; i < 8; i++)
            {
                var lane = (block + i) % 4;
                var note = (lane, i % 3 == 0 ? "FLK" : "TAP", i % 6 == 0 ? "L" : "");
                if (i % 4 == 0) Row(t + i * 100, note, ((lane + 2) % 4, "TAP", ""));
                else Row(t + i * 100, note);
            }
            var slide = (block % 50).ToString(inv);
            Row(t + 800, (block % 4, "HLS", ""));
            Row(t + 1200, (block % 4, "HLE", ""));
            Row(t + 1300, ((block + 1) % 4, "SLS", slide));
            Row(t + 1500, ((block + 3) % 4, "SLR", slide));
            Row(t + 1700, ((block + 2) % 4, "SLE", slide));
        }
        sb.Append(inv, $"{t / 60000},{t / 1000 % 60},{t % 1000},1,1,0,,,,,,,,,END,\n");
        return sb.ToString();
    }

    [Benchmark]
    public float OneFrame()
    {
        _timer.offsetTime += FrameMs;
        _engine.Step(FrameMs / 1000.0);
        return _timer.clockMs;
    }

    [Benchmark]
    public float OneFrameWithPresses()
    {
        var now = _engine.Clock.RealtimeSinceStartup;
        var clock = _timer.clockMs;
        for (var i = 0; i < _down.Count; i++) _engine.EnqueueInput(new InputEvent(InputEventKind.KeyUp, now, Key: _down[i]));
        _down.Clear();
        while (_nextPress < _presses.Length && _presses[_nextPress].Ms <= clock + FrameMs)
        {
            var (ms, key) = _presses[_nextPress++];
            if (ms < clock) continue;
            _engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, now + (ms - clock) / 1000.0, Key: key));
            _down.Add(key);
        }
        return OneFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LiveAttach.Attach(null, null, null);
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
