/*
 * Checks the order in which the engine calls a component's lifecycle callbacks as objects are
 * made, activated, disabled and destroyed. The constructor hands a journal list to Recorder, Make
 * builds objects that carry a Recorder, and Note drops markers into the same list, so one sequence
 * holds callbacks and test actions together. The theory runs a script from Cases against the test
 * instance and compares the whole journal. The facts after it look at engine state too: object
 * lifetime, lookup by type, exceptions thrown in callbacks and the count of fixed steps.
 */
namespace Solvane.Platform.Tests;

public sealed class LifecycleTests : EngineTest
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// xUnit builds a new instance per test case, so the journal starts empty. It must be handed
    /// over before Make runs, because AddComponent can call Awake at once and that entry belongs in
    /// this list.
    /// </summary>
    public LifecycleTests() => Recorder.NextJournal = _journal;

    /// <summary>
    /// Parent and active state are set before AddComponent because adding a component to an active
    /// object runs Awake and OnEnable on the spot. Deactivating afterwards would leave those
    /// entries in the journal.
    /// </summary>
    private Recorder Make(string name, bool active = true, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent.transform, false);
        if (!active) go.SetActive(false);
        return go.AddComponent<Recorder>();
    }

    /// <summary>
    /// A row holds a description, a script and the complete expected journal, so an extra callback
    /// fails a case just as a missing one does. The property is static, which is why a script gets
    /// the test instance as its argument.
    /// </summary>
    public static TheoryData<string, Action<LifecycleTests>, string[]> Cases => new()
    {
        {
            "active object: awake and enable at once, start before the first update",
            t => { t.Make("a"); t.Note("made"); t.Step(); },
            ["a.Awake", "a.OnEnable", "made", "a.Start", "a.Update", "a.LateUpdate"]
        },
        {
            "inactive object: nothing until activated",
            t => { var r = t.Make("a", active: false); t.Step(); t.Note("activate"); r.gameObject.SetActive(true); t.Step(); },
            ["activate", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"]
        },
        {
            "child of an inactive parent wakes with the parent",
            t =>
            {
                // The parent carries no Recorder, so the journal shows the child alone. The child
                // is never deactivated itself; its inactive parent is what holds back Awake.
                var p = new GameObject("p");
                p.SetActive(false);
                t.Make("c", parent: p);
                t.Note("activate");
                p.SetActive(true);
            },
            ["activate", "c.Awake", "c.OnEnable"]
        },
        {
            "disabled before the first frame: start waits until enabled",
            t =>
            {
                var r = t.Make("a");
                r.enabled = false;
                // This frame adds no entry while the component is disabled. Enabling it later
                // calls OnEnable directly, but Start still waits for the next step.
                t.Step();
                t.Note("enable");
                r.enabled = true;
                t.Step();
            },
            ["a.Awake", "a.OnEnable", "a.OnDisable", "enable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"]
        },
        {
            "deactivating the object disables, reactivating enables without a second awake or start",
            t =>
            {
                var r = t.Make("a");
                t.Step();
                r.gameObject.SetActive(false);
                // No step follows, so the closing OnDisable and OnEnable come from the two
                // SetActive calls themselves and not from a frame.
                r.gameObject.SetActive(true);
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable"]
        },
        {
            "destroy waits for the end of the frame, then disable and destroy",
            t =>
            {
                var r = t.Make("a");
                t.Step();
                // Asked for between frames, the destruction still leaves the object one full
                // Update and LateUpdate in the next step before OnDisable and OnDestroy.
                GameObject.Destroy(r.gameObject);
                t.Note("asked");
                t.Step();
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "asked", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"]
        },
        {
            "object made during an update starts next frame and skips this frame's update",
            t =>
            {
                var r = t.Make("a");
                var made = false;
                // The flag keeps the second frame from making another b. Awake and OnEnable of b
                // run inside this callback, so they land between a.Update and a.LateUpdate.
                r.onUpdate = _ => { if (!made) { made = true; t.Make("b"); } };
                t.Step(2);
            },
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate",
             "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"]
        },
        {
            "object destroyed during another's update still ends its frame, then goes",
            t =>
            {
                // b is made first and so updates first: in frame 2 its Update has already run when
                // a asks for its destruction, and its LateUpdate still follows. In frame 3 the
                // callback asks again for the destroyed b, which adds nothing.
                var b = t.Make("b");
                var a = t.Make("a");
                t.Step();
                a.onUpdate = _ => GameObject.Destroy(b.gameObject);
                t.Note("frame 2");
                t.Step();
                t.Note("frame 3");
                t.Step();
            },
            ["b.Awake", "b.OnEnable", "a.Awake", "a.OnEnable", "b.Start", "a.Start", "b.Update", "a.Update",
             "b.LateUpdate", "a.LateUpdate", "frame 2", "b.Update", "a.Update", "b.LateUpdate", "a.LateUpdate",
             "b.OnDisable", "b.OnDestroy", "frame 3", "a.Update", "a.LateUpdate"]
        },
        {
            "never-activated object is destroyed without destroy step",
            t =>
            {
                var r = t.Make("a", active: false);
                GameObject.DestroyImmediate(r.gameObject);
                t.Note("gone");
            },
            ["gone"]
        },
        {
            "destroying a parent destroys its children",
            t =>
            {
                // The journal fixes two opposite orders: OnDisable goes from parent to child,
                // OnDestroy from child to parent.
                var p = t.Make("p");
                t.Make("c", parent: p.gameObject);
                GameObject.DestroyImmediate(p.gameObject);
            },
            ["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.OnDisable", "c.OnDisable", "c.OnDestroy", "p.OnDestroy"]
        },
    };

    private void Note(string text) => _journal.Add(text);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_steps_run_in_engine_order(string description, Action<LifecycleTests> script, string[] expected)
    {
        script(this);
        // SequenceEqual inside Assert.True lets the failure message print both journals in full,
        // which shows where the order went wrong.
        Assert.True(expected.SequenceEqual(_journal), $"{description}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", _journal)}");
    }

    [Fact]
    public void The_end_of_the_run_destroys_every_object()
    {
        var kept = Make("kept");
        GameObject.DontDestroyOnLoad(kept.gameObject);
        Make("loose");
        Step();
        // Clearing here means the OnDestroy entries found below can come from nothing but the
        // restart.
        _journal.Clear();
        Restart();
        Assert.Contains("kept.OnDestroy", _journal);
        Assert.Contains("loose.OnDestroy", _journal);
        Assert.False(kept.IsAlive());
    }

    [Fact]
    public void Destroyed_objects_stay_alive_until_the_end_of_the_frame()
    {
        var r = Make("a");
        GameObject? seenDuringFrame = null;
        var other = Make("watcher");
        other.onUpdate = _ =>
        {
            // Destroy only marks the object during the frame: Find in the same callback still
            // returns it, while after the step it is gone.
            GameObject.Destroy(r.gameObject);
            seenDuringFrame = GameObject.Find("a");
        };
        Step();
        Assert.NotNull(seenDuringFrame);
        Assert.False(r.gameObject.IsAlive());
        Assert.False(r.IsAlive());
        Assert.Null(GameObject.Find("a"));
        // IsAlive must also accept a null reference and answer false; if it threw or answered
        // true, this line would fail.
        Assert.Null(((SceneObject?)null).IsAlive() ? "" : null);
    }

    [Fact]
    public void Find_by_type_returns_the_first_active_object_only()
    {
        // Made first on purpose: a search that counted inactive objects would return this one
        // instead of shown.
        var hidden = Make("hidden", active: false);
        var shown = Make("shown");
        Assert.Same(shown, GameObject.FindFirstObjectByType<Recorder>());
        shown.gameObject.SetActive(false);
        Assert.Null(GameObject.FindFirstObjectByType<Recorder>());
        hidden.gameObject.SetActive(true);
        Assert.Same(hidden, GameObject.FindFirstObjectByType<Recorder>());
    }

    [Fact]
    public void Exceptions_in_game_code_are_logged_and_the_loop_goes_on()
    {
        using var capture = Log.Capture();
        var bad = Make("bad");
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        // Made after bad, so its Update comes after the throwing one. Two good.Update entries in
        // two frames prove that the exception does not cut the rest of the frame short.
        var good = Make("good");
        Step(2);
        Assert.Equal(2, _journal.Count(j => j == "good.Update"));
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(2, Engine.Exceptions.Count);
        ClearExceptionsForDispose();
    }

    /// <summary>
    /// Works only while the list behind Exceptions is a List&lt;Exception&gt;; another type would
    /// make the cast throw. Call it after the count is asserted, since it empties that list.
    /// </summary>
    private void ClearExceptionsForDispose() => ((List<Exception>)Engine.Exceptions).Clear();

    [Fact]
    public void Fixed_steps_follow_the_elapsed_game_time()
    {
        var counter = new GameObject("fixed").AddComponent<FixedCounter>();
        Time.fixedDeltaTime = 1f / 240f;
        Step(); // fixed steps begin after the behaviour's start
        counter.count = 0;
        Step(60); // one second of frames
        // One second at 1/240 s per step gives 240 steps, four per frame at 60 frames a second.
        // The range allows one step of rounding either way.
        Assert.InRange(counter.count, 239, 241);
        // With a time scale of zero, frames still run but game time stands still, so ten more
        // frames may not add a fixed step.
        Time.timeScale = 0;
        var before = counter.count;
        Step(10);
        Assert.Equal(before, counter.count);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int count;
        protected internal override void FixedUpdate() => count++;
    }
}
