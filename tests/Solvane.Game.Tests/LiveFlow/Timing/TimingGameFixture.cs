using System.Numerics;
using Solvane.Game.Live.Judge;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow.Timing;

/// <summary>
/// The timing game's lane field as the scene builds it, without its scene road: a chart read straight into
/// the task, the game clock held as the lead-in value past its end so that the test moves it frame by frame,
/// and presses as input events at the lanes' tap points stamped with the clock moment they stand for.
/// </summary>
internal sealed class TimingGameFixture : IDisposable
{
    public const float FrameMs = 1000f / 60f;

    public readonly TestEngine Test = new();
    public TouchTimingAdjustScene Scene = null!;
    public TouchTimingTask Task = null!;
    public TouchTimingCreateNoteManager Manager = null!;
    public TouchTimingComboController Combo = null!;
    public readonly JudgeAnimController[] Marks = new JudgeAnimController[4];
    private readonly Vector2[] _lanePoints = new Vector2[4];

    public TimingGameFixture(string chart, int latency = -1, int lead = 2000, int adjustVal = 0,
        TouchTimingTask.Status status = TouchTimingTask.Status.Analog)
    {
        try
        {
            Build(chart, latency, lead, adjustVal, status);
        }
        catch
        {
            Test.Dispose();
            throw;
        }
    }

    private void Build(string chart, int latency, int lead, int adjustVal, TouchTimingTask.Status status)
    {
        TouchTimingAdjustSceneContent.Build(null!);
        Scene = GameObject.FindFirstObjectByType<TouchTimingAdjustScene>()!;
        GameSceneCatalogue.PlaceParts(Solvane.Game.App.Scene.SceneName.TouchTimingAdjustScene, Scene.gameObject);
        // The scene's own road (dialogs, loading) stays out: the test drives the task.
        Scene.enabled = false;
        Task = Scene._task!;
        Manager = Task._createNoteManager!;
        Combo = Scene._combo!;
        Task.PreSetUp(null, null, null);
        Assert.True(Manager.CreateNotes(chart, new(), latency, lead), "the chart reads");
        Task.SetUp();
        Combo.SetUp();
        Scene.adjustVal = adjustVal;
        var cam = Camera.main!;
        for (var i = 0; i < 4; i++)
        {
            var lane = Manager._laneObjs[i]!;
            Marks[i] = lane.transform.Find("TapRank_" + (i + 1))!.GetComponent<JudgeAnimController>()!;
            var p = cam.WorldToScreenPoint(lane.transform.position);
            _lanePoints[i] = new Vector2(p.X, p.Y);
        }
        Test.Engine.Step(1);
        Task.status = status;
        Task.SetAdjustValToNotes();
        Timer.isActive = true;
        Timer.isOffsetEnd = true;
        Timer.offsetTime = 0;
    }

    public Solvane.Game.Live.Controller.LiveTimer Timer => Task.timer!;

    public float Clock => Timer.clockMs;

    public List<TouchTimingNoteData> Notes => Manager.noteList;

    public void Frame(float ms = FrameMs)
    {
        Timer.offsetTime += ms;
        Test.Engine.Step(ms / 1000.0);
    }

    public void RunTo(float ms)
    {
        while (Clock < ms - 0.001f) Frame();
    }

    public void RunToJustBefore(float ms)
    {
        while (Clock + FrameMs < ms) Frame();
    }

    /// <summary>A press at a lane's tap point at a game-clock moment, released a frame later.</summary>
    public void Tap(int lane, float clockMs)
    {
        RunToJustBefore(clockMs);
        var stamp = Test.Clock.RealtimeSinceStartup + (clockMs - Clock) / 1000.0;
        Test.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, stamp, 1, _lanePoints[lane]));
        Frame();
        Test.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, Test.Clock.RealtimeSinceStartup, 1, _lanePoints[lane]));
        Frame();
    }

    /// <summary>The judgement word a lane shows now, or null when it shows none.</summary>
    public string? Word(int lane) => Marks[lane]._alpha is { enabled: true } ? Marks[lane]._sprite!.spriteName : null;

    public void Dispose() => Test.Dispose();
}
