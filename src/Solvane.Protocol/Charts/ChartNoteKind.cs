namespace Solvane.Protocol.Charts;

/// <summary>The kind of one note; the values are those of the live's note records.</summary>
public enum ChartNoteKind : byte
{
    Tap = 0,
    FlickLeft = 1,
    FlickRight = 2,
    HoldStart = 3,
    HoldEnd = 4,
    SlideStart = 5,
    SlideEnd = 6,
    SlideDogleg = 7,
    HoldChild = 8,
    SlideChild = 9,
}
