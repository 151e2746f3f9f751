/*
 * Checks how `SwipeEffectManager` hands out its two trail slots, mirrors a trail and obeys the tap
 * effect setting. `Trails` builds an engine, attached live data and a manager with its loop and
 * out effects. A test then opens trails with `ShowEffect` and passes the returned slot to
 * `ChangeDirection` or `EndEffect`. No frames are run, so the checks see what the calls change at
 * once.
 */
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Live.Judge;

public class JudgeTrailTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it, and must also detach the live data
    /// attached here.
    /// </summary>
    private static (TestEngine, SwipeEffectManager) Trails(bool showTapEffect)
    {
        var test = new TestEngine();
        var data = new IngameData();
        data.initialize();
        data.isShowTapEffect = showTapEffect;
        // The manager is never handed the data directly; the tap effect setting reaches it through
        // this attachment. Timer and note lists stay null because trails are opened here without
        // notes.
        LiveAttach.Attach(data, null, null);
        var manager = new GameObject("SwipeEffects").AddComponent<SwipeEffectManager>();
        AfterEffectController Effect(string name) => LiveEffects.Make(manager.transform, name, null, Composition.Parse("""{"frameRate": 60, "frames": 10, "layers": [{"image": "x"}]}"""));
        manager._swipeEffect_NLoop1 = Effect("NLoop1");
        manager._swipeEffect_NLoop2 = Effect("NLoop2");
        manager._swipeEffect_PLoop1 = Effect("PLoop1");
        manager._swipeEffect_PLoop2 = Effect("PLoop2");
        manager._swipeEffect_NOut1 = Effect("NOut1");
        manager._swipeEffect_NOut2 = Effect("NOut2");
        manager._swipeEffect_POut1 = Effect("POut1");
        manager._swipeEffect_POut2 = Effect("POut2");
        manager.SetUp();
        return (test, manager);
    }

    [Fact]
    public void Two_slides_take_the_two_slots_and_a_third_gets_none()
    {
        var (test, trails) = Trails(showTapEffect: true);
        using var _ = test;
        Assert.Equal(SwipeEffectManager.UsingEffectId.One, trails.ShowEffect(LiveDataDef.Judge.Perfect, true, 0, 0, 1));
        Assert.Equal(SwipeEffectManager.UsingEffectId.Two, trails.ShowEffect(LiveDataDef.Judge.Good, false, 0, 0, 2));
        // Both slots are still held, so even a Great gets none.
        Assert.Equal(SwipeEffectManager.UsingEffectId.None, trails.ShowEffect(LiveDataDef.Judge.Great, true, 0, 0, 3));
        Assert.Equal(SwipeEffectManager.UsingEffectId.None, SlotFor(trails, LiveDataDef.Judge.Bad));
        trails.EndEffect(SwipeEffectManager.UsingEffectId.One);
        // The first call opened the P loop of slot One, so ending that slot swaps `PLoop1` for
        // `POut1`.
        Assert.True(trails._swipeEffect_POut1!.gameObject.activeSelf);
        Assert.False(trails._swipeEffect_PLoop1!.gameObject.activeSelf);
        // The slot is free again as soon as it ends, while its out effect is still showing.
        Assert.Equal(SwipeEffectManager.UsingEffectId.One, trails.ShowEffect(LiveDataDef.Judge.Great, true, 0, 0, 3));
        LiveAttach.Attach(null, null, null);
    }

    [Fact]
    public void Each_corner_mirrors_the_trail_so_two_corners_end_as_it_started()
    {
        var (test, trails) = Trails(showTapEffect: true);
        using var _ = test;
        var slot = trails.ShowEffect(LiveDataDef.Judge.Great, false, 0, 0, 1);
        var loop = trails._swipeEffect_NLoop1!.transform;
        // Passing false opened the trail at -1; each corner flips the sign, giving 1 and then -1
        // again.
        Assert.Equal(-1f, loop.localScale.X);
        trails.ChangeDirection(slot);
        Assert.Equal(1f, loop.localScale.X);
        trails.ChangeDirection(slot);
        Assert.Equal(-1f, loop.localScale.X);
        LiveAttach.Attach(null, null, null);
    }

    [Fact]
    public void With_tap_effects_off_no_trail_opens()
    {
        var (test, trails) = Trails(showTapEffect: false);
        using var _ = test;
        // The same call gets slot One when tap effects are on.
        Assert.Equal(SwipeEffectManager.UsingEffectId.None, trails.ShowEffect(LiveDataDef.Judge.Perfect, true, 0, 0, 1));
        LiveAttach.Attach(null, null, null);
    }

    /// <summary>
    /// A real `ShowEffect` call, so a slot it obtained would stay taken until ended.
    /// </summary>
    private static SwipeEffectManager.UsingEffectId SlotFor(SwipeEffectManager trails, LiveDataDef.Judge judge) =>
        trails.ShowEffect(judge, true, 0, 0, 9);
}
