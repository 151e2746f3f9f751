/*
 * Runs the sort dialog as a scene laid over the caller's screen. A static open method packs the
 * caller's list, layout objects and callback into a parameter object and adds the scene;
 * Initialize recognises the mode by that object's type and shows one of three panels by the screen
 * it names. OnSorting runs the one sort that matches the parameter object, which also reports to
 * the caller, and then starts the closing. Both ways of closing end in OnClose, which releases the
 * dialog filter and deletes the scene. Once _closing is set, OnSorting and OnCloseButton return at
 * once, so a second tap during the tween does nothing.
 */
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Grid;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.CardChange;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>
/// The one band filter and sort dialog of the card lists, the exchange lists, friends and support
/// candidates, and deck editing's automatic band. Its mode is the screen its entry names. In a list mode it
/// sorts and filters the caller's list itself and hands a new choice back, which the caller stores; the
/// dialog writes no preference. The automatic band fills the deck with the best owned cards by one value
/// (as many slots as there are cards, at most four) and saves it.
/// </summary>
public sealed class SortDialog : SceneStartUp
{
    public sealed class CardChoiceSceneParam
    {
        public SceneName sceneName;
        public List<GameObject> cardObjList = new();
        public UIGrid? grid;
        /// <summary>
        /// Passed straight on to CardSort; the dialog neither interprets nor changes it.
        /// </summary>
        public bool sortflg;
        public CardSortLogic.SortParam? sortParam;
        public UIScrollView? scrollView;
        public Action<CardSortLogic.SortParam>? onClose;
    }

    /// <summary>
    /// Carries no stored choice: the automatic band starts from its buttons' own default and
    /// reports no SortParam back.
    /// </summary>
    public sealed class DeckCustomSceneParam
    {
        public SceneName sceneName;
        public DeckData? deckData;
        public Action? onUpdateBandStatus;
        public Action? onClose;
    }

    /// <summary>
    /// The list handed in is itself sorted, filtered and handed back, so a caller who still needs
    /// its former order or contents has to pass a copy.
    /// </summary>
    public sealed class LiveSupportSelectSceneParam
    {
        public SceneName sceneName;
        public List<SupportData> supportStatusList = new();
        public CardSortLogic.SortParam? sortParam;
        public bool sortFlg;
        public Action<List<SupportData>, CardSortLogic.SortParam>? onClose;
    }

    /// <summary>
    /// As with the support list, friendList is worked on directly and the same list object goes
    /// back through onClose.
    /// </summary>
    public sealed class FriendListSceneParam
    {
        public SceneName sceneName;
        public List<FriendData> friendList = new();
        public CardSortLogic.SortParam? sortParam;
        public bool sortFlg;
        public Action<List<FriendData>, CardSortLogic.SortParam>? onClose;
    }

    public sealed class ShopCardChangeSceneParam
    {
        public SceneName sceneName;
        public List<GameObject> cardList = new();
        public UIGrid? grid;
        public CardSortLogic.SortParam? sortParam;
        public bool sortFlg;
        public UIScrollView? scrollView;
        /// <summary>
        /// Gets the cells in their new order, hidden ones included, because cardList itself is not
        /// reordered.
        /// </summary>
        public Action<List<ShopCardChangeClass>, CardSortLogic.SortParam>? onClose;
    }

    public sealed class ShopCardChangeChoiceSceneParam
    {
        public SceneName sceneName;
        public List<GameObject> cardList = new();
        public UIGrid? grid;
        public CardSortLogic.SortParam? sortParam;
        public bool sortFlg;
        public UIScrollView? scrollView;
        public Action<CardSortLogic.SortParam>? onClose;
    }

    public GameObject? _dialogRoot;
    public GameObject? _fadeBlack;
    public GameObject? _bandDialog;
    public GameObject? _autoBandDialog;
    public GameObject? _supportDialog;
    /// <summary>
    /// One player serves all panels: Initialize points its target at the support or automatic band
    /// panel and otherwise leaves the target as it was set.
    /// </summary>
    public UIPlayTween? _player;
    public UIButton? _sortButton;
    public UIButton? _closeButton;
    public UIButton? _autoBandButton;
    public UIButton? _autoBandCloseButton;
    public UIButton? _supportButton;
    public UIButton? _supportCloseButton;
    public BandSortButtons? _buttons;
    public AutoBandSortButtons? _autoButtons;
    public SupportSortButtons? _supportButtons;
    /// <summary>
    /// Chooses the panel, while the parameter object chooses the sort, so the two have to belong
    /// together: the deck screen's name, for instance, needs a DeckCustomSceneParam.
    /// </summary>
    public SceneName _dispScene;
    public CardSortLogic.SortParam? _sortParam;

    /// <summary>
    /// The automatic band's comparers. Each has to put the best card first, because the deck is
    /// filled from the front of the sorted list.
    /// </summary>
    private readonly Dictionary<CardSortType, Comparison<CardData>> _descSortDic = new()
    {
        [CardSortType.Get] = CardSortLogic.CreatedDateTimeSort, [CardSortType.Level] = CardSortLogic.LevelSort,
        [CardSortType.Rarity] = CardSortLogic.CardRaritySort, [CardSortType.Groove] = static (a, b) => CardSortLogic.CardGrooveSort(a, b),
        [CardSortType.Beat] = static (a, b) => CardSortLogic.CardBeatSort(a, b), [CardSortType.Melody] = static (a, b) => CardSortLogic.CardMelodySort(a, b),
        [CardSortType.Life] = static (a, b) => CardSortLogic.CardLifeSort(a, b),
    };

    /// <summary>
    /// Initialize sets at most one of these six, and OnSorting picks the sort by finding the one
    /// that is not null.
    /// </summary>
    private CardChoiceSceneParam? _cardChoiceSceneParam;
    private DeckCustomSceneParam? _deckCustomSceneParam;
    private LiveSupportSelectSceneParam? _liveSupportSelectSceneParam;
    private FriendListSceneParam? _friendListSceneParam;
    private ShopCardChangeSceneParam? _shopCardChangeSceneParam;
    private ShopCardChangeChoiceSceneParam? _shopCardChangeChoiceSceneParam;
    /// <summary>
    /// Set when closing starts and not set back, as closing ends with the scene deleted.
    /// </summary>
    private bool _closing;

    /// <summary>
    /// Returns without a result. The choice arrives later through onClose, and only after a sort:
    /// leaving by the close button calls nothing, so the caller keeps its old setting.
    /// </summary>
    public static void CardChoiceSortOpen(SceneName sceneName, List<GameObject> cardObjList, UIGrid? grid, UIScrollView? scrollView, bool sortflg,
        CardSortLogic.SortParam? sortParam, Action<CardSortLogic.SortParam>? onClose) =>
        Add(new CardChoiceSceneParam
        {
            sceneName = sceneName, cardObjList = cardObjList, grid = grid, scrollView = scrollView, sortflg = sortflg, sortParam = sortParam, onClose = onClose,
        });

    /// <summary>
    /// deckData is the caller's own object, and its cardInfo is replaced as soon as a value key is
    /// tapped.
    /// </summary>
    public static void DeckCustomSortOpen(SceneName sceneName, DeckData deckData, Action? onUpdateBandStatus, Action? onClose) =>
        Add(new DeckCustomSceneParam { sceneName = sceneName, deckData = deckData, onUpdateBandStatus = onUpdateBandStatus, onClose = onClose });

    public static void FriendSortOpen(SceneName sceneName, List<FriendData> friendList, CardSortLogic.SortParam? sortParam, bool sortFlg,
        Action<List<FriendData>, CardSortLogic.SortParam>? onClose) =>
        Add(new FriendListSceneParam { sceneName = sceneName, friendList = friendList, sortParam = sortParam, sortFlg = sortFlg, onClose = onClose });

    public static void ShopCardChangeSortOpen(SceneName sceneName, List<GameObject> cardObjList, UIGrid? grid, CardSortLogic.SortParam? sortParam, bool sortFlg,
        UIScrollView? scrollView, Action<List<ShopCardChangeClass>, CardSortLogic.SortParam>? onClose) =>
        Add(new ShopCardChangeSceneParam
        {
            sceneName = sceneName, cardList = cardObjList, grid = grid, sortParam = sortParam, sortFlg = sortFlg, scrollView = scrollView, onClose = onClose,
        });

    public static void ShopCardChangeChoiceSortOpen(SceneName sceneName, List<GameObject> cardObjList, UIGrid? grid, CardSortLogic.SortParam? sortParam,
        bool sortFlg, UIScrollView? scrollView, Action<CardSortLogic.SortParam>? onClose) =>
        Add(new ShopCardChangeChoiceSceneParam
        {
            sceneName = sceneName, cardList = cardObjList, grid = grid, sortParam = sortParam, sortFlg = sortFlg, scrollView = scrollView, onClose = onClose,
        });

    public static void SupportSortOpen(SceneName sceneName, List<SupportData> supportList, CardSortLogic.SortParam? sortParam, bool sortFlg,
        Action<List<SupportData>, CardSortLogic.SortParam>? onClose) =>
        Add(new LiveSupportSelectSceneParam { sceneName = sceneName, supportStatusList = supportList, sortParam = sortParam, sortFlg = sortFlg, onClose = onClose });

    /// <summary>
    /// The parameter object travels as the scene's Argument, so its type is all that tells
    /// Initialize which open method was used.
    /// </summary>
    private static void Add(object param) => AppSceneManager.Instance.AddScene(SceneName.SortDialog, SceneFadeType.None, false, param).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Touch is switched on here so that the panel can be tapped even if the opener had
        // switched it off.
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.ShowDialogFilter();
        // An argument of another type leaves every parameter field null; OnSorting then plays its
        // sound and closes without sorting.
        switch (Argument)
        {
            case CardChoiceSceneParam p: (_cardChoiceSceneParam, _dispScene, _sortParam) = (p, p.sceneName, p.sortParam); break;
            case DeckCustomSceneParam p: (_deckCustomSceneParam, _dispScene) = (p, p.sceneName); break;
            case LiveSupportSelectSceneParam p: (_liveSupportSelectSceneParam, _dispScene, _sortParam) = (p, p.sceneName, p.sortParam); break;
            case FriendListSceneParam p: (_friendListSceneParam, _dispScene, _sortParam) = (p, p.sceneName, p.sortParam); break;
            case ShopCardChangeSceneParam p: (_shopCardChangeSceneParam, _dispScene, _sortParam) = (p, p.sceneName, p.sortParam); break;
            case ShopCardChangeChoiceSceneParam p: (_shopCardChangeChoiceSceneParam, _dispScene, _sortParam) = (p, p.sceneName, p.sortParam); break;
        }
        if (_fadeBlack is not null && _dialogRoot is not null) GameObject.Instantiate(_fadeBlack, _dialogRoot.transform).SetActive(true);
        // Starts from the band panel alone, so that each special case below only has to swap in
        // its own.
        _bandDialog?.SetActive(true);
        _autoBandDialog?.SetActive(false);
        _supportDialog?.SetActive(false);
        switch (_dispScene)
        {
            case SceneName.LiveSelectSupportScene:
                _bandDialog?.SetActive(false);
                _supportDialog?.SetActive(true);
                // The closing tween plays on this target, so it has to be the panel on show.
                if (_player is not null && _supportDialog is not null) _player.tweenTarget = _supportDialog;
                _supportButtons?.SetButton(_sortParam);
                Bind(_supportButton, OnSorting);
                // the support panel closes at once, without sound or tween
                Bind(_supportCloseButton, OnClose);
                break;
            case SceneName.CardDeckCustomScene:
                _bandDialog?.SetActive(false);
                _autoBandDialog?.SetActive(true);
                if (_player is not null && _autoBandDialog is not null) _player.tweenTarget = _autoBandDialog;
                _autoButtons?.SetButton(SceneName.CardDeckCustomScene, OnSorting, OnCloseButton);
                // Both of these buttons only close; in this mode the sorting starts from the value
                // keys.
                Bind(_autoBandButton, OnCloseButton);
                Bind(_autoBandCloseButton, OnCloseButton);
                break;
            // Card lists, exchange lists and friends share the band panel, and SetButton fits its
            // keys to the screen.
            default:
                _buttons?.SetButton(_dispScene, _sortParam);
                Bind(_sortButton, OnSorting);
                Bind(_closeButton, OnCloseButton);
                break;
        }
    }

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        // Drops the handlers the button already has, so that one tap runs only this action.
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    /// <summary>
    /// The sort and the caller's callback run first and the closing tween after them, so the list
    /// behind has changed before the panel goes.
    /// </summary>
    public void OnSorting()
    {
        if (_closing) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_sort);
        if (_cardChoiceSceneParam is not null) SortExcute();
        else if (_shopCardChangeSceneParam is not null) CardChangeSortExcute();
        else if (_shopCardChangeChoiceSceneParam is not null) CardChangeChoiceSortExcute();
        else if (_friendListSceneParam is not null) FriendSortExecute();
        else if (_liveSupportSelectSceneParam is not null) SupportSortExcute();
        else if (_deckCustomSceneParam is not null) AutoBandExcute();
        PlayClose();
    }

    public void OnCloseButton()
    {
        if (_closing) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        PlayClose();
    }

    private void PlayClose()
    {
        _closing = true;
        // With no tween to wait for, the scene is removed at once.
        if (_player is null)
        {
            OnClose();
            return;
        }
        _player.tweenGroup = 1;
        // OnClose is attached before Play so that it is there when the tween ends, and the list is
        // emptied first so that no earlier handler runs with it.
        _player.onFinished.Clear();
        _player.onFinished.Add(OnClose);
        _player.Play(true);
    }

    /// <summary>
    /// Has no _closing check on purpose: PlayClose sets the flag before this runs, so a check would
    /// leave the dialog open. The support panel's close button comes here directly.
    /// </summary>
    public void OnClose()
    {
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.HideDialogFilter();
        AppSceneManager.Instance.DeleteScene(SceneName.SortDialog);
    }

    /// <summary>
    /// Turns the filter's position into the band code that cards are compared with, and leaves the
    /// sort's position as the key. Missing buttons count as position 0 for both.
    /// </summary>
    private (string Code, int Key) Choice(bool support) =>
        support
            ? (CardSortLogic.Code(_supportButtons?.GetFilerIndex() ?? 0), _supportButtons?.GetSortIndex() ?? 0)
            : (CardSortLogic.Code(_buttons?.GetFilerIndex() ?? 0), _buttons?.GetSortIndex() ?? 0);

    /// <summary>
    /// Keeps the filter as a position, not as a code, because the buttons preselect from that
    /// number when the dialog next opens. A key missing from labels gives an empty sortName.
    /// </summary>
    private CardSortLogic.SortParam NewParam(bool support, IReadOnlyDictionary<int, string> labels)
    {
        var filter = support ? _supportButtons?.GetFilerIndex() ?? 0 : _buttons?.GetFilerIndex() ?? 0;
        var sort = support ? _supportButtons?.GetSortIndex() ?? 0 : _buttons?.GetSortIndex() ?? 0;
        return new CardSortLogic.SortParam { filter = filter, sort = sort, sortName = labels.GetValueOrDefault(sort, "") };
    }

    private void SortExcute()
    {
        var p = _cardChoiceSceneParam!;
        var (code, key) = Choice(false);
        // Objects without a CardStatus or card data drop out of the sort here, but the loop below
        // still shows or hides them.
        var list = p.cardObjList.Select(static o => o.GetComponent<CardStatus>()?.GetCardData()).OfType<CardData>().ToList();
        CardSortLogic.CardSort(list, p.sortflg, (CardSortType)key);
        foreach (var go in p.cardObjList)
        {
            // An object without card data has a null band, which matches no code, so it shows only
            // when all bands are chosen.
            var band = go.GetComponent<CardStatus>()?.GetCardData()?.masterBand?.asset_name;
            go.SetActive(code == CardSortLogic.AllCode || string.Equals(band, code, StringComparison.Ordinal));
        }
        Reposition(p.grid, p.scrollView);
        p.onClose?.Invoke(NewParam(false, CardSortLogic.sortCardLabelDic));
    }

    private void CardChangeSortExcute()
    {
        var p = _shopCardChangeSceneParam!;
        var (code, key) = Choice(false);
        var list = p.cardList.Select(static o => o.GetComponent<ShopCardChangeClass>()).OfType<ShopCardChangeClass>().ToList();
        CardSortLogic.CardChangeSort(list, p.sortFlg, key);
        foreach (var cell in list)
        {
            // The band is looked up from the cell's id; a cell without a status is looked up as id
            // 0.
            var band = CardSortLogic.BandCodeOf(cell.GetCardStatus()?.id ?? 0);
            cell.gameObject.SetActive(code == CardSortLogic.AllCode || string.Equals(band, code, StringComparison.Ordinal));
        }
        Reposition(p.grid, p.scrollView);
        // This mode has its own labels because BandSortButtons removes one key on the exchange
        // list, which moves the later positions down by one.
        p.onClose?.Invoke(list, NewParam(false, CardSortLogic.sortShopCardChangeLabelDic));
    }

    private void CardChangeChoiceSortExcute()
    {
        var p = _shopCardChangeChoiceSceneParam!;
        var (code, key) = Choice(false);
        var list = p.cardList.Select(static o => o.GetComponent<ShopCardChangeChoiceClass>()).OfType<ShopCardChangeChoiceClass>().ToList();
        CardSortLogic.CardChoiceSort(list, p.sortFlg, key);
        foreach (var cell in list)
        {
            // These cells hold card data, so the band is read from it without a lookup by id.
            var band = cell.cardData?.masterBand?.asset_name;
            cell.gameObject.SetActive(code == CardSortLogic.AllCode || string.Equals(band, code, StringComparison.Ordinal));
        }
        Reposition(p.grid, p.scrollView);
        // The choice screen keeps the full row of keys, so the ordinary card labels fit its
        // positions.
        p.onClose?.Invoke(NewParam(false, CardSortLogic.sortCardLabelDic));
    }

    private void FriendSortExecute()
    {
        var p = _friendListSceneParam!;
        var (_, key) = Choice(false);
        // An empty list has nothing to sort or filter, but the choice is still reported below so
        // that the caller can store it.
        if (p.friendList.Count > 0)
        {
            CardSortLogic.FriendSort(p.friendList, p.sortFlg, (CardSortType)key);
            CardSortLogic.FriendFilter(p.friendList, _buttons?.GetFilerIndex() ?? 0);
        }
        p.onClose?.Invoke(p.friendList, NewParam(false, CardSortLogic.sortFriendLabelDic));
    }

    private void SupportSortExcute()
    {
        var p = _liveSupportSelectSceneParam!;
        // Both numbers come from the support panel's own buttons, and the key is read as a
        // SupportSortType, not as a CardSortType.
        var (_, key) = Choice(true);
        CardSortLogic.SupportSort(p.supportStatusList, p.sortFlg, (SupportSortType)key);
        if (p.supportStatusList.Count > 0) CardSortLogic.SupportFilter(p.supportStatusList, _supportButtons?.GetFilerIndex() ?? 0);
        p.onClose?.Invoke(p.supportStatusList, NewParam(true, CardSortLogic.sortSupportLabelDic));
    }

    /// <summary>
    /// The owned cards sorted in place, highest value first; slot i takes card i for as many slots as there
    /// are cards (at most the deck's slots), the rest empty; the deck is saved and the caller redrawn after.
    /// </summary>
    private void AutoBandExcute()
    {
        var p = _deckCustomSceneParam!;
        // Without a deck nothing is sorted or saved, and OnSorting still closes the dialog.
        if (p.deckData is not { } deck) return;
        var key = (CardSortType)(_autoButtons?.GetSortIndex() ?? AutoBandSortButtons.AutoAddIndex);
        // With no user data the list is empty, and every slot of the deck ends up empty.
        var owned = UserDataManager.ExistingInstance?.card ?? [];
        // No copy is made here, so the list that card returned is itself reordered. A key without
        // a comparer falls back to groove, and cards that compare equal may land in any order.
        owned.Sort(_descSortDic.GetValueOrDefault(key, _descSortDic[CardSortType.Groove]));
        // A deck that already has more slots than DeckSlots keeps its length; a shorter one is
        // brought up to it.
        var slots = Math.Max(deck.cardInfo.Count, Grid.CardChoiceController.DeckSlots);
        // With four slots and two owned cards the deck becomes first, second, null, null.
        deck.cardInfo = Enumerable.Range(0, slots).Select(i => i < owned.Count ? owned[i] : null).ToList();
        // The deck already holds its new cards when the request is made, and the dialog closes
        // without waiting for the answer; redrawing is left to the callback passed along.
        HttpApi.Instance.SetBandMember(deck, p.onUpdateBandStatus);
    }

    /// <summary>
    /// The grid is laid out first, because the scroll view resets its position from where its
    /// contents lie.
    /// </summary>
    private static void Reposition(UIGrid? grid, UIScrollView? scrollView)
    {
        grid?.Reposition();
        scrollView?.ResetPosition();
    }
}
