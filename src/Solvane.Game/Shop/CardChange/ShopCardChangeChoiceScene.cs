using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Card;
using Solvane.Game.Card.Property;
using Solvane.Game.Card.Sort;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// The choice of the three SSR cards to give for one exchange row: the player's SSR cards, earliest obtained
/// first, then sorted and filtered by the stored choice. The argument's list holds the row, then the cards
/// in the order they were chosen; the third card opens the confirmation, whose cancel gives the third back.
/// </summary>
public sealed class ShopCardChangeChoiceScene : ShopCardChangeListScene
{
    public const int CARD_MAX_OBJ = 7;

    /// <summary>The cards given for one exchange.</summary>
    public const int ChoiceCount = 3;

    /// <summary>The in-tween group played after the first sort.</summary>
    public const int InAnimeGroup = 6;

    public sealed class SceneParam
    {
        /// <summary>The exchange row's id, then the chosen cards' user card ids in the order of choosing.</summary>
        public List<long> masterCardId = new();
    }

    public List<ShopCardChangeChoiceClass> _character = new();
    public List<CardData> _userCardData = new();
    public SceneParam _sceneParam = new();

    protected override (PlayerPrefsInfo Filter, PlayerPrefsInfo Sort, PlayerPrefsInfo Order) Prefs =>
        (PlayerPrefsInfo.CARD_CHANGE_SELECT_FILTER, PlayerPrefsInfo.CARD_CHANGE_SELECT_SORT, PlayerPrefsInfo.CARD_CHANGE_SELECT_ORDER);

    protected override IReadOnlyDictionary<int, string> SortLabels => CardSortLogic.sortCardLabelDic;

    protected override int InTweenGroup => InAnimeGroup;

    protected override int CellCount => _character.Count;

    protected override int ScrollingCells => CARD_MAX_OBJ;

    /// <summary>The chosen cards' user card ids, in the order of choosing.</summary>
    public IEnumerable<long> chosen => _sceneParam.masterCardId.Skip(1);

    /// <summary>Adds the choice for the row in the history; <paramref name="onDelete"/> runs once it is up.</summary>
    public static void ChangeScene(long masterCardId, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopCardChangeShoiceScene, SceneFadeType.None, true, new SceneParam { masterCardId = [masterCardId] })
            .Subscribe(_ => onDelete?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        SetUp(() => _playtween?.Play(0));
    }

    private void SetUp(Action? callback)
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        // every cell starts unchosen, so a list come back from the history keeps only its row
        if (_sceneParam.masterCardId.Count > 1) _sceneParam.masterCardId.RemoveRange(1, _sceneParam.masterCardId.Count - 1);
        if (_sceneParam.masterCardId.Count == 0) Log.Error("card exchange: the choice was opened without an exchange row");
        BindButtons();
        _userCardData = UserDataManager.ExistingInstance?.card ?? [];
        _userCardData.Sort(CardSortLogic.CreatedDateTimeSortAsc);
        ClearGrid();
        _character.Clear();
        foreach (var card in _userCardData)
        {
            if (card is not { rarity: Rarity.SSR } || NewCell() is not { } go || go.GetComponent<ShopCardChangeChoiceClass>() is not { } cell) continue;
            go.name = card.master?.card_name ?? "";
            cell.SetStatus(card, OnLongTapCard, OnCardChoice);
            _character.Add(cell);
            AddCell(go, cell._body);
        }
        ReadSortParam();
        StartCoroutine(CoInitSort(() => _inAnimeTween?.Play(InTweenGroup)));
        NameByPosition();
        if (_grid is not null) _grid.repositionNow = true;
        SetUpScrollView();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        callback?.Invoke();
    }

    protected override void SortAndFilter()
    {
        CardSortLogic.CardChoiceSort(_character, _sortFlg, _sortParam.sort);
        CardSortLogic.CardChoiceFilter(_character, _sortParam.filter);
    }

    protected override void OpenSortDialog() =>
        SortDialog.ShopCardChangeChoiceSortOpen(SceneName.ShopCardChangeShoiceScene, _cardChangeObj, _grid, _sortParam, _sortFlg, _scrollView, OnSortReported);

    /// <summary>A card chosen or given back; the third chosen opens the confirmation.</summary>
    public void OnCardChoice(long userCardId, bool isSelected)
    {
        var list = _sceneParam.masterCardId;
        if (isSelected)
        {
            // while the confirmation stands no fourth card is taken
            if (list.Count > ChoiceCount)
            {
                _character.Find(c => c.cardData?.userCardId == userCardId)?.ResetCardStatus();
                return;
            }
            list.Add(userCardId);
        }
        else
        {
            list.Remove(userCardId);
        }
        if (list.Count > ChoiceCount) ShopCardChangecConfirmScene.ChangeScene(list, OnCancelChange);
    }

    /// <summary>The confirmation cancelled: the last card chosen is given back, the first two stay chosen.</summary>
    public void OnCancelChange()
    {
        var list = _sceneParam.masterCardId;
        if (list.Count < 2) return;
        var last = list[^1];
        _character.Find(c => c.cardData?.userCardId == last)?.ResetCardStatus();
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>The card's detail with its lock button; a lock set there takes the card out of the choice at once.</summary>
    public void OnLongTapCard(long userCardId)
    {
        if (UserDataManager.ExistingInstance?.GetCardByUserCardId(userCardId) is not { } card) return;
        var cell = _character.Find(c => c.cardData?.userCardId == userCardId);
        CardPropertyDialog.Open(card, this, (isLock, _) => cell?.OnChangeLock(isLock), true, true, false);
    }
}
