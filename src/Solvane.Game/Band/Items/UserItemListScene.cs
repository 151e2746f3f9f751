using System.Collections;
using GameData;
using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Items;

/// <summary>
/// The player's items, one row each, in the stored category, key and direction, each used where it belongs:
/// tickets in the gacha list, fan items on the band tab, stamina items here, awakening items in the awakening
/// list; event items have no use. The rows show the player's item records, which every reload replaces, so the
/// list is built again from the reloaded records after each.
/// </summary>
public sealed class UserItemListScene : SceneStartUp
{
    public static readonly string[] ORDER = ItemSprites.Order;
    public static readonly string[] SORT_TEXTURES = ItemSprites.SortLabels;

    public UserItemScroll? _scrollView;
    public GameObject? _noneText;
    public UIButton? _orderButton;
    public UISprite? _sortTex;
    private List<ItemData> _itemList = new();
    private readonly List<ItemData> _shownList = new();
    private UserItemSort.SortParam _sortParam = null!;
    private bool _isBuilding;
    private Action<ItemData, Texture?>? _onUse;

    public IReadOnlyList<ItemData> itemList => _itemList;

    /// <summary>The items that pass the category, in the order shown.</summary>
    public IReadOnlyList<ItemData> shownList => _shownList;

    public UserItemSort.SortParam sortParam => _sortParam;

    public bool isBuilding => _isBuilding;

    public static void ChangeScene(Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.UserItemListScene, SceneFadeType.None, true, null).Subscribe(_ =>
        {
            onDelete?.Invoke();
            AppSceneManager.Instance.ResetSceneHistory(SceneName.UserItemListScene, null);
        });

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoPrepare);

    private IEnumerator CoPrepare(Observer<Unit> ready)
    {
        while (HttpApi.Instance.isConnect) yield return null;
        _itemList = UserDataManager.ExistingInstance?.item ?? [];
        _sortParam = new UserItemSort.SortParam();
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void Initialize()
    {
        base.Initialize();
        _sortParam ??= new UserItemSort.SortParam();
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        SetOrderSprite();
        SetSortLabel();
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.home);
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.UserItemListScene, false);
        ui?.header?.ChangeTitle(SceneName.UserItemListScene);
        Resort();
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.UserItemListScene, null, null);
    }

    /// <summary>Sorts and filters the whole list with the choice, in its direction, and shows the items that pass.</summary>
    private void Resort()
    {
        RemoveLostItems();
        UserItemSort.SortItem(_itemList, _sortParam);
        UserItemSort.SortOrder(_itemList, _sortParam.isAsc);
        Show();
    }

    /// <summary>Leaves out items whose master row is missing: they cannot be named or used.</summary>
    private void RemoveLostItems()
    {
        for (var i = _itemList.Count - 1; i >= 0; i--)
        {
            if (_itemList[i] is { master: not null }) continue;
            Log.Warning($"item list: item {_itemList[i]?.masterId} has no master row; it is left out");
            _itemList.RemoveAt(i);
        }
    }

    /// <summary>
    /// Filters and shows the list: the rows it has are bound again at once when they can show it (a new order
    /// or filter makes nothing), otherwise the list is built with touch off. Either way touch is on once it shows.
    /// </summary>
    private void Show()
    {
        UserItemSort.Filtering(_itemList, _sortParam, _shownList);
        _noneText?.SetActive(_sortParam.num == 0);
        _onUse ??= OnUseButton;
        if (_scrollView is not null && _scrollView.TryShow(_shownList, _onUse))
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            return;
        }
        UIManager.ExistingInstance?.SetTouchEnable(false);
        StartCoroutine(CoBuild());
    }

    private IEnumerator CoBuild()
    {
        _isBuilding = true;
        if (_scrollView is not null) yield return _scrollView.CoShow(_shownList, _onUse!);
        _isBuilding = false;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    private void SetOrderSprite()
    {
        if (_orderButton is null) return;
        var shown = ORDER[_sortParam.isAsc ? 1 : 0];
        _orderButton.SetNormalSprite(shown);
        _orderButton.pressedSprite = shown;
        _orderButton.hoverSprite = shown;
        _orderButton.disabledSprite = ORDER[_sortParam.isAsc ? 0 : 1];
    }

    private void SetSortLabel()
    {
        if (_sortTex is not null) _sortTex.spriteName = SORT_TEXTURES[(int)_sortParam.sort];
    }

    /// <summary>The order button: the list turned round as it stands, the direction stored.</summary>
    public void OnOrderButton()
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } || _isBuilding) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _sortParam.isAsc = !_sortParam.isAsc;
        SetOrderSprite();
        UserItemSort.SortOrder(_itemList, _sortParam.isAsc);
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.USER_ITEM_ORDER, _sortParam.isAsc ? 1 : 0);
        PlayerPrefsManager.Instance.Save();
        Show();
    }

    public void OnSortButton()
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui || _isBuilding) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        UserItemSortDialog.Open(OnSortCansel, OnSortExec, _itemList, _sortParam);
    }

    /// <summary>The dialog sorted the list: show it in its new order.</summary>
    public void OnSortExec()
    {
        SetSortLabel();
        Show();
    }

    public void OnSortCansel()
    {
    }

    /// <summary>A row's use, by the item's lineage; ignored while a call runs or touch is off.</summary>
    public void OnUseButton(ItemData data, Texture? icon)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } || _isBuilding) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var api = HttpApi.Instance;
        static void Leave() => AppSceneManager.Instance.DeleteScene(SceneName.UserItemListScene);
        switch (data.master?.lineage_id ?? 0)
        {
            case 1 or 2:
                api.GachaGetList(1, answer => GachaSelectScene.ChangeScene(answer, Leave));
                break;
            case 3:
                api.ScenarioGetBandList(bands => api.ScenarioChkCharaNew(news => BandMemberScene.ChangeScene(bands, news, 0, null, Leave)));
                break;
            case 5:
                UserItemUseDialog.Open(OnUseDialogDecide, data, icon);
                break;
            case 6:
                api.CardGetBreakList(answer => Card.Break.CardBreakSelectScene.ChangeScene(answer, null, Leave));
                break;
            default:
                Log.Error($"{data.master?.lineage_id ?? 0} is not defined!");
                break;
        }
    }

    /// <summary>After a stamina item's use: the items reloaded, and the list built again from the new records.</summary>
    public void OnUseDialogDecide() =>
        HttpApi.Instance.ItemGetList(() =>
        {
            _itemList = UserDataManager.ExistingInstance?.item ?? [];
            Resort();
        });
}
