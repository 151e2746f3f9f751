using Solvane.Protocol.Charts;

namespace Solvane.Game.Live.Chart;

/// <summary>The chart's header, and the note lead times by note-speed setting.</summary>
public class MusicMetaData
{
    public string songName = "";
    public string artistName = "";
    public string mode = "";
    public int resolution;
    public float bpm;
    public int numer;
    public int denom;
    public float tpm;

    /// <summary>Note lead time in ms for each note-speed setting −5 to 5.</summary>
    public static readonly IReadOnlyDictionary<int, int> MAGNIFICATION =
        Enumerable.Range(ChartTiming.MinSpeed, ChartTiming.MaxSpeed - ChartTiming.MinSpeed + 1).ToDictionary(s => s, ChartTiming.LeadMs);

    /// <summary>The lead time for a setting; settings outside −5..5 are held to the nearest end.</summary>
    public static int LeadOf(int scoreSpeed) => ChartTiming.LeadMs(scoreSpeed);

    internal void CopyFrom(ChartHeader h)
    {
        songName = h.songName;
        artistName = h.artistName;
        mode = h.mode;
        resolution = h.resolution;
        bpm = h.bpm;
        numer = h.numer;
        denom = h.denom;
        tpm = h.tpm;
    }
}
