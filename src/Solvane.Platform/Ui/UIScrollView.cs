using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Scrolls the content of the clipped panel on its object: pressing and dragging (usually through a
/// <see cref="UIDragScrollView"/> on each row) moves it along the allowed axis, a release keeps the
/// glide (momentum that decays on real time) and content pulled past an edge springs back within bounds.
/// Scrolling moves the panel and its clip offset the other way, so the visible area stays in place.
/// </summary>
public sealed class UIScrollView : Behaviour, IUIEventHandler
{
    /// <summary>Speed decay per second of a glide.</summary>
    public const float Dampening = 9f;

    /// <summary>Strength of the spring that pulls content back within bounds.</summary>
    public const float SpringStrength = 13f;

    private readonly List<UIWidget> _boundsWidgets = new();
    private UIPanel? _panel;
    private Vector2 _velocity;
    private bool _pressed;
    private bool _dragStarted;
    private bool _moving;
    private bool _ignoreBars;

    public UIScrollViewMovement movement = UIScrollViewMovement.Horizontal;
    public UIScrollViewDragEffect dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
    public bool restrictWithinPanel = true;
    public bool disableDragIfFits;

    /// <summary>Scales the glide speed from drags (35 is the usual feel).</summary>
    public float momentumAmount = 35f;

    /// <summary>Pixels per wheel unit, times 160 (0.25: 40 pixels per notch).</summary>
    public float scrollWheelFactor = 0.25f;

    public UIScrollBar? horizontalScrollBar;
    public UIScrollBar? verticalScrollBar;

    public Action? onDragStarted;
    public Action? onDragFinished;
    public Action? onMomentumMove;
    public Action? onStoppedMoving;

    public UIPanel panel => _panel ??= GetComponent<UIPanel>() ?? throw new InvalidOperationException("a scroll view needs a panel on its object");

    public bool isDragging => _pressed && _dragStarted;

    /// <summary>Glide speed in panel units per second.</summary>
    public Vector2 currentMomentum
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool canMoveHorizontally => movement is UIScrollViewMovement.Horizontal or UIScrollViewMovement.Unrestricted;

    public bool canMoveVertically => movement is UIScrollViewMovement.Vertical or UIScrollViewMovement.Unrestricted;

    protected internal override void Start()
    {
        HookBar(horizontalScrollBar);
        HookBar(verticalScrollBar);
        UpdateScrollbars();
    }

    private void HookBar(UIScrollBar? bar)
    {
        if (bar is null) return;
        bar.onChange.Add(OnScrollBarChange);
    }

    private void OnScrollBarChange()
    {
        if (_ignoreBars) return;
        SetDragAmount(horizontalScrollBar?.value ?? 0f, verticalScrollBar?.value ?? 0f, updateScrollbars: false);
    }

    /// <summary>Content bounds in the panel's space: min x, min y, max x, max y (empty when no widget).</summary>
    public bool TryGetBounds(out Vector4 bounds)
    {
        bounds = default;
        _boundsWidgets.Clear();
        gameObject.GetComponentsInChildren(_boundsWidgets);
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var any = false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in _boundsWidgets)
        {
            if (!w.isActiveAndEnabled) continue;
            var d = w.drawingDimensions;
            var m = w.transform.localToWorldMatrix * inv;
            for (var k = 0; k < 4; k++)
            {
                var p = Vector3.Transform(new Vector3(k is 0 or 3 ? d.X : d.Z, k < 2 ? d.Y : d.W, 0), m);
                x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y);
            }
            any = true;
        }
        if (any) bounds = new Vector4(x0, y0, x1, y1);
        return any;
    }

    /// <summary>Bounds are measured when needed; kept for code written against cached bounds.</summary>
    public void InvalidateBounds() { }

    /// <summary>How far the content must move (panel space) to sit within the clip region.</summary>
    public Vector2 CalculateConstrainOffset()
    {
        if (!TryGetBounds(out var b)) return Vector2.Zero;
        var r = panel.finalClipRegion;
        float vx0 = r.X - r.Z * 0.5f, vx1 = r.X + r.Z * 0.5f, vy0 = r.Y - r.W * 0.5f, vy1 = r.Y + r.W * 0.5f;
        var o = Vector2.Zero;
        if (canMoveHorizontally)
        {
            if (b.Z - b.X <= r.Z) o.X = vx0 - b.X;       // fits: align the left edges
            else if (b.X > vx0) o.X = vx0 - b.X;
            else if (b.Z < vx1) o.X = vx1 - b.Z;
        }
        if (canMoveVertically)
        {
            if (b.W - b.Y <= r.W) o.Y = vy1 - b.W;       // fits: align the top edges
            else if (b.W < vy1) o.Y = vy1 - b.W;
            else if (b.Y > vy0) o.Y = vy0 - b.Y;
        }
        return o;
    }

    /// <summary>Brings the content within bounds, at once or with the spring; false when it already was.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var o = CalculateConstrainOffset();
        if (o.LengthSquared() < 1e-6f) return false;
        if (instant || dragEffect != UIScrollViewDragEffect.MomentumAndSpring)
        {
            MoveRelative(new Vector3(o, 0));
            _velocity = Vector2.Zero;
        }
        else
        {
            SpringPanel.Begin(gameObject, transform.localPosition + new Vector3(o, 0), SpringStrength).onFinished = StoppedMoving;
        }
        return true;
    }

    private void StoppedMoving()
    {
        _moving = false;
        onStoppedMoving?.Invoke();
    }

    /// <summary>Moves the content by an offset in panel units.</summary>
    public void MoveRelative(Vector3 relative)
    {
        transform.localPosition += relative;
        panel.clipOffset -= new Vector2(relative.X, relative.Y);
        UpdateScrollbars();
    }

    /// <summary>Moves the content by an offset in world units.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var parent = transform.parent;
        var local = parent is null ? absolute : parent.InverseTransformPoint(absolute) - parent.InverseTransformPoint(Vector3.Zero);
        MoveRelative(local);
    }

    /// <summary>Puts the content at its start (top left).</summary>
    public void ResetPosition()
    {
        SetDragAmount(0f, 0f, updateScrollbars: true);
        _velocity = Vector2.Zero;
    }

    /// <summary>Scrolls to a fraction of the travel on each axis (0: start, 1: end).</summary>
    public void SetDragAmount(float x, float y, bool updateScrollbars)
    {
        if (!TryGetBounds(out var b)) return;
        var sp = GetComponent<SpringPanel>();
        if (sp is not null) sp.enabled = false;
        var r = panel.finalClipRegion;
        var target = new Vector2(r.X, r.Y);
        if (canMoveHorizontally)
        {
            var travel = Math.Max(0, (b.Z - b.X) - r.Z);
            target.X = b.X + r.Z * 0.5f + Math.Clamp(x, 0, 1) * travel;
        }
        if (canMoveVertically)
        {
            var travel = Math.Max(0, (b.W - b.Y) - r.W);
            target.Y = b.W - r.W * 0.5f - Math.Clamp(y, 0, 1) * travel;
        }
        var delta = new Vector2(r.X, r.Y) - target;
        _ignoreBars = !updateScrollbars;
        MoveRelative(new Vector3(delta, 0));
        _ignoreBars = false;
    }

    /// <summary>Shows the scroll position on the bars.</summary>
    public void UpdateScrollbars()
    {
        if (horizontalScrollBar is null && verticalScrollBar is null) return;
        if (!TryGetBounds(out var b)) return;
        var r = panel.finalClipRegion;
        var wasIgnoring = _ignoreBars;
        _ignoreBars = true;
        if (horizontalScrollBar is not null)
        {
            var size = b.Z - b.X;
            var travel = size - r.Z;
            horizontalScrollBar.barSize = size <= 0 ? 1 : Math.Min(1, r.Z / size);
            horizontalScrollBar.SetValue(travel <= 0 ? 0 : ((r.X - r.Z * 0.5f) - b.X) / travel, notify: false);
        }
        if (verticalScrollBar is not null)
        {
            var size = b.W - b.Y;
            var travel = size - r.W;
            verticalScrollBar.barSize = size <= 0 ? 1 : Math.Min(1, r.W / size);
            verticalScrollBar.SetValue(travel <= 0 ? 0 : (b.W - (r.Y + r.W * 0.5f)) / travel, notify: false);
        }
        _ignoreBars = wasIgnoring;
    }

    /// <summary>Starts or ends a press on the content.</summary>
    public void Press(bool pressed)
    {
        if (!enabled) return;
        if (pressed)
        {
            if (disableDragIfFits && CalculateConstrainOffset() == Vector2.Zero && ContentFits()) return;
            _pressed = true;
            _dragStarted = false;
            _velocity = Vector2.Zero;
            var sp = GetComponent<SpringPanel>();
            if (sp is not null) sp.enabled = false;
            return;
        }
        if (!_pressed) return;
        _pressed = false;
        var wasDragging = _dragStarted;
        _dragStarted = false;
        if (restrictWithinPanel && panel.hasClipping && dragEffect != UIScrollViewDragEffect.None)
        {
            // Content pulled past an edge springs back instead of gliding.
            if (CalculateConstrainOffset() != Vector2.Zero) { _velocity = Vector2.Zero; RestrictWithinBounds(false); }
        }
        if (dragEffect == UIScrollViewDragEffect.None) _velocity = Vector2.Zero;
        _moving = true;
        if (wasDragging) onDragFinished?.Invoke();
    }

    private bool ContentFits()
    {
        if (!TryGetBounds(out var b)) return true;
        var r = panel.finalClipRegion;
        return (!canMoveHorizontally || b.Z - b.X <= r.Z) && (!canMoveVertically || b.W - b.Y <= r.W);
    }

    /// <summary>Drags the content by a screen delta in virtual pixels.</summary>
    public void Drag(Vector2 screenDelta)
    {
        if (!enabled || !_pressed) return;
        if (!_dragStarted)
        {
            _dragStarted = true;
            onDragStarted?.Invoke();
        }
        var offset = ScreenToPanelDelta(screenDelta);
        if (!canMoveHorizontally) offset.X = 0;
        if (!canMoveVertically) offset.Y = 0;
        if (restrictWithinPanel && dragEffect == UIScrollViewDragEffect.MomentumAndSpring && panel.hasClipping)
        {
            // Past an edge the content follows at half speed (the rubber band).
            var c = CalculateConstrainOffset();
            if (c.X != 0 && MathF.Sign(c.X) != MathF.Sign(offset.X)) offset.X *= 0.5f;
            if (c.Y != 0 && MathF.Sign(c.Y) != MathF.Sign(offset.Y)) offset.Y *= 0.5f;
        }
        MoveRelative(new Vector3(offset, 0));
        var dt = Math.Max(Time.unscaledDeltaTime, 1f / 240f);
        _velocity = Vector2.Lerp(_velocity, offset / dt * (momentumAmount / 35f), 0.67f);
        if (restrictWithinPanel && panel.hasClipping && dragEffect != UIScrollViewDragEffect.MomentumAndSpring) RestrictWithinBounds(true);
    }

    /// <summary>The wheel step: glides the content by −delta × factor × 160 pixels along its axis.</summary>
    public void Scroll(float delta)
    {
        if (!enabled || scrollWheelFactor == 0) return;
        var sp = GetComponent<SpringPanel>();
        if (sp is not null) sp.enabled = false;
        var glide = -delta * scrollWheelFactor * 160f;
        if (canMoveVertically) _velocity.Y += glide * Dampening;
        else if (canMoveHorizontally) _velocity.X += glide * Dampening;
        _moving = true;
    }

    private Vector2 ScreenToPanelDelta(Vector2 d)
    {
        var cam = UIEventSystem.current.currentCamera ?? FindCamera();
        if (cam is null) return d;
        var p = UIEventSystem.current.lastEventPosition;
        var w0 = cam.ScreenToWorldPoint(new Vector3(p - d, 0));
        var w1 = cam.ScreenToWorldPoint(new Vector3(p, 0));
        var parent = transform.parent;
        if (parent is null) return new Vector2(w1.X - w0.X, w1.Y - w0.Y);
        var l = parent.InverseTransformPoint(w1) - parent.InverseTransformPoint(w0);
        return new Vector2(l.X, l.Y);
    }

    private Camera? FindCamera()
    {
        var cams = UiSystem.Current.Cameras;
        for (var i = 0; i < cams.Count; i++)
            if (cams[i].DrawsLayer(gameObject.layer)) return cams[i];
        return null;
    }

    protected internal override void LateUpdate() => Advance(Time.unscaledDeltaTime);

    internal void Advance(float dt)
    {
        if (_pressed || dt <= 0) return;
        if (_velocity.LengthSquared() < 1f)
        {
            if (!_moving) return;
            _velocity = Vector2.Zero;
            var spring = GetComponent<SpringPanel>();
            if (spring is not null && spring.enabled) return;
            if (restrictWithinPanel && panel.hasClipping && RestrictWithinBounds(false)) return;
            StoppedMoving();
            return;
        }
        var decay = MathF.Exp(-Dampening * dt);
        var step = _velocity * ((1f - decay) / Dampening);
        _velocity *= decay;
        MoveRelative(new Vector3(step, 0));
        onMomentumMove?.Invoke();
        if (restrictWithinPanel && panel.hasClipping && dragEffect == UIScrollViewDragEffect.MomentumAndSpring &&
            CalculateConstrainOffset() != Vector2.Zero)
        {
            // Ran past an edge: the glide ends and the spring brings the content back.
            _velocity = Vector2.Zero;
            RestrictWithinBounds(false);
        }
        else if (restrictWithinPanel && panel.hasClipping && dragEffect == UIScrollViewDragEffect.Momentum)
        {
            if (RestrictWithinBounds(true)) _velocity = Vector2.Zero;
        }
    }

    public void OnPress(bool isDown) => Press(isDown);

    public void OnDrag(Vector2 delta) => Drag(delta);

    public void OnScroll(float delta) => Scroll(delta);
}
