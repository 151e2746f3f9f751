using Solvane.Game.LiveFlow.Timing;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// A test driver that plays the timing game with the lane keys: in every run it presses each note at its
/// chart time (with the stored latency) plus <see cref="OffsetMs"/>, each press stamped with its own moment
/// inside the frame. Call <see cref="BeforeFrame"/> before each frame the test steps.
/// </summary>
public sealed class TouchTimingDriver(Engine engine, float offsetMs)
{
    private const float ReleaseMs = 30f;

    private readonly List<(float AtMs, InputEventKind Kind, KeyCode Key)> _plan = new();
    private int _next;
    private bool _running;
    private float _lastClock;

    public float OffsetMs { get; set; } = offsetMs;

    /// <summary>The errors the task recorded in each run so far (read before each run's end clears them).</summary>
    public List<List<int>> Runs { get; } = new();

    public void BeforeFrame(double frameSeconds)
    {
        var task = GameObject.FindFirstObjectByType<TouchTimingTask>();
        var timer = task?.timer;
        if (task is null || timer is null || !timer.isActive || task.status == TouchTimingTask.Status.None)
        {
            _running = false;
            return;
        }
        // A clock behind the last one seen is a new run, even when no frame of the dialogs between was watched.
        if (!_running || timer.clockMs < _lastClock) Plan(task);
        _lastClock = timer.clockMs;
        var run = Runs[^1];
        for (var i = run.Count; i < task.judgeList.Count; i++) run.Add(task.judgeList[i]);
        var hostNow = engine.Clock.RealtimeSinceStartup;
        var clockNow = timer.clockMs;
        var frameEnd = clockNow + (float)(frameSeconds * 1000.0);
        for (; _next < _plan.Count && _plan[_next].AtMs <= frameEnd; _next++)
        {
            var (at, kind, key) = _plan[_next];
            engine.EnqueueInput(new InputEvent(kind, hostNow + Math.Max(0, at - clockNow) / 1000.0, Key: key));
        }
    }

    private void Plan(TouchTimingTask task)
    {
        _running = true;
        _plan.Clear();
        _next = 0;
        Runs.Add(new List<int>());
        foreach (var lane in task.noteList)
            foreach (var obj in lane)
            {
                if (obj.GetComponent<TouchTimingNoteController>()?.noteData is not { } note) continue;
                var key = Input.laneKeys[(int)note.laneType];
                var at = note.endTimeDef + OffsetMs;
                _plan.Add((at, InputEventKind.KeyDown, key));
                _plan.Add((at + ReleaseMs, InputEventKind.KeyUp, key));
            }
        _plan.Sort((a, b) => a.AtMs.CompareTo(b.AtMs));
    }
}
