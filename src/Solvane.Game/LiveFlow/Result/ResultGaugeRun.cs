namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// How a rank gauge runs from the values before a live to those after it: a full run to the end of each rank
/// crossed, each followed by a rank-up, then a partial run within the last rank. Thresholds are the totals at
/// which ranks begin.
/// </summary>
public static class ResultGaugeRun
{
    /// <summary>One run of the gauge from <see cref="From"/> to <see cref="To"/>; <see cref="RankUp"/> when the rank rises after it.</summary>
    public readonly record struct Step(float From, float To, bool RankUp);

    /// <summary>
    /// The gauge of <paramref name="value"/> within <paramref name="rank"/>: (value − T(n)) ÷ (T(n + 1) − T(n));
    /// a full gauge when a threshold is missing or the span is not positive.
    /// </summary>
    public static float Value(Func<int, int?> threshold, int rank, int value)
    {
        if (threshold(rank) is not { } from || threshold(rank + 1) is not { } to || to <= from) return 1f;
        return Math.Clamp((value - from) / (float)(to - from), 0f, 1f);
    }

    /// <summary>
    /// The runs from (start rank, start value) to (end rank, end value): nothing when the gauge stood at its top
    /// before; one full run and rank-up per rank gained; then, unless the end is the top, a partial run to the
    /// end value (left out when it would not move).
    /// </summary>
    public static List<Step> Plan(Func<int, int?> threshold, bool maxBefore, int startRank, int startValue, bool maxAfter, int endRank, int endValue)
    {
        var steps = new List<Step>();
        if (maxBefore) return steps;
        var rank = startRank;
        var value = startValue;
        for (var i = 0; i < endRank - startRank; i++)
        {
            steps.Add(new Step(Value(threshold, rank, value), 1f, RankUp: true));
            rank++;
            value = threshold(rank) ?? value;
        }
        if (maxAfter) return steps;
        var from = Value(threshold, rank, value);
        var to = Value(threshold, rank, endValue);
        if (to > from) steps.Add(new Step(from, to, RankUp: false));
        return steps;
    }
}
