using System.Globalization;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Storage;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// The timing game in the window host under Xvfb: a player whose tutorial stands at it comes from the title,
/// and the lane keys are pressed through SDL from inside the game as the music clock reaches each note's
/// judge time (chart time and the stored latency). Keeps captures/timing-game/*.png of the welcome, the run
/// notice, the start burst, the falling notes, the slider, the test run and the decision.
/// Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~TouchTimingCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class TouchTimingCaptureTests() : StartupRoadTestBase("timing-window")
{
    private const string Script = """
        until-scene TitleScene 60
        wait 3
        tap 568 320
        wait 3
        tap 568 400
        until-scene TouchTimingAdjustScene 120
        wait 2.5
        capture
        tap 738 164
        wait 1
        capture
        tap 568 164
        wait 0.7
        capture
        wait 5
        capture
        until-scene TouchTimingSettingDialog 60
        wait 1
        capture
        tap 568 150
        wait 1
        tap 568 164
        wait 7.5
        capture
        until-scene CommonDialog 60
        wait 1
        capture
        tap 738 164
        until-scene TutorialCharaSelectScene 60
        wait 1
        quit
        """;

    private static readonly string[] Names = ["welcome", "notice", "start", "falling-notes", "slider", "test-run", "decision"];

    [CaptureFact]
    public void Keys_pressed_on_each_notes_time_measure_about_zero_and_every_screen_is_captured()
    {
        var presser = new KeyPresser();
        var frames = WindowScriptRun.Play(Game, Pack, "timing-game", 9, Script, Names.Length, engine =>
        {
            engine.Options.ReleaseRoads = true;
            PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, (int)UserDataManager.TutorialProgress.TouchTiming);
            PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
            PlayerPrefs.Save();
            engine.AddUpdateHook(presser.Frame);
        });
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "timing-game");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < Names.Length && i < frames.Count; i++) File.Copy(frames[i], Path.Combine(kept, $"{i + 1}-{Names[i]}.png"), overwrite: true);

        var measured = presser.Runs[0];
        Assert.NotEmpty(measured);
        // A busy machine may run a frame late, and the press with it: the game's own error is what it
        // recorded beyond the driver's lateness at each push.
        var mean = measured.Average() - presser.Lateness[0].Average();
        Assert.True(Math.Abs(mean) <= 8, $"mean error {mean.ToString("0.0", CultureInfo.InvariantCulture)} ms of {string.Join(",", measured)} " +
                                         $"pushed late by {string.Join(",", presser.Lateness[0].Select(l => l.ToString("0", CultureInfo.InvariantCulture)))}");
        Assert.InRange(presser.Proposal ?? 99, -1, 1);
        Assert.Equal(presser.Proposal, presser.Saved);
    }

    /// <summary>Presses each note's lane key through SDL as the clock reaches it, half a frame early at most; lifts it two frames later.</summary>
    private sealed class KeyPresser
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
}
