using Solvane.Protocol.Live.Rules;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Whole lives played headless against the embedded server: the automatic player presses every note on
/// time (or late), or nobody plays, and the live's counts, combo, life and both scores follow.
/// </summary>
[Collection("startup road")]
public sealed class LivePlayRoadTests() : LivePlayTestBase("live-play")
{
    [Fact]
    public void Every_note_pressed_on_time_is_perfect_a_full_combo_and_repeats_exactly()
    {
        ReachHome(seed: 21);
        var setup = OpenBattle();
        var first = Play(setup, pressOffsetMs: 0);
        var n = first.Notes;
        Assert.Equal((n, 0, 0, 0, 0), first.Counts);
        Assert.Equal(n, first.MaxCombo);
        Assert.Equal(n, first.Combo);
        Assert.Equal(first.LifeMax, first.Life);
        Assert.Equal(RankThresholds.AllPerfectScore(first.BasicScore, first.BandPower, n), first.Score);
        Assert.Contains("PlayFullCombo", first.Calls);
        Assert.Equal(n, first.RivalCounts.Sum());

        // The same battle again: the same draws, so the rival's play repeats to the point.
        var second = Play(setup, pressOffsetMs: 0);
        Assert.Equal(first, second with { Calls = first.Calls });
    }

    [Fact]
    public void Every_note_pressed_100_ms_late_is_great_and_still_a_full_combo()
    {
        ReachHome(seed: 22);
        var result = Play(OpenBattle(), pressOffsetMs: 100);
        Assert.Equal((0, result.Notes, 0, 0, 0), result.Counts);
        Assert.Equal(result.Notes, result.MaxCombo);
        Assert.Equal(result.LifeMax, result.Life);
    }

    [Fact]
    public void With_no_input_every_counted_note_is_missed_and_the_continue_is_offered_once()
    {
        ReachHome(seed: 23);
        var result = Play(OpenBattle(), pressOffsetMs: null);
        Assert.Equal(0, result.Counts.Perfect + result.Counts.Great + result.Counts.Good + result.Counts.Bad);
        Assert.True(result.Counts.Miss > 0);
        Assert.True(result.Counts.Miss <= result.Notes);
        Assert.Equal(0, result.Score);
        Assert.Equal(0, result.MaxCombo);
        Assert.Equal(0f, result.Life);
        Assert.Equal(1, result.Calls.Count(c => c == "StartContinueDirection"));
    }
}
