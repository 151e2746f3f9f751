using System.Globalization;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The results' card list: a copy of the item template per card in the order given, each with its new mark from the album entries.</summary>
public sealed class GachaResultScroll : Behaviour
{
    public UIGrid? _scrollRoot;
    public GachaResultStatus? _card;
    public UIScrollView? _scrollView;

    private readonly List<GachaResultStatus> _items = new();

    public IReadOnlyList<GachaResultStatus> items => _items;

    public void SetUp(List<UserGachaCard>? cards, List<UserGachaAlbum>? albums)
    {
        ListClear();
        if (cards is null || _scrollRoot is null || _card is null) return;
        _scrollRoot.sorting = UIGridSorting.None;
        for (var i = 0; i < cards.Count; i++)
        {
            var item = ObjectUtil.AddChild(_scrollRoot.transform, _card);
            item.gameObject.SetActive(true);
            item.gameObject.name = "Card_" + i.ToString(CultureInfo.InvariantCulture);
            item.SetCardStatus(cards[i]);
            SetIsNewSprite(item, cards[i], albums);
            _items.Add(item);
        }
        _scrollRoot.Reposition();
        _scrollView?.ResetPosition();
    }

    /// <summary>The mark shows the first album entry of the card's master card; without one it is hidden.</summary>
    public static void SetIsNewSprite(GachaResultStatus item, UserGachaCard card, List<UserGachaAlbum>? albums) =>
        item.SetIsNewSprite(albums?.Find(a => a is not null && a.master_card_id == card.master_card_id)?.is_new_flag ?? false);

    public void ListClear()
    {
        foreach (var item in _items)
            if (item.IsAlive()) GameObject.Destroy(item.gameObject);
        _items.Clear();
    }
}
