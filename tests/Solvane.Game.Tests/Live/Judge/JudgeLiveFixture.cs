using System.Numerics;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Live.Judge;

/// <summary>
/// A live without loading: four lanes on a plane facing a perspective main camera at the depth where one
/// unit is one pixel (origin at the screen's centre), their touch controllers, the combo, score, life and rival, and notes placed by hand.
/// The live clock is the timer's lead-in value set past its end, so the test moves it frame by frame; a
/// press is an input event stamped at the live-clock moment it stands for.
/// </summary>
internal sealed class JudgeLiveFixture : IDisposable
{
    public const int Lead = 2000;
    public const float FrameMs = 1000f / 60f;

    /// <summary>Screen x of each lane's centre and of the judge line (pixels from the bottom left).</summary>
    public static readonly float[] LaneScreenX = [298, 478, 658, 838];
    public const float LineScreenY = 110;

    public readonly TestEngine Test = new();
    public readonly IngameData Data = new();
    public readonly LiveTimer Timer;
    public readonly LiveTask Task;
    public readonly RecordingLivePresentation Presentation = new();
    public readonly MusicScoreDataManager Reader;
    public readonly NoteSpawnWatcher Watcher;
    public readonly TouchController[] Lanes = new TouchController[4];
    public readonly JudgeAnimController[] Marks = new JudgeAnimController[4];
    public readonly ComboContoroller Combo;
    public readonly ScoreController Score;
    public readonly RivalScoreController Rival;
    public readonly LifeController Life;
    public readonly SwipeEffectManager Swipe;
    private readonly List<GameObject>[] _lists = [new(), new(), new(), new()];
    private readonly GameObject[] _laneObjects = new GameObject[4];
    private int _noteNumber;

    public JudgeLiveFixture(int basicScore = 300, int bandPower = 2700, int rivalBandPower = 20_000, float life = 1000f)
    {
        Data.initialize();
        Data.musicData = new GameData.MusicData
        {
            _master = new MasterData.MasterMusic { basic_score = basicScore, difficult_id = 2 },
        };
        Data.bandPower = bandPower;
        Data.rivalBandPower = rivalBandPower;
        Data.playerLifeMax = Data.playerLife = life;
        Data.rivalGhostData = new GhostNotesData(new GameData.GhostPlayData { perfect_cnt = 1 });

        var cam = new GameObject("LaneCamera").AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = LiveStageLayout.FieldOfView;
        cam.isMainCamera = true;
        var stage = new GameObject("Stage");
        stage.transform.localPosition = new Vector3(0, 0, LiveStageLayout.Focal);

        var taskObj = new GameObject("LiveTask");
        Task = taskObj.AddComponent<LiveTask>();
        Task.presentation = Presentation;
        Timer = taskObj.AddComponent<LiveTimer>();
        Timer.SetUp(null);
        Timer.isOffsetEnd = true;
        Timer.offsetTime = 10_000;
        Timer.isActive = true;

        Combo = new GameObject("Combo").AddComponent<ComboContoroller>();
        Life = new GameObject("PLife_Bar1").AddComponent<LifeController>();
        var score1 = new GameObject("Score1");
        Score = UiChild(score1, "Lbl_Score").AddComponent<ScoreController>();
        var score2 = new GameObject("Score2");
        Rival = UiChild(score2, "Lbl_Score").AddComponent<RivalScoreController>();
        Swipe = new GameObject("SwipeEffectManager").AddComponent<SwipeEffectManager>();

        for (var i = 0; i < 4; i++)
        {
            var lane = UiChild(stage, MusicScoreDataManager.parentLaneName[i]);
            lane.transform.localPosition = new Vector3(LaneScreenX[i] - Screen.width / 2f, LineScreenY - Screen.height / 2f, 0);
            _laneObjects[i] = lane;
            // The lane's touch area runs from the screen's bottom to 200 px above the judge line.
            // A little in front of the notes, so that a press reaches the lane rather than a note under it.
            var tap = UiChild(lane, "Lean_TapPoint_" + (i + 1));
            tap.transform.localPosition = new Vector3(0, 0, -1);
            tap.AddComponent<BoxCollider>().size = new Vector3(180, LineScreenY + 200, 1);
            tap.GetComponent<BoxCollider>()!.center = new Vector3(0, (200 - LineScreenY) / 2f, 0);
            var touch = tap.AddComponent<TouchController>();
            touch.laneNo = (LiveDataDef.LaneNo)i;
            touch._combo = Combo;
            touch._score = Score;
            touch._rivalScore = Rival;
            touch._life = Life;
            touch._effManager = Swipe;
            touch._liveTask = Task;
            Marks[i] = UiChild(lane, "TapRank_" + (i + 1)).AddComponent<JudgeAnimController>();
            touch._judgeAnim = Marks[i];
            Lanes[i] = touch;
        }

        var readerObj = new GameObject("MusicScoreDataManager");
        Reader = readerObj.AddComponent<MusicScoreDataManager>();
        Watcher = readerObj.AddComponent<NoteSpawnWatcher>();
        Watcher._reader = Reader;
        LiveAttach.Attach(Data, Timer, _lists);
    }

    private static GameObject UiChild(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>The live clock now, in ms.</summary>
    public float Clock => Timer.clockMs;

    /// <summary>Adds a note judged at <paramref name="endTime"/> (live clock ms) in a lane, spawning one lead time before.</summary>
    public T Note<T>(NoteData.NoteType type, int lane, int endTime, int id = -1, float x = 0) where T : NoteData, new()
    {
        var note = new T
        {
            noteType = type,
            laneType = (LiveDataDef.LaneNo)lane,
            endTime = endTime,
            beginTime = endTime - Lead,
            beginPosY = new Vector3(x, 500, 0),
            endPosY = new Vector3(x, 0, 0),
            id = id,
        };
        var obj = new GameObject("Notes" + _noteNumber++);
        obj.transform.SetParent(_laneObjects[lane].transform, false);
        obj.transform.localPosition = note.beginPosY;
        obj.AddComponent<BoxCollider>().size = new Vector3(160, 60, 1);
        var controller = obj.AddComponent<NoteController>();
        controller.noteData = note;
        controller._gameData = Data;
        controller._liveTask = Task;
        controller._mySprite = obj.AddComponent<UISprite>();
        obj.SetActive(false);
        note.obj = obj;
        _lists[lane].Add(obj);
        Reader.CreateNoteStream(note);
        Data.notesNum++;
        return note;
    }

    public NoteData Note(NoteData.NoteType type, int lane, int endTime, int id = -1) => Note<NoteData>(type, lane, endTime, id);

    /// <summary>Sets the live up once every note has been added.</summary>
    public void Start()
    {
        foreach (var t in Lanes) t.SetUp();
        Swipe.SetUp();
        Combo.SetUp();
        Score.SetUp();
        Rival.SetUp();
        Life.SetUp();
        Rival.Reserve();
        Watcher.SetUp();
        Test.Engine.Step(1);
    }

    /// <summary>Runs frames until the live clock has reached <paramref name="ms"/>.</summary>
    public void RunTo(float ms)
    {
        while (Clock < ms - 0.001f) Frame();
    }

    /// <summary>One frame of 1/60 s: the clock moves on with the host clock and the frame runs.</summary>
    public void Frame(float ms = FrameMs)
    {
        Timer.offsetTime += ms;
        Test.Engine.Step(ms / 1000.0);
    }

    /// <summary>The host stamp of a live-clock moment inside the next frame.</summary>
    public double StampAt(float clockMs) => Test.Clock.RealtimeSinceStartup + (clockMs - Clock) / 1000.0;

    public static Vector2 LanePoint(int lane, float above = 0) => new(LaneScreenX[lane], LineScreenY + above);

    public void Down(int finger, Vector2 at, float clockMs) =>
        Test.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, StampAt(clockMs), finger, at));

    public void Move(int finger, Vector2 at, float clockMs) =>
        Test.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, StampAt(clockMs), finger, at));

    public void Up(int finger, Vector2 at, float clockMs) =>
        Test.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, StampAt(clockMs), finger, at));

    /// <summary>Runs frames until the next frame holds the live-clock moment <paramref name="ms"/>.</summary>
    public void RunToJustBefore(float ms)
    {
        while (Clock + FrameMs < ms) Frame();
    }

    /// <summary>A press at a lane's judge point at a live-clock moment, released a frame later.</summary>
    public void Tap(int lane, float clockMs, int finger = 1)
    {
        RunToJustBefore(clockMs);
        Down(finger, LanePoint(lane), clockMs);
        Frame();
        Up(finger, LanePoint(lane), Clock);
        Frame();
    }

    public JudgeData Counts => Data.playerJudgeNum!;

    public (int Perfect, int Great, int Good, int Bad, int Miss) Judged =>
        (Counts.perfectNum, Counts.greatNum, Counts.goodNum, Counts.badNum, Counts.missNum);

    public void Dispose()
    {
        LiveAttach.Attach(null, null, null);
        Test.Dispose();
    }
}
