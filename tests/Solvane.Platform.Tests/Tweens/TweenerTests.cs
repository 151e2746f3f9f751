/*
 * Plays tweeners over engine frames and checks the values they write to transforms, widgets and
 * cameras, as well as the order of their finish callbacks. Most tests take a tween from Mover,
 * which goes from x = 0 to x = 100, so x reads as the percentage of the way covered. They set its
 * fields, let game time pass with Run, which adds one frame for the first sample, and then read
 * the target.
 */
using System.Numerics;
using Solvane.Platform.Tests.Ui;

namespace Solvane.Platform.Tests.Tweens;

public class TweenerTests : UiTest
{
    // The first frame of a tweener samples its start; each later frame advances it by 1/60 s.
    private void Run(double seconds) => Step((int)Math.Round(seconds * 60) + 1);

    /// <summary>
    /// The fields are set after AddComponent but before a frame is stepped, so the first sample
    /// already uses them.
    /// </summary>
    private TweenPosition Mover(UITweenerStyle style, float duration = 1f)
    {
        var go = new GameObject("mover");
        var tw = go.AddComponent<TweenPosition>();
        tw.from = Vector3.Zero;
        tw.to = new Vector3(100, 0, 0);
        tw.duration = duration;
        tw.style = style;
        return tw;
    }

    [Theory]
    [InlineData(UITweenerStyle.Once, 0.5, 50)]
    [InlineData(UITweenerStyle.Once, 3.0, 100)]
    [InlineData(UITweenerStyle.Loop, 1.25, 25)]
    [InlineData(UITweenerStyle.Loop, 2.5, 50)]
    [InlineData(UITweenerStyle.PingPong, 1.25, 75)]
    [InlineData(UITweenerStyle.PingPong, 2.25, 25)]
    public void Styles_move_the_value(UITweenerStyle style, double seconds, float expected)
    {
        // With a duration of 1 s, Loop drops the whole rounds: 1.25 s is 0.25 into the second
        // round, so 25. PingPong turns around instead: 1.25 s is a quarter of the way back, so 75,
        // and 2.25 s is a quarter into the third leg, forward again, so 25.
        var tw = Mover(style);
        Run(seconds);
        Assert.Equal(expected, tw.transform.localPosition.X, 1);
        // Only a Once tween switches itself off, and only when its time is up: after 0.5 s it is
        // still enabled, after 3 s it is not.
        Assert.Equal(style != UITweenerStyle.Once || seconds < 1, tw.enabled);
    }

    [Fact]
    public void Once_ends_exactly_on_its_end_value_and_finishes_once()
    {
        var tw = Mover(UITweenerStyle.Once, 0.3f);
        var finished = 0;
        tw.onFinished.Add(() => finished++);
        // Runs far past the 0.3 s duration, so a second finish call or a drift beyond the end
        // would show. The end value is compared without a tolerance.
        Run(2);
        Assert.Equal(100, tw.transform.localPosition.X);
        Assert.Equal(1, finished);
        Assert.False(tw.enabled);
    }

    [Fact]
    public void Delay_holds_the_start_and_time_scale_counts_only_when_not_ignored()
    {
        var tw = Mover(UITweenerStyle.Once);
        tw.delay = 0.5f;
        // 0.4 s is less than the delay of 0.5 s, so the value is still at its start. The next 0.6
        // s goes past the delay although the time scale is 0.
        Run(0.4);
        Assert.Equal(0, tw.transform.localPosition.X);
        Time.timeScale = 0;
        Run(0.6);
        Assert.True(tw.transform.localPosition.X > 0, "ignores the time scale by default");
        var scaled = Mover(UITweenerStyle.Once);
        scaled.ignoreTimeScale = false;
        Run(0.5);
        Assert.Equal(0, scaled.transform.localPosition.X);
        // The time scale is static state, so it is set back for whatever runs next.
        Time.timeScale = 1;
    }

    [Fact]
    public void Finish_callbacks_run_once_callbacks_first_then_the_list_in_order()
    {
        var tw = Mover(UITweenerStyle.Once, 0.1f);
        var order = new List<string>();
        tw.onFinished.Add(() => order.Add("a"));
        // Adds to the list while the list is being called. The new entry must wait for the next
        // finish, so "late" is missing from the first round and comes last in the second.
        tw.onFinished.Add(() => { order.Add("b"); tw.onFinished.Add(() => order.Add("late")); });
        tw.onFinishedOnce.Add(() => order.Add("once"));
        tw.onFinished.Add(() => order.Add($"current={UITweener.current == tw}"));
        Run(0.5);
        Assert.Equal(["once", "a", "b", "current=True"], order);
        // The second round shows that "once" was removed after its single call, while the
        // onFinished entries stay.
        tw.ResetToBeginning();
        tw.PlayForward();
        Run(0.5);
        Assert.Equal(["once", "a", "b", "current=True", "a", "b", "current=True", "late"], order);
    }

    [Fact]
    public void A_finish_callback_that_restarts_the_same_tweener_or_begins_another_on_the_object_runs()
    {
        var tw = Mover(UITweenerStyle.Once, 0.2f);
        var go = tw.gameObject;
        // Gives TweenAlpha something to fade; its alpha is read at the end.
        go.AddComponent<UITexture>();
        var rounds = 0;
        tw.onFinished.Add(() =>
        {
            rounds++;
            // The restart happens inside the finish step, which also switches a Once tween off.
            // The tween must still be enabled afterwards, or the way back would never run.
            if (rounds == 1) tw.PlayReverse(); // back to the start on the same component
            else TweenAlpha.Begin(go, 0.2f, 0f);
        });
        // Of these 19 frames about 13 reach the end of the 0.2 s tween and the rest start the way
        // back, so one round is finished and the second is under way.
        Run(0.3);
        Assert.Equal(1, rounds);
        Assert.True(tw.enabled, "the restarted tween keeps running after its finish step");
        Run(0.3);
        Assert.Equal(2, rounds);
        Assert.Equal(0, go.transform.localPosition.X);
        Run(0.3);
        Assert.Equal(0, go.GetComponent<UITexture>()!.alpha);
    }

    [Fact]
    public void Reset_and_play_reverse_run_from_the_end_back_to_the_start()
    {
        var tw = Mover(UITweenerStyle.Once);
        Run(2);
        tw.PlayReverse(); // samples at once, so the frames that follow all advance
        // 15 frames are 0.25 s, a quarter of the way back from 100, so 75. Run would add a frame
        // for a sample that has already been taken.
        Step(15);
        Assert.Equal(75, tw.transform.localPosition.X, 1);
        tw.ResetToBeginning(); // in reverse the beginning is the end value
        Assert.Equal(100, tw.transform.localPosition.X, 3);
    }

    [Fact]
    public void Curves_and_methods_shape_the_value()
    {
        var tw = Mover(UITweenerStyle.Once);
        tw.animationCurve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1)); // flat ends: a smooth step
        Run(0.25);
        // The smooth step 3t² - 2t³ at t = 0.25 gives 0.156, where a straight line would give 25.
        Assert.Equal(15.6f, tw.transform.localPosition.X, 0);
        var eased = Mover(UITweenerStyle.Once);
        eased.method = UITweenerMethod.EaseOut;
        Run(0.5);
        // Halfway through, a linear tween would stand at 50; easing out is ahead of that.
        Assert.True(eased.transform.localPosition.X > 60);
    }

    [Fact]
    public void Widget_camera_and_scale_tweeners_drive_their_targets()
    {
        var w = MakeWidget<UISprite>("w", MakePanel("p", null, 0).transform, 0, 100, 100);
        // Several tweeners share one object because each writes a different property. All last 1
        // s, so after 0.5 s each target must be midway: width 150, orthographic size 240, field of
        // view 45, scale 0.95.
        var width = w.gameObject.AddComponent<TweenWidth>(); width.from = 100; width.to = 200; width.duration = 1;
        var color = w.gameObject.AddComponent<TweenColor>(); color.from = Color.white; color.to = Color.black; color.duration = 1;
        var fill = w.gameObject.AddComponent<TweenFill>(); fill.from = 0; fill.to = 1; fill.duration = 1;
        var cam = MakeCamera("c", 0, UiLayer);
        var ortho = cam.gameObject.AddComponent<TweenOrthoSize>(); ortho.from = 320; ortho.to = 160; ortho.duration = 1;
        var fov = cam.gameObject.AddComponent<TweenFOV>(); fov.from = 60; fov.to = 30; fov.duration = 1;
        var scale = w.gameObject.AddComponent<TweenScale>(); scale.from = Vector3.One; scale.to = new Vector3(0.9f, 0.9f, 1); scale.duration = 1;
        Run(0.5);
        Assert.Equal(150, w.width);
        Assert.Equal(0.5f, w.color.r, 2);
        Assert.Equal(0.5f, w.fillAmount, 2);
        Assert.Equal(240, cam.orthographicSize, 1);
        Assert.Equal(45, cam.fieldOfView, 1);
        Assert.Equal(0.95f, w.transform.localScale.X, 2);
    }

    [Fact]
    public void Play_tween_plays_only_its_group_on_the_target_and_children_and_reports_the_end_once()
    {
        var root = new GameObject("dialog");
        var child = new GameObject("child", root.transform);
        child.AddComponent<UITexture>();
        // Both tweens start disabled so that only the player sets them going, and both sit on the
        // child, so they are reached only through includeChildren.
        var enter = child.AddComponent<TweenAlpha>(); enter.from = 0; enter.to = 1; enter.duration = 0.2f; enter.tweenGroup = 0; enter.enabled = false;
        var leave = child.AddComponent<TweenScale>(); leave.from = Vector3.One; leave.to = Vector3.Zero; leave.duration = 0.15f; leave.tweenGroup = 1; leave.enabled = false;
        var player = root.AddComponent<UIPlayTween>();
        player.includeChildren = true;
        player.resetOnPlay = true;
        var ends = new List<int>();
        player.tweenGroup = 0;
        // Notes the group that is set when the end is reported, so the list shows both how often
        // and for which group the callback ran.
        player.onFinished.Add(() => ends.Add(player.tweenGroup));
        player.Play(true);
        Run(0.5);
        Assert.Equal([0], ends);
        // The scale is untouched, so the tween of group 1 did not play along with group 0.
        Assert.Equal(Vector3.One, child.transform.localScale);
        player.tweenGroup = 1;
        player.Play(true);
        Run(0.5);
        // The callback stays registered across plays and has run once for each.
        Assert.Equal([0, 1], ends);
        Assert.Equal(Vector3.Zero, child.transform.localScale);
    }
}
