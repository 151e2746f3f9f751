using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Lays its shown children out in cells of a fixed size, in sibling order (or sorted). Positions change
/// only on <see cref="Reposition"/> (or the next update after <see cref="repositionNow"/> is set).
/// </summary>
public sealed class UIGrid : Behaviour
{
    private readonly List<Transform> _children = new();
    private bool _started;

    public UIGridArrangement arrangement = UIGridArrangement.Horizontal;
    public float cellWidth = 200f;
    public float cellHeight = 200f;

    /// <summary>Cells per row (or column); 0 for one line.</summary>
    public int maxPerLine;

    public UIGridSorting sorting = UIGridSorting.None;
    public Comparison<Transform>? onCustomSort;
    public bool hideInactive = true;
    public bool repositionNow;
    public Action? onReposition;

    protected internal override void Start()
    {
        _started = true;
        Reposition();
    }

    protected internal override void Update()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    /// <summary>The children that take part, in layout order.</summary>
    public List<Transform> GetChildList() =>
        UIChildList.Collect(transform, _children, hideInactive, sorting, onCustomSort);

    public void Reposition()
    {
        _started = true;
        var list = GetChildList();
        int x = 0, y = 0;
        foreach (var t in list)
        {
            var z = t.localPosition.Z;
            t.localPosition = arrangement == UIGridArrangement.Horizontal
                ? new Vector3(cellWidth * x, -cellHeight * y, z)
                : new Vector3(cellWidth * y, -cellHeight * x, z);
            if (++x >= maxPerLine && maxPerLine > 0) { x = 0; y++; }
        }
        onReposition?.Invoke();
    }

    public bool hasStarted => _started;
}
