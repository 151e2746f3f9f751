using System.Numerics;
#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug;
#endif
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Judge;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live.Judge;

// The notes themselves: falling, missing, fading, marks, bands and the judgement marks.
public class JudgeNoteTests
{
    private const int T = 12_000;

    // Lead 2000 ms, from 500 above the line: at spawn, half-way, on the line, a tenth below.
    [Theory]
    [InlineData(T - 2000, 500f)]
    [InlineData(T - 1000, 250f)]
    [InlineData(T, 0f)]
    [InlineData(T + 200, -50f)]
    public void A_note_falls_on_the_live_clock(float clock, float y) =>
        Assert.Equal(y, NoteController.FallY(500f, 0f, 2000f, clock, T - 2000), 3);

    [Fact]
    public void A_note_falls_to_the_line_at_its_time_and_is_missed_only_once_more_than_200_ms_late()
    {
        using var live = new JudgeLiveFixture();
        var note = live.Note(NoteData.NoteType.Tap, 0, T);
        live.Start();
        Assert.True(note.obj!.activeSelf);
        live.RunToJustBefore(T);
        live.Frame(T - live.Clock);
        Assert.Equal(0f, note.obj.transform.localPosition.Y, 1);
        // Exactly 200 ms late is not yet missed.
        live.Frame(200f);
        Assert.True(note.obj.activeSelf);
        Assert.Equal((0, 0, 0, 0, 0), live.Judged);
        live.Frame(0.5f);
        Assert.False(note.obj.activeSelf);
        Assert.Equal((0, 0, 0, 0, 1), live.Judged);
        Assert.Equal(1000f - 450f, live.Data.playerLife);
    }

    [Fact]
    public void A_missed_hold_start_cancels_its_hold_whose_shown_notes_fade_over_ten_frames_and_score_a_miss_each()
    {
        using var live = new JudgeLiveFixture();
        var start = live.Note(NoteData.NoteType.HoldStart, 2, T, id: 0);
        var child = live.Note<ChildNoteData>(NoteData.NoteType.HoldChild, 2, T + 100, id: 0);
        child.ChildNoteNum = 2;
        child.Index = 1;
        var end = live.Note(NoteData.NoteType.HoldEnd, 2, T + 5000, id: 0);
        live.Start();
        while (!child.dead) live.Frame();
        Assert.True(end.dead);
        Assert.Equal((0, 0, 0, 0, 1), live.Judged);
        // The shown child fades out within ten frames of its hold's break; the end never shows.
        for (var i = 0; i < 8; i++) live.Frame();
        Assert.True(child.obj!.activeSelf);
        live.Frame();
        Assert.False(child.obj.activeSelf);
        live.RunTo(T + 5300);
        Assert.False(end.isActive);
        // Counts and combo untouched by the cancelled notes; both scores saw the child's Miss.
        Assert.Equal((0, 0, 0, 0, 1), live.Judged);
        Assert.Equal(2, live.Data.rivalJudgeNum!.missNum + live.Data.rivalJudgeNum.perfectNum);
        Assert.False(start.obj!.activeSelf);
    }

    [Fact]
    public void A_missed_hold_end_only_scores_a_miss_for_both_sides()
    {
        using var live = new JudgeLiveFixture();
        live.Note(NoteData.NoteType.Tap, 1, T - 300);
        live.Note(NoteData.NoteType.HoldEnd, 3, T, id: 4);
        live.Start();
        live.Tap(1, T - 300);
        live.RunTo(T + 300);
        Assert.Equal((1, 0, 0, 0, 0), live.Judged);
        Assert.Equal(1, live.Data.comboNum);
        Assert.Equal(1000f, live.Data.playerLife);
        Assert.Equal(2, live.Data.rivalJudgeNum!.perfectNum + live.Data.rivalJudgeNum.missNum);
    }

    // Marks drawn at spawn: no mark at rates 0, every drawn note a bonus at 99 (the draws are 1 to 99).
    [Theory]
    [InlineData(0, 0, NoteData.NoteEffect.Normal)]
    [InlineData(99, 0, NoteData.NoteEffect.Bonus)]
    [InlineData(0, 99, NoteData.NoteEffect.Danger)]
    [InlineData(99, 99, NoteData.NoteEffect.Bonus)]
    public void Bonus_and_danger_are_drawn_when_a_note_spawns(int bonusRate, int dangerRate, NoteData.NoteEffect effect)
    {
        using var live = new JudgeLiveFixture();
        live.Data.bonusRate = bonusRate;
        live.Data.dangerRate = dangerRate;
        var notes = Enumerable.Range(0, 20).Select(i => live.Note(NoteData.NoteType.Tap, i % 4, T + i * 50)).ToList();
        var child = live.Note<ChildNoteData>(NoteData.NoteType.SlideChild, 0, T + 2000, id: 0);
        live.Start();
        live.RunTo(T + 100);
        Assert.All(notes, n => Assert.Equal(effect, n.effect));
        Assert.Equal(NoteData.NoteEffect.Normal, child.effect);
    }

    [Fact]
    public void A_hold_end_takes_its_starts_mark()
    {
        using var live = new JudgeLiveFixture();
        live.Data.dangerRate = 99;
        var start = live.Note(NoteData.NoteType.HoldStart, 0, T, id: 0);
        var end = live.Note(NoteData.NoteType.HoldEnd, 0, T + 500, id: 0);
        end.correspondNote = start;
        live.Start();
        live.RunTo(T - 1400);
        Assert.Equal(NoteData.NoteEffect.Danger, end.effect);
    }

    [Fact]
    public void A_judgement_mark_restarts_at_once_on_the_same_lane()
    {
        using var test = new TestEngine();
        var mark = new GameObject("TapRank_1").AddComponent<JudgeAnimController>();
        mark._sprite = mark.gameObject.AddComponent<UISprite>();
        mark._alpha = mark.gameObject.AddComponent<TweenAlpha>();
        mark._alpha.duration = 0.5f;
        mark.StartJudgeAnim(LiveDataDef.Judge.Great);
        test.Engine.Step(10);
        Assert.True(mark._alpha.tweenFactor > 0.2f);
        mark.StartJudgeAnim(LiveDataDef.Judge.Miss);
        Assert.Equal("Tap_Miss", mark._sprite.spriteName);
        Assert.Equal(0f, mark._alpha.tweenFactor);
    }

    // A band between two points of its parent's space: midpoint, half the length as its scale, the angle.
    [Fact]
    public void A_band_lies_between_its_start_and_its_end()
    {
        using var test = new TestEngine();
        var parent = new GameObject("Lane");
        var start = new GameObject("Start");
        start.transform.SetParent(parent.transform, false);
        start.transform.localPosition = new Vector3(0, 100, 0);
        var end = new GameObject("End");
        end.transform.SetParent(parent.transform, false);
        end.transform.localPosition = new Vector3(300, 500, 0);
        var bandObj = new GameObject("Band");
        bandObj.transform.SetParent(parent.transform, false);
        var band = bandObj.AddComponent<NoteBandController>();
        band.bandData = new NoteBandData { isActive = true, startPos = start, endPos = end };
        band.LineUpdate();
        Assert.Equal(new Vector3(150, 300, 0), bandObj.transform.localPosition);
        Assert.Equal(250f, bandObj.transform.localScale.X, 3);
        Assert.Equal(NoteBandController.GetAim(new Vector2(0, 100), new Vector2(300, 500)), bandObj.transform.localEulerAngles.Z, 2);
    }

#if SOLVANE_DEBUG_TOOLS
    // The debug panel's automatic modes judge every note as soon as it is due, in debug builds only.
    [DebugToolsTheory]
    [InlineData(IngameDebugController.Mode.AutoPerfect, true, 1, 0)]
    [InlineData(IngameDebugController.Mode.AutoMiss, true, 0, 1)]
    public void The_automatic_modes_judge_every_note_in_debug_builds(IngameDebugController.Mode mode, bool debugBuild, int perfect, int miss) =>
        AutomaticMode(mode, debugBuild, perfect, miss);

    [Theory]
    [InlineData(IngameDebugController.Mode.AutoPerfect, false, 0, 1)]
    public void The_automatic_modes_judge_nothing_in_release_builds(IngameDebugController.Mode mode, bool debugBuild, int perfect, int miss) =>
        AutomaticMode(mode, debugBuild, perfect, miss);

    private void AutomaticMode(IngameDebugController.Mode mode, bool debugBuild, int perfect, int miss)
    {
        using var live = new JudgeLiveFixture();
        live.Watcher._debug = new GameObject("DebugScript").AddComponent<IngameDebugController>();
        while (live.Watcher._debug.mode != mode) live.Watcher._debug.OnPushModeButton();
        Engine.Current.Options.ReleaseRoads = !debugBuild;
        live.Note(NoteData.NoteType.Tap, 0, T);
        live.Start();
        live.RunTo(T + 250);
        Assert.Equal((perfect, 0, 0, 0, miss), live.Judged);
    }
#endif
}
