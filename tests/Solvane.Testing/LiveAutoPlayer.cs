using System.Numerics;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Testing;

/// <summary>
/// A test driver that plays the running live like a perfect player: it presses every note at its judge
/// time plus <see cref="PressOffsetMs"/>, each press stamped with its own moment inside the frame. Taps and
/// holds are played with the lane keys; flicks and slides with touch fingers that follow the notes along
/// the judge line. Call <see cref="BeforeFrame"/> before each frame the test steps.
/// </summary>
public sealed class LiveAutoPlayer
{
    /// <summary>How long a tap's key stays down, and how long after a hold or slide end the finger lifts.</summary>
    private const float ReleaseMs = 30f;

    /// <summary>How far and how soon after the press a flick moves.</summary>
    private const float FlickPixels = 40f;
    private const float FlickAfterMs = 8f;

    private readonly Engine _engine;
    private readonly List<(float AtMs, Action Act)> _plan = new();
    private int _next;
    private bool _planned;
    private int _nextFinger = 1;

    public LiveAutoPlayer(Engine engine, float pressOffsetMs = 0f)
    {
        _engine = engine;
        PressOffsetMs = pressOffsetMs;
    }

    /// <summary>Milliseconds after each note's judge time at which it is pressed.</summary>
    public float PressOffsetMs { get; }

    /// <summary>The presses made so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Queues the input of the frame that is about to run for <paramref name="frameSeconds"/>.</summary>
    public void BeforeFrame(double frameSeconds)
    {
        var timer = LiveTask.timer;
        if (timer is null || !timer.isActive || LiveTask.noteList is null) return;
        var clockNow = timer.clockMs;
        if (!_planned) Plan(clockNow);
        var hostNow = _engine.Clock.RealtimeSinceStartup;
        var frameEnd = clockNow + (float)(frameSeconds * 1000.0);
        for (; _next < _plan.Count && _plan[_next].AtMs <= frameEnd; _next++)
        {
            var (at, act) = _plan[_next];
            _stamp = hostNow + Math.Max(0, at - clockNow) / 1000.0;
            act();
        }
        // Fingers on slides follow their notes to where they will be at the frame's end.
        foreach (var slide in _slides)
        {
            if (!slide.Down || slide.Up) continue;
            _stamp = hostNow + frameSeconds;
            Move(slide.Finger, slide.PositionAt(frameEnd));
        }
    }

    private double _stamp;
    private readonly List<SlidePath> _slides = new();

    /// <summary>Plans every note's presses; a player that starts in the middle of the song (after a continue) leaves those behind the clock alone.</summary>
    private void Plan(float clockNow)
    {
        _planned = true;
        var lanes = LiveTask.noteList!;
        var points = Input.laneTapPoints;
        foreach (var lane in lanes)
        {
            foreach (var obj in lane)
            {
                var note = obj.GetComponent<NoteController>()?.noteData;
                if (note is null) continue;
                var at = note.endTime + PressOffsetMs;
                var laneIndex = (int)note.laneType;
                var key = Input.laneKeys[laneIndex];
                switch (note.noteType)
                {
                    case NoteData.NoteType.Tap:
                        _plan.Add((at, () => Key(InputEventKind.KeyDown, key)));
                        _plan.Add((at + ReleaseMs, () => Key(InputEventKind.KeyUp, key)));
                        break;
                    case NoteData.NoteType.HoldStart:
                        var end = HoldEndOf(lane, note);
                        _plan.Add((at, () => Key(InputEventKind.KeyDown, key)));
                        _plan.Add(((end?.endTime ?? note.endTime) + PressOffsetMs + ReleaseMs, () => Key(InputEventKind.KeyUp, key)));
                        break;
                    case NoteData.NoteType.FlickLeft or NoteData.NoteType.FlickRight:
                    {
                        var finger = NextFinger();
                        var from = points[laneIndex];
                        var to = from + new Vector2(note.noteType == NoteData.NoteType.FlickLeft ? -FlickPixels : FlickPixels, 0);
                        _plan.Add((at, () => Pointer(InputEventKind.PointerDown, finger, from)));
                        _plan.Add((at + FlickAfterMs, () => Pointer(InputEventKind.PointerMove, finger, to)));
                        _plan.Add((at + ReleaseMs, () => Pointer(InputEventKind.PointerUp, finger, to)));
                        break;
                    }
                    case NoteData.NoteType.SlideStart:
                    {
                        var path = new SlidePath(NextFinger(), SlideChain(note, points));
                        _slides.Add(path);
                        _plan.Add((at, () =>
                        {
                            // A late finger still goes down on the start's lane, then follows the notes.
                            path.Down = true;
                            Pointer(InputEventKind.PointerDown, path.Finger, path.PositionAt(note.endTime));
                        }));
                        _plan.Add((path.EndMs + PressOffsetMs + ReleaseMs, () =>
                        {
                            path.Up = true;
                            Pointer(InputEventKind.PointerUp, path.Finger, path.PositionAt(path.EndMs));
                        }));
                        break;
                    }
                }
            }
        }
        _plan.Sort((a, b) => a.AtMs.CompareTo(b.AtMs));
        while (_next < _plan.Count && _plan[_next].AtMs < clockNow) _next++;
    }

    // Touch fingers cycle well below the lane keys' fingers (100 and up).
    private int NextFinger()
    {
        var f = _nextFinger;
        _nextFinger = _nextFinger % 60 + 1;
        return f;
    }

    private static NoteData? HoldEndOf(List<GameObject> lane, NoteData start)
    {
        foreach (var obj in lane)
            if (obj.GetComponent<NoteController>()?.noteData is { noteType: NoteData.NoteType.HoldEnd } end && end.id == start.id && end.endTime >= start.endTime)
                return end;
        return null;
    }

    // Where each note of a slide meets the judge line, in chart order from its start to its end.
    private static List<(float Ms, Vector2 At)> SlideChain(NoteData start, IReadOnlyList<Vector2> points)
    {
        var chain = new List<(float, Vector2)>();
        var note = start;
        var guard = 0;
        while (note is not null && guard++ < 10_000)
        {
            var at = points[(int)note.laneType];
            if (note is ChildNoteData child && child.ChildNoteNum > 0)
                at = Vector2.Lerp(points[(int)note.laneType], points[(int)child.EndLane], child.Index / (float)child.ChildNoteNum);
            chain.Add((note.endTime, at));
            if (note.noteType == NoteData.NoteType.SlideEnd) break;
            note = note.next?.GetComponent<NoteController>()?.noteData;
        }
        return chain;
    }

    private void Key(InputEventKind kind, KeyCode key)
    {
        if (kind == InputEventKind.KeyDown) Presses++;
        _engine.EnqueueInput(new InputEvent(kind, _stamp, Key: key));
    }

    private void Pointer(InputEventKind kind, int finger, Vector2 at)
    {
        if (kind == InputEventKind.PointerDown) Presses++;
        _engine.EnqueueInput(new InputEvent(kind, _stamp, finger, at));
    }

    private void Move(int finger, Vector2 at) => _engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, _stamp, finger, at));

    /// <summary>A finger's way along one slide: straight between the points where its notes meet the line.</summary>
    private sealed class SlidePath(int finger, List<(float Ms, Vector2 At)> chain)
    {
        public int Finger { get; } = finger;
        public bool Down { get; set; }
        public bool Up { get; set; }
        public float EndMs => chain[^1].Ms;

        public Vector2 PositionAt(float ms)
        {
            if (ms <= chain[0].Ms) return chain[0].At;
            for (var i = 1; i < chain.Count; i++)
            {
                if (ms > chain[i].Ms) continue;
                var (t0, p0) = chain[i - 1];
                var (t1, p1) = chain[i];
                return t1 <= t0 ? p1 : Vector2.Lerp(p0, p1, (ms - t0) / (t1 - t0));
            }
            return chain[^1].At;
        }
    }
}
