/*
 * Drives scene loading, activation and unloading, lookup of objects by path, and the numbering of
 * the scene catalogue. The two engine-based classes pass a catalogue of builder callbacks to their
 * base constructor; a test then loads scenes by name and advances frames with Step. What the
 * behaviours did is read back from static lists, which the constructors clear because static state
 * outlives the instance that xUnit makes for each test. CatalogueGapTests needs no engine and
 * works on a catalogue directly.
 */
namespace Solvane.Platform.Tests;

public sealed class SceneTests : EngineTest
{
    /// <summary>
    /// Static because MakeCatalogue runs as an argument of the base constructor, where no instance
    /// member can be reached yet.
    /// </summary>
    private static readonly List<string> Journal = new();

    public SceneTests() : base(MakeCatalogue())
    {
        Journal.Clear();
        // The recorders get the same list that the Menu builder's onAwake writes to, so both kinds
        // of line end up in one order that a test can compare as a whole.
        Recorder.NextJournal = Journal;
    }

    /// <summary>
    /// Registration order gives the numbers: Boot is 0, Menu 1 and Dialog 2. The tests that unload
    /// or look up by number 2 depend on this order.
    /// </summary>
    private static SceneCatalogue MakeCatalogue() => new SceneCatalogue()
        .Register("Boot", _ => new GameObject("BootRoot"))
        .Register("Menu", scene =>
        {
            var root = new GameObject("MenuRoot");
            var r = root.AddComponent<Recorder>();
            var child = new GameObject("Panel");
            child.transform.SetParent(root.transform, false);
            new GameObject("Button").transform.SetParent(child.transform, false);
            // Set after AddComponent: awake must still see it, because a scene wakes once it is built.
            r.onAwake = self => Journal.Add($"awake sees child: {self.transform.Find("Panel/Button") is not null}");
        })
        .Register("Dialog", _ => new GameObject("DialogRoot"));

    [Fact]
    public void Held_activation_waits_at_ninety_percent_until_released()
    {
        var op = SceneManager.LoadSceneAsync("Menu");
        op.allowSceneActivation = false;
        // One frame is enough for a load that is not held, so ten frames show that it is the flag
        // that stops it, not a lack of time.
        Step(10);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        // While held, the scene cannot be found by name and none of its behaviours has woken, so
        // the journal is still empty.
        Assert.Null(SceneManager.GetSceneByName("Menu"));
        Assert.Empty(Journal);

        op.allowSceneActivation = true;
        // The frame after the release does everything: it activates the scene, completes the
        // operation and takes the new behaviours from Awake through to LateUpdate.
        Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(SceneManager.GetSceneByName("Menu"));
        Assert.Equal(["MenuRoot.Awake", "awake sees child: True", "MenuRoot.OnEnable", "MenuRoot.Start", "MenuRoot.Update", "MenuRoot.LateUpdate"], Journal);
    }

    [Fact]
    public void A_load_takes_at_least_one_frame()
    {
        var op = SceneManager.LoadSceneAsync("Dialog");
        Assert.False(op.isDone);
        // Starts at -1 so that a callback that never ran cannot be mistaken for one that ran in
        // frame 0; the expected value is 1, the first stepped frame.
        var doneAt = -1;
        op.completed += _ => doneAt = Time.frameCount;
        Step();
        Assert.True(op.isDone);
        Assert.Equal(1, doneAt);
    }

    [Fact]
    public void Unload_is_synchronous_and_the_same_scene_can_load_again_at_once()
    {
        var first = SceneManager.LoadScene("Menu");
        Step();
        var root = first.GetRootGameObjects()[0];
        // Drops the lines of waking and updating, so that only what the unload causes is compared
        // below.
        Journal.Clear();

        SceneManager.UnloadScene("Menu");

        Assert.False(first.isLoaded);
        Assert.Null(SceneManager.GetSceneByName("Menu"));
        Assert.Null(GameObject.Find("MenuRoot"));
        // The C# reference outlives the destroyed object and is not null, so its life has to be
        // asked for with IsAlive.
        Assert.False(root.IsAlive());
        Assert.Equal(["MenuRoot.OnDisable", "MenuRoot.OnDestroy"], Journal);

        var op = SceneManager.LoadSceneAsync("Menu");
        Step();
        Assert.True(op.isDone);
        // The second load builds a new scene object; the old one stays unloaded.
        Assert.NotSame(first, op.scene);
        Assert.NotNull(GameObject.Find("MenuRoot"));
    }

    [Fact]
    public void Two_copies_share_the_number_and_unload_takes_the_earliest()
    {
        var a = SceneManager.LoadScene("Dialog");
        var b = SceneManager.LoadScene("Dialog");
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal(a.buildIndex, b.buildIndex);
        Assert.Equal(2, a.buildIndex);
        // The build index names the catalogue entry and is shared by both copies, while the handle
        // tells one loaded copy from the other.
        Assert.NotEqual(a.handle, b.handle);
        Assert.Same(a, SceneManager.GetSceneByName("Dialog"));
        Assert.Same(a, SceneManager.GetSceneByBuildIndex(2));

        // Unloading by number takes a, which was loaded first, so the name then leads to b. Once b
        // is gone too, a further unload answers false instead of throwing.
        Assert.True(SceneManager.UnloadScene(2));
        Assert.False(a.isLoaded);
        Assert.True(b.isLoaded);
        Assert.Same(b, SceneManager.GetSceneByName("Dialog"));
        Assert.True(SceneManager.UnloadScene("Dialog"));
        Assert.False(SceneManager.UnloadScene("Dialog"));
    }

    [Fact]
    public void Kept_objects_survive_unloads_and_are_found()
    {
        var scene = SceneManager.LoadScene("Boot");
        var keeper = scene.GetRootGameObjects()[0];
        // Has to come before the unload, which would otherwise destroy the object along with its
        // scene.
        GameObject.DontDestroyOnLoad(keeper);
        SceneManager.UnloadScene(scene);
        Assert.True(keeper.IsAlive());
        Assert.True(keeper.keepAcrossUnloads);
        Assert.Same(keeper, GameObject.Find("BootRoot"));
    }

    [Fact]
    public void Objects_made_at_run_time_go_to_the_active_scene_and_follow_their_parent()
    {
        var scene = SceneManager.LoadScene("Boot");
        var loose = new GameObject("loose");
        Assert.Same(scene, loose.scene);
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        // loose began in the Boot scene; taking a parent that lives elsewhere moves it to the
        // parent's scene.
        loose.transform.SetParent(kept.transform);
        Assert.Same(kept.scene, loose.scene);
    }

    [Fact]
    public void Find_walks_slash_paths_from_the_roots()
    {
        SceneManager.LoadScene("Menu");
        Assert.Equal("Button", GameObject.Find("MenuRoot/Panel/Button")?.name);
        // A name without a slash matches at any depth. A path with slashes must begin at a root
        // and name each level: "MenuRoot/Button" skips Panel, and "Panel/Button" starts below the
        // root, so both give null.
        Assert.Equal("Button", GameObject.Find("Button")?.name);
        Assert.Null(GameObject.Find("MenuRoot/Button"));
        Assert.Null(GameObject.Find("Panel/Button"));
        var panel = GameObject.Find("MenuRoot/Panel")!;
        Assert.Equal("Button", panel.transform.Find("Button")?.name);
        // Button's own flag is untouched, but under an inactive parent it is inactive too, and
        // GameObject.Find passes over it.
        panel.SetActive(false);
        Assert.Null(GameObject.Find("MenuRoot/Panel/Button"));
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        // Loading an unknown name throws, while merely asking for its number answers -1.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nope"));
        Assert.Equal(-1, SceneManager.BuildIndexOf("Nope"));
    }
}

public sealed class UnloadDuringUpdateTests : EngineTest
{
    private static readonly List<string> Updated = new();

    /// <summary>Counts its updates; the first one to update unloads the "Other" scene.</summary>
    private sealed class Unloader : Behaviour
    {
        public bool unload;

        /// <summary>
        /// Notes its name before unloading, so the update that triggers the unload is counted as
        /// well. Once "Other" is gone the lookup gives null and later updates only add their name.
        /// </summary>
        protected internal override void Update()
        {
            Updated.Add(gameObject.name);
            if (unload && SceneManager.GetSceneByName("Other") is { } other) SceneManager.UnloadScene(other);
        }
    }

    public UnloadDuringUpdateTests() : base(new SceneCatalogue()
        .Register("Main", _ =>
        {
            new GameObject("first").AddComponent<Unloader>().unload = true;
            new GameObject("second").AddComponent<Unloader>();
        })
        .Register("Other", _ =>
        {
            for (var i = 0; i < 5; i++) new GameObject("other" + i).AddComponent<Unloader>();
        }))
    {
        Updated.Clear();
    }

    [Fact]
    public void A_scene_unloaded_from_an_update_leaves_the_other_updates_of_that_frame_intact()
    {
        SceneManager.LoadScene("Other");
        SceneManager.LoadScene("Main");
        Step();
        Updated.Clear();
        Step();
        // Names that start with "other" are left out, so the check does not depend on whether
        // those behaviours had an update before their scene went away.
        Assert.Equal(["first", "second"], Updated.Where(n => !n.StartsWith("other", StringComparison.Ordinal)));
        Assert.Empty(Engine.Exceptions);
        Step();
        // The list is not cleared between these two frames, so it holds both: each survivor once
        // per frame, in the same order.
        Assert.Equal(["first", "second", "first", "second"], Updated.Where(n => !n.StartsWith("other", StringComparison.Ordinal)));
    }
}

public sealed class CatalogueGapTests
{
    [Fact]
    public void A_gap_before_a_later_number_can_be_filled_once_and_a_named_number_cannot()
    {
        // Leaves 1 to 4 as a gap between two named numbers.
        var catalogue = new SceneCatalogue().Register(0, "Boot", _ => { }).Register(5, "Title", _ => { });
        Assert.Equal(-1, catalogue.IndexOf("Home"));
        catalogue.Fill(3, "Home", _ => { });
        Assert.Equal((3, "Home"), (catalogue.IndexOf("Home"), catalogue.NameAt(3)));
        Assert.Equal(5, catalogue.IndexOf("Title"));
        // The three refusals differ: 3 was just filled, 5 was named by its registration, and 2 is
        // free but the name "Home" is already in use.
        Assert.Throws<ArgumentException>(() => catalogue.Fill(3, "Other", _ => { }));
        Assert.Throws<ArgumentException>(() => catalogue.Fill(5, "Other", _ => { }));
        Assert.Throws<ArgumentException>(() => catalogue.Fill(2, "Home", _ => { }));
        catalogue.Fill(9, "Later", _ => { }); // past the end it registers as usual
        Assert.Equal(9, catalogue.IndexOf("Later"));
    }
}
