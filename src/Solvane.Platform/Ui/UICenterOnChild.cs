using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// When a drag of the scroll view above ends, springs the child nearest the panel's centre into the
/// centre and reports it through <see cref="onCenter"/>. A glide the scroll view makes without a drag (the
/// mouse wheel) is centred the same way once it has stopped, so the wheel turns a carousel child by child.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    private UIScrollView? _scroll;
    private Action? _onDragFinished;
    private Action? _onStoppedMoving;

    /// <summary>A child nearer the centre than this (panel units) counts as centred after a glide.</summary>
    public const float CenteredTolerance = 0.5f;

    public float springStrength = 8f;

    public Action<GameObject>? onCenter;
    public Action? onFinished;

    public GameObject? centeredObject { get; private set; }

    protected internal override void Start()
    {
        _onDragFinished ??= OnDragFinished;
        _onStoppedMoving ??= OnStoppedMoving;
        _scroll = FindScroll();
        if (_scroll is not null)
        {
            _scroll.onDragFinished -= _onDragFinished;
            _scroll.onDragFinished += _onDragFinished;
            _scroll.onStoppedMoving -= _onStoppedMoving;
            _scroll.onStoppedMoving += _onStoppedMoving;
        }
        Recenter();
    }

    protected internal override void OnDestroy()
    {
        if (_scroll is null) return;
        _scroll.onDragFinished -= _onDragFinished;
        _scroll.onStoppedMoving -= _onStoppedMoving;
    }

    private UIScrollView? FindScroll()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<UIScrollView>() is { } sv) return sv;
        return null;
    }

    private void OnDragFinished()
    {
        if (enabled) Recenter();
    }

    /// <summary>
    /// After a glide that no drag started (the wheel): centres the nearest child unless it is the centred
    /// one and already in place, so the end of the centring spring itself starts nothing new.
    /// </summary>
    private void OnStoppedMoving()
    {
        if (!enabled || _scroll is null || _scroll.isDragging) return;
        if (Nearest() is not { } best) return;
        if (best.gameObject != centeredObject || PanelOffset(best).Length() > CenteredTolerance) CenterOn(best);
    }

    /// <summary>Centres the child nearest the centre of the view.</summary>
    public void Recenter()
    {
        if (Nearest() is { } best) CenterOn(best);
    }

    private Transform? Nearest()
    {
        _scroll ??= FindScroll();
        if (_scroll is null) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        _scroll.panel.GetWorldCorners(corners);
        var center = (corners[0] + corners[2]) * 0.5f;
        Transform? best = null;
        var bestDistance = float.MaxValue;
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.gameObject.activeInHierarchy) continue;
            var d = (c.position - center).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    /// <summary>How far (panel units, along the axes the view moves) a child lies from the view's centre.</summary>
    private Vector3 PanelOffset(Transform target)
    {
        var panelT = _scroll!.panel.transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        _scroll.panel.GetWorldCorners(corners);
        var centerWorld = (corners[0] + corners[2]) * 0.5f;
        var offset = panelT.InverseTransformPoint(target.position) - panelT.InverseTransformPoint(centerWorld);
        if (!_scroll.canMoveHorizontally) offset.X = 0;
        if (!_scroll.canMoveVertically) offset.Y = 0;
        offset.Z = 0;
        return offset;
    }

    /// <summary>Springs a child into the centre of the view.</summary>
    public void CenterOn(Transform target)
    {
        _scroll ??= FindScroll();
        if (_scroll is null) return;
        var panelT = _scroll.panel.transform;
        var offset = PanelOffset(target);
        _scroll.currentMomentum = Vector2.Zero;
        var scale = panelT.localScale;
        var move = new Vector3(offset.X * scale.X, offset.Y * scale.Y, 0);
        var sp = SpringPanel.Begin(panelT.gameObject, panelT.localPosition - move, springStrength);
        sp.onFinished = onFinished;
        centeredObject = target.gameObject;
        onCenter?.Invoke(target.gameObject);
    }
}
