using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Turns the frame's touches into UI messages. Each touch is raycast through the event cameras front to
/// back; within a camera the top collider wins (UI cameras: highest panel depth, then widget depth; world
/// cameras: nearest). A press goes to the collider under the finger; once the finger has moved more than
/// <see cref="dragThreshold"/> pixels the pressed object gets drag start and drags; on release it gets drag
/// end and the release, then either a click (still over it and within the click threshold) or, after a
/// drag, the object under the finger gets a drop. The mouse (finger 0) also hovers and scrolls.
/// </summary>
public sealed class UIEventSystem
{
    private readonly UiSystem _ui;
    private readonly List<TouchState> _states = new(10);
    private readonly List<TouchState> _free = new(10);
    private readonly List<RaycastHit> _hits = new(32);
    private GameObject? _hovered;
    private GameObject? _selected;
    private bool _mouseSeen;

    internal UIEventSystem(UiSystem ui)
    {
        _ui = ui;
        // The states of ten fingers at once are made now, so that a press never makes one (a live's frames allocate nothing).
        for (var i = 0; i < 10; i++) _free.Add(new TouchState());
    }

    /// <summary>The event system of the running engine.</summary>
    public static UIEventSystem current => UiSystem.Current.Events;

    /// <summary>Pixels a finger must move before a drag starts.</summary>
    public float dragThreshold = 4f;

    /// <summary>Pixels of total movement after which a release of the mouse is no longer a click.</summary>
    public float mouseClickThreshold = 10f;

    /// <summary>The same for touch fingers (less precise than a mouse).</summary>
    public float touchClickThreshold = 40f;

    /// <summary>Whether touches are processed at all.</summary>
    public bool enabled = true;

    /// <summary>The object the mouse is over.</summary>
    public GameObject? hoveredObject => _hovered;

    /// <summary>The selected object (an input field being typed into); selection follows presses.</summary>
    public GameObject? selectedObject
    {
        get => _selected;
        set
        {
            if (ReferenceEquals(_selected, value)) return;
            var old = _selected;
            _selected = value;
            if (old.IsAlive()) Send(old, Message.Select, false, default, null, 0);
            if (value.IsAlive()) Send(value, Message.Select, true, default, null, 0);
        }
    }

    /// <summary>The finger whose message is being sent, and where it is.</summary>
    public int currentTouchId { get; private set; } = -1;

    public Vector2 lastEventPosition { get; private set; }

    /// <summary>The camera the current touch hit through.</summary>
    public Camera? currentCamera { get; private set; }

    /// <summary>True while the current touch drags.</summary>
    public bool isDragging { get; private set; }

    /// <summary>Number of fingers pressing a collider.</summary>
    public int pressedCount => _states.Count;

    /// <summary>The object a finger pressed, or null.</summary>
    public GameObject? GetPressedObject(int fingerId) => Find(fingerId)?.pressed;

    /// <summary>The top collider under a screen point through the event cameras.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastHit hit)
    {
        var cams = _ui.CamerasFrontToBack();
        for (var ci = 0; ci < cams.Count; ci++)
        {
            var cam = cams[ci];
            cam.RaycastAll(screenPoint, _hits);
            if (_hits.Count == 0) continue;
            var best = 0;
            if (cam.orthographic)
            {
                // UI: the collider drawn on top wins; of two that draw alike (a widgetless collider draws as the
                // lowest widget it holds), the one inside the other's object does.
                var bestKey = DepthKey(_hits[0].collider);
                for (var i = 1; i < _hits.Count; i++)
                {
                    var k = DepthKey(_hits[i].collider);
                    var order = k.CompareTo(bestKey);
                    if (order > 0 || (order == 0 && _hits[i].collider.transform.IsChildOf(_hits[best].collider.transform)))
                    {
                        best = i;
                        bestKey = k;
                    }
                }
            }
            hit = _hits[best];
            currentCamera = cam;
            return true;
        }
        hit = default;
        return false;
    }

    // Panel depth, then widget depth, then drawing sequence. A collider without a widget of its own (a scroll
    // area over its tiles, a tile over its body) ranks as the lowest drawn widget under it, so that nothing it
    // holds ranks below it: a widget's sequence changes each time it is shown again, and ranking by whichever
    // came first let an area take the touches of the tiles inside it.
    private static (int, int, long) DepthKey(BoxCollider c)
    {
        var w = c.GetComponent<UIWidget>() ?? LowestWidgetUnder(c.gameObject, null);
        var p = c.gameObject.GetComponentInParent<UIPanel>() ?? w?.FindPanel();
        return (p?.depth ?? int.MinValue, w?.depth ?? int.MinValue, w?.sequence ?? 0);
    }

    // By index, without allocating: a hover raycasts every frame.
    private static UIWidget? LowestWidgetUnder(GameObject go, UIWidget? lowest)
    {
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeSelf) continue;
            if (child.GetComponent<UIWidget>() is { enabled: true } w
                && (lowest is null || w.depth < lowest.depth || (w.depth == lowest.depth && w.sequence < lowest.sequence)))
                lowest = w;
            lowest = LowestWidgetUnder(child, lowest);
        }
        return lowest;
    }

    private GameObject? Top(Vector2 screenPoint) => Raycast(screenPoint, out var hit) ? hit.gameObject : null;

    internal void ProcessFrame()
    {
        if (!enabled) return;
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            lastEventPosition = t.position;
            currentTouchId = t.fingerId;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    Begin(t);
                    break;
                case TouchPhase.Moved:
                    Move(t);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Move(t);
                    End(t);
                    break;
            }
        }
        ProcessMouse();
        currentTouchId = -1;
        isDragging = false;
    }

    private void ProcessMouse()
    {
        var events = Input.frameEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].FingerId == 0 && events[i].Kind is InputEventKind.PointerMove or InputEventKind.PointerDown) _mouseSeen = true;
        if (!_mouseSeen) return;
        var pos = Input.mousePosition;
        currentTouchId = 0;
        lastEventPosition = pos;
        if (Find(0) is null)
        {
            var over = Top(pos);
            if (!ReferenceEquals(over, _hovered))
            {
                var old = _hovered;
                _hovered = over;
                if (old.IsAlive()) Send(old, Message.Hover, false, default, null, 0);
                if (over.IsAlive()) Send(over, Message.Hover, true, default, null, 0);
            }
        }
        var wheel = Input.mouseScrollDelta;
        if (wheel != 0)
        {
            var target = Find(0)?.pressed ?? Top(pos);
            if (target.IsAlive()) Send(target, Message.Scroll, false, default, null, wheel);
        }
    }

    private void Begin(in Touch t)
    {
        var old = Find(t.fingerId);
        if (old is not null) Release(old, t.position); // a lost release: finish the earlier press first
        // A press lands where the finger went down, though later events of the frame may have moved it.
        var hit = Top(t.downPosition);
        var s = _free.Count > 0 ? _free[^1] : new TouchState();
        if (_free.Count > 0) _free.RemoveAt(_free.Count - 1);
        s.fingerId = t.fingerId;
        s.pressed = hit;
        s.over = hit;
        s.start = s.last = t.downPosition;
        s.total = Vector2.Zero;
        s.farthest = 0;
        s.dragStarted = false;
        _states.Add(s);
        if (hit is null) { selectedObject = null; return; }
        Send(hit, Message.Press, true, default, null, 0);
        selectedObject = hit;
    }

    private void Move(in Touch t)
    {
        var s = Find(t.fingerId);
        if (s is null) return;
        var delta = t.position - s.last;
        if (delta == Vector2.Zero) return;
        s.last = t.position;
        s.total += delta;
        s.farthest = Math.Max(s.farthest, (t.position - s.start).Length());
        if (!s.pressed.IsAlive()) return;
        isDragging = s.dragStarted;
        if (!s.dragStarted)
        {
            if ((t.position - s.start).Length() <= dragThreshold) return;
            s.dragStarted = true;
            isDragging = true;
            Send(s.pressed, Message.DragStart, false, default, null, 0);
            delta = t.position - s.start; // the first drag carries the movement made below the threshold
        }
        var under = Top(t.position);
        if (!ReferenceEquals(under, s.over))
        {
            if (s.over.IsAlive()) Send(s.over, Message.DragOut, false, default, s.pressed, 0);
            if (under.IsAlive() && s.pressed.IsAlive()) Send(under, Message.DragOver, false, default, s.pressed, 0);
            s.over = under;
        }
        if (s.pressed.IsAlive()) Send(s.pressed, Message.Drag, false, delta, null, 0);
    }

    private void End(in Touch t)
    {
        var s = Find(t.fingerId);
        if (s is null) return;
        Release(s, t.position);
    }

    private void Release(TouchState s, Vector2 position)
    {
        _states.Remove(s);
        _free.Add(s);
        var pressed = s.pressed;
        if (!pressed.IsAlive()) return;
        var under = Top(position);
        isDragging = s.dragStarted;
        if (s.dragStarted) Send(pressed, Message.DragEnd, false, default, null, 0);
        Send(pressed, Message.Press, false, default, null, 0);
        var threshold = s.fingerId == 0 ? mouseClickThreshold : touchClickThreshold;
        // Moving beyond the threshold at any time makes the press a drag, even if the finger came back.
        var farthest = Math.Max(s.farthest, (position - s.start).Length());
        if (ReferenceEquals(under, pressed) && farthest <= threshold)
            Send(pressed, Message.Click, false, default, null, 0);
        else if (s.dragStarted && under.IsAlive())
            Send(under, Message.Drop, false, default, pressed, 0);
        s.pressed = s.over = null;
    }

    private TouchState? Find(int fingerId)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].fingerId == fingerId) return _states[i];
        return null;
    }

    internal enum Message : byte { Press, Click, Hover, DragStart, Drag, DragEnd, DragOver, DragOut, Drop, Scroll, Select }

    /// <summary>Sends a message to the enabled handlers of an active object; a throwing handler is reported, not fatal.</summary>
    internal void Send(GameObject go, Message message, bool flag, Vector2 delta, GameObject? other, float amount)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        var n = comps.Count;
        for (var i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not IUIEventHandler h || comps[i] is Behaviour { enabled: false } || comps[i].IsDestroyed) continue;
            try
            {
                switch (message)
                {
                    case Message.Press: h.OnPress(flag); break;
                    case Message.Click: h.OnClick(); break;
                    case Message.Hover: h.OnHover(flag); break;
                    case Message.DragStart: h.OnDragStart(); break;
                    case Message.Drag: h.OnDrag(delta); break;
                    case Message.DragEnd: h.OnDragEnd(); break;
                    case Message.DragOver: h.OnDragOver(other!); break;
                    case Message.DragOut: h.OnDragOut(other!); break;
                    case Message.Drop: h.OnDrop(other!); break;
                    case Message.Scroll: h.OnScroll(amount); break;
                    case Message.Select: h.OnSelect(flag); break;
                }
            }
            catch (Exception ex)
            {
                _ui.Engine.ReportException(ex, comps[i]);
            }
        }
    }

    private sealed class TouchState
    {
        public int fingerId;
        public GameObject? pressed;
        public GameObject? over;
        public Vector2 start;
        public Vector2 last;
        public Vector2 total;
        public float farthest;
        public bool dragStarted;
    }
}
