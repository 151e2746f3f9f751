/*
 * Steps a fan rank gauge through its animation and checks rank, fill and rank-up effect at chosen
 * moments. Make assembles the component with the widgets it drives, SetUp gives it the values
 * before and after, and Play starts the runs after an optional delay. Time passes only when
 * Seconds steps the engine, so the checks depend on frame counts and not on real time.
 */
using Solvane.Game.LiveFlow.Result;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

/// <summary>A result gauge on ranks that begin at 0, 100, 300 and 600 (the top, 4), stepped at 60 frames a second.</summary>
public sealed class LiveResultFanRankViewTests
{
    /// <summary>
    /// The fill is the share of the current rank: 50 in rank 1 is 50/100 and 450 in rank 3 is
    /// (450-300)/(600-300), both 0.5. Null means the rank has no threshold.
    /// </summary>
    private static int? Threshold(int rank) => rank switch { 1 => 0, 2 => 100, 3 => 300, 4 => 600, _ => null };

    private static LiveResultFanRankView Make()
    {
        var go = new GameObject("gauge");
        var gauge = go.AddComponent<LiveResultFanRankView>();
        gauge._rankNumber = go.AddComponent<UILabel>();
        var fill = new GameObject("fill", go.transform).AddComponent<UISprite>();
        fill.width = 200;
        var bar = go.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        gauge._gauge = bar;
        gauge._rankMaxDisplay = new GameObject("max", go.transform);
        gauge._rankUpEffect = new GameObject("up", go.transform);
        return gauge;
    }

    /// <summary>
    /// Turns seconds into whole frames: 0.8 seconds are 48 steps.
    /// </summary>
    private static void Seconds(TestEngine t, double seconds)
    {
        for (var i = 0; i < (int)(seconds * 60); i++) t.Engine.Step();
    }

    [Fact]
    public void Two_rank_ups_run_two_full_gauges_with_their_pauses_then_the_rest_and_report_the_end()
    {
        using var t = new TestEngine();
        var gauge = Make();
        gauge.SetUp(false, 1, 50, false, 3, 450, Threshold);
        t.Engine.Step();
        Assert.Equal((1, 0.5f), (gauge.rank, gauge.gaugeValue));
        var finished = 0;
        gauge.Play(0.5f, () => finished++);
        Seconds(t, 0.8);                       // the first pause, then within the first run (0.5 to 1, half a second)
        Assert.Equal(1, gauge.rank);
        Assert.InRange(gauge.gaugeValue, 0.5f, 0.99f);
        // Now 1.3 seconds in: the pause and the first run took one second, so the rank has moved
        // on while the effect still shows.
        Seconds(t, 0.5);                       // the first rank-up's pause
        Assert.Equal(2, gauge.rank);
        Assert.True(gauge._rankUpEffect!.activeSelf);
        Seconds(t, 5);
        Assert.Equal((3, 0.5f, 1, false), (gauge.rank, gauge.gaugeValue, finished, gauge.isPlaying));
        Assert.False(gauge._rankUpEffect.activeSelf);
    }

    [Fact]
    public void Reaching_the_top_ends_with_the_mark_and_a_full_gauge_and_the_top_before_runs_nothing()
    {
        using var t = new TestEngine();
        var reaching = Make();
        reaching.SetUp(false, 3, 450, true, 4, 600, Threshold);
        reaching.Play(0, null);
        Seconds(t, 4);
        Assert.Equal((4, 1f, true), (reaching.rank, reaching.gaugeValue, reaching.isRankMaxShown));

        var top = Make();
        top.SetUp(true, 4, 700, true, 4, 800, Threshold);
        var finished = false;
        top.Play(0, () => finished = true);
        Seconds(t, 2);
        // With the top rank held before the live there is no run, so the callback is not called
        // either.
        Assert.Equal((4, 1f, true, false, false), (top.rank, top.gaugeValue, top.isRankMaxShown, top.isPlaying, finished));
    }

    [Fact]
    public void A_skip_in_a_rank_up_pause_shows_the_end_values_and_nothing_runs_after()
    {
        using var t = new TestEngine();
        var gauge = Make();
        gauge.SetUp(false, 1, 50, false, 3, 450, Threshold);
        var finished = false;
        gauge.Play(0, () => finished = true);
        // No starting delay here, so the half-second run is over and the rank-up pause has begun.
        Seconds(t, 0.8);                       // in the first rank-up's pause
        Assert.Equal(2, gauge.rank);
        gauge.ShowImmidiateEndValue();
        Assert.Equal((3, 0.5f, false), (gauge.rank, gauge.gaugeValue, gauge.isPlaying));
        Seconds(t, 4);
        // Skipping also drops the callback: finished stays false even after the time the runs
        // would have taken.
        Assert.Equal((3, 0.5f, false), (gauge.rank, gauge.gaugeValue, finished));
        Assert.False(gauge._rankUpEffect!.activeSelf);
    }
}
