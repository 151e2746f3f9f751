namespace Solvane.Game.Live.Chart;

/// <summary>A note that fills a hold or slide between its head and its end.</summary>
public class ChildNoteData : NoteData
{
    /// <summary>The lane of the segment's end.</summary>
    public LiveDataDef.LaneNo EndLane { get; set; }

    /// <summary>The equal steps the segment is cut into (one more than its children).</summary>
    public int ChildNoteNum { get; set; }

    /// <summary>The child's place, 1 to <see cref="ChildNoteNum"/> − 1.</summary>
    public int Index { get; set; }
}
