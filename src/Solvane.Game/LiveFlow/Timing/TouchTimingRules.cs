using Solvane.Game.App.Storage;
using Solvane.Protocol.Charts;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The numbers of the timing game: the 21 candidate errors, the mean of a run's errors and the value it
/// proposes. A run plays with the value under trial, so its errors are what is left over; the proposal moves
/// the value against them (late presses make notes later) and refines it on every new measurement.
/// </summary>
public static class TouchTimingRules
{
    /// <summary>The candidate adjustments in ms, −100 to 100: index i holds (i − 10) × 10.</summary>
    public static int[] AdjustValList()
    {
        var list = new int[AppConfigData.ADJUST_VALUE_MAX - AppConfigData.ADJUST_VALUE_MIN + 1];
        for (var i = 0; i < list.Length; i++) list[i] = (i + AppConfigData.ADJUST_VALUE_MIN) * ChartTiming.AdjustStepMs;
        return list;
    }

    /// <summary>The mean error in whole ms, truncated toward zero; 0 for no errors.</summary>
    public static int CalAverage(IReadOnlyList<int> errors)
    {
        if (errors.Count == 0) return 0;
        long sum = 0;
        for (var i = 0; i < errors.Count; i++) sum += errors[i];
        return (int)(sum / errors.Count);
    }

    /// <summary>The index of the candidate nearest the mean; of two equally near, the lower.</summary>
    public static int NearestIndex(IReadOnlyList<int> candidates, int mean)
    {
        var best = 0;
        for (var i = 1; i < candidates.Count; i++)
            if (Math.Abs((long)candidates[i] - mean) < Math.Abs((long)candidates[best] - mean)) best = i;
        return best;
    }

    /// <summary>
    /// The value a run proposes: the value under trial <paramref name="tried"/> less the candidate nearest the
    /// mean error in steps, held to −10..10. A run without any recorded error keeps the tried value.
    /// </summary>
    public static int Propose(int tried, IReadOnlyList<int> errors)
    {
        if (errors.Count == 0) return tried;
        var candidates = AdjustValList();
        var c = candidates[NearestIndex(candidates, CalAverage(errors))];
        return Math.Clamp(tried - c / ChartTiming.AdjustStepMs, AppConfigData.ADJUST_VALUE_MIN, AppConfigData.ADJUST_VALUE_MAX);
    }

    /// <summary>A press's error against a note: the press's clock less the note's judge time, in whole ms, late positive.</summary>
    public static int Error(float pressClockMs, int endTime) => (int)MathF.Round(pressClockMs - endTime, MidpointRounding.AwayFromZero);
}
