using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// What the rival and the support select share: the arc-bent carousel made from one row template, the
/// entries it holds, and the centring that picks one of them.
/// </summary>
public abstract class LiveRoadCarouselScreen<TItem> : LiveRoadScreen where TItem : UICircleLayoutItem
{
    public const int IN_ANIM_GROUP = 0;
    public const int OUT_ANIM_GROUP = 3;

    public UICircleLayout? _itemsRoot;
    public UICenterOnChild? _centerOnChild;
    public GameObject? _itemTemplate;
    public int _itemSize = LiveRoadRow.ItemSize;

    protected readonly List<TItem> _items = new();

    public IReadOnlyList<TItem> items => _items;

    public bool isListBuilt { get; protected set; }

    /// <summary>Empties the carousel before a new list is laid out.</summary>
    protected void ResetList()
    {
        _itemsRoot?.CleanUp();
        ClearItems();
    }

    /// <summary>A copy of the row template at place <paramref name="index"/>; null without a template.</summary>
    protected TItem? AddRow(int index) => AddRow<TItem>(_itemTemplate, _itemsRoot, index, _itemSize);

    /// <summary>Lays the rows out and centres <paramref name="first"/>, which makes it the choice; without one nothing moves.</summary>
    protected void LayOut(Transform? first)
    {
        Connect(_itemsRoot, _centerOnChild, OnDragCenterOnChild, OnDragFinishedOnChild);
        if (first is null)
        {
            _isMoving = false;
            return;
        }
        _itemsRoot?.Layout();
        _centerOnChild?.CenterOn(first);
    }

    /// <summary>An object without an entry changes nothing.</summary>
    public void OnDragCenterOnChild(GameObject? obj)
    {
        if (obj?.GetComponent<TItem>() is { } item) OnCentred(item);
    }

    public void OnDragFinishedOnChild() => _isMoving = false;

    protected abstract void OnCentred(TItem item);

    private void ClearItems() => Destroy(_items);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearItems();
    }
}
