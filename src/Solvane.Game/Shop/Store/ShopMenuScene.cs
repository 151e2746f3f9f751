using System.Globalization;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.StockUp;
using Solvane.Game.Shop.CardChange;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The shop's front: the player's premium rank with the way to the next one, the time to the monthly reset and
/// the first-purchase bonus on the left, seven tiles on the right. The card exchange tile stays covered until
/// the rank allows it. Opened only by the menu, with the time to the reset the menu asked for; the back
/// history keeps that answer.
/// </summary>
public sealed class ShopMenuScene : SceneStartUp
{
    public const string RankMaxText = "ランクMAX";

    public sealed class SceneParam
    {
        public GetNextMonthRemainResponse? restPremiumDayResponse;
    }

    public UILabel? _userPremiumRank;
    public UILabel? _userNowPoint;
    public UILabel? _userNextPoint;
    public UILabel? _premiumDay;
    public UILabel? _needChangeRank;
    public UILabel? _rankText;
    public UILabel? _rankBarPoint;
    public UILabel? _medalBonusNum;
    public UISprite? _premiumBar;
    public GameObject? _cardChangeMask;
    public GameObject? _firstMedalBonus;

    private MasterPremiumRank? _masterPremium;
    private UserData? _userData;
    private readonly SortedDictionary<long, MasterPremiumRank> _masterPremiumSort = new();
    private SceneParam? _sceneParam;

    /// <summary>The rank row the points are measured against: the next rank's, or the top rank's own.</summary>
    public MasterPremiumRank? masterPremium => _masterPremium;

    public static void ChangeScene(GetNextMonthRemainResponse restPremiumDayResponse) =>
        AppSceneManager.Instance.AddScene(SceneName.ShopMenuScene, SceneFadeType.None, true,
            new SceneParam { restPremiumDayResponse = restPremiumDayResponse }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam;
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        if (ui?.header is { } header)
        {
            header.ShowBackButton(SceneName.ShopMenuScene, false);
            header.ChangeTitle(SceneName.ShopMenuScene);
            // While the shop is shown the header's medal button refreshes this screen after a purchase.
            header.onClickMedal = onBuyMedalBtn;
        }
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.shop);
        _userData = UserDataManager.ExistingInstance?.user;
        SetPremiumStatus();
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.ShopMenuScene, null, null);
        ui?.SetTouchEnable(true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (UIManager.ExistingInstance?.header is { } header) header.onClickMedal = null;
    }

    /// <summary>Fills the premium side from the player's record, the rank table and the stored time to the reset.</summary>
    public void SetPremiumStatus()
    {
        // A purchase reads the player data again into a new record; the refresh shows that one.
        _userData = UserDataManager.ExistingInstance?.user ?? _userData ?? new UserData();
        var user = _userData;
        var master = MasterDataManager.ExistingInstance;
        var rank = user.premiumRank;
        SetText(_userPremiumRank, rank.ToString(CultureInfo.InvariantCulture));
        // A rank above the table's top (a table shortened under the player) reads as the top too.
        var next = rank >= (master?.GetMaxPremiumRank() ?? 0) ? null : master?.GetPremiumRank(rank + 1);
        if (next is null)
        {
            _masterPremium = master?.GetPremiumRank(rank);
            if (rank < (master?.GetMaxPremiumRank() ?? 0)) Log.Error($"shop menu: the premium rank table has no rank {rank + 1}; the rank is shown as the top");
            SetText(_userNowPoint, RankMaxText);
            SetText(_userNextPoint, (_masterPremium?.need_premium_point ?? user.premiumPoint).ToString(CultureInfo.InvariantCulture));
            _rankText?.gameObject.SetActive(false);
            SetText(_rankBarPoint, RankMaxText);
            if (_premiumBar is not null) _premiumBar.fillAmount = 1f;
        }
        else
        {
            _masterPremium = next;
            var need = next.need_premium_point;
            SetText(_userNowPoint, user.premiumPoint.ToString(CultureInfo.InvariantCulture));
            SetText(_userNextPoint, need.ToString(CultureInfo.InvariantCulture));
            _rankText?.gameObject.SetActive(true);
            SetText(_rankBarPoint, (need - user.premiumPoint).ToString(CultureInfo.InvariantCulture) + "pt");
            if (_premiumBar is not null) _premiumBar.fillAmount = BarFill(user.premiumPoint, need);
        }

        if (_sceneParam?.restPremiumDayResponse is { } rest && TimeLeft(rest) is { } left) SetText(_premiumDay, left);

        if (user.firstMedalBonus < 1) _firstMedalBonus?.SetActive(false);
        else SetText(_medalBonusNum, user.firstMedalBonus.ToString(CultureInfo.InvariantCulture) + "%");

        if (master?.GetPremiumRank(rank) is { change_card_flg: true })
        {
            _cardChangeMask?.SetActive(false);
            return;
        }
        _masterPremiumSort.Clear();
        foreach (var row in master?.premiumRankList ?? [])
            if (row is not null) _masterPremiumSort[row.id] = row;
        foreach (var row in _masterPremiumSort.Values)
        {
            if (!row.change_card_flg) continue;
            SetText(_needChangeRank, row.id.ToString(CultureInfo.InvariantCulture));
            break;
        }
    }

    /// <summary>The time to the reset by its first field that is not 0; null (the label keeps its text) when all are 0.</summary>
    public static string? TimeLeft(GetNextMonthRemainResponse rest)
    {
        ArgumentNullException.ThrowIfNull(rest);
        if (rest.remain_day != 0) return rest.remain_day.ToString(CultureInfo.InvariantCulture) + "日";
        if (rest.remain_hour != 0) return rest.remain_hour.ToString(CultureInfo.InvariantCulture) + "時間";
        if (rest.remain_minute != 0) return rest.remain_minute.ToString(CultureInfo.InvariantCulture) + "分";
        return null;
    }

    /// <summary>The bar's share of the way to the next rank, full once the points reach it (or none are needed).</summary>
    public static float BarFill(int point, int need) => need <= 0 ? 1f : Math.Clamp((float)point / need, 0f, 1f);

    // ---- tiles: each turns touch off and plays the decide sound; the screen or dialog that follows turns it on ----

    private static void Take()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }

    /// <summary>The medal list (also the header's medal button here), refreshing this screen after a purchase.</summary>
    public void onBuyMedalBtn()
    {
        Take();
        MedalPurchaseDialog.Reopen(null, SetPremiumStatus);
    }

    public void onBuyItemBtn()
    {
        Take();
        ShopItemDialog.Reopen(null, null);
    }

    public void onCardMaxUpBtn()
    {
        Take();
        CardStockUpDialog.Open(null);
    }

    public void onCardTradeBtn()
    {
        Take();
        ShopCardChangeScene.ChangeScene(static () => AppSceneManager.Instance.DeleteScene(SceneName.ShopMenuScene));
    }

    public void onSpecialBonusBtn()
    {
        Take();
        ShopSpecialBonusDialog.OpenDialog(null);
    }

    public void onNowMedalBtn()
    {
        Take();
        ShopHowMedalDialog.Open(null);
    }

    public void onCautionBtn()
    {
        Take();
        ShopLegalCautionDialog.Open(null);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
