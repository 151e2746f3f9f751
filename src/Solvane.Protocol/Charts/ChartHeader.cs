namespace Solvane.Protocol.Charts;

/// <summary>The chart's header values (the fourth field of lines 1 to 6).</summary>
public sealed class ChartHeader
{
    public string songName = "";
    public string artistName = "";
    public string mode = "";
    public int resolution;
    public float bpm;
    public int numer;
    public int denom;

    /// <summary>Seconds per measure.</summary>
    public float tpm => denom == 0 || bpm == 0 ? 0 : numer * 4 / denom * 60 / bpm;

    public void Clear()
    {
        songName = artistName = mode = "";
        resolution = numer = denom = 0;
        bpm = 0;
    }
}
