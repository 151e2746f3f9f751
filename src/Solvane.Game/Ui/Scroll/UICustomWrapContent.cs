using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Scroll;

/// <summary>
/// The recycling container of long lists and carousels: it keeps its children in their own order, counts
/// vertical data indices downwards from 0, starts only when told to (<see cref="SetUp"/>), and can hold
/// its indices within a range even when the range is a single index.
/// </summary>
public sealed class UICustomWrapContent : UIWrapContent
{
    /// <summary>Bounds the indices by <see cref="UIWrapContent.minIndex"/> … <see cref="UIWrapContent.maxIndex"/> also when they are equal.</summary>
    public bool boundAlways;

    /// <summary>The toolkit's automatic start is replaced by <see cref="SetUp"/>.</summary>
    protected override void Start() { }

    public void SetUp()
    {
        enabled = true;
        mFirstTime = true;
        base.Start();
    }

    public void CleanUp()
    {
        mChildren.Clear();
        enabled = false;
    }

    /// <summary>
    /// The children in sibling order (not by name), placed one item apart; the first wrap then initialises
    /// each of them once.
    /// </summary>
    public override void SortBasedOnScrollMovement()
    {
        if (!CacheScrollView()) return;
        mChildren.Clear();
        // by index: walking the read-only list of children would box its enumerator at every set-up (each change of a list)
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!hideInactive || c.gameObject.activeInHierarchy) mChildren.Add(c);
        }
        for (var i = 0; i < mChildren.Count; i++)
            mChildren[i].localPosition = mHorizontal ? new Vector3(i * itemSize, 0, 0) : new Vector3(0, -i * itemSize, 0);
    }

    protected override bool isBounded => boundAlways || minIndex != maxIndex;

    // The first pass after set-up initialises every child that did not move, also one the bounds held.
    protected override bool initializeHeldChildren => true;

    /// <summary>x ÷ size across, −y ÷ size down (index 0 at the top, growing downwards), halves to even.</summary>
    protected override int DataIndexAt(float axis) => (int)MathF.Round((mHorizontal ? axis : -axis) / itemSize, MidpointRounding.ToEven);
}
