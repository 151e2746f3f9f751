/*
 * Turns a draw's answer into the results screen and handles what the player does next. SetUp comes
 * first: it picks the box or the ordinary answer, builds the card list through Listed, fills the
 * scroll and sets the again button's look. The again button leads through an optional list refresh
 * to GachaBuyAgain, which opens a dialog according to GachaRoad.Decide. The return button and the
 * header's back both refetch the user's condition and the gacha list, then change to the list
 * scene and delete this one.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The results' logic: the list and its order, the present-box message, the box-reset notice, the again and return roads.</summary>
public sealed class GachaResultController : Behaviour
{
    public UIButton? _againButton;
    public UIButton? _returnButton;
    public GachaResultScroll? _scroll;
    public GameObject? _sendBoxMessage;

    private long _gachaSeriesId;
    /// <summary>
    /// Null when no master data is loaded or the series is unknown; readers then fall back to type
    /// -1.
    /// </summary>
    private MasterGachaSeries? _gachaSeries;
    private UserGachaSeries _userSeries = new();
    private bool _isMulti;
    /// <summary>
    /// True when the master's is_fix_display is 0, and false for a missing series. It decides
    /// whether the again button checks the buyable limit.
    /// </summary>
    private bool _isFixDisplay;
    private List<UserGachaCard> _cards = new();

    public IReadOnlyList<UserGachaCard> cards => _cards;

    public UserGachaSeries userSeries => _userSeries;

    public bool isAgainGrey { get; private set; }

    /// <summary>
    /// Call it once per instance: the button handlers are added, not replaced. A box answer takes
    /// precedence over an ordinary one for the series, cards, presents, albums and message.
    /// </summary>
    public void SetUp(long seriesId, bool isMulti, GachaLotteryResponse? resultData, BoxGachaLotteryResponse? boxResultData)
    {
        _gachaSeriesId = seriesId;
        _gachaSeries = MasterDataManager.ExistingInstance?.GetGachaSeriesById(seriesId);
        _isFixDisplay = _gachaSeries?.is_fix_display == 0;
        _againButton?.onClick.Add(OnAgainButton);
        _returnButton?.onClick.Add(OnReturnButton);
        _userSeries = boxResultData?.series ?? resultData?.series?.FirstOrDefault() ?? new UserGachaSeries { series_id = seriesId };
        _isMulti = isMulti;
        // The ??= stores an empty list in the answer when it has none, so that Listed can still
        // append presents to it. Only when both answers are null does cards stay null and the
        // screen show an empty list.
        var cards = boxResultData is not null ? boxResultData.user_cards ??= [] : resultData?.user_cards ??= [];
        var box = boxResultData is not null;
        var presents = box ? boxResultData!.user_presents : resultData?.user_presents;
        _cards = cards is null ? [] : Listed(cards, presents, MasterDataManager.ExistingInstance is { } m ? m.GetCardById : static _ => null);
        _scroll?.SetUp(_cards, box ? boxResultData!.user_albums : resultData?.user_albums);
        _sendBoxMessage?.SetActive(box ? boxResultData!.is_present : resultData?.is_present ?? false);
        // A missing series passes is_fix_display 1, which keeps it out of the buyable limit test.
        isAgainGrey = IsAgainGrey(_gachaSeries?.type ?? -1, _gachaSeries?.is_fix_display ?? 1, _userSeries, isMulti);
        if (isAgainGrey) GachaSelectController.SetButtonColor(_againButton, GachaSelectController.Grey);
        if (boxResultData is { is_reset_box: true }) OnResetDig();
    }

    /// <summary>
    /// The listed cards: the drawn ones, the presents appended as level-1 cards, sorted by rarity (highest first)
    /// then master card id; a card whose master card, character or band is missing or whose rarity is not N to
    /// SSR is left out with an error line. The answer's own list takes the presents.
    /// </summary>
    public static List<UserGachaCard> Listed(List<UserGachaCard> cards, List<UserGachaPresent>? presents, Func<long, MasterCard?> master)
    {
        // Each present is added to the list passed in, so running this twice on one answer would
        // list its presents twice.
        foreach (var p in presents ?? [])
        {
            if (p is null) continue;
            var level = new CardData();
            level.CreateFromMasterCard(p.master_card_id);
            cards.Add(new UserGachaCard
            {
                master_card_id = p.master_card_id, level = level.level, life = level.life, groove = level.groove, beat = level.beat, melody = level.melody,
                main_skill_level = level.mainSkillLevel, cap_val = master(p.master_card_id)?.max_level_before ?? 0,
            });
        }
        // Sorts the caller's list in place. List.Sort is not stable, but only copies of the same
        // master card compare as equal.
        cards.Sort((a, b) => GachaResultSort(a, b, master));
        return cards.Where(c =>
        {
            // This CardData exists only to look up the master rows and rarity; the check goes
            // through it and not through the master function passed in.
            var data = new CardData { masterCardId = c.master_card_id };
            if (data.master is not null && data.masterChara is not null && data.masterBand is not null && data.rarity is >= Rarity.N and <= Rarity.SSR) return true;
            Log.Error($"gacha: card {c.master_card_id} has no master card, character or band, or a rarity outside N to SSR; it is left out of the results");
            return false;
        }).ToList();
    }

    /// <summary>
    /// Swapping the operands in the rarity comparison makes it descending. Cards as (rarity, id) of
    /// (3, 20), (4, 50) and (3, 10) come out as 50, 10, 20. A card without a master row counts as
    /// rarity 0.
    /// </summary>
    public static int GachaResultSort(UserGachaCard a, UserGachaCard b, Func<long, MasterCard?> master)
    {
        var ra = master(a.master_card_id)?.master_rarity_id ?? 0;
        var rb = master(b.master_card_id)?.master_rarity_id ?? 0;
        if (ra != rb) return rb.CompareTo(ra);
        return a.master_card_id.CompareTo(b.master_card_id);
    }

    /// <summary>
    /// The again button greys when the next draw cannot be had as it stands: a Normal or event kind not enabled,
    /// a limited series at its day's limit, or a paid kind whose ticket cost cannot be paid. It stays pressable.
    /// </summary>
    public static bool IsAgainGrey(int type, int isFixDisplay, UserGachaSeries s, bool isMulti)
    {
        var enable = isMulti ? s.is_multi_enable : s.is_single_enable;
        var cost = isMulti ? s.multi_cost_type : s.single_cost_type;
        // The pattern's or binds tighter than &&, so the enable test applies to all three kinds.
        // The limit test below ignores enable: a series at its limit greys even while the draw is
        // enabled.
        return (type is (int)GachaType.Normal or (int)GachaType.Event or (int)GachaType.EventBox && !enable)
            || (isFixDisplay == 0 && s.is_buyable_limit)
            || (GachaLogic.CheckPayGacha(type) && !enable && GachaLogic.CheckCostItem(cost));
    }

    public void OnAgainButton()
    {
        // A press during a running call is dropped before touch is changed. Touch then goes off,
        // so a second tap cannot start another draw while the list is being fetched.
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        if (_isFixDisplay && _userSeries.is_buyable_limit)
        {
            BuyableLimit();
            return;
        }
        var enable = _isMulti ? _userSeries.is_multi_enable : _userSeries.is_single_enable;
        var cost = _isMulti ? _userSeries.multi_cost_type : _userSeries.single_cost_type;
        // Costs that fail this check use the flag from the draw's answer; the others fetch the
        // list first, so that the decision rests on fresh data.
        if (!GachaLogic.CheckMedalCost(cost))
        {
            GachaBuyAgain(enable);
            return;
        }
        HttpApi.Instance.GachaGetList(0, fresh =>
        {
            // The answer can arrive after this scene is gone, hence the alive check before any
            // dialog is opened.
            if (this.IsAlive()) GachaBuyAgain(GachaSelectController.Refresh(_userSeries, fresh, _isMulti, enable));
        });
    }

    public void BuyableLimit() => CommonDialog.Open(new CommonDialog.SceneParam
    {
        dialogType = CommonDialog.DialogType.Large, buttonType = CommonDialog.Buttontype.One, textMain = NetTexts.Get(EStringTable.GACHA_WIN10),
        textOne = DialogButtonType.Ok, onCloseOne = OnCancel,
    });

    public void GachaBuyAgain(bool isGachaEnable)
    {
        // A single draw counts as 1 card, a multi draw as multi_gacha_count. Missing user data
        // counts as 0 cards held and a maximum of 0.
        var road = GachaRoad.Decide(_gachaSeries?.type ?? -1, isGachaEnable, _isMulti ? _userSeries.multi_gacha_count : 1,
            UserDataManager.ExistingInstance?.card?.Count ?? 0, UserDataManager.ExistingInstance?.user?.cardMax ?? 0);
        switch (road)
        {
            case GachaRoad.Road.Error:
                ErrorDisp();
                break;
            case GachaRoad.Road.StockOver:
                GachaStockOverDialog.Open(SceneName.GachaResultScene);
                break;
            case GachaRoad.Road.Check:
                GachaCheckDialog.Open(SceneName.GachaResultScene, _gachaSeriesId, _isMulti, _userSeries);
                break;
            default:
                // No dialog opens on this road, so touch is given back here; ErrorDisp does it for
                // the error road.
                UIManager.ExistingInstance?.SetTouchEnable(true);
                break;
        }
    }

    public void ErrorDisp()
    {
        GachaRoad.ErrorDisp(_gachaSeries?.type ?? -1, _isMulti ? _userSeries.multi_cost_type : _userSeries.single_cost_type,
            _isMulti ? _userSeries.multi_item_id : _userSeries.single_item_id, OnCancel, OnMedalDialig, OnEventButton);
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>
    /// Passed where a dialog needs a close callback but closing it calls for nothing more.
    /// </summary>
    public void OnCancel() { }

    public void OnMedalDialig() => GachaRoad.OpenMedalPurchase(nameof(GachaResultController));

    public void OnEventButton() => GachaRoad.OpenEvent(SceneName.GachaResultScene);

    /// <summary>The draw emptied the box and a new one was put in.</summary>
    public void OnResetDig() => CommonDialog.Open(new CommonDialog.SceneParam
    {
        dialogType = CommonDialog.DialogType.Small, buttonType = CommonDialog.Buttontype.One, textMain = NetTexts.Get(EStringTable.GACHA_WIN8),
        textOne = DialogButtonType.Ok, onCloseOne = OnCancel,
    });

    public void OnReturnButton()
    {
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        // The calls are nested because each needs the previous one finished: condition, then list,
        // then the scene change. This scene is deleted in the last callback.
        HttpApi.Instance.UserGetCondition(() => HttpApi.Instance.GachaGetList(0, list =>
        {
            AppSceneManager.Instance.DeleteSceneHistory();
            GachaSelectScene.ChangeScene(list, () =>
            {
                var ui = UIManager.ExistingInstance;
                // The header's handler was set by GachaResultScene and leads to this controller,
                // so it is cleared before the scene is deleted.
                if (ui?.header is { } header) header.onClickBack = null;
                ui?.SetTouchEnable(true);
                SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.gacha);
                AppSceneManager.Instance.DeleteScene(SceneName.GachaResultScene);
            });
        }));
    }

    /// <summary>The header's one-shot back: a frame later, unless a call runs, back to the list with its answer.</summary>
    public void OnClickBack() => StartCoroutine(CoClickBack());

    private System.Collections.IEnumerator CoClickBack()
    {
        // Waiting out the frame lets a call started in the same frame show up in isConnect; if one
        // did, the player stays on the results.
        yield return new WaitForEndOfFrame();
        if (HttpApi.Instance.isConnect) yield break;
        HttpApi.Instance.UserGetCondition(() => HttpApi.Instance.GachaGetList(0, list =>
        {
            SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.gacha);
            AppSceneManager.Instance.DeleteSceneHistory();
            GachaSelectScene.ChangeScene(list, () => AppSceneManager.Instance.DeleteScene(SceneName.GachaResultScene));
        }));
    }
}
