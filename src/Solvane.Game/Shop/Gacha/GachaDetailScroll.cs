/*
 * Fills the detail dialog's grid with copies of an inactive item template. Both set-ups go through
 * Fill and differ only in the coroutine that gives a copy its card. Those coroutines run on the
 * copies, so the grid is laid out without waiting for pictures.
 */
using System.Globalization;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The detail's card list: one copy of the item template per card, named "Card_1" onward in the answer's order.</summary>
public sealed class GachaDetailScroll : Behaviour
{
    public GachaDetailStatus? _item;
    public UIGrid? _scrollParent;
    public UIScrollView? _detailList;

    private readonly List<GachaDetailStatus> _items = new();

    public IReadOnlyList<GachaDetailStatus> items => _items;

    public void SetUp(GachaGetDetailResponse? response) => Fill(response?.cards, (item, card) => item.CoSetCardStatus(card, false));

    public void SetUpBox(BoxGachaGetDetailResponse? response) => Fill(response?.cards, (item, card) => item.CoSetCardBoxStatus(card));

    private void Fill<T>(List<T>? cards, Func<GachaDetailStatus, T, System.Collections.IEnumerator> setUp)
    {
        ListClear();
        if (cards is null || _item is null || _scrollParent is null) return;
        // The template is cleared before copying, so that no copy starts with an old picture or
        // name.
        _item.SetUp();
        for (var i = 0; i < cards.Count; i++)
        {
            // A null entry is skipped but keeps its number: with the second of three null, the
            // names are Card_1 and Card_3.
            if (cards[i] is not { } card) continue;
            var item = ObjectUtil.AddChild(_scrollParent.transform, _item);
            item.gameObject.SetActive(true);
            item.gameObject.name = "Card_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            _items.Add(item);
            item.StartCoroutine(setUp(item, card));
        }
        // Laid out after the last copy is added, and only then scrolled back to the start.
        _scrollParent.Reposition();
        _detailList?.ResetPosition();
    }

    public void ListClear()
    {
        foreach (var item in _items)
            if (item.IsAlive()) GameObject.Destroy(item.gameObject);
        _items.Clear();
    }
}
