using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A group of widgets drawn together: panels draw in ascending depth, their widgets in ascending depth.
/// A clipping panel cuts its widgets (and those of panels below it) to its clip region, given in the
/// panel's own space and moved by the clip offset when a scroll view scrolls.
/// </summary>
public sealed class UIPanel : Behaviour
{
    private int _depth;
    private float _alpha = 1f;
    internal long sequence;
    internal readonly List<UIWidget> drawWidgets = new(64);
    private static readonly Comparison<UIWidget> WidgetOrder = static (a, b) =>
        a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.sequence.CompareTo(b.sequence);

    public UIPanelClipping clipping = UIPanelClipping.None;

    /// <summary>Centre x, centre y, width, height of the clip region in the panel's space.</summary>
    public Vector4 baseClipRegion = new(0, 0, 300, 200);

    private Vector2 _clipOffset;

    /// <summary>Called when the clip offset moves (scroll views, wrap contents listen).</summary>
    public Action<UIPanel>? onClipMove;

    public int depth
    {
        get => _depth;
        set => _depth = value;
    }

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public Vector2 clipOffset
    {
        get => _clipOffset;
        set
        {
            if (_clipOffset == value) return;
            _clipOffset = value;
            onClipMove?.Invoke(this);
        }
    }

    public bool hasClipping => clipping != UIPanelClipping.None;

    /// <summary>The clip region with its offset: centre x, centre y, width, height (panel space).</summary>
    public Vector4 finalClipRegion =>
        clipping == UIPanelClipping.None
            ? new Vector4(0, 0, Screen.VirtualWidth, Screen.VirtualHeight)
            : new Vector4(baseClipRegion.X + _clipOffset.X, baseClipRegion.Y + _clipOffset.Y, baseClipRegion.Z, baseClipRegion.W);

    /// <summary>Size of the visible area.</summary>
    public Vector2 GetViewSize() => new(finalClipRegion.Z, finalClipRegion.W);

    /// <summary>The widgets drawn by this panel in drawing order (valid after the frame's preparation).</summary>
    public IReadOnlyList<UIWidget> widgets => drawWidgets;

    /// <summary>Corners of the clip region in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = finalClipRegion;
        var m = transform.localToWorldMatrix;
        float x0 = r.X - r.Z * 0.5f, x1 = r.X + r.Z * 0.5f, y0 = r.Y - r.W * 0.5f, y1 = r.Y + r.W * 0.5f;
        corners[0] = Vector3.Transform(new Vector3(x0, y0, 0), m);
        corners[1] = Vector3.Transform(new Vector3(x0, y1, 0), m);
        corners[2] = Vector3.Transform(new Vector3(x1, y1, 0), m);
        corners[3] = Vector3.Transform(new Vector3(x1, y0, 0), m);
    }

    /// <summary>Whether a world point lies inside this panel's clip region (always true without clipping).</summary>
    public bool IsVisible(Vector3 world)
    {
        if (clipping == UIPanelClipping.None) return true;
        var local = transform.InverseTransformPoint(world);
        var r = finalClipRegion;
        return local.X >= r.X - r.Z * 0.5f && local.X <= r.X + r.Z * 0.5f &&
               local.Y >= r.Y - r.W * 0.5f && local.Y <= r.Y + r.W * 0.5f;
    }

    /// <summary>True when every clipping panel above <paramref name="t"/> shows the world point.</summary>
    internal static bool IsVisibleThroughClipping(Transform t, Vector3 world)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var p = x.gameObject.GetComponent<UIPanel>();
            if (p is not null && p.isActiveAndEnabled && p.clipping == UIPanelClipping.SoftClip && !p.IsVisible(world)) return false;
        }
        return true;
    }

    protected internal override void OnEnable()
    {
        var sys = UiSystem.Current;
        sequence = sys.NextSequence();
        UiSystem.AddOnce(sys.Panels, this);
    }

    protected internal override void OnDisable() => UiSystem.Current.Panels.Remove(this);

    internal void SortWidgets() => drawWidgets.Sort(WidgetOrder);

    internal void DrawWith(Camera camera, DrawList list)
    {
        if (drawWidgets.Count == 0) return;
        var pushed = PushClips(transform, camera, list);
        for (var i = 0; i < drawWidgets.Count; i++)
        {
            var w = drawWidgets[i];
            var c = w.CalculateFinalColor();
            if (c.a <= 0.001f) continue;
            w.OnDraw(camera, list, c);
        }
        for (var i = 0; i < pushed; i++) list.PopClip();
    }

    // Ancestors' clip regions first, so the backend's intersection cuts nested panels by all of them.
    private static int PushClips(Transform? t, Camera camera, DrawList list)
    {
        if (t is null) return 0;
        var n = PushClips(t.parent, camera, list);
        var p = t.gameObject.GetComponent<UIPanel>();
        if (p is null || !p.isActiveAndEnabled || p.clipping != UIPanelClipping.SoftClip) return n;
        var r = p.finalClipRegion;
        var m = p.transform.localToWorldMatrix;
        camera.ProjectRect(m, r.X - r.Z * 0.5f, r.Y - r.W * 0.5f, r.X + r.Z * 0.5f, r.Y + r.W * 0.5f,
            out var bl, out var br, out var tr, out var tl);
        var min = Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tr, tl));
        var max = Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tr, tl));
        list.PushClip(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        return n + 1;
    }
}
