using Solvane.Content.Audio;

namespace Solvane.Content.Charts;

/// <summary>
/// The timing-adjustment game's chart: one tap on every beat where the song's drums sound, from its second
/// bar on, the lanes taking turns, the last one at least a beat and 300 ms before the song's first cue ends.
/// </summary>
public static class TimingChart
{
    public const string Name = "song_sy01_tut_01";

    /// <summary>The song it is played to, whose first cue is the whole song.</summary>
    public const string Sheet = "BGM_STG_SONG_SY01";

    /// <summary>The story background the game is played over.</summary>
    public const int Background = 16;

    public static ChartGenerator.Chart Build(Arrangement a)
    {
        var drumSteps = a.Drums.Select(d => d.Step).ToHashSet();
        var beatMs = 60000 / a.Bpm;
        var lastMs = (int)(a.LengthSeconds * 1000) - beatMs - ChartChecks.EndMarginMs;
        var taps = new List<ChartNote>();
        for (var step = Arrangement.StepsPerBar; step < a.TotalSteps; step += Arrangement.StepsPerBeat)
        {
            if (!drumSteps.Contains(step) || a.StepMs(step) > lastMs) continue;
            taps.Add(new ChartNote(step, taps.Count % 4, "TAP"));
        }
        return new ChartGenerator.Chart(taps, [], a.TotalSteps);
    }
}
