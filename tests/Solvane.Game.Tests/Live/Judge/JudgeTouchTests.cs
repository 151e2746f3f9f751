/*
 * Plays notes through the lanes' touch controllers and checks which note a press takes and which
 * judgement it counts. The tests share one path: add notes to a `JudgeLiveFixture`, call `Start`,
 * queue presses stamped at live-clock moments, run frames, then read the `Judged` counts. Notes go
 * in before `Start`, which sets up the spawn watcher. Stamps matter more than frames here, since a
 * press can lie anywhere inside the frame that delivers it.
 */
using Solvane.Game.Live.Chart;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Judge;

public class JudgeTouchTests
{
    /// <summary>
    /// The fixture's clock starts at 10,000 and its lead is 2,000 ms, so a note due at T spawns
    /// just as the live begins.
    /// </summary>
    private const int T = 12_000;

    // A press this far from a tap's time (early negative), and what it counts.
    [Theory]
    [InlineData(0, LiveJudge.Perfect)]
    [InlineData(90, LiveJudge.Perfect)]
    [InlineData(-90, LiveJudge.Perfect)]
    [InlineData(91, LiveJudge.Great)]
    [InlineData(-91, LiveJudge.Great)]
    [InlineData(150, LiveJudge.Great)]
    [InlineData(-151, LiveJudge.Good)]
    [InlineData(180, LiveJudge.Good)]
    [InlineData(-181, LiveJudge.Bad)]
    [InlineData(190, LiveJudge.Bad)]
    [InlineData(-191, LiveJudge.Miss)]
    [InlineData(191, LiveJudge.Miss)]
    [InlineData(200, LiveJudge.Miss)]
    [InlineData(-200, LiveJudge.Miss)]
    public void A_press_is_judged_by_its_own_distance_from_the_note(int offset, LiveJudge judge)
    {
        using var live = new JudgeLiveFixture();
        var note = live.Note(NoteData.NoteType.Tap, 1, T);
        live.Start();
        live.Tap(1, T + offset);
        Assert.Equal(Expected(judge), live.Judged);
        Assert.False(note.obj!.activeSelf);
        // Bad and Miss take the note off the lane like the other judgements but leave the combo at
        // 0.
        Assert.Equal(judge is LiveJudge.Bad or LiveJudge.Miss ? 0 : 1, live.Data.comboNum);
    }

    [Fact]
    public void A_press_just_outside_the_window_plays_nothing()
    {
        using var live = new JudgeLiveFixture();
        var note = live.Note(NoteData.NoteType.Tap, 1, T);
        live.Start();
        // One millisecond nearer, at -200, the press would use the note up as a Miss. `Tap` runs
        // only a frame or two past the press, so the note is not yet due when it is checked.
        live.Tap(1, T - 201);
        Assert.Equal((0, 0, 0, 0, 0), live.Judged);
        Assert.True(note.obj!.activeSelf);
    }

    // A touched flick waits for its movement and passes as Bad; an untouched one passes as Miss.
    [Theory]
    [InlineData(200, 1, 0)]
    [InlineData(201, 0, 1)]
    public void A_late_press_selects_the_note_up_to_the_window(int offset, int bad, int miss)
    {
        using var live = new JudgeLiveFixture();
        live.Note(NoteData.NoteType.FlickRight, 2, T);
        live.Start();
        live.RunToJustBefore(T + offset);
        live.Down(1, JudgeLiveFixture.LanePoint(2), T + offset);
        live.Frame();
        // No movement is ever sent, so this second frame carries the clock beyond T + 200 and the
        // flick passes, as Bad if the press had selected it.
        live.Frame();
        Assert.Equal((0, 0, 0, bad, miss), live.Judged);
    }

    [Fact]
    public void Of_two_notes_in_the_window_the_first_of_the_lane_is_played()
    {
        using var live = new JudgeLiveFixture();
        var first = live.Note(NoteData.NoteType.Tap, 0, T);
        var second = live.Note(NoteData.NoteType.Tap, 0, T + 100);
        live.Start();
        // The press is 50 ms late for the first note and 50 ms early for the second, so distance
        // cannot decide between them.
        live.Tap(0, T + 50);
        Assert.Equal((1, 0, 0, 0, 0), live.Judged);
        Assert.False(first.obj!.activeSelf);
        Assert.True(second.obj!.activeSelf);
    }

    [Fact]
    public void A_hold_end_first_in_the_window_swallows_the_press()
    {
        using var live = new JudgeLiveFixture();
        var end = live.Note(NoteData.NoteType.HoldEnd, 3, T, id: 0);
        var tap = live.Note(NoteData.NoteType.Tap, 3, T + 50);
        live.Start();
        // This is exactly the tap's own time, yet the earlier hold end takes the press and nothing
        // is counted.
        live.Tap(3, T + 50);
        Assert.Equal((0, 0, 0, 0, 0), live.Judged);
        Assert.True(end.obj!.activeSelf);
        Assert.True(tap.obj!.activeSelf);
    }

    [Fact]
    public void A_press_takes_the_first_judgement_change_and_the_miss_check_the_last()
    {
        using var live = new JudgeLiveFixture();
        live.Data.skillJudgeChange[(int)LiveJudge.Miss, (int)LiveJudge.Great] = 1;
        live.Data.skillJudgeChange[(int)LiveJudge.Miss, (int)LiveJudge.Good] = 1;
        live.Note(NoteData.NoteType.Tap, 0, T);
        live.Note(NoteData.NoteType.Tap, 1, T + 100);
        live.Start();
        // 195 ms late is a Miss by itself; the change to Great applies. The note in lane 1 stays
        // untouched until it passes at T + 300, where the change to Good applies instead.
        live.Tap(0, T + 195);
        Assert.Equal((0, 1, 0, 0, 0), live.Judged);
        live.RunTo(T + 330);
        Assert.Equal((0, 1, 1, 0, 0), live.Judged);
    }

    // Two presses inside one long frame, 40 ms and 110 ms after their notes: each judged at its own stamp.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Two_presses_in_one_frame_are_judged_each_at_its_own_moment(bool oneLane, bool ownStamps)
    {
        using var live = new JudgeLiveFixture();
        live.Note(NoteData.NoteType.Tap, 0, T);
        live.Note(NoteData.NoteType.Tap, oneLane ? 0 : 1, T - 65);
        live.Start();
        // Aiming 1 ms past T leaves the clock at about T. The 100 ms frame then holds both stamps,
        // T + 40 and T + 45, and ends before the older note passes at T + 135.
        live.RunToJustBefore(T + 1);
        const float frameMs = 100f;
        var frameEnd = live.Clock + frameMs;
        live.Down(1, JudgeLiveFixture.LanePoint(0), ownStamps ? T + 40 : frameEnd);
        live.Down(2, JudgeLiveFixture.LanePoint(oneLane ? 0 : 1), ownStamps ? T - 65 + 110 : frameEnd);
        live.Frame(frameMs);
        // At their own moments: Perfect and Great. Stamped at the frame's end (100 and 165 ms late): Great and Good.
        Assert.Equal(ownStamps ? (1, 1, 0, 0, 0) : (0, 1, 1, 0, 0), live.Judged);
    }

    /// <summary>
    /// Follows the order of `Judged`, so Good gives (0, 0, 1, 0, 0) and a second count anywhere
    /// also fails the comparison.
    /// </summary>
    private static (int, int, int, int, int) Expected(LiveJudge j) => (
        j == LiveJudge.Perfect ? 1 : 0, j == LiveJudge.Great ? 1 : 0, j == LiveJudge.Good ? 1 : 0,
        j == LiveJudge.Bad ? 1 : 0, j == LiveJudge.Miss ? 1 : 0);
}
