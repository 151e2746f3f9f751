using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Recycles a few item views for a long list: its children sit <see cref="itemSize"/> apart along the
/// scroll view's axis (downwards for vertical movement) and, whenever the clipped panel moves, a child
/// that leaves the view on one side moves to the other and is re-initialised with its new data index
/// (x / itemSize horizontally, y / itemSize vertically, rounded half to even, so vertical indices are 0,
/// −1, −2 … downwards). With <see cref="minIndex"/> ≠ <see cref="maxIndex"/> indices stay within them and
/// the scroll view is restricted to the panel at the ends.
/// </summary>
public class UIWrapContent : Behaviour
{
    private readonly Action<UIPanel> _onMove;

    protected readonly List<Transform> mChildren = new();
    protected UIPanel? mPanel;
    protected UIScrollView? mScroll;
    protected bool mHorizontal;
    protected bool mFirstTime = true;

    public int itemSize = 100;

    /// <summary>Hide children outside the visible area.</summary>
    public bool cullContent = true;

    public int minIndex;
    public int maxIndex;
    public bool hideInactive;

    /// <summary>(item object, child index, data index) when an item must show another entry.</summary>
    public Action<GameObject, int, int>? onInitializeItem;

    public UIWrapContent() => _onMove = OnMove;

    public IReadOnlyList<Transform> children => mChildren;

    protected internal override void Start()
    {
        SortBasedOnScrollMovement();
        WrapContent();
        if (mPanel is not null)
        {
            mPanel.onClipMove -= _onMove;
            mPanel.onClipMove += _onMove;
        }
        mFirstTime = false;
    }

    protected virtual void OnMove(UIPanel panel) => WrapContent();

    /// <summary>Finds the scroll view and panel above; false when there is none.</summary>
    protected bool CacheScrollView()
    {
        mScroll = null;
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<UIScrollView>() is { } sv) { mScroll = sv; break; }
        if (mScroll is null) return false;
        mPanel = mScroll.panel;
        mHorizontal = mScroll.movement == UIScrollViewMovement.Horizontal;
        return true;
    }

    /// <summary>Collects the children (sorted by name, as the toolkit does) and places them.</summary>
    public virtual void SortBasedOnScrollMovement()
    {
        if (!CacheScrollView()) return;
        mChildren.Clear();
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            if (!hideInactive || children[i].gameObject.activeInHierarchy) mChildren.Add(children[i]);
        mChildren.Sort(static (a, b) => string.CompareOrdinal(a.name, b.name));
        ResetChildPositions();
    }

    protected void ResetChildPositions()
    {
        for (var i = 0; i < mChildren.Count; i++)
        {
            var t = mChildren[i];
            t.localPosition = mHorizontal ? new Vector3(i * itemSize, 0, 0) : new Vector3(0, -i * itemSize, 0);
            UpdateItem(t, i);
        }
    }

    /// <summary>Moves children that left the view to the other end.</summary>
    public virtual void WrapContent()
    {
        if (mPanel is null || mScroll is null || mChildren.Count == 0) return;
        var extents = itemSize * mChildren.Count * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[4];
        mPanel.GetWorldCorners(corners);
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], inv);
        var center = Vector3.Lerp(corners[0], corners[2], 0.5f);
        var allWithinRange = true;
        var ext2 = extents * 2f;
        var bounded = isBounded;
        float min, max;
        if (mHorizontal) { min = corners[0].X - itemSize; max = corners[2].X + itemSize; }
        else { min = corners[0].Y - itemSize; max = corners[2].Y + itemSize; }
        for (var i = 0; i < mChildren.Count; i++)
        {
            var t = mChildren[i];
            var pos = t.localPosition;
            var axis = mHorizontal ? pos.X : pos.Y;
            var c = mHorizontal ? center.X : center.Y;
            var distance = axis - c;
            if (distance < -extents || distance > extents)
            {
                var moved = axis + (distance < -extents ? ext2 : -ext2);
                var realIndex = DataIndexAt(moved);
                if (!bounded || (minIndex <= realIndex && realIndex <= maxIndex))
                {
                    if (mHorizontal) pos.X = moved; else pos.Y = moved;
                    t.localPosition = pos;
                    UpdateItem(t, i);
                    distance = moved - c;
                }
                else
                {
                    allWithinRange = false;
                    if (mFirstTime && initializeHeldChildren) UpdateItem(t, i);
                }
            }
            else if (mFirstTime) UpdateItem(t, i);

            if (cullContent)
            {
                // Shown while within one item of the visible area; a pressed item stays so the drag goes on.
                var at = mHorizontal ? t.localPosition.X : t.localPosition.Y;
                var pressed = false;
                for (var f = 0; f <= 10 && !pressed; f++)
                    pressed = ReferenceEquals(UIEventSystem.current.GetPressedObject(f), t.gameObject);
                if (!pressed) t.gameObject.SetActive(at > min && at < max);
            }
        }
        mScroll.restrictWithinPanel = !allWithinRange;
        mScroll.InvalidateBounds();
    }

    /// <summary>Reports an item's new data index to <see cref="onInitializeItem"/>.</summary>
    protected virtual void UpdateItem(Transform item, int index)
    {
        if (onInitializeItem is null) return;
        var p = item.localPosition;
        var vertical = mScroll is not null && mScroll.movement == UIScrollViewMovement.Vertical;
        onInitializeItem(item.gameObject, index, DataIndexAt(vertical ? p.Y : p.X));
    }

    /// <summary>The data index at a place on the movement axis: place ÷ item size, rounded half to even.</summary>
    protected virtual int DataIndexAt(float axis) => (int)MathF.Round(axis / itemSize, MidpointRounding.ToEven);

    /// <summary>Whether indices are held within <see cref="minIndex"/> … <see cref="maxIndex"/> (unequal bounds).</summary>
    protected virtual bool isBounded => minIndex != maxIndex;

    /// <summary>Whether the first pass also initialises children that the bounds held in place.</summary>
    protected virtual bool initializeHeldChildren => false;
}
