using System.Collections;
using System.Numerics;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Ui.Scroll;

/// <summary>
/// A long list drawn with a few item views: as many as fit in the view plus two, moved and refilled by the
/// recycling container as the list scrolls, so scrolling makes and destroys nothing. The screen fills a view
/// through <see cref="onInitializeItem"/> with (view, data index); a scroll bar follows the list and moves it.
/// </summary>
public class UIInfiniteScroll<T> : Behaviour where T : Component
{
    public const float SpringStrength = 20f;

    public UIScrollView? _scrollView;
    public UIScrollBar? _scrollBar;
    public UICustomWrapContent? _itemsRoot;
    public T? _itemTemplate;
    private UIPanel? _scrollPanel;
    private List<T>? _itemList;
    private Vector2 _scrollViewSize;
    private int _maxCreateItem;
    private int _realItemCount;
    private Vector3 _scrollInitPos;
    private UIScrollViewMovement _scrollDir = UIScrollViewMovement.Vertical;
    private Action<T, int>? _onInitializeItem;
    private bool _isInitialized;

    public Action<T, int>? onInitializeItem { set => _onInitializeItem = value; }

    /// <summary>The item views now made.</summary>
    public IReadOnlyList<T> itemList => _itemList ?? (IReadOnlyList<T>)Array.Empty<T>();

    public int maxCreateItem => _maxCreateItem;

    public int realItemCount => _realItemCount;

    public IEnumerator CoSetUp(int itemCount)
    {
        if (!_isInitialized && _scrollView is not null && _itemsRoot is not null)
        {
            _scrollPanel = _scrollView.panel;
            _scrollDir = _scrollView.movement;
            yield return WaitForEndOfFrame.Instance;
            _scrollViewSize = _scrollPanel.GetViewSize();
            var visible = _scrollDir == UIScrollViewMovement.Vertical ? _scrollViewSize.Y : _scrollViewSize.X;
            _maxCreateItem = (int)MathF.Round(visible / _itemsRoot.itemSize, MidpointRounding.ToEven) + 2;
            if (_scrollBar is not null)
            {
                _scrollBar.onDragged = OnScrollBarDragged;
                _scrollBar.onPressed = OnScrollBarPressed;
            }
            _scrollView.onMomentumMove += UpdateScrollBar;
            _itemsRoot.onInitializeItem = OnInitializeItem;
            _isInitialized = true;
        }
        yield return CoCreateList(itemCount);
    }

    public IEnumerator CoCreateList(int itemCount)
    {
        CleanUp();
        yield return WaitForEndOfFrame.Instance;
        if (_itemsRoot is null || _itemTemplate is null || _scrollView is null) yield break;
        _realItemCount = Math.Max(0, itemCount);
        _itemList = new List<T>();
        var make = Math.Min(_maxCreateItem, _realItemCount);
        for (var i = 0; i < make; i++)
        {
            var item = ObjectUtil.AddChild(_itemsRoot.transform, _itemTemplate);
            item.gameObject.SetActive(true);
            _itemList.Add(item);
        }
        // The list's own range always bounds its indices, a single entry included.
        _itemsRoot.minIndex = 0;
        _itemsRoot.maxIndex = _realItemCount - 1;
        _itemsRoot.boundAlways = true;
        _itemsRoot.SetUp();
        _scrollView.ResetPosition();
        yield return WaitForEndOfFrame.Instance;
        _scrollInitPos = _scrollView.transform.localPosition;
        UpdateScrollBar();
    }

    /// <summary>
    /// Shows <paramref name="itemCount"/> entries from the top with the views already made, refilling each; false
    /// (and nothing changed) when that count needs another number of views, which <see cref="CoSetUp"/> then makes.
    /// </summary>
    public bool TryRebind(int itemCount)
    {
        if (!_isInitialized || _itemList is null || _itemsRoot is null || _scrollView is null) return false;
        var count = Math.Max(0, itemCount);
        if (Math.Min(_maxCreateItem, count) != _itemList.Count) return false;
        _realItemCount = count;
        _itemsRoot.maxIndex = count - 1;
        _itemsRoot.SetUp();
        _scrollView.ResetPosition();
        UpdateScrollBar();
        return true;
    }

    public void CleanUp()
    {
        ClearItemList();
        _itemsRoot?.CleanUp();
    }

    private void ClearItemList()
    {
        if (_itemList is null) return;
        foreach (var item in _itemList)
        {
            if (!item.IsAlive()) continue;
            // out of the wrap at once: a destroyed row stays its child until the frame ends, and rows made
            // before then would be placed after it, past a shorter list's end, and never shown
            item.transform.SetParent(null, false);
            GameObject.Destroy(item.gameObject);
        }
        _itemList.Clear();
        _itemList = null;
    }

    protected override void OnDestroy() => CleanUp();

    public void OnInitializeItem(GameObject go, int wrapIndex, int realIndex)
    {
        var item = go.GetComponent<T>();
        if (item is not null) _onInitializeItem?.Invoke(item, realIndex);
    }

    // ---- scroll bar ----

    private float ContentLength => (_itemsRoot?.itemSize ?? 0) * _realItemCount;

    private float ViewLength => _scrollDir == UIScrollViewMovement.Vertical ? _scrollViewSize.Y : _scrollViewSize.X;

    public void UpdateScrollBar()
    {
        if (_scrollBar is null || _scrollView is null) return;
        var s = ContentLength;
        var v = ViewLength;
        if (s <= v)
        {
            // Nothing to scroll: a full bar at the start.
            _scrollBar.barSize = 1f;
            _scrollBar.SetValue(0f, notify: false);
            return;
        }
        _scrollBar.barSize = v / s;
        var p = Axis(_scrollView.transform.localPosition);
        _scrollBar.SetValue(Math.Clamp(MathF.Abs(p - Axis(_scrollInitPos)) / MathF.Abs(s - v), 0f, 1f), notify: false);
    }

    public void OnScrollBarPressed(GameObject go, bool isPressed)
    {
        if (!isPressed) OnScrollBarChanged();
    }

    public void OnScrollBarDragged(GameObject go, Vector2 delta) => OnScrollBarChanged();

    public void OnScrollBarChanged()
    {
        if (_scrollBar is null || _scrollView is null) return;
        var travel = ContentLength - ViewLength;
        if (travel <= 0) return; // a list that fits has nowhere to go
        var target = _scrollInitPos;
        if (_scrollDir == UIScrollViewMovement.Vertical) target.Y = _scrollInitPos.Y + _scrollBar.value * travel;
        else target.X = _scrollInitPos.X - _scrollBar.value * travel;
        var spring = SpringPanel.Begin(_scrollView.gameObject, target, SpringStrength);
        var view = _scrollView;
        spring.onFinished = () => { if (view.IsAlive()) view.RestrictWithinBounds(false); };
    }

    private float Axis(Vector3 v) => _scrollDir == UIScrollViewMovement.Vertical ? v.Y : v.X;
}
