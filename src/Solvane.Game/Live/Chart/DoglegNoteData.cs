namespace Solvane.Game.Live.Chart;

/// <summary>A slide corner: the end of the band that arrives and the head of the one that leaves.</summary>
public class DoglegNoteData : NoteData
{
    /// <summary>The band that leaves the corner.</summary>
    public NoteBandData? bandData2 { get; set; }
}
