namespace Solvane.Platform;

/// <summary>How a tweener plays: once and stop, loop from the start, or back and forth.</summary>
public enum UITweenerStyle
{
    Once,
    Loop,
    PingPong,
}
