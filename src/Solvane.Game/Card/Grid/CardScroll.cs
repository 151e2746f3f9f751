using System.Collections;
using System.Globalization;
using System.Numerics;
using GameData;
using Solvane.Platform;

namespace Solvane.Game.Card.Grid;

/// <summary>
/// The grid's scrolling strip: one tile per card, made up front under <see cref="ScrollRoot"/> and laid out
/// by <see cref="grid"/>, hidden until the reveal has sorted and filtered them.
/// </summary>
public sealed class CardScroll : Behaviour
{
    public UIScrollView? scrollView;
    public GameObject? ScrollRoot;
    public UIGrid? grid;
    public BoxCollider? ScrollArea;
    public List<GameObject> Cards = new();
    public List<CardData> _cardList = new();
    public int ItemNum;
    public GameObject? CardObj;
    public float MomentumAmount = 35f;
    public float DefaultSize = 1024f;
    public bool isAdd;
    public UIScrollBar? _scrollBar;

    /// <summary>The cards shown, in their current order.</summary>
    public List<CardData> cardList => _cardList;

    public void SetUp(List<CardData> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (scrollView?.panel is { } panel) panel.alpha = 0f;
        _scrollBar?.gameObject.SetActive(false);
        _cardList = cards;
        ItemNum = cards.Count;
        if (scrollView is not null) scrollView.momentumAmount = MomentumAmount;
        ScrollArea ??= ScrollRoot?.GetComponent<BoxCollider>();
        AddCard();
    }

    private void AddCard()
    {
        if (ScrollRoot is null || CardObj is null) return;
        foreach (var child in ScrollRoot.transform.children.ToArray())
            if (child.GetComponent<CardStatus>() is not null) GameObject.Destroy(child.gameObject);
        Cards.Clear();
        for (var i = 0; i < _cardList.Count; i++)
        {
            var tile = GameObject.Instantiate(CardObj, ScrollRoot.transform);
            tile.name = i.ToString(CultureInfo.InvariantCulture);
            tile.transform.SetSiblingIndex(i);
            tile.SetActive(true);
            Cards.Add(tile);
        }
        if (ScrollArea is not null && grid is not null)
            ScrollArea.size = new Vector3(grid.cellWidth * Cards.Count, ScrollArea.size.Y, ScrollArea.size.Z);
        grid?.Reposition();
        scrollView?.ResetPosition();
    }

    /// <summary>The reveal: the saved order and filter applied, the grid laid out and shown.</summary>
    public void InitSort(CardSortLogic.SortParam sortParam, bool isAsc)
    {
        ArgumentNullException.ThrowIfNull(sortParam);
        CardSortLogic.CardSort(_cardList, isAsc, (CardSortType)sortParam.sort);
        CardSortLogic.CardFilter(_cardList, sortParam.filter);
        grid?.Reposition();
        scrollView?.ResetPosition();
        if (scrollView?.panel is { } panel) panel.alpha = 1f;
        _scrollBar?.gameObject.SetActive(true);
    }

    /// <summary>
    /// Tiles outside the clip (and a cell beyond it) are neither drawn nor updated: their bodies are off. The
    /// tiles themselves stay as the filter left them, so sorting and filtering still move and count them.
    /// </summary>
    protected override void LateUpdate()
    {
        if (scrollView is null || ScrollRoot is null || grid is null) return;
        var panel = scrollView.panel;
        var centre = panel.baseClipRegion.X + panel.clipOffset.X;
        var reach = panel.baseClipRegion.Z / 2f + grid.cellWidth;
        var origin = ScrollRoot.transform.localPosition.X;
        for (var i = 0; i < Cards.Count; i++)
        {
            var tile = Cards[i];
            if (!tile.activeSelf || tile.GetComponent<CardStatus>()?._body is not { } body) continue;
            var visible = MathF.Abs(origin + tile.transform.localPosition.X - centre) <= reach;
            if (body.activeSelf != visible) body.SetActive(visible);
        }
    }

    public int GetCardNum() => Cards.Count;

    public List<GameObject> getCardList() => Cards;

    /// <summary>With <paramref name="isMax"/> every free tile becomes unselectable; without it they are free again.</summary>
    public void SellBatchCardStatus(bool isMax)
    {
        foreach (var status in Statuses())
        {
            if (isMax && status.status == CardStatus.CurrentStatus.Normal) status.UpdateCardBlur(CardStatus.CurrentStatus.BanSelect);
            else if (!isMax && status.status == CardStatus.CurrentStatus.BanSelect) status.UpdateCardBlur(CardStatus.CurrentStatus.Normal);
        }
    }

    public void MaterialBatchCardStatus(bool isMax, bool isClear)
    {
        foreach (var status in Statuses())
        {
            var s = status.status;
            if (isMax)
            {
                if (s == CardStatus.CurrentStatus.Normal) status.UpdateCardBlur(CardStatus.CurrentStatus.BanSelect);
            }
            else if (isClear ? s is CardStatus.CurrentStatus.Select or CardStatus.CurrentStatus.BanSelect : s == CardStatus.CurrentStatus.BanSelect)
                status.UpdateCardBlur(CardStatus.CurrentStatus.Normal);
        }
    }

    private IEnumerable<CardStatus> Statuses() => Cards.Select(static c => c.GetComponent<CardStatus>()).OfType<CardStatus>();

    /// <summary>Destroys one tile; a frame later the grid is laid out again and the strip returns to its start.</summary>
    public void RemoveCard(int removeIndex)
    {
        if (removeIndex < 0 || removeIndex >= Cards.Count) return;
        GameObject.Destroy(Cards[removeIndex]);
        Cards.RemoveAt(removeIndex);
        StartCoroutine(CoReposition());
    }

    private IEnumerator CoReposition()
    {
        yield return null;
        grid?.Reposition();
        scrollView?.ResetPosition();
    }

    /// <summary>For templates: the strip's position tween ends where the panel's clip offset stands.</summary>
    public void SetTween()
    {
        if (scrollView?.GetComponent<TweenPosition>() is not { } tween || scrollView.panel is not { } panel) return;
        tween.to = new Vector3(-panel.clipOffset.X, panel.clipOffset.Y, tween.to.Z);
    }

    /// <summary>For templates: hides and drops the tiles from <see cref="ItemNum"/> on and gives the touch area its default width.</summary>
    public void LowScroll()
    {
        for (var i = Cards.Count - 1; i >= ItemNum && i >= 0; i--)
        {
            Cards[i].SetActive(false);
            Cards.RemoveAt(i);
        }
        if (ScrollArea is not null) ScrollArea.size = new Vector3(DefaultSize, ScrollArea.size.Y, ScrollArea.size.Z);
    }
}
