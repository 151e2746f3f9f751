namespace Solvane.Protocol.Charts;

/// <summary>
/// One note of a chart in creation order, with the links of its hold or slide as indexes into the same
/// list. Times are the chart's own (minutes, seconds and milliseconds of the row, children spaced from their
/// head); the live adds its lead-in and the player's corrections.
/// </summary>
public struct ChartNote
{
    public int TimeMs;
    public byte Lane;
    public ChartNoteKind Kind;
    public bool Synchro;

    /// <summary>The head of a segment leaves toward a lower lane (read for heads only; true otherwise).</summary>
    public bool SwipeLeft;

    /// <summary>The chart's cell was unpaired or never closed and was played as another kind.</summary>
    public bool Mended;

    /// <summary>The lane of the segment's end, for children.</summary>
    public byte EndLane;

    /// <summary>Hold or slide number counted in chart order (holds and slides apart), −1 for single notes.</summary>
    public int Id;

    /// <summary>The slide number as written in the chart.</summary>
    public int SlideNumber;

    /// <summary>For an end: its head's index; −1 otherwise.</summary>
    public int Head;

    /// <summary>For a head: the end of the segment that leaves it; −1 otherwise.</summary>
    public int End;

    /// <summary>The band the note belongs to (for a corner the band that arrives), or −1.</summary>
    public int Band;

    /// <summary>For a corner: the band that leaves it, or −1.</summary>
    public int Band2;

    /// <summary>For children: the equal steps of the segment and the child's place (1 to count − 1).</summary>
    public int ChildCount;
    public int ChildIndex;

    /// <summary>The chart line the note comes from (1-based); children carry their end's.</summary>
    public int Line;
}
