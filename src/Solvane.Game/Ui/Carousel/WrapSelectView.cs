/*
 * Keeps a ring of child items around the middle of a clipped panel. SetUp finds the panel, lists
 * the children, wraps them once and subscribes to two events: panel movement runs WrapContent,
 * which shifts items by a whole ring length, and centring runs RefreshDepth, which restacks depths
 * and plays highlights. Both work on the cached child list, so RefreshWrap is needed after
 * children are added or removed.
 */
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Carousel;

/// <summary>
/// An endless diagonal carousel: as its clipped panel moves, items that leave one end move to the other by
/// the carousel's whole length on both axes; when an item is centred, the drawing depths are restacked
/// around it and the highlight tweens play.
/// </summary>
public sealed class WrapSelectView : Behaviour
{
    public int sizeX = 100;
    public int sizeY = 100;
    public int depthSpace = 1;
    public int minIndex;
    public int maxIndex;
    public int centerDepth = 1;
    public int centerIndex;
    public Action<GameObject, int, int>? onInitializeItem;
    public Action<GameObject>? onChange;
    private Transform? mTrans;
    private UIPanel? mPanel;
    private UIScrollView? mScroll;
    private readonly List<Transform> mChildren = new();
    public UICenterOnChild? CenterChild;
    private bool start = true;
    private readonly Action<UIPanel> _onMove;
    private readonly Action<GameObject> _onCenter;

    public WrapSelectView()
    {
        _onMove = OnMove;
        _onCenter = RefreshDepth;
    }

    public IReadOnlyList<Transform> children => mChildren;

    public void SetUp()
    {
        Initialize();
        WrapContent();
        if (mScroll is not null && mPanel is not null)
        {
            // Removing before adding keeps a single subscription when SetUp runs again on the same
            // panel.
            mPanel.onClipMove -= _onMove;
            mPanel.onClipMove += _onMove;
        }
        CenterChild = GetComponent<UICenterOnChild>();
        if (CenterChild is not null) CenterChild.onCenter = _onCenter;
    }

    public void Initialize()
    {
        if (!CacheScrollView()) return;
        mChildren.Clear();
        foreach (var c in transform.children) mChildren.Add(c);
        for (var i = 0; i < mChildren.Count; i++)
        {
            // A child without a panel gets the lowest value and so can't be picked as the centre.
            var depth = mChildren[i].gameObject.GetComponent<UIPanel>()?.depth ?? int.MinValue;
            // The deepest child above the current centerDepth becomes the centre, the first one
            // winning a tie. With centerDepth 1 and depths 71, 72, 71, index 1 is chosen and
            // centerDepth becomes 72.
            if (depth > centerDepth)
            {
                centerIndex = i;
                centerDepth = depth;
            }
        }
    }

    /// <summary>Finds the nearest clipped panel among the parents and the scroll view on it.</summary>
    public bool CacheScrollView()
    {
        mTrans = transform;
        mPanel = null;
        for (var t = transform.parent; t is not null && mPanel is null; t = t.parent)
            if (t.gameObject.GetComponent<UIPanel>() is { hasClipping: true } p) mPanel = p;
        mScroll = mPanel?.gameObject.GetComponent<UIScrollView>();
        return mScroll is not null;
    }

    public void RefreshWrap()
    {
        Initialize();
        WrapContent();
    }

    public void OnMove(UIPanel panel) => WrapContent();

    public void WrapContent()
    {
        if (mPanel is null || mScroll is null || mChildren.Count == 0) return;
        var n = mChildren.Count;
        // Half the ring's length: five items of height 100 give 250 on either side of the centre.
        var extents = sizeY * n * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[4];
        mPanel.GetWorldCorners(corners);
        // Brings the panel's corners into this object's space, where the items' local positions
        // can be compared with them. A matrix that can't be inverted leaves the items where they
        // are.
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], inv);
        var centerY = (corners[0].Y + corners[2].Y) * 0.5f;
        // Equal limits mean an endless ring; different ones bound the item index, both ends
        // included.
        var bounded = minIndex != maxIndex;
        var allWithinRange = true;
        foreach (var t in mChildren)
        {
            var p = t.localPosition;
            var d = p.Y - centerY;
            if (d >= -extents && d <= extents) continue;
            // With five items of 100 by 100 and the centre at 0, an item at y -300 is past -250,
            // so it moves up 500 to y 200 and right 500, which keeps it on the diagonal. Its index
            // is then 2.
            var candidate = d < -extents
                ? new Vector3(p.X + sizeX * n, p.Y + 2 * extents, p.Z)
                : new Vector3(p.X - sizeX * n, p.Y - 2 * extents, p.Z);
            var index = (int)MathF.Round(candidate.Y / sizeY, MidpointRounding.ToEven);
            if (!bounded || (minIndex <= index && index <= maxIndex)) t.localPosition = candidate;
            else allWithinRange = false;
        }
        // The scroll view is held within its panel only while an item has been refused a move by
        // the limits.
        mScroll.restrictWithinPanel = !allWithinRange;
    }

    public void PlayTween(SelectScrollTweenPlayer player, int index)
    {
        // Stops the tweeners gathered at the last play, so that the previous group does not run
        // against the new one.
        player.TweensReset();
        player.tweenGroup = index;
        player.Play(true);
    }

    public void PlayTween(UIPlayTween player, int index)
    {
        player.tweenGroup = index;
        player.Play(true);
    }

    public void RefreshDepth()
    {
        if (CenterChild?.centeredObject is { } centred) RefreshDepth(centred);
    }

    /// <summary>Restacks the depths around the centred item and plays the highlights; the centring at start is ignored.</summary>
    public void RefreshDepth(GameObject obj)
    {
        if (start)
        {
            start = false;
            return;
        }
        var found = mChildren.FindIndex(t => ReferenceEquals(t.gameObject, obj));
        // An object outside the child list leaves the centre index as it was.
        if (found >= 0) centerIndex = found;
        var n = mChildren.Count;
        if (n == 0) return;
        SetDepth(centerIndex, centerDepth);
        // Each step away from the centre is drawn depthSpace lower, half the ring ahead and the
        // rest behind. With five items and centre 0, items 1 and 2 go ahead, then 4 and 3 behind.
        for (var k = 1; k <= n / 2; k++) SetDepth((centerIndex + k) % n, centerDepth - k * depthSpace);
        // The remainder of a negative number is negative in C#, so n is added: -1 % 5 is -1 and
        // becomes 4.
        for (var k = 1; k <= n - 1 - n / 2; k++) SetDepth(((centerIndex - k) % n + n) % n, centerDepth - k * depthSpace);
        // Group 2 plays on every item first, the centred one included; group 1 then replaces it
        // there, so this order matters. The onChange callback runs between the two.
        foreach (var t in mChildren)
            if (t.gameObject.GetComponent<SelectScrollTweenPlayer>() is { } player) PlayTween(player, 2);
        UpdateCenter(obj);
        if (mChildren[centerIndex].gameObject.GetComponent<SelectScrollTweenPlayer>() is { } centredPlayer) PlayTween(centredPlayer, 1);
    }

    private void SetDepth(int index, int depth)
    {
        if (mChildren[index].gameObject.GetComponent<UIPanel>() is { } panel) panel.depth = depth;
    }

    public void UpdateCenter(GameObject obj) => onChange?.Invoke(obj);
}
