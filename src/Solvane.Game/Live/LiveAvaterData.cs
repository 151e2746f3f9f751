namespace Solvane.Game.Live;

/// <summary>One character cut-in marker of a chart: when (seconds of the live clock) and which pattern.</summary>
public class LiveAvaterData
{
    public enum Pattern
    {
        Early = 0,
        Middle = 1,
        Late = 2,
    }

    public float invocationTime { get; set; }

    public Pattern pattern { get; set; }
}
