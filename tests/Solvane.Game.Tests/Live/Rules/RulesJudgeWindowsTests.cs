/*
 * Checks the timing windows by which a press is judged and a late note is given up.
 * JudgeWindows.Distance measures press against note; Judge and Selects then read that distance,
 * the first for the judgement, the second for whether the press takes the note at all. The limits
 * are 90, 150, 180, 190 and 200 ms, each belonging to the better judgement.
 */
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

public class RulesJudgeWindowsTests
{
    // A judge time late in a long chart, where float steps are coarsest.
    private const int EndTime = 182_345;

    [Theory]
    [InlineData(0, LiveJudge.Perfect, true)]
    [InlineData(90, LiveJudge.Perfect, true)]
    [InlineData(91, LiveJudge.Great, true)]
    [InlineData(150, LiveJudge.Great, true)]
    [InlineData(151, LiveJudge.Good, true)]
    [InlineData(180, LiveJudge.Good, true)]
    [InlineData(181, LiveJudge.Bad, true)]
    [InlineData(190, LiveJudge.Bad, true)]
    [InlineData(191, LiveJudge.Miss, true)]
    [InlineData(200, LiveJudge.Miss, true)]
    [InlineData(201, LiveJudge.Miss, false)]
    public void Whole_milliseconds_on_both_sides(int offset, LiveJudge judge, bool selects)
    {
        // The same offset is tried early and late, since the windows are symmetric.
        foreach (var sign in new[] { -1, 1 })
        {
            var d = JudgeWindows.Distance(EndTime + sign * offset, EndTime);
            Assert.Equal(selects, JudgeWindows.Selects(d));
            // Beyond 200 ms Judge still answers Miss, so Miss alone doesn't tell whether the note
            // was hit by the press; Selects does.
            Assert.Equal(judge, JudgeWindows.Judge(d));
        }
    }

    // Every edge of the window table, half a millisecond inside and outside, early and late.
    public static TheoryData<float, LiveJudge, bool> Edges()
    {
        var data = new TheoryData<float, LiveJudge, bool>();
        for (var j = LiveJudge.Perfect; j <= LiveJudge.Miss; j++)
        {
            var bound = JudgeWindows.Bound(j);
            // Miss has no worse neighbour, so just outside its bound the judgement stays Miss and
            // only the selection turns false.
            var next = j == LiveJudge.Miss ? LiveJudge.Miss : j + 1;
            foreach (var sign in new[] { -1f, 1f })
            {
                // For Perfect, with bound 90, the three rows are 90 and 89.5 as Perfect and 90.5
                // as Great.
                data.Add(sign * bound, j, true);
                data.Add(sign * (bound - 0.5f), j, true);
                data.Add(sign * (bound + 0.5f), next, j != LiveJudge.Miss);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void Edges_of_the_window_table(float offset, LiveJudge judge, bool selects)
    {
        // Floats near 182,345 lie 1/64 apart, so the half millisecond survives the addition.
        var d = JudgeWindows.Distance(EndTime + offset, EndTime);
        Assert.Equal(judge, JudgeWindows.Judge(d));
        Assert.Equal(selects, JudgeWindows.Selects(d));
    }

    /// <summary>
    /// Exactly 200 ms late can still be selected by a press, so the miss check must wait until the
    /// lateness is greater.
    /// </summary>
    [Theory]
    [InlineData(199.5f, false)]
    [InlineData(200f, false)]
    [InlineData(200.5f, true)]
    public void A_note_is_missed_only_once_more_than_the_window_late(float lateness, bool missed) =>
        Assert.Equal(missed, JudgeWindows.IsMissedLate(lateness));

    [Fact]
    public void The_windows_rise_with_each_worse_judgement()
    {
        // Stops before Miss, because j + 1 would leave the table.
        for (var j = LiveJudge.Perfect; j < LiveJudge.Miss; j++)
            Assert.True(JudgeWindows.Bound(j) < JudgeWindows.Bound(j + 1));
    }
}
