/*
 * Checks the pool of particle bursts that mark touches on the screen. Each test gets its own
 * engine and a manager with three bursts, sends touches through the engine's input queue and
 * counts the bursts that are playing. A burst becomes free again once its lifetime of 0.5 has run
 * out, and switching the effect off also allows several fingers at once.
 */
using System.Numerics;
using Solvane.Game.Ui.TapEffect;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

public sealed class TapEffectTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly TapSystemEffectManager _manager;
    private int _finger;

    /// <summary>
    /// The parent and the three bursts are in place before the first engine step, so the manager's
    /// first frame already finds its full pool.
    /// </summary>
    public TapEffectTests()
    {
        var root = new GameObject("tap");
        var effects = new GameObject("effects");
        effects.transform.SetParent(root.transform, false);
        _manager = root.AddComponent<TapSystemEffectManager>();
        _manager._systemEffectParent = effects;
        for (var i = 0; i < 3; i++)
        {
            var burst = new GameObject("burst" + i).AddComponent<ParticleBurst>();
            burst.transform.SetParent(effects.transform, false);
            burst.lifetime = 0.5f;
            _manager._particleList.Add(burst);
        }
        _engine.Engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    private void Tap(float x = 300, float y = 200)
    {
        // Each tap uses a new finger number and spends one step on the press and one on the
        // release, so the presses count as separate touches.
        var finger = _finger++;
        var now = _engine.Engine.Clock.RealtimeSinceStartup;
        _engine.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, now, finger, new Vector2(x, y)));
        _engine.Engine.Step();
        _engine.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, now, finger, new Vector2(x, y)));
        _engine.Engine.Step();
    }

    private int Playing => _manager._particleList.Count(p => p.isPlaying);

    [Fact]
    public void Each_new_touch_takes_a_free_burst_and_a_full_pool_shows_none()
    {
        Tap();
        Tap();
        Tap();
        Assert.Equal(3, Playing);
        // ToList fixes the positions now; a lazy query would read them again later and compare
        // them with themselves. The fourth tap lands elsewhere, so a burst taken from the busy
        // pool would show as a moved position.
        var placed = _manager._particleList.Select(p => p.transform.position).ToList();
        Tap(900, 500);
        Assert.Equal(placed, _manager._particleList.Select(p => p.transform.position));

        // Forty steps outlast the bursts' lifetime, while the six steps of the first three taps do
        // not.
        _engine.Engine.Step(40);
        Assert.Equal(0, Playing);
        Tap(900, 500);
        Assert.Equal(1, Playing);
    }

    [Fact]
    public void Switched_off_it_shows_no_burst_and_takes_several_fingers()
    {
        Assert.True(_manager.isUse);
        Assert.False(Input.multiTouchEnabled);
        _manager.SetSystemEffectUse(false);
        Tap();
        Assert.Equal(0, Playing);
        Assert.True(Input.multiTouchEnabled);
        Assert.False(_manager._systemEffectParent!.activeSelf);
        _manager.SetSystemEffectUse(true);
        Tap();
        Assert.Equal(1, Playing);
    }
}
