/*
 * Checks what a press does in the timing game: which note it takes, the error in milliseconds it
 * records, and the word and combo that follow. The fixture's Tap runs to just before the given
 * moment and sends a press stamped with it, so errors are exact and not rounded to frames. Digital
 * status stands for a test run, which shows words and counts a combo; the default Analog status is
 * a measurement, which only records.
 */
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Tests.Live;

namespace Solvane.Game.Tests.LiveFlow.Timing;

public class TouchTimingJudgeTests
{
    private const int Due = 5000;

    /// <summary>
    /// The row lies 2000 ms before Due because the fixture's lead-in adds that much: 3000 in the
    /// chart falls due at 5000.
    /// </summary>
    private static string OneNote => ChartText.Chart(ChartText.Row(Due - 2000, "1:TAP"));

    // A press at an offset from the note's time: the recorded error, and the judgement a test run shows.
    [Theory]
    [InlineData(95, "Tap_Great")]
    [InlineData(-90, "Tap_Perfect")]
    [InlineData(190, "Tap_Bad")]
    [InlineData(195, "Tap_Miss")]
    [InlineData(-150, "Tap_Great")]
    [InlineData(180, "Tap_Good")]
    public void A_press_records_its_error_and_judges_it_by_the_live_windows(int offset, string word)
    {
        using var game = new TimingGameFixture(OneNote, status: TouchTimingTask.Status.Digital);
        game.Tap(1, Due + offset);
        // A press judged as a miss, at 195, still records its error and uses up the note.
        Assert.Equal([offset], game.Task.judgeList);
        Assert.Equal(word, game.Word(1));
        Assert.False(game.Notes[0].obj!.activeSelf);
    }

    [Fact]
    public void A_press_past_the_window_meets_no_note()
    {
        using var game = new TimingGameFixture(OneNote, status: TouchTimingTask.Status.Digital);
        // The window ends 200 ms after the due time, so one millisecond more finds nothing to
        // judge.
        game.Tap(1, Due + 201);
        Assert.Empty(game.Task.judgeList);
        Assert.Equal(0, game.Task.comboNum);
    }

    [Fact]
    public void A_measurement_miss_is_recorded_and_hidden_without_combo_or_word()
    {
        using var game = new TimingGameFixture(OneNote);
        game.Tap(1, Due + 195);
        Assert.Equal([195], game.Task.judgeList);
        Assert.False(game.Notes[0].obj!.activeSelf);
        Assert.Null(game.Word(1));
        Assert.Equal(0, game.Task.comboNum);
    }

    [Fact]
    public void A_press_takes_the_first_shown_note_of_its_lane_in_chart_order()
    {
        // The second note is due at 5190, so the press at 5150 is only 40 ms early for it but 150
        // ms late for the first. Chart order wins over nearness.
        using var game = new TimingGameFixture(ChartText.Chart(ChartText.Row(3000, "2:TAP"), ChartText.Row(3190, "2:TAP")));
        game.Tap(2, Due + 150);
        Assert.Equal([150], game.Task.judgeList);
        Assert.False(game.Notes[0].obj!.activeSelf);
        Assert.True(game.Notes[1].obj!.activeSelf);
    }

    // Taps on every note of a test run at the offsets given, one each 200 ms: the combo after them.
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(9, 0, 9)]
    [InlineData(10, 0, 10)]
    [InlineData(50, 0, 50)]
    [InlineData(100, 0, 100)]
    [InlineData(5, 185, 0)]
    [InlineData(5, 195, 0)]
    public void The_combo_counts_hits_and_breaks_on_bad_or_miss(int notes, int lastOffset, int combo)
    {
        var rows = Enumerable.Range(0, notes).Select(i => ChartText.Row(1000 + i * 200, "0:TAP")).ToArray();
        using var game = new TimingGameFixture(ChartText.Chart(rows), status: TouchTimingTask.Status.Digital);
        // Only the last tap takes the offset, so with five notes a combo of 4 is standing when the
        // late press breaks it.
        for (var i = 0; i < notes; i++) game.Tap(0, 3000 + i * 200 + (i == notes - 1 ? lastOffset : 0));
        Assert.Equal(combo, game.Task.comboNum);
        // The number sprites change at 10, which the 9 and 10 cases check from both sides; at 0
        // the set is not checked.
        var digits = combo >= 10 ? game.Combo._numberSpriteDoubleDigit : game.Combo._numberSpriteADigit;
        if (combo > 0) Assert.Same(digits, game.Combo._operateNumber);
    }

    [Fact]
    public void An_expired_note_breaks_the_combo_of_a_test_run_with_a_miss()
    {
        using var game = new TimingGameFixture(ChartText.Chart(ChartText.Row(1000, "3:TAP"), ChartText.Row(1500, "3:TAP")), status: TouchTimingTask.Status.Digital);
        game.Tap(3, 3000);
        Assert.Equal(1, game.Task.comboNum);
        // The second note is due at 3500, so by 3720 its 200 ms window has passed without a press.
        game.RunTo(3500 + 220);
        Assert.Equal(0, game.Task.comboNum);
        Assert.Equal("Tap_Miss", game.Word(3));
        // The lone 0 comes from the tap on the first note; the expiry shows a miss but records no
        // error.
        Assert.Equal([0], game.Task.judgeList);
    }
}
