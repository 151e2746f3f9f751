using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>
/// Where play stands in each lane's list of note objects: before the window every note has been played (or
/// cancelled) and is hidden for good, and past it none has spawned yet. The scans that look only at shown
/// notes walk the window, so that a frame's work depends on the notes near the judge line, not on the
/// chart's length; they see exactly the notes the whole list would give them, in the same order.
/// </summary>
public sealed class LaneWindow
{
    private readonly List<GameObject>[] _lanes;
    private readonly int[] _first;
    private readonly int[] _end;
    private readonly int[] _indexed;

    public LaneWindow(List<GameObject>[] lanes)
    {
        ArgumentNullException.ThrowIfNull(lanes);
        _lanes = lanes;
        _first = new int[lanes.Length];
        _end = new int[lanes.Length];
        _indexed = new int[lanes.Length];
    }

    /// <summary>The lane lists this window stands on.</summary>
    public List<GameObject>[] lanes => _lanes;

    /// <summary>The range [From, To) of a lane's list outside which no note is shown.</summary>
    public (int From, int To) Shown(int lane)
    {
        var list = _lanes[lane];
        Index(lane);
        var first = _first[lane];
        var end = Math.Min(_end[lane], list.Count);
        while (first < end && IsDone(list[first])) first++;
        _first[lane] = first;
        return (first, end);
    }

    /// <summary>The first index of a lane's list whose note is not done with: the notes a cancel may still reach lie from here on.</summary>
    public int FirstUndone(int lane) => Shown(lane).From;

    /// <summary>Told by a note as it spawns: the window reaches it.</summary>
    public void Spawned(NoteData note)
    {
        ArgumentNullException.ThrowIfNull(note);
        var lane = (int)note.laneType;
        if ((uint)lane >= (uint)_lanes.Length) return;
        Index(lane);
        var at = note.laneIndex;
        if (at >= 0 && at < _lanes[lane].Count && at + 1 > _end[lane]) _end[lane] = at + 1;
    }

    // Notes added since the last look learn their places; a list emptied (the live's end) starts over.
    private void Index(int lane)
    {
        var list = _lanes[lane];
        if (list.Count < _indexed[lane]) _first[lane] = _end[lane] = _indexed[lane] = 0;
        for (var i = _indexed[lane]; i < list.Count; i++)
            if (list[i].GetComponent<NoteController>()?.noteData is { } note) note.laneIndex = i;
        _indexed[lane] = list.Count;
    }

    // Played and hidden, or cancelled before it spawned: neither shows again.
    private static bool IsDone(GameObject obj) =>
        !obj.activeSelf && obj.GetComponent<NoteController>()?.noteData is { } note && (note.isActive || note.dead);
}
