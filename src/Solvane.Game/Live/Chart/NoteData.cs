using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>
/// One note of a live: what the chart says (lane, kind, times, hold or slide number), the links of its
/// hold or slide, and the state the live changes (spawned, cancelled, touched flick, bonus or danger mark).
/// </summary>
public class NoteData
{
    public enum NoteType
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

    public enum NoteEffect
    {
        Normal = 0,
        Bonus = 1,
        Danger = 2,
    }

    /// <summary>Hold or slide number (holds and slides counted apart from 0); −1 for taps, flicks and unpaired ends.</summary>
    public int id { get; set; } = -1;

    /// <summary>For a slide head: the segment leaving it goes to a lower lane.</summary>
    public bool isSwipeLeft { get; set; } = true;

    public LiveDataDef.LaneNo laneType { get; set; }

    public NoteType noteType { get; set; }

    public float deletePoint { get; set; }

    /// <summary>Set when the note spawns; stays set after it is finished.</summary>
    public bool isActive { get; set; }

    /// <summary>Cancelled with its broken hold or slide.</summary>
    public bool dead { get; set; }

    public bool isSynchro { get; set; }

    /// <summary>Local position at spawn time (the note template's).</summary>
    public Vector3 beginPosY { get; set; }

    /// <summary>Local position at judge time: the judge line.</summary>
    public Vector3 endPosY { get; set; }

    /// <summary>Spawn time, ms on the live clock.</summary>
    public int beginTime { get; set; }

    /// <summary>Judge time, ms on the live clock.</summary>
    public int endTime { get; set; }

    /// <summary>The slide number as written in the chart.</summary>
    public int CreateId { get; set; }

    /// <summary>A touched flick waiting for its movement; passing the miss limit then counts as Bad.</summary>
    public bool isFlick { get; set; }

    public NoteEffect effect { get; set; }

    /// <summary>The other end of a hold or slide segment.</summary>
    public NoteData? correspondNote { get; set; }

    /// <summary>The band the note belongs to (for a corner, the band that arrives).</summary>
    public NoteBandData? bandData { get; set; }

    public GameObject? obj { get; set; }

    /// <summary>For slide notes: the object of the next note of the same slide.</summary>
    public GameObject? next { get; set; }

    /// <summary>Where the note's object stands in its lane's list of the live (-1 until the lane window has seen it).</summary>
    public int laneIndex { get; set; } = -1;
}
