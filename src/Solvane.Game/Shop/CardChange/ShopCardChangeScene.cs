using GameData;
using MasterData;
using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Card;
using Solvane.Game.Card.Property;
using Solvane.Game.Card.Sort;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// The card exchange list: one cell per exchange row, in master order, then sorted and filtered by the
/// stored choice. A cell's tap leads to the choice of the three SSR cards to give; a long press shows the
/// offered card's detail.
/// </summary>
public sealed class ShopCardChangeScene : ShopCardChangeListScene
{
    public const int DISABLE_CARD_NUM = 7;

    /// <summary>The in-tween group played after the first sort.</summary>
    public const int InAnimeGroup = 7;

    /// <summary>The screen's argument: nothing fills it.</summary>
    public sealed class SceneParam;

    public List<ShopCardChangeClass> _charactor = new();
    public List<MasterChangeCard> _masterChangeCardList = new();
    public SceneParam? _sceneParam;

    protected override (PlayerPrefsInfo Filter, PlayerPrefsInfo Sort, PlayerPrefsInfo Order) Prefs =>
        (PlayerPrefsInfo.CARD_CHANGE_FILTER, PlayerPrefsInfo.CARD_CHANGE_SORT, PlayerPrefsInfo.CARD_CHANGE_ORDER);

    protected override IReadOnlyDictionary<int, string> SortLabels => CardSortLogic.sortShopCardChangeLabelDic;

    protected override int InTweenGroup => InAnimeGroup;

    protected override int CellCount => _charactor.Count;

    protected override int ScrollingCells => DISABLE_CARD_NUM;

    /// <summary>Adds the list in the history; <paramref name="onDelete"/> runs once it is up (callers remove their own screen there).</summary>
    public static void ChangeScene(Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopCardChangeScene, SceneFadeType.None, true, null).Subscribe(_ => onDelete?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        SetUp(() => _playtween?.Play(0));
    }

    private void SetUp(Action? callback)
    {
        _sceneParam = Argument as SceneParam;
        BindButtons();
        _masterChangeCardList = MasterDataManager.ExistingInstance?.changeCardList ?? [];
        ClearGrid();
        _charactor.Clear();
        foreach (var row in _masterChangeCardList)
        {
            if (row is null || NewCell() is not { } go || go.GetComponent<ShopCardChangeClass>() is not { } cell) continue;
            cell.SetStatus(row, OnLongTapCard, OnCardChoice);
            _charactor.Add(cell);
            AddCell(go, cell._body);
        }
        ReadSortParam();
        StartCoroutine(CoInitSort(() => _inAnimeTween?.Play(InTweenGroup)));
        NameByPosition();
        if (_grid is not null) _grid.repositionNow = true;
        var header = UIManager.ExistingInstance?.header;
        header?.ShowBackButton(SceneName.ShopCardChangeScene, false);
        header?.ChangeTitle(SceneName.ShopCardChangeScene);
        SetUpScrollView();
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.ShopCardChangeScene, null, null);
        UIManager.ExistingInstance?.SetTouchEnable(true);
        callback?.Invoke();
    }

    protected override void SortAndFilter()
    {
        CardSortLogic.CardChangeSort(_charactor, _sortFlg, _sortParam.sort);
        CardSortLogic.CardChangeFilter(_charactor, _sortParam.filter);
    }

    protected override void OpenSortDialog() =>
        SortDialog.ShopCardChangeSortOpen(SceneName.ShopCardChangeScene, _cardChangeObj, _grid, _sortParam, _sortFlg, _scrollView,
            (_, choice) => OnSortReported(choice));

    /// <summary>A row chosen: the choice of the cards to give, which removes this list once it is up.</summary>
    public void OnCardChoice(long changeCardId) =>
        ShopCardChangeChoiceScene.ChangeScene(changeCardId, static () => AppSceneManager.Instance.DeleteScene(SceneName.ShopCardChangeScene));

    public void OnLongTapCard(long masterCardId) =>
        CardPropertyDialog.Open(new CardData(masterCardId), this, null, false, true, false);
}
