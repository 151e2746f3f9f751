using System.Numerics;
using Solvane.Game.Live;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>One tap note of the timing chart: its lane, its times before and after a run's shift, and its object.</summary>
public sealed class TouchTimingNoteData
{
    public LiveDataDef.LaneNo laneType;
    public float deletePoint;

    /// <summary>Spawned in the current run; cleared only when the run ends.</summary>
    public bool isActive;

    public bool isSynchro;
    public Vector3 beginPos;
    public Vector3 endPos;

    /// <summary>Spawn and judge times on the game clock (ms) after the run's shift.</summary>
    public int beginTime;
    public int endTime;

    /// <summary>Spawn and judge times as read from the chart.</summary>
    public int beginTimeDef;
    public int endTimeDef;

    public int CreateId;
    public GameObject? obj;
}
