/*
 * Drives AppSceneManager through additions, removals and history changes, using small probe scenes
 * and stepping frames by hand. AddScene returns an observable that emits once the new root is
 * prepared and completes after any fade-in, so tests subscribe, then step until a flag or counter
 * changes. ProbeRoot.Journal shows the order of the root's own calls, UIManager.loadCounter shows
 * pending loads, and Loaded lists the scenes present. A mark set by DelayDeleteScene lets a loaded
 * scene be added again, which several tests rely on.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Scene;

public sealed class AppSceneManagerTests : SceneTestBase
{
    private Observable<Unit> Add(SceneName s, SceneFadeType fade = SceneFadeType.None, bool history = false, object? arg = null) =>
        Manager.AddScene(s, fade, history, arg);

    /// <summary>
    /// The gate keeps preparation open for as long as the test wants. Releasing it emits within
    /// OnNext itself, but BeforeInitialize and Initialize run only by the following frame, so a
    /// subscriber to the addition sees a root that is not yet initialized.
    /// </summary>
    [Fact]
    public void The_new_root_stays_hidden_until_its_preparation_emits()
    {
        var gate = new Subject<Unit>();
        ProbeRoot.Prepare = () => gate;
        var emitted = false;
        Add(SceneName.HomeScene, arg: "p").Subscribe(_ => emitted = true);
        Step(5);
        var root = GameObject.FindObjectsByType<ProbeRoot>();
        Assert.Empty(root); // inactive objects are not found
        Assert.Equal(["HomeScene.PrepareAsync(active=False)"], ProbeRoot.Journal);
        Assert.False(emitted);
        Assert.Equal(0, UIManager.loadCounter); // dropped when the root was found, before preparation ended

        gate.OnNext(Unit.Default);
        Assert.True(emitted);
        Step();
        Assert.Equal(["HomeScene.PrepareAsync(active=False)", "HomeScene.BeforeInitialize(p)", "HomeScene.Initialize"], ProbeRoot.Journal);
        Assert.True(GameObject.FindFirstObjectByType<ProbeRoot>()!.IsLoaded);
    }

    /// <summary>
    /// Both additions register at once, so the counter is 2 before a frame has run, yet the loads
    /// are queued. Each entry stores its frame number, as in "home@12", and the second must be
    /// strictly later.
    /// </summary>
    [Fact]
    public void Two_additions_in_one_frame_load_one_after_the_other()
    {
        var order = new List<string>();
        Add(SceneName.HomeScene).Subscribe(_ => order.Add($"home@{Time.frameCount}"));
        Add(SceneName.MenuDialog).Subscribe(_ => order.Add($"menu@{Time.frameCount}"));
        Assert.Equal(["scene add[HomeScene]", "scene add[MenuDialog]"], log.Texts.Where(t => t.StartsWith("scene add[", StringComparison.Ordinal)));
        Assert.Equal(2, UIManager.loadCounter);
        StepUntil(() => order.Count == 2);
        Assert.Equal("home", order[0].Split('@')[0]);
        Assert.True(int.Parse(order[1].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture) >
                    int.Parse(order[0].Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(["HomeScene", "MenuDialog"], Loaded());
        Assert.Equal(0, UIManager.loadCounter);
    }

    /// <summary>
    /// The refusal is synchronous: emitted is true with no step after Subscribe. It must leave the
    /// counter and the history alone even though history is requested, or a repeated request would
    /// add a duplicate entry.
    /// </summary>
    [Fact]
    public void A_loaded_unmarked_scene_is_refused_with_its_log_line_and_emits_at_once()
    {
        var done = false;
        Add(SceneName.HomeScene).Subscribe(_ => done = true);
        StepUntil(() => done);
        var history = Manager.sceneHistory.Count;
        var emitted = false;
        Add(SceneName.HomeScene, SceneFadeType.InOut, true).Subscribe(_ => emitted = true);
        Assert.True(emitted);
        Assert.Equal(0, UIManager.loadCounter);
        Assert.Equal(history, Manager.sceneHistory.Count);
        Assert.Contains($"HomeSceneはすでにロードされているシーンです。[index:{(int)SceneName.HomeScene}]", log.Texts);
    }

    /// <summary>
    /// The two scenes cover zero roots and two roots. The caller still gets its emission and the
    /// counter returns to 0, so a badly built scene cannot block the queue, and the scene itself
    /// stays loaded.
    /// </summary>
    [Theory]
    [InlineData(SceneName.CommonDialog, "no unprepared root")]
    [InlineData(SceneName.ErrorDialog, "2 unprepared roots")]
    public void A_scene_without_exactly_one_root_is_logged_and_treated_as_done(SceneName scene, string reason)
    {
        var emitted = false;
        Add(scene).Subscribe(_ => emitted = true);
        StepUntil(() => emitted);
        Assert.Contains("AppSceneManager::AddScene[SceneStartUpを継承したオブジェクトがrooにない]" + reason, log.Texts);
        Assert.Equal(0, UIManager.loadCounter);
        Assert.True(Manager.ContainsScene(scene));
    }

    /// <summary>
    /// The emission falls after the screen is covered and before it is uncovered, so callers can
    /// swap content unseen. The In row lists a fade out although the addition does not make one;
    /// the test performs it and adds the entry.
    /// </summary>
    public static TheoryData<SceneFadeType, string[]> FadeOrders => new()
    {
        { SceneFadeType.None, ["emit", "complete"] },
        { SceneFadeType.In, ["fade out", "emit", "fade in", "complete"] },
        { SceneFadeType.Out, ["fade out", "emit", "complete"] },
        { SceneFadeType.InOut, ["fade out", "emit", "fade in", "complete"] },
    };

    [Theory]
    [MemberData(nameof(FadeOrders))]
    public void Each_fade_type_runs_its_steps_in_order(SceneFadeType fade, string[] expected)
    {
        var boot = false;
        Add(SceneName.BootScene).Subscribe(_ => boot = true);
        StepUntil(() => boot);
        var fader = UIManager.Instance!.fade!;
        if (fade == SceneFadeType.In) fader.StartFadeOut(0.1f); // a fade-in needs a faded-out screen
        // Twelve frames outlast the 0.1 s fade, which takes about six, so the watcher below starts
        // with no fade running.
        Step(12);

        var events = new List<string>();
        var wasFading = false;
        var sawOpaque = false;
        // Records a fade on the frame where isFading turns true. The alpha at that moment gives
        // the direction: a low value means the screen is still clear and is being covered, a high
        // one that it is being uncovered.
        var sub = Observable.EveryUpdate().Subscribe(_ =>
        {
            if (fader.isFading && !wasFading) events.Add(fader.alpha < 0.5f ? "fade out" : "fade in");
            wasFading = fader.isFading;
            sawOpaque |= fader.alpha >= 1f;
        });
        if (fade == SceneFadeType.In) events.Add("fade out"); // done above, before the addition
        var done = false;
        Add(SceneName.HomeScene, fade).Subscribe(_ => events.Add("emit"), _ => { events.Add("complete"); done = true; });
        StepUntil(() => done);
        sub.Dispose();
        Assert.Equal(expected, events);
        // Out is the one type that ends with the screen still covered; uncovering it is left to a
        // later step.
        Assert.Equal(fade == SceneFadeType.Out, fader.isShown && fader.alpha >= 1f);
    }

    /// <summary>
    /// Adding HomeScene over a HomeScene entry replaces it, so "b" gives way to "a", while
    /// TitleScene may stack on itself. The 40 further entries make 43 in total; the oldest 11 go,
    /// namely the three scenes and the values 0 to 7, which leaves 8 to 39.
    /// </summary>
    [Fact]
    public void The_history_replaces_a_same_scene_top_keeps_32_and_lets_the_title_repeat()
    {
        Manager.sceneHistory.Add(new AppSceneManager.Argument(SceneName.HomeScene, "b"));
        Manager.DelayDeleteScene(SceneName.HomeScene);
        var done = 0;
        Add(SceneName.HomeScene, SceneFadeType.None, true, "a").Subscribe(_ => done++);
        StepUntil(() => done == 1);
        var only = Assert.Single(Manager.sceneHistory);
        Assert.Equal("a", only.arg);

        Add(SceneName.TitleScene, SceneFadeType.None, true).Subscribe(_ => done++);
        StepUntil(() => done == 2);
        // Without this mark the loaded title would be refused, which also emits, so done would
        // still reach 3 but the second title entry would be missing.
        Manager.DelayDeleteScene(SceneName.TitleScene);
        Add(SceneName.TitleScene, SceneFadeType.None, true).Subscribe(_ => done++);
        StepUntil(() => done == 3);
        Assert.Equal([SceneName.HomeScene, SceneName.TitleScene, SceneName.TitleScene], Manager.sceneHistory.Select(a => a.name));

        for (var i = 0; i < 40; i++) Manager.sceneHistory.Add(new AppSceneManager.Argument(SceneName.CardListScene, i));
        Assert.Equal(32, Manager.sceneHistory.Count);
        Assert.Equal(39, Manager.sceneHistory[^1].arg);
        Assert.Equal(8, Manager.sceneHistory[0].arg);
    }

    /// <summary>
    /// While marked, the scene is loaded next to its old copy, so the old screen stays until the
    /// new one is ready. DeleteScene inside the emission must then take the older copy.
    /// </summary>
    [Fact]
    public void A_delayed_removal_loads_a_second_copy_and_removal_takes_the_old_one()
    {
        var done = 0;
        Add(SceneName.HomeScene).Subscribe(_ => done++);
        StepUntil(() => done == 1);
        var first = SceneManager.GetSceneByName("HomeScene")!;
        Manager.DelayDeleteScene(SceneName.HomeScene);
        Add(SceneName.HomeScene).Subscribe(_ =>
        {
            done++;
            Manager.DeleteScene(SceneName.HomeScene);
        });
        StepUntil(() => done == 2);
        var remaining = SceneManager.GetSceneByName("HomeScene")!;
        Assert.NotSame(first, remaining);
        Assert.False(first.isLoaded);
        // The mark went with the removal: the next addition is refused again.
        Add(SceneName.HomeScene).Subscribe();
        Assert.Contains(log.Texts, t => t.StartsWith("HomeSceneはすでにロード", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_by_history_adds_the_previous_screen_and_removes_the_current()
    {
        var done = 0;
        foreach (var s in new[] { SceneName.HomeScene, SceneName.CardListScene, SceneName.CardSellScene })
        {
            // Copied per pass, because done changes while the lambda waits. Each scene must finish
            // before the next is added, to give the history a known order.
            var target = done + 1;
            Add(s, SceneFadeType.None, true).Subscribe(_ => done++);
            StepUntil(() => done == target);
        }
        // Removing a scene does not touch its history entry, so going back has to load
        // CardListScene again. It also drops the CardSellScene entry and removes that scene.
        Manager.DeleteScene(SceneName.CardListScene); // as screens do when they leave
        Assert.Equal([SceneName.HomeScene, SceneName.CardListScene, SceneName.CardSellScene], Manager.sceneHistory.Select(a => a.name));

        var back = false;
        Manager.BackSceneByHistory(() => back = true);
        StepUntil(() => back);
        Assert.Equal([SceneName.HomeScene, SceneName.CardListScene], Manager.sceneHistory.Select(a => a.name));
        Assert.Equal(["HomeScene", "CardListScene"], Loaded());
    }

    [Fact]
    public void DeleteSceneIgnore_keeps_only_the_listed_scenes()
    {
        var done = 0;
        foreach (var s in new[] { SceneName.BootScene, SceneName.LoadingScene, SceneName.HomeScene, SceneName.MenuDialog })
        {
            var target = done + 1;
            Add(s).Subscribe(_ => done++);
            StepUntil(() => done == target);
        }
        Manager.DeleteSceneIgnore([SceneName.BootScene, SceneName.LoadingScene]);
        Assert.Equal(["BootScene", "LoadingScene"], Loaded());
    }

    /// <summary>
    /// On an empty history, reading returns null but deleting throws. A reset places HomeScene
    /// beneath the given scene so that there is somewhere to go back to, except when HomeScene
    /// itself is given, which yields one entry.
    /// </summary>
    [Fact]
    public void History_edges()
    {
        Assert.Null(Manager.GetSceneHistory());
        var ex = Assert.Throws<InvalidOperationException>(() => Manager.DeleteSceneHistory());
        Assert.Equal("シーン履歴がない", ex.Message);
        Manager.ResetSceneHistory(SceneName.CardListScene, 5);
        Assert.Equal([SceneName.HomeScene, SceneName.CardListScene], Manager.sceneHistory.Select(a => a.name));
        Assert.Equal(SceneName.HomeScene, Manager.GetPrevSceneInfo()!.name);
        Manager.ResetSceneHistory(SceneName.HomeScene, null);
        Assert.Single(Manager.sceneHistory);
    }
}
