using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Turns the host's events into the frame's touches and keys. Events keep their order and stamps within a
/// frame (<see cref="FrameEvents"/>); a finger that goes down and up inside one frame still shows a began
/// phase this frame and an ended phase the next, so no tap is lost. The lane keys act as fingers pressed at
/// their lanes' tap points.
/// </summary>
internal sealed class InputSystem
{
    /// <summary>Finger ids of the lane keys start here (the mouse is 0, touches count up from 1).</summary>
    public const int KeyFingerBase = 100;

    private readonly List<InputEvent> _incoming = new(64);
    private readonly List<InputEvent> _frame = new(64);
    private readonly List<Touch> _touches = new(10);
    private readonly List<int> _endNextFrame = new(4);
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _down = new();
    private readonly HashSet<KeyCode> _up = new();
    private readonly System.Text.StringBuilder _text = new();
    private KeyCode[] _laneKeys = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];
    private Vector2[] _lanePoints = DefaultLanePoints(4);

    public bool MultiTouchEnabled { get; set; } = true;

    public IReadOnlyList<InputEvent> FrameEvents => _frame;

    public IReadOnlyList<Touch> Touches => _touches;

    public string InputString { get; private set; } = "";

    public float WheelDelta { get; private set; }

    public Vector2 MousePosition { get; private set; } = new(Screen.VirtualWidth / 2f, Screen.VirtualHeight / 2f);

    public bool GetKey(KeyCode k) => _held.Contains(k);

    public bool GetKeyDown(KeyCode k) => _down.Contains(k);

    public bool GetKeyUp(KeyCode k) => _up.Contains(k);

    public IReadOnlyList<KeyCode> LaneKeys => _laneKeys;

    public IReadOnlyList<Vector2> LanePoints => _lanePoints;

    public void SetLaneKeys(KeyCode[] keys)
    {
        _laneKeys = keys.ToArray();
        if (_lanePoints.Length != keys.Length) _lanePoints = DefaultLanePoints(keys.Length);
    }

    /// <summary>Where each lane key presses, in virtual pixels (the live sets its lanes' tap points).</summary>
    public void SetLanePoints(Vector2[] points) => _lanePoints = points.ToArray();

    /// <summary>Takes an event from the host (main thread).</summary>
    public void Enqueue(in InputEvent e)
    {
        _incoming.Add(e);
        // A lane key is also a finger pressed at its lane.
        if (e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
        {
            var lane = Array.IndexOf(_laneKeys, e.Key);
            if (lane >= 0 && lane < _lanePoints.Length)
            {
                var isDown = e.Kind == InputEventKind.KeyDown;
                if (isDown && _laneHeld[lane % _laneHeld.Length]) return; // key repeat
                _laneHeld[lane % _laneHeld.Length] = isDown;
                _incoming.Add(new InputEvent(isDown ? InputEventKind.PointerDown : InputEventKind.PointerUp, e.Timestamp,
                    KeyFingerBase + lane, _lanePoints[lane]));
            }
        }
    }

    private readonly bool[] _laneHeld = new bool[16];

    /// <summary>Builds this frame's state from the events that arrived since the last frame.</summary>
    public void BeginFrame(double now)
    {
        _frame.Clear();
        _frame.AddRange(_incoming);
        _incoming.Clear();
        _down.Clear();
        _up.Clear();
        _text.Clear();
        WheelDelta = 0;

        // Fingers that ended last frame leave; the others become stationary until an event moves them.
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) { _touches.RemoveAt(i); continue; }
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.Zero;
            _touches[i] = t;
        }
        foreach (var id in _endNextFrame)
        {
            var i = IndexOf(id);
            if (i < 0) continue;
            var t = _touches[i];
            t.phase = TouchPhase.Ended;
            t.timestamp = now;
            _touches[i] = t;
        }
        _endNextFrame.Clear();

        foreach (var e in _frame) Apply(e);
        InputString = _text.Length == 0 ? "" : _text.ToString();
    }

    private void Apply(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
            {
                if (e.FingerId == 0) MousePosition = e.Position;
                if (!MultiTouchEnabled && _touches.Count > 0 && IndexOf(e.FingerId) < 0) return;
                var i = IndexOf(e.FingerId);
                var t = new Touch { fingerId = e.FingerId, position = e.Position, phase = TouchPhase.Began, timestamp = e.Timestamp, downTimestamp = e.Timestamp, downPosition = e.Position };
                if (i >= 0) _touches[i] = t;
                else _touches.Add(t);
                break;
            }
            case InputEventKind.PointerMove:
            {
                if (e.FingerId == 0) MousePosition = e.Position;
                var i = IndexOf(e.FingerId);
                if (i < 0) return;
                var t = _touches[i];
                t.deltaPosition += e.Position - t.position;
                t.position = e.Position;
                if (t.phase != TouchPhase.Began) t.phase = TouchPhase.Moved;
                t.timestamp = e.Timestamp;
                _touches[i] = t;
                break;
            }
            case InputEventKind.PointerUp:
            {
                if (e.FingerId == 0) MousePosition = e.Position;
                var i = IndexOf(e.FingerId);
                if (i < 0) return;
                var t = _touches[i];
                if (e.Position != default) { t.deltaPosition += e.Position - t.position; t.position = e.Position; }
                if (t.phase == TouchPhase.Began)
                {
                    _endNextFrame.Add(e.FingerId); // keep the began phase visible for this frame
                }
                else
                {
                    t.phase = TouchPhase.Ended;
                    t.timestamp = e.Timestamp;
                }
                _touches[i] = t;
                break;
            }
            case InputEventKind.KeyDown:
                if (_held.Add(e.Key)) _down.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (_held.Remove(e.Key)) _up.Add(e.Key);
                break;
            case InputEventKind.Text:
                _text.Append(e.Text);
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.WheelDelta;
                break;
        }
    }

    private int IndexOf(int fingerId)
    {
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].fingerId == fingerId) return i;
        return -1;
    }

    /// <summary>Four lanes spread along a judge line near the bottom of the screen.</summary>
    private static Vector2[] DefaultLanePoints(int lanes)
    {
        var points = new Vector2[lanes];
        const float spacing = 180f;
        for (var i = 0; i < lanes; i++)
            points[i] = new Vector2(Screen.VirtualWidth / 2f + (i - (lanes - 1) / 2f) * spacing, 110f);
        return points;
    }
}
