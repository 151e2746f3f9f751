using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A rectangle of the UI: size, pivot, depth within its panel and a colour. A plain widget draws nothing
/// and serves as a container: its whole colour tints the widgets below it. Drawing widgets (sprites,
/// textures, labels) pass only their alpha down. Panel alphas multiply in as well.
/// </summary>
public class UIWidget : Behaviour
{
    private int _width = 100;
    private int _height = 100;
    private int _depth;
    private UIWidgetPivot _pivot = UIWidgetPivot.Center;
    private Color _color = Color.white;
    internal long sequence;

    /// <summary>Optional anchoring of all four edges to another widget's edges (offsets in pixels).</summary>
    public UIWidget? anchorTarget;
    public float anchorLeft, anchorBottom, anchorRight, anchorTop;

    public virtual int width
    {
        get => _width;
        set { var v = Math.Max(0, value); if (v == _width) return; _width = v; OnGeometryChanged(); }
    }

    public virtual int height
    {
        get => _height;
        set { var v = Math.Max(0, value); if (v == _height) return; _height = v; OnGeometryChanged(); }
    }

    public int depth
    {
        get => _depth;
        set => _depth = value;
    }

    public UIWidgetPivot pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; _pivot = value; OnGeometryChanged(); }
    }

    public Color color
    {
        get => _color;
        set => _color = value;
    }

    public float alpha
    {
        get => _color.a;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>The pivot as fractions of the size (0,0 bottom left).</summary>
    public Vector2 pivotOffset => _pivot.ToOffset();

    /// <summary>Size as a vector.</summary>
    public Vector2 localSize => new(_width, _height);

    /// <summary>Whether the widget tints its descendants with its whole colour (plain containers do).</summary>
    protected virtual bool TintsChildren => GetType() == typeof(UIWidget);

    /// <summary>The local rectangle: x min, y min, x max, y max.</summary>
    public virtual Vector4 drawingDimensions
    {
        get
        {
            var p = pivotOffset;
            var x0 = -p.X * _width;
            var y0 = -p.Y * _height;
            return new Vector4(x0, y0, x0 + _width, y0 + _height);
        }
    }

    /// <summary>Corners of the rectangle in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var d = drawingDimensions;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(d.X, d.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(d.X, d.W, 0), m);
        corners[2] = Vector3.Transform(new Vector3(d.Z, d.W, 0), m);
        corners[3] = Vector3.Transform(new Vector3(d.Z, d.Y, 0), m);
    }

    /// <summary>Draw order value used by the event system: panel depth first, then widget depth.</summary>
    public int raycastDepth => _depth;

    public UIPanel? panel => FindPanel();

    internal UIPanel? FindPanel()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var p = t.gameObject.GetComponent<UIPanel>();
            if (p is not null && p.isActiveAndEnabled) return p;
        }
        return null;
    }

    /// <summary>Colour after the containers above and the alphas of widgets and panels above.</summary>
    public Color CalculateFinalColor()
    {
        var c = _color;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case UIWidget w when w.enabled:
                        if (w.TintsChildren) c *= w._color;
                        else c = c.WithAlpha(c.a * w._color.a);
                        break;
                    case UIPanel p when p.enabled:
                        c = c.WithAlpha(c.a * p.alpha);
                        break;
                }
            }
        }
        return c;
    }

    public float finalAlpha => CalculateFinalColor().a;

    protected internal override void OnEnable()
    {
        var sys = UiSystem.Current;
        sequence = sys.NextSequence();
        UiSystem.AddOnce(sys.Widgets, this);
    }

    protected internal override void OnDisable() => UiSystem.Current.Widgets.Remove(this);

    /// <summary>Called when size or pivot changed (labels relayout).</summary>
    protected virtual void OnGeometryChanged() { }

    /// <summary>Sets the size to the natural size of what the widget shows (sprite pixels, texture, text).</summary>
    public virtual void MakePixelPerfect() { }

    /// <summary>Adds the widget's drawing; <paramref name="finalColor"/> already holds the tree's tint.</summary>
    protected internal virtual void OnDraw(Camera camera, DrawList list, in Color finalColor) { }

    internal void UpdateAnchors()
    {
        var target = anchorTarget;
        if (target is null || !target.IsAlive()) return;
        // Edges of the target in this widget's parent space (translation and scale only).
        var d = target.drawingDimensions;
        var m = target.transform.localToWorldMatrix;
        var parent = transform.parent;
        var inv = parent is null ? Matrix4x4.Identity : parent.worldToLocalMatrix;
        var bl = Vector3.Transform(Vector3.Transform(new Vector3(d.X, d.Y, 0), m), inv);
        var tr = Vector3.Transform(Vector3.Transform(new Vector3(d.Z, d.W, 0), m), inv);
        var x0 = bl.X + anchorLeft;
        var y0 = bl.Y + anchorBottom;
        var x1 = tr.X + anchorRight;
        var y1 = tr.Y + anchorTop;
        var w = (int)MathF.Round(Math.Max(0, x1 - x0));
        var h = (int)MathF.Round(Math.Max(0, y1 - y0));
        width = w;
        height = h;
        var p = pivotOffset;
        var z = transform.localPosition.Z;
        transform.localPosition = new Vector3(x0 + p.X * w, y0 + p.Y * h, z);
    }

    /// <summary>Adds one textured quad of the local rectangle (x0,y0)-(x1,y1) with a UV rectangle (top-left origin).</summary>
    internal static void EmitQuad(Camera camera, DrawList list, Texture? texture, in Matrix4x4 m,
        float x0, float y0, float x1, float y1, Vector2 uvMin, Vector2 uvMax, in Color color)
    {
        if (x1 <= x0 || y1 <= y0) return;
        if (!camera.ProjectRect(m, x0, y0, x1, y1, out var bl, out var br, out var tr, out var tl)) return;
        list.Quad(texture, bl, br, tr, tl, uvMin, uvMax, color);
    }
}
