using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Storage;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// In a window session's frames: presses each note's lane key through SDL as the timing game's clock reaches
/// it, half a frame early at most, and lifts it two frames later; keeps each run's recorded errors, how late each
/// key was pushed, the setting dialog's proposal and the value once saved.
/// </summary>
internal sealed class TouchTimingKeyPresser
{
    private const float HalfFrameMs = 1000f / 120f;
    private readonly List<(float At, KeyCode Key)> _plan = new();
    private readonly List<(int Frame, KeyCode Key)> _lifts = new();
    private int _next;
    private int _frame;
    private bool _running;

    public List<List<int>> Runs { get; } = new();

    /// <summary>How late (ms on the game clock) each key of each run was pushed.</summary>
    public List<List<float>> Lateness { get; } = new();

    public int? Proposal { get; private set; }

    /// <summary>The stored value once the game has saved it.</summary>
    public int? Saved { get; private set; }

    public void Frame()
    {
        _frame++;
        for (var i = _lifts.Count - 1; i >= 0; i--)
        {
            if (_lifts[i].Frame > _frame) continue;
            SdlEvents.Key(false, _lifts[i].Key);
            _lifts.RemoveAt(i);
        }
        if (Proposal is null && GameObject.FindFirstObjectByType<TouchTimingSettingDialog>() is { IsInitialized: true } dialog)
            Proposal = dialog._sliderController?.adjustValue;
        // A fresh folder holds the key only once the game has saved it.
        if (PlayerPrefs.HasKey(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key)) Saved ??= PlayerPrefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key, 99);
        var task = GameObject.FindFirstObjectByType<TouchTimingTask>();
        if (task?.timer is not { isActive: true } timer || task.status == TouchTimingTask.Status.None)
        {
            _running = false;
            return;
        }
        if (!_running) Plan(task);
        var run = Runs[^1];
        for (var i = run.Count; i < task.judgeList.Count; i++) run.Add(task.judgeList[i]);
        for (; _next < _plan.Count && _plan[_next].At <= timer.clockMs + HalfFrameMs; _next++)
        {
            SdlEvents.Key(true, _plan[_next].Key);
            Lateness[^1].Add(timer.clockMs - _plan[_next].At);
            _lifts.Add((_frame + 2, _plan[_next].Key));
        }
    }

    private void Plan(TouchTimingTask task)
    {
        _running = true;
        _plan.Clear();
        _next = 0;
        Runs.Add(new List<int>());
        Lateness.Add(new List<float>());
        foreach (var lane in task.noteList)
            foreach (var obj in lane)
                if (obj.GetComponent<TouchTimingNoteController>()?.noteData is { } note)
                    _plan.Add((note.endTimeDef, Input.laneKeys[(int)note.laneType]));
        _plan.Sort((a, b) => a.At.CompareTo(b.At));
    }
}
