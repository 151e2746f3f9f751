namespace Solvane.Platform;

/// <summary>The states of a movie player, in this order.</summary>
public enum MoviePlayerStatus
{
    Stop = 0,
    DecHeader = 1,
    WaitPrep = 2,
    Prep = 3,
    Ready = 4,
    Playing = 5,
    PlayEnd = 6,
    Error = 7,
    StopProcessing = 8,
}
