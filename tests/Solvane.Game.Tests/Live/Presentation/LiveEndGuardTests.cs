/*
 * Drives a live built by JudgeLiveFixture and checks that LiveTask.StartContinueDirection reaches
 * the presentation only while the end has not started. The calls recorded by live.Presentation
 * show whether it did.
 */
using Solvane.Game.Live.Chart;
using Solvane.Game.Tests.Live.Judge;

namespace Solvane.Game.Tests.Live.Presentation;

/// <summary>A live that has begun to end offers no continue: a life lost in that step starts nothing more.</summary>
public sealed class LiveEndGuardTests
{
    private const int T = 12_000;

    [Fact]
    public void Once_the_end_routine_has_started_a_lost_life_offers_no_continue()
    {
        using var live = new JudgeLiveFixture(rivalBandPower: 20_000, life: 10f);
        live.Note(NoteData.NoteType.Tap, 0, T);
        live.Start();
        // Retiring lets CheckEnd start the end although the note is still unplayed. The assertion
        // on isEndStarted secures that state first, so the missing call below can only come from
        // the guard.
        live.Task.isRetire = true;
        live.Task.CheckEnd();
        Assert.True(live.Task.isEndStarted);
        live.Task.StartContinueDirection();
        Assert.DoesNotContain("StartContinueDirection", live.Presentation.calls);
    }

    [Fact]
    public void While_play_runs_a_lost_life_offers_the_continue()
    {
        using var live = new JudgeLiveFixture(rivalBandPower: 20_000, life: 10f);
        live.Note(NoteData.NoteType.Tap, 0, T);
        live.Start();
        live.Task.StartContinueDirection();
        Assert.False(live.Task.isEndStarted);
        Assert.Contains("StartContinueDirection", live.Presentation.calls);
    }
}
