/*
 * Lays out children in two passes: the first measures every child and takes the largest width per
 * column and height per row, the second places the children using those totals. Placement must
 * wait for all measurements, since a later row can still widen a column. Layout runs at Start, on
 * a direct Reposition call, or in the next Update after repositionNow is set.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Lays its shown children out in rows of <see cref="columns"/> (0: one row), each cell as large as the
/// widgets of its child, column widths and row heights taken from the largest cell.
/// </summary>
public sealed class UITable : Behaviour
{
    private readonly List<Transform> _children = new();
    private readonly List<UIWidget> _widgets = new();

    public int columns;
    public Vector2 padding;
    public UIGridSorting sorting = UIGridSorting.None;
    public Comparison<Transform>? onCustomSort;
    public bool hideInactive = true;
    public bool repositionNow;
    public Action? onReposition;

    protected internal override void Start() => Reposition();

    protected internal override void Update()
    {
        if (!repositionNow) return;
        // Cleared before the layout, so an onReposition handler that sets it again gets another
        // pass on the next Update.
        repositionNow = false;
        Reposition();
    }

    public List<Transform> GetChildList() =>
        UIChildList.Collect(transform, _children, hideInactive, sorting, onCustomSort);

    public void Reposition()
    {
        var list = GetChildList();
        var n = list.Count;
        // At least one column even without children, as the divisions below need a non-zero
        // divisor.
        var cols = columns > 0 ? columns : Math.Max(1, n);
        var bounds = new Vector4[n];
        for (var i = 0; i < n; i++) bounds[i] = ChildBounds(list[i]);
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        var rows = (n + cols - 1) / cols;
        var colW = new float[cols];
        var rowH = new float[Math.Max(1, rows)];
        for (var i = 0; i < n; i++)
        {
            colW[i % cols] = Math.Max(colW[i % cols], bounds[i].Z - bounds[i].X);
            rowH[i / cols] = Math.Max(rowH[i / cols], bounds[i].W - bounds[i].Y);
        }
        float y = 0;
        for (var r = 0; r < rows; r++)
        {
            float x = 0;
            for (var c = 0; c < cols; c++)
            {
                var i = r * cols + c;
                if (i >= n) break;
                // Subtracting the left and top edges cancels the pivot: a centred 100×40 widget
                // has bounds (−50, −20, 50, 20) and, unpadded in the first cell, lands at (50,
                // −20).
                var b = bounds[i];
                var t = list[i];
                // Each cell's content sits at its top-left corner.
                t.localPosition = new Vector3(x + padding.X - b.X, -y - padding.Y - b.W, t.localPosition.Z);
                x += colW[c] + padding.X * 2;
            }
            y += rowH[r] + padding.Y * 2;
        }
        onReposition?.Invoke();
    }

    // Bounds of a child's widgets in the child's own space.
    private Vector4 ChildBounds(Transform child)
    {
        _widgets.Clear();
        child.gameObject.GetComponentsInChildren(_widgets);
        // Without widgets or an invertible matrix the bounds are zero, which keeps the extreme
        // start values below out of the layout.
        if (!Matrix4x4.Invert(child.localToWorldMatrix, out var inv) || _widgets.Count == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in _widgets)
        {
            var d = w.drawingDimensions;
            // Row-vector order: widget space to world, then world to child space.
            var m = w.transform.localToWorldMatrix * inv;
            foreach (var p in (ReadOnlySpan<Vector3>)[new(d.X, d.Y, 0), new(d.Z, d.W, 0)])
            {
                var q = Vector3.Transform(p, m);
                // Taking both minimum and maximum keeps the edges ordered when a negative scale
                // swaps the corners.
                x0 = Math.Min(x0, q.X); y0 = Math.Min(y0, q.Y); x1 = Math.Max(x1, q.X); y1 = Math.Max(y1, q.Y);
            }
        }
        return new Vector4(x0, y0, x1, y1);
    }
}
