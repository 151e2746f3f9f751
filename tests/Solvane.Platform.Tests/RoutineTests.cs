/*
 * Pins down when coroutines start, resume and stop in relation to the engine's frames. A routine
 * runs on the Host component up to its first yield inside StartCoroutine, and Step then drives the
 * frames that resume it. Tests record steps, frame numbers or counts and compare them with exact
 * values. The game object, the component and the step list are made anew for each test, because
 * xUnit creates a new instance of the class each time.
 */
using System.Collections;

namespace Solvane.Platform.Tests;

public sealed class RoutineTests : EngineTest
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Stays -1 until LateUpdate has run, so a wait that resumes too early can be told apart.
        /// </summary>
        public int lateFrame = -1;
        public int fixedCount;
        protected internal override void LateUpdate() => lateFrame = Time.frameCount;
        protected internal override void FixedUpdate() => fixedCount++;
    }

    private readonly Host _host;
    private readonly List<string> _steps = new();

    public RoutineTests() => _host = new GameObject("host").AddComponent<Host>();

    [Fact]
    public void The_first_step_runs_inside_StartCoroutine()
    {
        IEnumerator Routine()
        {
            _steps.Add("first");
            yield return null;
            _steps.Add("second");
        }

        var co = _host.StartCoroutine(Routine());
        Assert.Equal(["first"], _steps);
        Assert.False(co.isDone);
        Step();
        Assert.Equal(["first", "second"], _steps);
        Assert.True(co.isDone);
    }

    /// <summary>
    /// Each row gives a name, a factory for the yielded value and the frame on which the routine
    /// must resume. At 60 frames a second 0.1 s makes 6 frames. The factory is called inside the
    /// routine, so the wait is created when it is yielded.
    /// </summary>
    public static TheoryData<string, Func<RoutineTests, object?>, int> Waits => new()
    {
        { "null: the next frame", _ => null, 1 },
        { "seconds of game time (0.1 s at 60 fps)", _ => new WaitForSeconds(0.1f), 6 },
        { "until a condition holds", t => new WaitUntil(() => Time.frameCount >= 4), 4 },
        { "while a condition holds", t => new WaitWhile(() => Time.frameCount < 3), 3 },
        { "end of the frame", _ => WaitForEndOfFrame.Instance, 1 },
        { "the next fixed step", _ => WaitForFixedUpdate.Instance, 1 },
        { "an unrelated value: one frame", _ => 42, 1 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_on_its_frame(string description, Func<RoutineTests, object?> wait, int expectedFrame)
    {
        var resumedAt = -1;
        IEnumerator Routine()
        {
            yield return wait(this);
            resumedAt = Time.frameCount;
        }

        _host.StartCoroutine(Routine());
        // The latest expected frame is 6, so ten steps leave room to catch a late resume. A
        // routine that never resumes leaves -1.
        Step(10);
        Assert.True(expectedFrame == resumedAt, $"{description}: resumed at frame {resumedAt}, expected {expectedFrame}");
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_of_the_same_frame()
    {
        var order = new List<string>();
        IEnumerator Routine()
        {
            yield return null; // frame 1
            yield return WaitForEndOfFrame.Instance;
            // Had the routine resumed before LateUpdate in frame 1, the recorded late frame would
            // still be -1.
            order.Add($"end of frame {Time.frameCount}, late ran in {_host.lateFrame}");
        }

        _host.StartCoroutine(Routine());
        Step(3);
        Assert.Equal(["end of frame 1, late ran in 1"], order);
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        // With a scale of 0 game time stands still. Ten frames last about 0.17 s, so the real-time
        // wait of 0.05 s ends while the game-time wait does not.
        Time.timeScale = 0;
        var game = false;
        var real = false;
        IEnumerator Game() { yield return new WaitForSeconds(0.05f); game = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.05f); real = true; }
        _host.StartCoroutine(Game());
        _host.StartCoroutine(Real());
        Step(10);
        Assert.True(real);
        Assert.False(game);
    }

    [Fact]
    public void Nested_routines_and_coroutines_are_waited_for()
    {
        IEnumerator Inner(string tag)
        {
            _steps.Add($"{tag} in");
            yield return null;
            _steps.Add($"{tag} out");
        }

        IEnumerator Outer()
        {
            // An enumerator can be yielded directly or started as a coroutine of its own. In both
            // cases the outer routine continues only after the inner one has finished.
            yield return Inner("nested");
            _steps.Add("after nested");
            yield return _host.StartCoroutine(Inner("started"));
            _steps.Add("after started");
        }

        _host.StartCoroutine(Outer());
        // The nested enumerator's first step also runs inside StartCoroutine, before any frame.
        Assert.Equal(["nested in"], _steps);
        Step(5);
        Assert.Equal(["nested in", "nested out", "after nested", "started in", "started out", "after started"], _steps);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_on_request()
    {
        var count = 0;
        IEnumerator Forever() { while (true) { count++; yield return null; } }

        var co = _host.StartCoroutine(Forever());
        Step(2);
        _host.StopCoroutine(co);
        Step(2);
        // One count at the start and one in each of two frames make 3. The two frames after the
        // stop add nothing.
        Assert.Equal(3, count);

        _host.StartCoroutine(Forever());
        _host.gameObject.SetActive(false);
        Step(2);
        // The new routine counts once at its start, and deactivating the object stops it before
        // the next frame.
        Assert.Equal(4, count);

        // Reactivating the object must not revive the stopped routine, or the final count would
        // exceed 6.
        _host.gameObject.SetActive(true);
        _host.StartCoroutine(Forever());
        GameObject.Destroy(_host.gameObject);
        Step(3);
        Assert.Equal(6, count); // one at start, one in the destroy frame
    }

    [Fact]
    public void A_routine_that_throws_ends_and_is_reported()
    {
        using var capture = Log.Capture();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        var co = _host.StartCoroutine(Bad());
        Step(2);
        // The exception does not escape Step. It ends the routine and appears in the log.
        Assert.True(co.isDone);
        Assert.True(capture.Contains("bad step"));
        ((List<Exception>)Engine.Exceptions).Clear();
    }

    [Fact]
    public void Inactive_objects_cannot_start_routines()
    {
        _host.gameObject.SetActive(false);
        var ran = false;
        IEnumerator R() { ran = true; yield break; }
        // The caller still gets a coroutine object, already done, and the routine's body never
        // runs.
        var co = _host.StartCoroutine(R());
        Assert.False(ran);
        Assert.True(co.isDone);
    }
}
