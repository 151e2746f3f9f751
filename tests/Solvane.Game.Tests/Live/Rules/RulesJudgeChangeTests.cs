/*
 * Checks how skills swap one judgement for another through a square table, row for the judgement
 * given and column for the one it becomes. JudgeChange.First serves a press and stops at the first
 * active target; JudgeChange.Last serves the miss check and goes on through the rows.
 */
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

public class RulesJudgeChangeTests
{
    /// <summary>
    /// Builds a table with a count above zero in each listed cell; naming a pair twice gives 2, as
    /// two running skills would.
    /// </summary>
    private static int[,] Changes(params (LiveJudge From, LiveJudge To)[] active)
    {
        var m = new int[JudgeWindows.Count, JudgeWindows.Count];
        foreach (var (from, to) in active) m[(int)from, (int)to]++;
        return m;
    }

    [Fact]
    public void No_active_change_keeps_the_judgement()
    {
        var none = Changes();
        for (var j = LiveJudge.Perfect; j <= LiveJudge.Miss; j++)
        {
            Assert.Equal(j, JudgeChange.First(none, j));
            Assert.Equal(j, JudgeChange.Last(none, j));
        }
    }

    [Fact]
    public void A_press_takes_the_first_target_and_the_miss_check_the_last()
    {
        // Both targets lie in the Miss row, Great in column 1 and Good in column 2, so the two
        // methods must disagree.
        var m = Changes((LiveJudge.Miss, LiveJudge.Great), (LiveJudge.Miss, LiveJudge.Good));
        Assert.Equal(LiveJudge.Great, JudgeChange.First(m, LiveJudge.Miss));
        Assert.Equal(LiveJudge.Good, JudgeChange.Last(m, LiveJudge.Miss));
    }

    [Fact]
    public void The_miss_check_changes_again_when_its_pass_reaches_the_new_row()
    {
        // Bad → Miss is visited at row 3, then Miss → Great at row 4; an earlier target is not revisited.
        var forward = Changes((LiveJudge.Bad, LiveJudge.Miss), (LiveJudge.Miss, LiveJudge.Great));
        Assert.Equal(LiveJudge.Great, JudgeChange.Last(forward, LiveJudge.Bad));
        Assert.Equal(LiveJudge.Miss, JudgeChange.First(forward, LiveJudge.Bad));

        // Miss becomes Good at row 4, but the Good row, 2, has already been passed, so its change
        // to Perfect no longer applies.
        var backward = Changes((LiveJudge.Miss, LiveJudge.Good), (LiveJudge.Good, LiveJudge.Perfect));
        Assert.Equal(LiveJudge.Good, JudgeChange.Last(backward, LiveJudge.Miss));
    }

    [Fact]
    public void A_table_of_the_wrong_shape_changes_nothing()
    {
        Assert.Equal(LiveJudge.Bad, JudgeChange.First(null, LiveJudge.Bad));
        // Bad has index 3, outside a 2 × 2 table, so reading it without a shape check would throw.
        Assert.Equal(LiveJudge.Bad, JudgeChange.Last(new int[2, 2] { { 1, 1 }, { 1, 1 } }, LiveJudge.Bad));
    }
}
