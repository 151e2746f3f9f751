#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Tests.Live.Judge;
using Solvane.Platform;

namespace Solvane.Game.Tests.Debug;

/// <summary>The in-live debug panel on a live without loading: its buttons, and what the live does with them.</summary>
public sealed class IngameDebugControllerTests
{
    private const int T = 12_000;

    private static IngameDebugController Panel(JudgeLiveFixture live)
    {
        var go = new GameObject("DebugScript");
        var panel = go.AddComponent<IngameDebugController>();
        panel._liveTask = live.Task;
        panel._addScoreLabel = go.AddComponent<UILabel>();
        live.Task._debugController = panel;
        live.Watcher._debug = panel;
        live.Life._debug = panel;
        panel.SetUp();
        return panel;
    }

    [Fact]
    public void The_mode_steps_through_every_automatic_judgement_and_back_to_normal()
    {
        using var live = new JudgeLiveFixture();
        var panel = Panel(live);
        var seen = new List<IngameDebugController.Mode>();
        for (var i = 0; i < 6; i++)
        {
            panel.OnPushModeButton();
            seen.Add(panel.mode);
        }
        Assert.Equal(
            [IngameDebugController.Mode.AutoPerfect, IngameDebugController.Mode.AutoGreat, IngameDebugController.Mode.AutoGood,
             IngameDebugController.Mode.AutoBad, IngameDebugController.Mode.AutoMiss, IngameDebugController.Mode.Normal], seen);
    }

    [Fact]
    public void Four_force_end_presses_leave_the_live_as_it_was_with_its_life_back()
    {
        using var live = new JudgeLiveFixture(life: 640f);
        var panel = Panel(live);
        panel.OnPushForceEndButton();
        panel.OnPushForceEndButton();
        panel.OnPushForceEndButton();
        Assert.Equal((0f, true, LiveDataDef.EndJudge.Lose), (live.Data.playerLife, live.Task.isForceEnd, panel.endJudge));
        panel.OnPushForceEndButton();
        Assert.Equal((640f, false, IngameDebugController.ForceEnd.None), (live.Data.playerLife, live.Task.isForceEnd, panel.forceEnd));
        live.Task.CheckEnd();
        live.Test.Engine.Step();
        Assert.DoesNotContain("CoContinue", live.Presentation.calls);
        Assert.DoesNotContain("CoEnd", live.Presentation.calls);
    }

    [Fact]
    public void A_forced_loss_starts_the_continue_offer_with_no_life_left()
    {
        using var live = new JudgeLiveFixture();
        var panel = Panel(live);
        for (var i = 0; i < 3; i++) panel.OnPushForceEndButton();
        live.Task.CheckEnd();
        live.Test.Engine.Step();
        Assert.Equal(0f, live.Data.playerLife);
        Assert.Equal(LiveDataDef.EndJudge.Lose, live.Data.endJudge);
        Assert.Contains("CoContinue", live.Presentation.calls);
    }

    [Fact]
    public void A_forced_win_ends_the_live_as_won_though_the_rival_leads()
    {
        using var live = new JudgeLiveFixture();
        var panel = Panel(live);
        live.Data.rivalScore = 90_000;
        live.Data.playerScore = 10;
        panel.OnPushForceEndButton();
        live.Task.CheckEnd();
        live.Test.Engine.Step();
        Assert.Equal(LiveDataDef.EndJudge.Win, live.Data.endJudge);
        Assert.True(live.Task.isEndStarted);
        Assert.DoesNotContain("CoContinue", live.Presentation.calls);
    }

    [Fact]
    public void Automatic_misses_without_damage_miss_every_note_and_keep_the_life()
    {
        using var live = new JudgeLiveFixture(life: 800f);
        var panel = Panel(live);
        while (panel.mode != IngameDebugController.Mode.AutoMiss) panel.OnPushModeButton();
        panel.OnPushNoDamageButton();
        live.Note(NoteData.NoteType.Tap, 0, T);
        live.Note(NoteData.NoteType.Tap, 2, T + 400);
        live.Note(NoteData.NoteType.Tap, 3, T + 800);
        live.Start();
        live.RunTo(T + 1000);
        Assert.Equal((0, 0, 0, 0, 3), live.Judged);
        Assert.Equal(800f, live.Data.playerLife);
    }

    [Fact]
    public void Two_score_presses_add_twenty_thousand_and_the_label_shows_it_on_the_next_frame()
    {
        using var live = new JudgeLiveFixture();
        var panel = Panel(live);
        live.Data.playerScore = 1234;
        panel.OnAddScore();
        panel.OnAddScore();
        live.Test.Engine.Step();
        Assert.Equal(21_234, live.Data.playerScore);
        Assert.Equal("21234", panel._addScoreLabel!.text);
    }
}
#endif
