using System.Collections;
using System.Globalization;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Card;
using Solvane.Game.Card.Grid;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// What the two lists of the card exchange share: the grid of cells in a scroll view that scrolls only with
/// more cells than fit, the stored band filter, sort key and order of the list's three preference entries,
/// the first sort once the cells have had their frames, the order button (which reverses the cells as
/// shown) and the sort dialog's report.
/// </summary>
public abstract class ShopCardChangeListScene : SceneStartUp
{
    public const string SORT_SPRITE_NAME = CardSprites.SortButtonFormat;
    public static readonly string ORDER_SPRITE_NAME = CardSprites.OrderButtonFormat;
    public static readonly string[] ORDER_TEXT = ["Id", "Di"];

    public List<GameObject> _cardChangeObj = new();
    public GameObject? _cellCardTemplate;
    public UIGrid? _grid;
    public UIScrollView? _scrollView;
    public UIScrollBar? _scrollBar;
    public TweenGroupPlayer? _playtween;
    public TweenGroupPlayer? _inAnimeTween;
    public bool _sortFlg = true;
    public UIButton? _sortButton;
    public UISprite? _sortType;
    public UIButton? _orderButton;
    public CardSortLogic.SortParam _sortParam = new();

    /// <summary>Shown in place of the grid when the list has no cell.</summary>
    public GameObject? _emptyLabel;

    // what each cell draws, switched off while the cell lies outside the clip
    private readonly Dictionary<GameObject, GameObject> _bodies = new();

    /// <summary>True once the first sort has placed the cells.</summary>
    public bool isSorted { get; private set; }

    public bool sortFlg => _sortFlg;

    public CardSortLogic.SortParam sortParam => _sortParam;

    /// <summary>The list's filter, sort and order entries.</summary>
    protected abstract (PlayerPrefsInfo Filter, PlayerPrefsInfo Sort, PlayerPrefsInfo Order) Prefs { get; }

    /// <summary>The labels of the list's sort keys.</summary>
    protected abstract IReadOnlyDictionary<int, string> SortLabels { get; }

    /// <summary>The in-tween group played after the first sort.</summary>
    protected abstract int InTweenGroup { get; }

    /// <summary>The stored key and filter applied to the cells.</summary>
    protected abstract void SortAndFilter();

    /// <summary>Opens the sort dialog of the list.</summary>
    protected abstract void OpenSortDialog();

    /// <summary>The number of cells of the list.</summary>
    protected abstract int CellCount { get; }

    /// <summary>The least number of cells that scrolls: fewer fit and stand still.</summary>
    protected abstract int ScrollingCells { get; }

    protected void BindButtons()
    {
        Bind(_sortButton, OnSortDig);
        Bind(_orderButton, SortToggle);
    }

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    /// <summary>Places a copy of the cell template under the grid.</summary>
    protected GameObject? NewCell()
    {
        if (_grid is null || _cellCardTemplate is null) return null;
        var go = GameObject.Instantiate(_cellCardTemplate, _grid.transform);
        go.SetActive(true);
        return go;
    }

    /// <summary>Adds a cell object to the list, with the body it draws.</summary>
    protected void AddCell(GameObject cell, GameObject? body)
    {
        _cardChangeObj.Add(cell);
        if (body is not null) _bodies[cell] = body;
    }

    protected void ClearGrid()
    {
        _bodies.Clear();
        if (_grid is null) return;
        for (var i = _grid.transform.childCount - 1; i >= 0; i--) GameObject.Destroy(_grid.transform.GetChild(i).gameObject);
        _cardChangeObj.Clear();
    }

    /// <summary>Reads the stored choice; a filter without a button or a key outside the list's table reads as 0.</summary>
    protected void ReadSortParam()
    {
        var (filterKey, sortKey, orderKey) = Prefs;
        var prefs = PlayerPrefsManager.Instance;
        var filter = prefs.GetInt(filterKey);
        var sort = prefs.GetInt(sortKey);
        if (filter is < 0 or >= CardChoiceController.FilterButtons)
        {
            Log.Warning($"card exchange: the stored band filter {filter} has no button; all bands are shown");
            filter = 0;
        }
        if (!SortLabels.ContainsKey(sort))
        {
            Log.Warning($"card exchange: the stored sort key {sort} is not a key of the list; the first key is used");
            sort = 0;
        }
        _sortParam = new CardSortLogic.SortParam { filter = filter, sort = sort, sortName = SortLabels[sort] };
        _sortFlg = prefs.GetInt(orderKey) == 1;
        SetOrderSprite();
        SetSortSprite(_sortParam.sortName);
    }

    /// <summary>Names every cell object by its position and gives it that place among its siblings.</summary>
    protected void NameByPosition()
    {
        for (var i = 0; i < _cardChangeObj.Count; i++)
        {
            _cardChangeObj[i].name = i.ToString(CultureInfo.InvariantCulture);
            _cardChangeObj[i].transform.SetSiblingIndex(i);
        }
    }

    /// <summary>With the cells that fit the list stands still and shows no scroll bar.</summary>
    protected void SetUpScrollView()
    {
        var scrolls = CellCount >= ScrollingCells;
        if (_scrollView is not null)
        {
            _scrollView.ResetPosition();
            _scrollView.enabled = scrolls;
        }
        _scrollBar?.gameObject.SetActive(scrolls);
        _emptyLabel?.SetActive(CellCount == 0);
    }

    /// <summary>Waits one end of frame per cell, then sorts and filters by the stored choice and places the cells.</summary>
    protected IEnumerator CoInitSort(Action? onFinish)
    {
        for (var i = 0; i < CellCount; i++) yield return WaitForEndOfFrame.Instance;
        SortAndFilter();
        _cardChangeObj.Sort(static (a, b) => a.transform.GetSiblingIndex().CompareTo(b.transform.GetSiblingIndex()));
        NameByPosition();
        _grid?.Reposition();
        _scrollView?.ResetPosition();
        isSorted = true;
        onFinish?.Invoke();
    }

    /// <summary>
    /// Cells outside the clip (and a row beyond it) are not drawn: their bodies are off. The cells themselves
    /// stay as the filter left them, so sorting and filtering still move them and the scroll keeps its bounds.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_scrollView is null || _grid is null || _bodies.Count == 0) return;
        var panel = _scrollView.panel;
        var centre = panel.baseClipRegion.Y + panel.clipOffset.Y;
        var reach = panel.baseClipRegion.W / 2f + _grid.cellHeight;
        var origin = _grid.transform.localPosition.Y;
        for (var i = 0; i < _cardChangeObj.Count; i++)
        {
            var cell = _cardChangeObj[i];
            if (!cell.activeSelf || !_bodies.TryGetValue(cell, out var body)) continue;
            var visible = MathF.Abs(origin + cell.transform.localPosition.Y - centre) <= reach;
            if (body.activeSelf != visible) body.SetActive(visible);
        }
    }

    public void SortToggle()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_change_tab);
        _sortFlg = !_sortFlg;
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(Prefs.Order, _sortFlg ? 1 : 0);
        prefs.Save();
        // the names are positions: the largest first reverses the list as shown, hidden cells too
        _cardChangeObj.Sort(CardSortLogic.SortByNumericNameDesc);
        NameByPosition();
        _grid?.Reposition();
        _scrollView?.ResetPosition();
        SetOrderSprite();
        ui.SetTouchEnable(true);
    }

    public void OnSortDig()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        OpenSortDialog();
    }

    /// <summary>The sort dialog's report: kept, stored and shown on the sort button.</summary>
    protected void OnSortReported(CardSortLogic.SortParam choice)
    {
        if (!this.IsAlive()) return;
        _sortParam = choice;
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(Prefs.Filter, choice.filter);
        prefs.SetInt(Prefs.Sort, choice.sort);
        prefs.Save();
        // the dialog moved the objects among their siblings; the list follows the new order
        _cardChangeObj.Sort(static (a, b) => a.transform.GetSiblingIndex().CompareTo(b.transform.GetSiblingIndex()));
        SetSortSprite(choice.sortName);
    }

    private void SetSortSprite(string label)
    {
        if (_sortType is not null) _sortType.spriteName = string.Format(CultureInfo.InvariantCulture, SORT_SPRITE_NAME, label);
    }

    private void SetOrderSprite()
    {
        if (_orderButton is null) return;
        var name = string.Format(CultureInfo.InvariantCulture, ORDER_SPRITE_NAME, ORDER_TEXT[_sortFlg ? 0 : 1]);
        _orderButton.SetNormalSprite(name);
        _orderButton.hoverSprite = name;
    }
}
