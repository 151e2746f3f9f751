using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Card.Sort;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.Grid;

/// <summary>
/// The card grid of one screen: it builds a tile per owned card, applies the screen's stored band filter,
/// sort key and order (a key outside the table or a filter without a button reads as 0), reveals the grid
/// and turns taps into the screen's action: on the member choice the first free card taken saves the deck
/// and leaves for deck editing; a long press opens the card's detail.
/// </summary>
public sealed class CardChoiceController : Behaviour
{
    public const string SORT_SPRITE_NAME = CardSprites.SortButtonFormat;
    public static readonly string ORDER_SPRITE_NAME = CardSprites.OrderButtonFormat;
    public static readonly string[] ORDER_TEXT = ["Id", "Di"];

    /// <summary>The reveal waits one end of frame per tile, at most this many.</summary>
    public const int MaxRevealFrames = 30;

    /// <summary>The filter buttons of the sort dialog: all and the four bands.</summary>
    public const int FilterButtons = 5;

    /// <summary>The slots of a deck.</summary>
    public const int DeckSlots = 4;

    public CardSceneStartUp? startup;
    public GameObject? ScrollView;
    public CardScroll? scroll;
    public ChoiceStatus? status;
    public CardChoiceView? Choiceview;
    public UIButton? Sort;
    public UIButton? Order;
    public Behaviour? dialog;
    public UIPlayTween? tween;
    public bool _isAsc;
    public bool isAction;
    public List<LongTap> cards = new();
    public DeckData? _deckData;
    public CardSortLogic.SortParam _sortParam = new();
    public List<CardData?> tempCardChoiceList = new();
    public UISprite? _sortType;
    public TweenGroupPlayer? _inTweenGroupPlayer;
    public int _inPlayTweenGroup;

    /// <summary>The sale menu the sale mode's taps report to.</summary>
    public Sell.CardSellMenu? sellMenu;

    /// <summary>The material menu the material choice's taps report to; its base card stays out of the grid.</summary>
    public GradeUp.MaterialMenu? materialMenu;

    private bool _revealed;

    /// <summary>True once the reveal has sorted, filtered and shown the grid.</summary>
    public bool isRevealed => _revealed;

    public bool isAsc => _isAsc;

    public CardSortLogic.SortParam sortParam => _sortParam;

    /// <summary>The preference triple (filter, sort, order) and the in-tween group of a mode.</summary>
    public static (PlayerPrefsInfo Filter, PlayerPrefsInfo Sort, PlayerPrefsInfo Order, int InTween) ModeOf(SceneName mode) => mode switch
    {
        SceneName.CardChoiceScene => (PlayerPrefsInfo.DECK_CARD_FILTER, PlayerPrefsInfo.DECK_CARD_SORT, PlayerPrefsInfo.DECK_CARD_ORDER, 0),
        SceneName.CardSellScene => (PlayerPrefsInfo.CARD_SELL_FILTER, PlayerPrefsInfo.CARD_SELL_SORT, PlayerPrefsInfo.CARD_SELL_ORDER, 2),
        SceneName.BaseCardChoiceScene => (PlayerPrefsInfo.BASE_CARD_FILTER, PlayerPrefsInfo.BASE_CARD_SORT, PlayerPrefsInfo.BASE_CARD_ORDER, 1),
        SceneName.MaterialCardChoiceScene => (PlayerPrefsInfo.MATERIAL_CARD_FILTER, PlayerPrefsInfo.MATERIAL_CARD_SORT, PlayerPrefsInfo.MATERIAL_CARD_ORDER, 1),
        _ => (PlayerPrefsInfo.CARD_LIST_FILTER, PlayerPrefsInfo.CARD_LIST_SORT, PlayerPrefsInfo.CARD_LIST_ORDER, 0),
    };

    private SceneName Mode => startup?.currentScene ?? SceneName.CardListScene;

    public void SetUp()
    {
        var users = UserDataManager.ExistingInstance;
        var baseId = materialMenu?.baseCardData?.userCardId;
        var list = new List<CardData>((users?.card ?? []).Where(c => c is not null && c.userCardId != baseId));
        scroll?.SetUp(list);
        cards.Clear();
        foreach (var tile in scroll?.Cards ?? [])
        {
            var tap = tile.GetComponent<LongTap>() ?? tile.AddComponent<LongTap>();
            tap.OnTaped = OnTap;
            tap.OnLong = OnLongTap;
            cards.Add(tap);
        }
        Bind(Sort, OnSort);
        Bind(Order, OnOrder);
        if (scroll is not null) Choiceview?.setStatus(scroll, list, Mode == SceneName.CardChoiceScene, _deckData);
        if (Mode != SceneName.CardChoiceScene) UpdateCardBlurs();
        SetSortParam();
        StartCoroutine(CoInitSort());
        status?.UpdateCardNum();
        if (_deckData is { } deck) tempCardChoiceList = [.. deck.cardInfo];
    }

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    /// <summary>On the sale a locked card cannot be chosen, nor a card in any deck; the grade-up choices show their own display.</summary>
    private void UpdateCardBlurs()
    {
        if (Mode is SceneName.BaseCardChoiceScene or SceneName.MaterialCardChoiceScene)
        {
            SetCardGradeUpStatus();
            return;
        }
        var decks = UserDataManager.ExistingInstance?.deck ?? [];
        foreach (var tile in Choiceview?.Status ?? [])
        {
            if (Mode != SceneName.CardSellScene || tile.data is not { } card)
            {
                tile.UpdateCardBlur(CardStatus.CurrentStatus.Normal);
                continue;
            }
            tile.UpdateCardBlur(card.isLocked ? CardStatus.CurrentStatus.NotSell
                : decks.Any(d => d is not null && DeckDataExt.CheckIsDeckCard(d, card)) ? CardStatus.CurrentStatus.Organization
                : CardStatus.CurrentStatus.Normal);
        }
    }

    /// <summary>
    /// The grade-up choices' tiles. On the base choice a deck card shows it is in a deck and a card that
    /// cannot grow is greyed; on the material choice a deck card or a locked one cannot be taken, a chosen
    /// one stays chosen, and every other tile shows its marks against the base (limit break, skill,
    /// experience). Both show the grade-up layout with its limit-break places; only the material choice
    /// shows the lock.
    /// </summary>
    public void SetCardGradeUpStatus()
    {
        var material = Mode == SceneName.MaterialCardChoiceScene;
        if (!material && Mode != SceneName.BaseCardChoiceScene) return;
        var decks = UserDataManager.ExistingInstance?.deck ?? [];
        var baseCard = materialMenu?.baseCardData;
        foreach (var tile in Choiceview?.Status ?? [])
        {
            tile.HideSpecials();
            if (tile.data is not { } card) continue;
            var inDeck = decks.Any(d => d is not null && DeckDataExt.CheckIsDeckCard(d, card));
            var start = !inDeck ? CardStatus.CurrentStatus.Normal : material ? CardStatus.CurrentStatus.NotSell : CardStatus.CurrentStatus.Organization;
            tile.UpdateCardBlur(start);
            if (!material)
            {
                if (GradeUp.GradeUpLogic.NotGradeUp(card)) tile.UpdateCardBlur(CardStatus.CurrentStatus.NotGradeUp);
                tile.ChangeParamDisp(false);
                continue;
            }
            tile.ChangeParamDisp(true);
            var selected = materialMenu?.SelectedCheck(card) == true;
            if (selected) tile.UpdateCardBlur(CardStatus.CurrentStatus.Select);
            if (card.isLocked)
            {
                tile.UpdateCardBlur(CardStatus.CurrentStatus.NotSell);
                continue;
            }
            if (start == CardStatus.CurrentStatus.NotSell && !selected || baseCard is null) continue;
            tile.ActiveGradeBorder(GradeUp.GradeUpLogic.CheckExpBonus(baseCard, card), GradeUp.GradeUpLogic.CheckSkillUp(baseCard, card),
                GradeUp.GradeUpLogic.CheckLimitBreak(baseCard, card));
        }
        if (materialMenu is not null) scroll?.MaterialBatchCardStatus(materialMenu.selectedCardList.Count >= GradeUp.MaterialMenu.MAX_MATERIAL_NUM, false);
    }

    /// <summary>Reads the mode's stored choice; a sort key outside the table or a filter without a button reads as 0.</summary>
    public void SetSortParam()
    {
        var (filterKey, sortKey, orderKey, inTween) = ModeOf(Mode);
        var prefs = PlayerPrefsManager.Instance;
        var filter = prefs.GetInt(filterKey);
        var sort = prefs.GetInt(sortKey);
        if (filter is < 0 or >= FilterButtons)
        {
            Log.Warning($"card grid: the stored band filter {filter} has no button; all bands are shown");
            filter = 0;
        }
        if (!CardSortLogic.sortCardLabelDic.ContainsKey(sort))
        {
            Log.Warning($"card grid: the stored sort key {sort} is not a card key; the obtained order is used");
            sort = 0;
        }
        _sortParam = new CardSortLogic.SortParam { filter = filter, sort = sort, sortName = CardSortLogic.sortCardLabelDic[sort] };
        _isAsc = prefs.GetInt(orderKey) == 1;
        _inPlayTweenGroup = inTween;
        SetOrderSprite();
        SetSortSprite(_sortParam.sortName);
    }

    private void SetSortSprite(string label)
    {
        if (_sortType is not null) _sortType.spriteName = string.Format(CultureInfo.InvariantCulture, SORT_SPRITE_NAME, label);
    }

    private void SetOrderSprite()
    {
        if (Order is null) return;
        var name = string.Format(CultureInfo.InvariantCulture, ORDER_SPRITE_NAME, ORDER_TEXT[_isAsc ? 0 : 1]);
        Order.SetNormalSprite(name);
        Order.hoverSprite = name;
    }

    private IEnumerator CoInitSort()
    {
        var waits = Math.Min(Choiceview?.Status.Count ?? 0, MaxRevealFrames);
        for (var i = 0; i < waits; i++) yield return new WaitForEndOfFrame();
        scroll?.InitSort(_sortParam, _isAsc);
        _revealed = true;
        _inTweenGroupPlayer?.Play(_inPlayTweenGroup);
    }

    public void OnTap(GameObject go)
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.PutTouchShield();
        if (go.GetComponent<CardStatus>() is not { data: { } card } tile) return;
        if (Mode == SceneName.CardSellScene && sellMenu is not null)
        {
            SellTap(tile, sellMenu);
            return;
        }
        if (Mode == SceneName.MaterialCardChoiceScene && materialMenu is not null)
        {
            MaterialTap(tile, materialMenu);
            return;
        }
        if (Mode == SceneName.BaseCardChoiceScene && startup is not null && !isAction && tile.status != CardStatus.CurrentStatus.NotGradeUp)
        {
            isAction = true;
            DialogEffects.Current.PlayCommonSe(CommonSe.card_select);
            startup._selectedCard = card;
            startup.SceneChange();
            return;
        }
        if (Mode != SceneName.CardChoiceScene || isAction || _deckData is not { } deck) return;
        switch (tile.status)
        {
            case CardStatus.CurrentStatus.Normal:
                DialogEffects.Current.PlayCommonSe(CommonSe.edit_select);
                tile.UpdateCardBlur(CardStatus.CurrentStatus.Select);
                isAction = true;
                var slot = Math.Clamp(deck.editDeckMemberIndex, 0, Math.Max(0, tempCardChoiceList.Count - 1));
                while (tempCardChoiceList.Count <= slot) tempCardChoiceList.Add(null);
                tempCardChoiceList[slot] = card;
                deck.cardInfo = [.. tempCardChoiceList];
                HttpApi.Instance.SetBandMember(deck, () => startup?.SceneChange());
                break;
            case CardStatus.CurrentStatus.Select:
                DialogEffects.Current.PlayCommonSe(CommonSe.edit_unselect);
                var at = tempCardChoiceList.FindIndex(c => c is not null && c.userCardId == card.userCardId);
                if (at >= 0) tempCardChoiceList[at] = null;
                tile.UpdateCardBlur(CardStatus.CurrentStatus.Normal);
                break;
        }
    }

    /// <summary>A free tile is chosen while fewer than ten are; a chosen one is given back; the others ignore the tap.</summary>
    private static void SellTap(CardStatus tile, Sell.CardSellMenu menu)
    {
        switch (tile.status)
        {
            case CardStatus.CurrentStatus.Normal when menu.GetSelectCardCount() < Sell.CardSellMenu.MAX_SELL_NUM:
                DialogEffects.Current.PlayCommonSe(CommonSe.card_select);
                tile.UpdateCardBlur(CardStatus.CurrentStatus.Select);
                menu.UpdateSellLabel(tile, true);
                break;
            case CardStatus.CurrentStatus.Select:
                DialogEffects.Current.PlayCommonSe(CommonSe.edit_unselect);
                tile.UpdateCardBlur(CardStatus.CurrentStatus.Normal);
                menu.UpdateSellLabel(tile, false);
                break;
        }
    }

    private static void MaterialTap(CardStatus tile, GradeUp.MaterialMenu menu)
    {
        switch (tile.status)
        {
            case CardStatus.CurrentStatus.Normal when menu.selectedCardList.Count < GradeUp.MaterialMenu.MAX_MATERIAL_NUM:
                DialogEffects.Current.PlayCommonSe(CommonSe.card_select);
                tile.UpdateCardBlur(CardStatus.CurrentStatus.Select);
                menu.UpdateSelectLabel(tile, true);
                break;
            case CardStatus.CurrentStatus.Select:
                DialogEffects.Current.PlayCommonSe(CommonSe.edit_unselect);
                tile.UpdateCardBlur(CardStatus.CurrentStatus.Normal);
                menu.UpdateSelectLabel(tile, false);
                break;
        }
    }

    public void OnLongTap(GameObject go)
    {
        if (go.GetComponent<CardStatus>() is not { } tile || !tile.ScrollDisable()) return;
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable || startup is null) return;
        // a press during a fade opens nothing and leaves touch as it was
        if (ui.fade?.isFading == true) return;
        ui.SetTouchEnable(false);
        startup.OnNextCardProperty(tile);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }

    public void OnSort()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable || scroll is null) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        SortDialog.CardChoiceSortOpen(SceneName.CardChoiceScene, scroll.Cards, scroll.grid, scroll.scrollView, _isAsc, _sortParam, OnSortClosed);
    }

    private void OnSortClosed(CardSortLogic.SortParam sortParam)
    {
        _sortParam = sortParam;
        var (filterKey, sortKey, _, _) = ModeOf(Mode);
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(filterKey, sortParam.filter);
        prefs.SetInt(sortKey, sortParam.sort);
        prefs.Save();
        SetSortSprite(sortParam.sortName);
        SetCardGradeUpStatus();
    }

    public void OnOrder()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable || scroll is null) return;
        ui.PutTouchShield();
        _isAsc = !_isAsc;
        var (_, _, orderKey, _) = ModeOf(Mode);
        PlayerPrefsManager.Instance.SetInt(orderKey, _isAsc ? 1 : 0);
        PlayerPrefsManager.Instance.Save();
        // the filter stays as it is; tiles a sale removed take no part
        var shown = scroll.cardList.Where(c => c.gameObject.IsAlive()).ToList();
        CardSortLogic.CardSort(shown, _isAsc, (CardSortType)_sortParam.sort);
        scroll.grid?.Reposition();
        SetOrderSprite();
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_change_tab);
    }
}
