using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>The band drawn for a hold or one slide segment, from its head (later the next note of a slide) to its newest spawned note.</summary>
public class NoteBandData
{
    public int id { get; set; } = -1;

    /// <summary>Stays empty.</summary>
    public NoteData? parentNoteData { get; set; }

    public bool isActive { get; set; }

    public GameObject? startPos { get; set; }

    public GameObject? endPos { get; set; }

    public float startLanePosX { get; set; }

    public float endLanePosX { get; set; }

    /// <summary>The head's lane, whose tap point stands in for <see cref="startPos"/> once that object is gone.</summary>
    public LiveDataDef.LaneNo startLean { get; set; }

    /// <summary>The hold or slide broke; the band fades out.</summary>
    public bool isDead { get; set; }

    public GameObject? obj { get; set; }
}
