/*
 * Checks the press, drag and click listeners by calling their handlers directly and letting engine
 * frames pass between the calls. Make creates a listener and runs one frame, Hold lets time go by,
 * and callbacks append to _fired, whose content and order the tests compare. Many cases keep
 * running for a second after the release, so that a callback firing late or twice is caught as
 * well.
 */
using System.Numerics;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

/// <summary>The listeners time presses on the real clock: every case runs with the game clock paused.</summary>
public sealed class ChromeListenerTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _fired = [];

    public ChromeListenerTests()
    {
        _engine.Engine.Step();
        // With game time stopped, a listener that measured it would never reach its limit and its
        // test would fail.
        Time.timeScale = 0f;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    private void Hold(double seconds)
    {
        // A frame counts as 1/60 s. The small margin absorbs rounding in the running sum, so
        // Hold(1) runs 60 frames and not 61.
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60) _engine.Engine.Step();
    }

    private T Make<T>() where T : Behaviour, new()
    {
        var l = new GameObject(typeof(T).Name).AddComponent<T>();
        _engine.Engine.Step();
        return l;
    }

    /// <summary>
    /// Each event is judged alone against a limit of 50 that must be exceeded: 50 and then -50, 50
    /// fire nothing, while -51 does. One event can fire on both axes, horizontal first, as -70, 80
    /// shows. After a hit, the rest of the drag is ignored.
    /// </summary>
    public static TheoryData<Vector2[], string[]> Swipes => new()
    {
        { [new(60, 0)], ["right"] },
        { [new(60, 0), new(80, 0), new(0, 90)], ["right"] },
        { [new(50, 0), new(-50, 50)], [] },
        { [new(-70, 80)], ["left", "up"] },
        { [new(0, -51)], ["down"] },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_is_one_quick_drag_event_beyond_the_threshold_once_per_drag(Vector2[] events, string[] fired)
    {
        var s = Make<UISlideListener>();
        (s.onSlideLeft, s.onSlideRight, s.onSlideUp, s.onSlideDown) = (() => _fired.Add("left"), () => _fired.Add("right"), () => _fired.Add("up"), () => _fired.Add("down"));
        foreach (var d in events) s.OnDrag(d);
        Assert.Equal(fired, _fired);
        // Ending the drag is what arms the listener again.
        s.OnDragEnd();
        _fired.Clear();
        s.OnDrag(new Vector2(60, 0));
        Assert.Equal(["right"], _fired); // the next drag can fire again
    }

    [Fact]
    public void A_direction_without_a_callback_does_not_lock_the_drag()
    {
        var s = Make<UISlideListener>();
        s.onSlideUp = () => _fired.Add("up");
        // This is long enough for a right swipe, but with no onSlideRight it must leave the drag
        // free for the upward move that follows.
        s.OnDrag(new Vector2(60, 0));
        s.OnDrag(new Vector2(0, 60));
        Assert.Equal(["up"], _fired);
    }

    /// <summary>
    /// Holding for 2.0 s still gives one call, so the long press does not repeat while held.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0)]
    [InlineData(0.6, 1)]
    [InlineData(2.0, 1)]
    public void A_long_press_fires_once_past_half_a_second(double held, int fires)
    {
        var l = Make<UILongTapListener>();
        l.onLongTap = () => _fired.Add("long");
        l.OnPress(true);
        Hold(held);
        l.OnPress(false);
        Hold(1);
        Assert.Equal(fires, _fired.Count);
    }

    /// <summary>
    /// The limit itself is allowed: a drag of 5 keeps the press alive, and 6 ends it.
    /// </summary>
    [Theory]
    [InlineData(6f, 0)]
    [InlineData(5f, 1)]
    public void A_drag_longer_than_five_pixels_cancels_a_long_press(float drag, int fires)
    {
        var l = Make<UILongTapListener>();
        l.onLongTap = () => _fired.Add("long");
        l.OnPress(true);
        l.OnDrag(new Vector2(drag, 0));
        Hold(0.7);
        Assert.Equal(fires, _fired.Count);
    }

    /// <summary>
    /// A release at 0.3 s is a tap. At 0.7 s the long tap has already fired and the release adds
    /// nothing. Dragging out before the release cancels both.
    /// </summary>
    [Theory]
    [InlineData(0.3, false, new[] { "tap" })]
    [InlineData(0.7, false, new[] { "long" })]
    [InlineData(0.3, true, new string[0])]
    public void A_tap_or_a_long_tap_but_never_both(double held, bool dragOut, string[] fired)
    {
        var t = Make<LongTap>();
        t.OnTaped = _ => _fired.Add("tap");
        t.OnLong = _ => _fired.Add("long");
        t.OnPress(true);
        Hold(held);
        if (dragOut) t.OnDragOut();
        t.OnPress(false);
        Hold(1);
        Assert.Equal(fired, _fired);
    }

    [Fact]
    public void A_repeat_button_runs_one_interval_after_the_press_and_every_interval_after()
    {
        var r = Make<RepeatButton>();
        r.interval = 0.2f;
        r.OnReaction.Add(() => _fired.Add($"{Time.realtimeSinceStartup:F2}"));
        r.OnPress(true);
        // Read after the press, so the recorded times can be turned into delays from it.
        var pressedAt = Time.realtimeSinceStartup;
        Hold(0.15);
        Assert.Empty(_fired);
        // The press lasts 0.65 s in all, so with an interval of 0.2 s the runs fall near 0.2, 0.4
        // and 0.6: three of them.
        Hold(0.5);
        r.OnPress(false);
        Hold(1);
        var times = _fired.Select(f => float.Parse(f, System.Globalization.CultureInfo.InvariantCulture) - pressedAt).ToList();
        Assert.Equal(3, times.Count);
        // The bounds leave room for whole frames and for times written with two decimals.
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.19f, 0.22f));
        Assert.InRange(times[0], 0.19f, 0.22f);
    }

    [Fact]
    public void A_short_press_of_a_repeat_button_runs_nothing()
    {
        var r = Make<RepeatButton>();
        r.interval = 0.2f;
        r.OnReaction.Add(() => _fired.Add("x"));
        r.OnPress(true);
        // Half the interval, so the release comes before the first run is due.
        Hold(0.1);
        r.OnPress(false);
        Hold(1);
        Assert.Empty(_fired);
    }

    [Fact]
    public void A_click_listener_runs_its_action_on_click()
    {
        var c = Make<UIClickListener>();
        c.onClick = () => _fired.Add("click");
        ((IUIEventHandler)c).OnClick();
        Assert.Equal(["click"], _fired);
    }

    [Fact]
    public void A_text_field_press_shields_touch_for_a_moment()
    {
        var boot = new GameObject("ui");
        var ui = boot.AddComponent<UIManager>();
        // The manager needs a shield object to switch; it starts inactive, so touch is enabled
        // before the press.
        ui._touchShield = new GameObject("shield");
        ui._touchShield.SetActive(false);
        var field = Make<UIInputInheritance>();
        Time.timeScale = 1f; // the shield's 0.2 s are game time
        field.OnPress(true);
        Assert.False(ui.isTouchEnable);
        Hold(0.3);
        Assert.True(ui.isTouchEnable);
        // Only the press raises the shield; letting go must not raise it again.
        field.OnPress(false);
        Assert.True(ui.isTouchEnable);
    }
}
