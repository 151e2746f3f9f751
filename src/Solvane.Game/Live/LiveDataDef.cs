namespace Solvane.Game.Live;

/// <summary>The live's enumerations and constants; the live play adds the rest beside these.</summary>
public static class LiveDataDef
{
    /// <summary>How a live ends, in rising order.</summary>
    public enum EndJudge
    {
        Retire = 0,
        Lose = 1,
        Draw = 2,
        Win = 3,
    }
}
