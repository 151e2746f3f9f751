/*
 * Checks the tween engine by running it on simulated frames and comparing the captured values with
 * worked numbers. The tests start tweens through ValueTweens, whose callbacks write into local
 * variables, then advance time with Step, where 60 steps make one second, and look at the values
 * and the returned handle. Killing and completing take effect at once, so several checks need no
 * step after them. The two theories at the end call Easing directly and run no tween.
 */
namespace Solvane.Platform.Tests.Tweens;

public class ValueTweenTests : EngineTest
{
    [Fact]
    public void Default_ease_is_out_quadratic_and_the_end_value_is_exact()
    {
        var values = new List<float>();
        var done = 0;
        var h = ValueTweens.Float(0, 10, 1, values.Add).OnComplete(() => done++);
        // Thirty steps are half a second, so the 1 s tween stands at progress 0.5.
        Step(30);
        Assert.Equal(7.5f, values[^1], 3); // 1 − (1 − 0.5)²
        Assert.True(h.IsActive());
        // Seventy steps in all run past the 60 that the tween lasts, so the end value has to be
        // clamped to 10.
        Step(40);
        Assert.Equal(10, values[^1]);
        Assert.Equal(1, done);
        Assert.False(h.IsActive());
    }

    [Fact]
    public void Kill_without_completing_stops_where_it_is_and_kill_with_completing_jumps_to_the_end()
    {
        float a = 0, b = 0;
        int aDone = 0, bDone = 0;
        var ha = ValueTweens.Float(0, 1, 1, v => a = v).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var hb = ValueTweens.Float(0, 1, 1, v => b = v).SetEase(Ease.Linear).OnComplete(() => bDone++);
        Step(30);
        ha.Kill();
        hb.Kill(complete: true);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b);
        Assert.Equal((0, 1), (aDone, bDone));
        Step(60);
        Assert.Equal(0.5f, a, 3);
        Assert.Equal((0, 1), (aDone, bDone));
        hb.Complete(); // a second end does nothing
        Assert.Equal(1, bDone);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_slot()
    {
        // Small pool sizes make the second tween land in the slot the first one has left, which is
        // the case this test needs.
        ValueTweens.Init(1, 1);
        var old = ValueTweens.Float(0, 1, 0.1f, _ => { });
        Step(10);
        Assert.False(old.IsActive());
        var fresh = 0f;
        var now = ValueTweens.Float(0, 1, 1, v => fresh = v);
        // If the handle were matched by slot alone, this call would end the new tween and push
        // fresh to 1.
        old.Kill(complete: true);
        Assert.True(now.IsActive());
        Assert.Equal(0, fresh);
    }

    [Fact]
    public void Force_complete_runs_the_completion_once_and_a_completion_may_start_a_new_tween()
    {
        var log = new List<string>();
        TweenHandle second = default;
        var first = ValueTweens.Float(0, 1, 5, _ => { }).OnComplete(() =>
        {
            log.Add("first");
            second = ValueTweens.Float(0, 1, 0.1f, _ => { }).OnComplete(() => log.Add("second"));
        });
        // The completion runs inside this call, before any step, so the log already holds "first"
        // on the next line.
        first.Complete();
        Assert.Equal(["first"], log);
        Step(10);
        Assert.Equal(["first", "second"], log);
        Assert.False(second.IsActive());
    }

    [Fact]
    public void Sequences_append_join_wait_and_call_back_in_order()
    {
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        // Timeline: a runs from 0 to 1 s and c beside it from 0 to 0.5 s, the callback comes at 1
        // s, the wait lasts until 1.5 s and b runs until 2.5 s. At 2 s b is therefore halfway.
        var seq = ValueTweens.Sequence()
            .Append(ValueTweens.Float(0, 1, 1, v => a = v).SetEase(Ease.Linear))
            .Join(ValueTweens.Float(0, 1, 0.5f, v => c = v).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"mid a={a:0.0}"))
            .AppendInterval(0.5f)
            .Append(ValueTweens.Float(0, 1, 1, v => b = v).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("end"));
        Step(60 + 30 + 30); // 2 s
        Assert.Equal(1, a);
        Assert.Equal(1, c);
        Assert.Equal(0.5f, b, 2);
        Assert.Equal(["mid a=1.0"], log);
        Step(40);
        Assert.Equal(1, b);
        Assert.Equal(["mid a=1.0", "end"], log);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_and_completing_it_ends_them_all()
    {
        float a = 0;
        var done = 0;
        var seq = ValueTweens.Sequence().Append(ValueTweens.Float(0, 1, 1, v => a = v)).OnComplete(() => done++);
        Step(10);
        seq.Complete();
        Assert.Equal(1, a);
        Assert.Equal(1, done);
        // This tween is never stepped, so only the kill passed down by its sequence can make it
        // inactive.
        var held = ValueTweens.Float(0, 1, 1, v => a = v);
        var seq2 = ValueTweens.Sequence().Append(held);
        seq2.Kill();
        Assert.False(held.IsActive());
    }

    [Fact]
    public void Loops_and_yoyo_repeat_and_infinite_loops_run_until_killed()
    {
        float v = 0;
        // Ninety steps are 1.5 s: the first run is over and the second is halfway back, at 0.5. An
        // even number of yoyo runs ends on the start value, so the final value is 0 and not 1.
        var h = ValueTweens.Float(0, 1, 1, x => v = x).SetEase(Ease.Linear).SetLoops(2, yoyo: true);
        Step(90);
        Assert.Equal(0.5f, v, 2);
        Step(40);
        Assert.Equal(0, v);
        Assert.False(h.IsActive());
        var forever = ValueTweens.Float(0, 1, 0.5f, _ => { }).SetLoops(-1);
        Step(600);
        Assert.True(forever.IsActive());
        forever.Kill();
        Assert.False(forever.IsActive());
    }

    [Fact]
    public void Time_scale_pauses_tweens_that_do_not_ignore_it()
    {
        float a = 0, b = 0;
        ValueTweens.Float(0, 1, 1, v => a = v);
        ValueTweens.Float(0, 1, 1, v => b = v).SetUpdate(ignoreTimeScale: true);
        // The time scale is global, so it is set back to 1 before the assertions; a failing one
        // then can't leave it at 0.
        Time.timeScale = 0;
        Step(30);
        Time.timeScale = 1;
        Assert.Equal(0, a);
        Assert.True(b > 0.5f);
    }

    [Fact]
    public void The_pool_is_sized_at_start_and_grows_rather_than_failing()
    {
        Assert.Equal(ValueTweens.DefaultTweens, ValueTweens.pooledTweens);
        // No step runs inside the loop, so none of the tweens can finish and all 250 are counted
        // as active.
        for (var i = 0; i < 250; i++) ValueTweens.Float(0, 1, 1, _ => { });
        Assert.Equal(250, ValueTweens.activeTweens);
        ValueTweens.KillAll();
        Assert.Equal(0, ValueTweens.activeTweens);
    }

    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1, Easing.Evaluate(ease, 1), 4);
        var mid = Easing.Evaluate(ease, 0.5f);
        // The range is wider than 0 to 1 to leave room for curves that overshoot.
        Assert.InRange(mid, -0.6f, 1.6f);
    }

    [Theory]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Known_midpoints(Ease ease, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);
}
