/*
 * Checks the helpers under the scene framework against a headless engine that the base class
 * starts for each test. Pure helpers such as the nearest-value search and the capped list are
 * called directly, while the global root, the scene singletons and the child copy work on live
 * objects of that engine. Checks that depend on frames passing step the engine before they assert,
 * and the fade test first loads the boot scene, because the interface manager and its fade are
 * built there.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Scene;

public sealed class SceneFoundationTests : SceneTestBase
{
    /// <summary>
    /// The distance decides first, then the position in the array, which need not be sorted: for 6
    /// in { 3, 7, 5 } both 7 and 5 are 1 away, and 7 comes first. In the last case the distances to
    /// 0 are 2147483648 and 2147483647; the larger one does not fit an int, so the subtraction has
    /// to be done in a wider type for int.MaxValue to win.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 7, 5 }, 6, 7)]
    [InlineData(new[] { 4 }, 100, 4)]
    [InlineData(new[] { -10, 10 }, 0, -10)]
    [InlineData(new[] { int.MinValue, int.MaxValue }, 0, int.MaxValue)] // no overflow in the distance
    public void Nearest_prefers_the_earlier_value_on_ties(int[] values, int target, int expected) =>
        Assert.Equal(expected, ListUtil.Nearest(values, target));

    /// <summary>
    /// The limit is 3 and trimming happens after the insertion, from the front. Inserting 9 at 0
    /// gives [9, 1, 2, 3], so the 9 itself falls out; inserting [8, 9] at 1 into [1, 2] gives [1,
    /// 8, 9, 2], which loses the 1.
    /// </summary>
    public static TheoryData<string, Action<LimitedList<int>>, int[]> LimitedCases => new()
    {
        { "add beyond the limit drops the first", l => { l.AddRange([1, 2, 3]); l.Add(4); }, [2, 3, 4] },
        { "add range trims from the front", l => l.AddRange([1, 2, 3, 4, 5]), [3, 4, 5] },
        { "insert at 0 into a full list drops the new entry", l => { l.AddRange([1, 2, 3]); l.Insert(0, 9); }, [1, 2, 3] },
        { "insert range trims from the front", l => { l.AddRange([1, 2]); l.InsertRange(1, [8, 9]); }, [8, 9, 2] },
        { "lowering the limit trims", l => { l.AddRange([1, 2, 3]); l.MaxItemCount = 1; }, [3] },
    };

    [Theory]
    [MemberData(nameof(LimitedCases))]
    public void LimitedList_keeps_its_limit(string description, Action<LimitedList<int>> act, int[] expected)
    {
        var list = new LimitedList<int>(3);
        act(list);
        Assert.True(expected.SequenceEqual(list), description);
    }

    [Fact]
    public void A_second_init_changes_nothing()
    {
        GlobalRoot.Instance.init();
        var root = GlobalRoot.Instance.obj;
        var seed = GameRandom.seed;
        // Drawing a number must leave the seed as it was, so the comparison below only fails if
        // the second init seeds again.
        GameRandom.Range(0, 10);
        GlobalRoot.Instance.init();
        Assert.Same(root, GlobalRoot.Instance.obj);
        Assert.True(GlobalRoot.Instance.isInitEnd);
        Assert.Single(log.Texts, t => t == "GlobalRoot init()");
        Assert.Equal(seed, GameRandom.seed);
        Assert.True(root!.keepAcrossUnloads);
    }

    [Fact]
    public void Scene_singletons_are_found_logged_when_missing_and_unique()
    {
        Assert.Null(UIManager.Instance);
        Assert.Contains("Solvane.Game.App.Scene.UIManageris nothing", log.Texts);
        var a = new GameObject("a").AddComponent<UIManager>();
        Assert.Same(a, UIManager.Instance);
        var b = new GameObject("b").AddComponent<UIManager>();
        // The duplicate is checked after a frame has run, and the first component must still be
        // the one the lookup returns.
        Step();
        Assert.False(b.IsAlive());
        Assert.True(b.gameObject.IsAlive()); // only the component goes
        Assert.Same(a, UIManager.Instance);
    }

    [Fact]
    public void AddChild_keeps_the_template_local_placement_under_a_scaled_parent()
    {
        // Local values must be copied as they are: under a parent scaled by 3 the copy keeps its
        // local scale of 2, and so appears at 6.
        var parent = new GameObject("p");
        parent.transform.localScale = new System.Numerics.Vector3(3, 3, 1);
        var template = new GameObject("t");
        template.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        template.transform.localPosition = new System.Numerics.Vector3(5, 6, 0);
        var copy = ObjectUtil.AddChild(parent.transform, template);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), copy.transform.localScale);
        Assert.Equal(new System.Numerics.Vector3(5, 6, 0), copy.transform.localPosition);
        Assert.Same(parent.transform, copy.transform.parent);
    }

    [Fact]
    public void Fades_end_exactly_on_their_end_value()
    {
        var done = false;
        AppSceneManager.Instance.AddScene(SceneName.BootScene).Subscribe(_ => done = true);
        StepUntil(() => done);
        var fade = UIManager.Instance!.fade!;
        fade.StartFadeIn(1f);
        Assert.False(fade.isFading); // nothing to fade in from
        fade.StartFadeOut(1f);
        StepUntil(() => !fade.isFading);
        // Compared without a tolerance, so the last step of a fade has to set the end value itself
        // and not rely on summed frame times.
        Assert.Equal(1f, fade.alpha);
        Assert.True(fade._camera!.activeSelf);
        fade.StartFadeIn(0.37f);
        StepUntil(() => !fade.isFading);
        Assert.Equal(0f, fade.alpha);
        Assert.False(fade.isShown);
        Assert.False(fade._camera.activeSelf);
    }
}
