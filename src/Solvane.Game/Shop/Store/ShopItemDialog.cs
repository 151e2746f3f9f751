using System.Globalization;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The item products on sale to the player, one cell each, with the medals and gold held. The list follows the
/// player's item-shop records (<see cref="UserDataManager.itemBuyData"/>), which every opener stores first:
/// <see cref="Reopen"/> does it. A product's button hands over to the buy's confirmation.
/// </summary>
public sealed class ShopItemDialog : DialogSceneBase
{
    public const int NO_PRIORITY = ItemShopProduct.NoPriority;

    public sealed class SceneParam
    {
        public Action? onBuy;
        public Action? onClose;
    }

    public GameObject? _shopItemDig;
    public UIScrollView? _scrollView;
    public UILabel? _nowMedal;
    public UILabel? _nowGold;
    public UIGrid? _gridTrans;
    public ShopItemCell? _itemTemplate;

    private readonly List<ShopItemCell> _cellItemClass = [];
    private SceneParam _param = new();
    private bool _closeHidesFilter;

    public IReadOnlyList<ShopItemCell> cells => _cellItemClass;

    public static void Open(Action? onBuy, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopItemDialog, SceneFadeType.None, false,
            new SceneParam { onBuy = onBuy, onClose = onClose }).Subscribe();

    /// <summary>
    /// The list with fresh data: the player's item-shop records, then the items held, then the records stored and
    /// <see cref="Open"/>. Without <paramref name="records"/> only the items are read again (the records stand).
    /// </summary>
    public static void Reopen(Action? onBuy, Action? onClose, bool records = true)
    {
        var api = HttpApi.Instance;
        if (!records)
        {
            api.ItemGetList(() => Open(onBuy, onClose));
            return;
        }
        api.GetShopUserBuyItemData(answer => api.ItemGetList(() =>
        {
            if (UserDataManager.ExistingInstance is { } user) user.itemBuyData = answer.user_item_shop ?? [];
            Open(onBuy, onClose);
        }));
    }

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        _shopItemDig?.SetActive(true);
        // The list's clipping panel draws above the dialog's own, whose depth the layer gives at opening.
        if (_scrollView?.GetComponent<UIPanel>() is { } clip && GetComponent<UIPanel>() is { } own) clip.depth = own.depth + 1;
        SetOnListNew();
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void SetOnListNew()
    {
        var user = UserDataManager.ExistingInstance;
        if (_nowMedal is not null) _nowMedal.text = (user?.user.medal ?? 0).ToString("#,0", CultureInfo.InvariantCulture) + "枚";
        if (_nowGold is not null) _nowGold.text = (user?.user.gold ?? 0).ToString("#,0", CultureInfo.InvariantCulture) + "ゴールド";
        foreach (var cell in _cellItemClass)
            if (cell.IsAlive()) GameObject.Destroy(cell.gameObject);
        _cellItemClass.Clear();
        if (_gridTrans is null || _itemTemplate is null) return;
        var master = MasterDataManager.ExistingInstance;
        foreach (var (product, _) in ItemShopProduct.Listed(user?.itemBuyData, id => master?.GetShopItemById(id)))
        {
            var cell = ObjectUtil.AddChild(_gridTrans.transform, _itemTemplate);
            cell.gameObject.SetActive(true);
            cell.gameObject.name = product.title ?? product.id.ToString(CultureInfo.InvariantCulture);
            cell.SetUp(product, SetOnListNew, CloseAnime, _param.onBuy);
            _cellItemClass.Add(cell);
        }
        _gridTrans.Reposition();
        _scrollView?.ResetPosition();
    }

    /// <summary>The list goes as a product is chosen; the confirmation that follows shows the dim filter itself.</summary>
    public void CloseAnime() => Close(OnFinishTweenAlpha);

    public void OnCloseButton()
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        // Nothing follows the close button, so the dim filter goes with the list.
        _closeHidesFilter = true;
        Close(OnFinishTweenAlpha);
    }

    private void OnFinishTweenAlpha()
    {
        _param.onClose?.Invoke();
        if (_closeHidesFilter) DialogEffects.Current.HideDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _shopItemDig?.SetActive(false);
    }
}
