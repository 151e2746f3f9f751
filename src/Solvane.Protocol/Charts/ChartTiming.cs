namespace Solvane.Protocol.Charts;

/// <summary>The live's time rules for chart rows: the lead-in, the player's corrections, note lead times and child spacing.</summary>
public static class ChartTiming
{
    /// <summary>The lead-in: chart time 0 falls on live clock 2000.</summary>
    public const int OffsetMs = 2000;

    /// <summary>Milliseconds per step of the touch-timing setting.</summary>
    public const int AdjustStepMs = 10;

    /// <summary>Child notes fall every quarter beat.</summary>
    public const int BeatDivChildNotes = 4;

    public const int MinSpeed = -5;
    public const int MaxSpeed = 5;

    private static readonly int[] Leads = [4000, 3600, 3200, 2800, 2400, 2000, 1800, 1600, 1400, 1200, 1000];

    /// <summary>How long a note falls (ms) for a note-speed setting, which is held to −5..5.</summary>
    public static int LeadMs(int speed) => Leads[Math.Clamp(speed, MinSpeed, MaxSpeed) - MinSpeed];

    /// <summary>
    /// A row's judge time on the live clock: chart time, the lead-in, the measured output latency (when it
    /// is above −1, unmeasured) and the touch-timing setting (a positive one makes notes earlier).
    /// </summary>
    public static int JudgeTimeMs(int chartMs, int latencyMs, int adjust) =>
        chartMs + OffsetMs + (latencyMs > -1 ? latencyMs : 0) + AdjustShiftMs(adjust);

    /// <summary>The move of every note (ms, later positive) for a touch-timing setting: a positive one brings notes earlier.</summary>
    public static int AdjustShiftMs(int adjust) => -AdjustStepMs * adjust;

    /// <summary>A sixteenth note in whole ms, in single precision as the live computes it; 0 for tempos above 15000.</summary>
    public static int ChildIntervalMs(float bpm)
    {
        float beat = 60f / bpm;
        float ms = beat * 1000f;
        if (!(ms >= 0 && ms < int.MaxValue)) return 0;
        return (int)ms / BeatDivChildNotes;
    }
}
