namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// Judgement changes made by skills: a square table of counters, row the judgement found, column the
/// judgement it becomes, active while above zero. A table of the wrong shape changes nothing.
/// </summary>
public static class JudgeChange
{
    /// <summary>The first active target of the judgement's row (presses and the rival's ghost).</summary>
    public static LiveJudge First(int[,]? changes, LiveJudge judge)
    {
        var j = (int)judge;
        if (!Fits(changes, j)) return judge;
        var n = changes!.GetLength(1);
        for (var k = 0; k < n; k++)
            if (changes[j, k] > 0) return (LiveJudge)k;
        return judge;
    }

    /// <summary>
    /// The pass of a note that expired unpressed: rows are visited in order, each row's last active target
    /// wins, and a judgement moved to a later row is changed again when the pass reaches that row.
    /// </summary>
    public static LiveJudge Last(int[,]? changes, LiveJudge judge)
    {
        var j = (int)judge;
        if (!Fits(changes, j)) return judge;
        var n = changes!.GetLength(0);
        for (var i = 0; i < n; i++)
        {
            if (j != i) continue;
            var candidate = j;
            for (var k = 0; k < n; k++)
                if (changes[j, k] >= 1) candidate = k;
            j = candidate;
        }
        return (LiveJudge)j;
    }

    private static bool Fits(int[,]? changes, int judge) =>
        changes is not null && changes.GetLength(0) == changes.GetLength(1) && judge >= 0 && judge < changes.GetLength(0);
}
