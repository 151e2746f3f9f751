using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// When a drag of the scroll view above ends, springs the child nearest the panel's centre into the
/// centre and reports it through <see cref="onCenter"/>.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    private UIScrollView? _scroll;
    private Action? _onDragFinished;

    public float springStrength = 8f;

    public Action<GameObject>? onCenter;
    public Action? onFinished;

    public GameObject? centeredObject { get; private set; }

    protected internal override void Start()
    {
        _onDragFinished ??= OnDragFinished;
        _scroll = FindScroll();
        if (_scroll is not null)
        {
            _scroll.onDragFinished -= _onDragFinished;
            _scroll.onDragFinished += _onDragFinished;
        }
        Recenter();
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

    /// <summary>Centres the child nearest the centre of the view.</summary>
    public void Recenter()
    {
        _scroll ??= FindScroll();
        if (_scroll is null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        _scroll.panel.GetWorldCorners(corners);
        var center = (corners[0] + corners[2]) * 0.5f;
        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var c in transform.children)
        {
            if (!c.gameObject.activeInHierarchy) continue;
            var d = (c.position - center).LengthSquared();
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        if (best is not null) CenterOn(best);
    }

    /// <summary>Springs a child into the centre of the view.</summary>
    public void CenterOn(Transform target)
    {
        _scroll ??= FindScroll();
        if (_scroll is null) return;
        var panelT = _scroll.panel.transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        _scroll.panel.GetWorldCorners(corners);
        var centerWorld = (corners[0] + corners[2]) * 0.5f;
        var offset = panelT.InverseTransformPoint(target.position) - panelT.InverseTransformPoint(centerWorld);
        if (!_scroll.canMoveHorizontally) offset.X = 0;
        if (!_scroll.canMoveVertically) offset.Y = 0;
        offset.Z = 0;
        _scroll.currentMomentum = Vector2.Zero;
        var scale = panelT.localScale;
        var move = new Vector3(offset.X * scale.X, offset.Y * scale.Y, 0);
        var sp = SpringPanel.Begin(panelT.gameObject, panelT.localPosition - move, springStrength);
        sp.onFinished = onFinished;
        centeredObject = target.gameObject;
        onCenter?.Invoke(target.gameObject);
    }
}
