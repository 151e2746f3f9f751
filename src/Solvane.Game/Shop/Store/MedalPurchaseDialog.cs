using System.Globalization;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The medal products on sale to the player, one cell each in the order of their priority (then id), with the
/// medals held and the first-purchase bonus badge. Every opener goes through <see cref="Reopen"/>: the player's
/// medal-shop records, the purchase check, then the age question or the list.
/// </summary>
public sealed class MedalPurchaseDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public Action? onClose;
        public Action? onUpdateShop;
    }

    public GameObject? _medalDialog;
    public UILabel? _nowMedal;
    public GameObject? _bonusBadge;
    public UILabel? _firstMedalBonus;
    public UIScrollView? _scrollView;
    public UIGrid? _uiGrid;
    public MedalPurchaseCell? _medalTemplate;

    private readonly List<MedalPurchaseCell> _cellMedalClass = [];
    private SceneParam _param = new();

    public IReadOnlyList<MedalPurchaseCell> cells => _cellMedalClass;

    /// <summary>The reopening sequence: medal-shop records stored, the purchase check, then <see cref="Open"/>.</summary>
    public static void Reopen(Action? onClose, Action? onUpdateShop) => CheckAgain(check => Open(check, onClose, onUpdateShop));

    /// <summary>The sequence's calls: the player's medal-shop records stored, then the purchase check's answer to <paramref name="then"/>.</summary>
    public static void CheckAgain(Action<CheckPurcahseResponse> then) =>
        HttpApi.Instance.GetShopUserBuyMedalData(records =>
        {
            if (UserDataManager.ExistingInstance is { } user) user.medalBuyData = records.user_medal_shop ?? [];
            HttpApi.Instance.CheckUserPurCashs(then);
        });

    /// <summary>The list at once for a player over twenty or allowed by the check; otherwise the age question first.</summary>
    public static void Open(CheckPurcahseResponse res, Action? onClose, Action? onUpdateShop)
    {
        ArgumentNullException.ThrowIfNull(res);
        var age = UserDataManager.ExistingInstance?.user.ageGroup ?? AgeGroupType.Unset;
        if (age == AgeGroupType.OverTwenty || res.purchase_flg) Add(onClose, onUpdateShop);
        else AgeVerificationDialog.OpenDialog(onClose, () => Add(onClose, onUpdateShop));
    }

    private static void Add(Action? onClose, Action? onUpdateShop) =>
        AppSceneManager.Instance.AddScene(SceneName.MedalPurchaseDialog, SceneFadeType.None, false,
            new SceneParam { onClose = onClose, onUpdateShop = onUpdateShop }).Subscribe();

    /// <summary>The products shown: those with the player's record on sale, by priority and then id.</summary>
    public static List<MasterMedalShop> Listed(IEnumerable<MasterMedalShop?>? master, Func<long, UserMedalBuyData?> record) =>
        [.. (master ?? []).OfType<MasterMedalShop>().Where(m => !string.IsNullOrEmpty(m.product_id) && record(m.id) is { start_flg: true })
            .OrderBy(m => m.priority).ThenBy(m => m.id)];

    protected override void Initialize()
    {
        base.Initialize();
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        _param = Argument as SceneParam ?? new SceneParam();
        _medalDialog?.SetActive(true);
        // The list's clipping panel draws above the dialog's own, whose depth the layer gives at opening.
        if (_scrollView?.GetComponent<UIPanel>() is { } clip && GetComponent<UIPanel>() is { } own) clip.depth = own.depth + 1;
        SetOnListNew();
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void SetOnListNew()
    {
        foreach (var cell in _cellMedalClass)
            if (cell.IsAlive()) GameObject.Destroy(cell.gameObject);
        _cellMedalClass.Clear();
        var user = UserDataManager.ExistingInstance;
        var bonus = user?.user.firstMedalBonus ?? 0;
        if (_nowMedal is not null) _nowMedal.text = (user?.user.medal ?? 0).ToString("#,0", CultureInfo.InvariantCulture) + "枚";
        _bonusBadge?.SetActive(bonus > 0);
        if (bonus > 0 && _firstMedalBonus is not null) _firstMedalBonus.text = bonus.ToString(CultureInfo.InvariantCulture) + "%";
        var purchaser = ShareDataManager.ExistingInstance?._purchaser;
        if (_uiGrid is null || _medalTemplate is null) return;
        var listed = Listed(MasterDataManager.ExistingInstance?.masterAll.master_medal_shop, id => user?.GetMedalBuyDataById(id));
        foreach (var product in listed)
        {
            var cell = ObjectUtil.AddChild(_uiGrid.transform, _medalTemplate);
            cell.gameObject.SetActive(true);
            cell.gameObject.name = product.product_id!;
            var onUpdateShop = _param.onUpdateShop;
            cell.SetUp(purchaser, product.product_id!, SetOnListNew, CloseAnime, () => onUpdateShop?.Invoke(), _param.onClose);
            _cellMedalClass.Add(cell);
        }
        _uiGrid.Reposition();
        _scrollView?.ResetPosition();
    }

    /// <summary>The list goes as a purchase starts (the limit check has answered); the purchase's own dialogs follow.</summary>
    public void CloseAnime()
    {
        Close(() => _medalDialog?.SetActive(false));
    }

    public void OnCloseButton()
    {
        UIManager.ExistingInstance?.PutTouchShield();
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        var onClose = _param.onClose;
        Close(() =>
        {
            onClose?.Invoke();
            DialogEffects.Current.HideDialogFilter();
            _medalDialog?.SetActive(false);
        });
    }
}
