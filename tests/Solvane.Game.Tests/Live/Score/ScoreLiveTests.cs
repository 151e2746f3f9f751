/*
 * Plays short charts through JudgeLiveFixture and checks what judgements do to score, combo, life,
 * rank and the rival ghost in a running live. Each test adds its notes and data, calls Start, then
 * moves the clock with taps, RunTo or single frames and reads the results from live.Data or from
 * the controllers. Rank bar, gauge tweens and combo animation are attached by hand where a test
 * needs them. The formulas behind the numbers are those of the live rules; here it matters that
 * they are applied in the right order and at the right moment.
 */
using GameData;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Score;
using Solvane.Game.Tests.Live.Judge;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live.Score;

public class ScoreLiveTests
{
    /// <summary>
    /// The time of the first note in ms, late enough that presses before it still lie within the
    /// song.
    /// </summary>
    private const int T = 12_000;

    // Five taps at basic score 300 and band power 2700, pressed on time or 120 ms late.
    [Theory]
    [InlineData(0, 17_850, 5)]
    [InlineData(120, 14_280, 5)]
    public void Five_notes_score_each_with_the_combo_that_includes_them(int late, int score, int maxCombo)
    {
        using var live = new JudgeLiveFixture(basicScore: 300, bandPower: 2700);
        // Notes stand 400 ms apart, so a press 120 ms late is still 280 ms from the next note and
        // cannot be taken for it.
        for (var i = 0; i < 5; i++) live.Note(NoteData.NoteType.Tap, i % 4, T + i * 400);
        live.Start();
        for (var i = 0; i < 5; i++) live.Tap(i % 4, T + i * 400 + late);
        // 120 ms late is a Great, so each note earns 0.8 of its Perfect points: 17,850 × 0.8 =
        // 14,280. The combo must rise before the points are computed; otherwise the first note
        // would lose its bonus of 0.1.
        Assert.Equal(score, live.Data.playerScore);
        Assert.Equal(maxCombo, live.Data.maxComboNum);
        // The last hit completes the full combo: the counter is hidden and the presentation plays.
        Assert.Equal(5, live.Data.comboNum);
        Assert.Contains("PlayFullCombo", live.Presentation.calls);
    }

    [Fact]
    public void A_break_leaves_the_maximum_combo_and_a_later_run_raises_it_only_beyond()
    {
        using var live = new JudgeLiveFixture();
        var times = new[] { 0, 300, 600, 900, 1200, 1500 };
        foreach (var t in times) live.Note(NoteData.NoteType.Tap, 0, T + t);
        live.Start();
        live.Tap(0, T);
        live.Tap(0, T + 300);
        // 195 ms early is past the Bad window of 190 but within the 200 in which a press takes a
        // note. The note is used up as a Miss and breaks the combo of 2.
        live.Tap(0, T + 600 - 195);
        Assert.Equal((0, 2), (live.Data.comboNum, live.Data.maxComboNum));
        live.Tap(0, T + 900);
        Assert.Equal((1, 2), (live.Data.comboNum, live.Data.maxComboNum));
        live.Tap(0, T + 1200);
        live.Tap(0, T + 1500);
        // The new run reaches 3 and passes the old maximum only with its last note; at 1 and 2 the
        // maximum stayed 2.
        Assert.Equal((3, 3), (live.Data.comboNum, live.Data.maxComboNum));
    }

    [Fact]
    public void Life_stops_at_zero_and_offers_the_continue_once()
    {
        using var live = new JudgeLiveFixture(rivalBandPower: 20_000, life: 10f);
        live.Note(NoteData.NoteType.Tap, 0, T);
        live.Note(NoteData.NoteType.Tap, 1, T);
        live.Start();
        // 230 ms is past the 200 ms window, so both notes are missed by the clock with no press.
        live.RunTo(T + 230);
        Assert.Equal((0, 0, 0, 0, 2), live.Judged);
        Assert.Equal(0f, live.Data.playerLife);
        // The first Miss already costs more than 10 life. The second meets an empty gauge and must
        // not offer the continue again.
        Assert.Single(live.Presentation.calls, c => c == "StartContinueDirection");
    }

    [Theory]
    [InlineData(290f, true)]
    [InlineData(300f, false)]
    public void The_gauge_shows_the_pinch_below_thirty_percent(float life, bool pinch)
    {
        using var live = new JudgeLiveFixture(life: 1000f);
        live.Life._normalTweenColor = live.Life.gameObject.AddComponent<TweenColor>();
        live.Life._pinchTweenColor = live.Life.gameObject.AddComponent<TweenColor>();
        live.Start();
        // Both tweens are switched off after Start, so that whichever is on below was enabled by
        // SetPlayerLife.
        live.Life._normalTweenColor.enabled = live.Life._pinchTweenColor.enabled = false;
        live.Data.playerLife = life;
        live.Life.SetPlayerLife();
        // The fixture's life of 1000 is the full gauge, so 300 is exactly 30 percent and still
        // normal. The tweens exclude each other.
        Assert.Equal(pinch, live.Life._pinchTweenColor.enabled);
        Assert.Equal(!pinch, live.Life._normalTweenColor.enabled);
    }

    // Thresholds B 10000, A 20000, S 30000: a jump from 9000 to 25000 rises one rank a frame.
    [Fact]
    public void The_rank_rises_one_step_a_frame_and_stops_at_s()
    {
        using var live = new JudgeLiveFixture();
        var bars = new GameObject("Bar").AddComponent<RankBarController>();
        bars._scoreBar = bars.gameObject.AddComponent<UISprite>();
        live.Data.needScoreRankB = 10_000;
        live.Data.needScoreRankA = 20_000;
        live.Data.needScoreRankS = 30_000;
        live.Start();
        bars.SetUp();
        live.Data.playerScore = 9_000;
        live.Frame();
        // 9,000 of the 10,000 needed for B fills the bar to 0.9.
        Assert.Equal((MusicRewardRank.C, 0.9f), (live.Data.rank, bars._scoreBar.fillAmount));
        live.Data.playerScore = 25_000;
        live.Frame();
        // The score is already past the A threshold, yet one frame passes only B; the next frame
        // brings A.
        Assert.Equal(MusicRewardRank.B, live.Data.rank);
        live.Frame();
        Assert.Equal(MusicRewardRank.A, live.Data.rank);
        live.Frame();
        // A third frame changes nothing, because 25,000 is below the 30,000 for S. The bar now
        // runs from 20,000 to 30,000 and stands at 0.5.
        Assert.Equal(MusicRewardRank.A, live.Data.rank);
        Assert.Equal(0.5f, bars._scoreBar.fillAmount, 3);
        live.Data.playerScore = 90_000;
        // One frame is enough to rise from A to S. The two more show that the rank doesn't step
        // beyond S and that the bar stays full.
        live.Frame(); live.Frame(); live.Frame();
        Assert.Equal(MusicRewardRank.S, live.Data.rank);
        Assert.Equal(1f, bars._scoreBar.fillAmount);
    }

    [Fact]
    public void A_ghost_without_judgements_misses_every_note()
    {
        using var live = new JudgeLiveFixture();
        // Null play data leaves the ghost without counts, so its rates are all 0 and each draw
        // ends in Miss.
        live.Data.rivalGhostData = new GhostNotesData(null);
        for (var i = 0; i < 8; i++) live.Note(NoteData.NoteType.Tap, i % 4, T + i * 100);
        live.Start();
        for (var i = 0; i < 8; i++) live.Tap(i % 4, T + i * 100);
        Assert.Equal(8, live.Data.rivalJudgeNum!.missNum);
        // Hitting every note on time doesn't help the rival: its score follows its own judgements,
        // and Miss has the factor 0.
        Assert.Equal(0, live.Data.rivalScore);
    }

    [Fact]
    public void A_perfect_rate_below_a_tenth_never_gives_perfect()
    {
        using var live = new JudgeLiveFixture();
        // 5 of 100 is a rate of 0.05, below the lowest draw of 0.1. That makes the result exact
        // although the judgements are drawn at random.
        live.Data.rivalGhostData = new GhostNotesData(new GhostPlayData { perfect_cnt = 5, great_cnt = 95 });
        for (var i = 0; i < 100; i++) live.Note(NoteData.NoteType.Tap, i % 4, T + i * 60);
        live.Start();
        // No note is tapped, so the ghost has to be judged for missed notes as well. The last one
        // lies at T + 5940, and the run goes 360 ms beyond it, past the 200 ms window.
        live.RunTo(T + 100 * 60 + 300);
        Assert.Equal((0, 100), (live.Data.rivalJudgeNum!.perfectNum, live.Data.rivalJudgeNum.greatNum));
    }

    [Fact]
    public void A_hold_repeats_the_ghosts_judgement_of_its_start_and_a_change_applies_first()
    {
        using var live = new JudgeLiveFixture();
        // One Great and nothing else gives Great a rate of 1, so the draw has no other outcome.
        live.Data.rivalGhostData = new GhostNotesData(new GhostPlayData { great_cnt = 1 });
        // Changes each Great of the rival to Perfect. The count is set in the rival's own table.
        live.Data.skillRivalJudgeChange[(int)LiveDataDef.Judge.Great, (int)LiveDataDef.Judge.Perfect] = 1;
        live.Note(NoteData.NoteType.HoldStart, 0, T, id: 0);
        // The shared id 0 joins start, child and end into one hold.
        var child = live.Note<ChildNoteData>(NoteData.NoteType.HoldChild, 0, T + 250, id: 0);
        child.ChildNoteNum = 2;
        child.Index = 1;
        live.Note(NoteData.NoteType.HoldEnd, 0, T + 500, id: 0);
        live.Start();
        live.RunToJustBefore(T);
        // The finger goes down on time and is never lifted; the run then covers the child and the
        // end.
        live.Down(1, JudgeLiveFixture.LanePoint(0), T);
        live.RunTo(T + 700);
        // Start, child and end count as three judgements, all of them the changed Perfect. A Great
        // left over would mean that the hold repeated the judgement from before the change.
        Assert.Equal((3, 0), (live.Data.rivalJudgeNum!.perfectNum, live.Data.rivalJudgeNum.greatNum));
        Assert.Equal(3, live.Data.rivalComboNum);
    }

    // Milestones by combo count reached from the count below it: the digit layout and the effect group
    // played (a count without a milestone leaves both as they were: one digit, no effect).
    [Theory]
    [InlineData(1, ComboAnimController.AnimationTypeNum.One, -1)]
    [InlineData(10, ComboAnimController.AnimationTypeNum.Two, -1)]
    [InlineData(50, ComboAnimController.AnimationTypeNum.Two, (int)ComboAnimController.AnimationTypeEff.CircleSmall)]
    [InlineData(100, ComboAnimController.AnimationTypeNum.Three, (int)ComboAnimController.AnimationTypeEff.CircleSmallAndStar)]
    [InlineData(150, ComboAnimController.AnimationTypeNum.One, -1)]
    [InlineData(200, ComboAnimController.AnimationTypeNum.Three, (int)ComboAnimController.AnimationTypeEff.CircleBigAndStar)]
    [InlineData(250, ComboAnimController.AnimationTypeNum.One, -1)]
    [InlineData(300, ComboAnimController.AnimationTypeNum.Three, (int)ComboAnimController.AnimationTypeEff.CircleBigAndStar)]
    [InlineData(1000, ComboAnimController.AnimationTypeNum.Three, (int)ComboAnimController.AnimationTypeEff.CircleBigAndStar)]
    public void Combo_milestones(int combo, ComboAnimController.AnimationTypeNum digits, int effect)
    {
        using var live = new JudgeLiveFixture();
        var anim = live.Combo.gameObject.AddComponent<ComboAnimController>();
        anim._playTweenEff = live.Combo.gameObject.AddComponent<TweenGroupPlayer>();
        // The effect's enum value is used as the group index, so the player needs enough groups
        // for it to find one.
        for (var g = 0; g < 5; g++) anim._playTweenEff.groups.Add(new TweenGroupParam());
        live.Combo._comboAnim = anim;
        live.Start();
        // Setting the count one below lets a single AddCombo reach the milestone without playing
        // up to 1000 notes.
        live.Data.comboNum = combo - 1;
        // Clears the group to -1, so that an effect seen below was started by this AddCombo.
        anim._playTweenEff._groupId = -1;
        live.Combo.AddCombo(1);
        // 150 and 250 expect One although they have three digits: they are no milestones, so the
        // layout stays as it was.
        Assert.Equal(digits, anim._lastNum);
        Assert.Equal(effect, anim._playTweenEff._groupId);
        Assert.Equal(combo, live.Data.maxComboNum);
    }
}
