/*
 * Fills a row of banners from the list answer and keeps the rest of the screen in step with the
 * centred one. SetUp builds the banners, records the draw buttons' resting places and attaches the
 * handlers; a frame later CoCenterChange centres the first banner, and later changes come in
 * through OnCenterChange. The centred object is the key to the state: centerSeries looks it up in
 * _gachaList, and the press handlers do nothing when that gives null. A draw press runs from
 * OnGachaButton, by way of a fresh list for medal costs, to GachaBuy, where GachaRoad.Decide picks
 * the dialog.
 */
using System.Numerics;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// The gacha list's logic: the banners and their centring, the centred series' background, owned amount,
/// draw buttons and box counters, and what a press of each button leads to.
/// </summary>
public sealed class GachaSelectController : Behaviour
{
    /// <summary>
    /// Format handed to GachaLogic.TicketSpriteName together with an item id, which yields the
    /// sprite name for the three ticket icons.
    /// </summary>
    public const string TICKET_SPRITE_NAME = "Icon_{0}Ticket";
    public const string SSR_TICKET_NAME = "SSR";
    public const string SR_TICKET_NAME = "SR";
    public const string EVENT_TICKET_NAME = "Event";
    /// <summary>
    /// Filled in by GachaRoad.ErrorDialog with the cost's name when a Pay or Box draw is paid with
    /// an item.
    /// </summary>
    public const string NotEnoughFormat = "{0}が足りません";
    /// <summary>
    /// Put by GachaRoad.ErrorDialog in front of the missing-medal text when the cost is PayMedal,
    /// so that the two medal kinds read differently.
    /// </summary>
    public const string PayPrefix = "有償";

    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public UIButton? _gachaButtonSingle;
    public UIButton? _gachaButtonMulti;
    public UIButton? _gachaDetailButton;
    public UIButton? _boxGachaButton;
    public UIButton? _boxResetButton;
    public NumberSprite? _boxNum;
    public NumberSprite? _boxNumMax;
    public NumberSprite? _singlePrice;
    public NumberSprite? _multiPrice;
    public NumberSprite? _haveCost;
    public TweenGroupPlayer? _gachaBGTween;
    public TweenGroupPlayer? _gachaDetailListTween;
    public TweenGroupPlayer? _gachaDetailTweenSingle;
    public TweenGroupPlayer? _gachaDetailTweenMulti;
    public TweenGroupPlayer? _gachaDiscountTweenSingle;
    public TweenGroupPlayer? _gachaDiscountTweenMulti;
    public TweenGroupPlayer? _gachaCostTween;
    public UIGrid? _scrollParent;
    public UICenterOnChild? _center;
    public GachaBanner? _gachaBanner;
    public UITexture? _gachaBG1;
    public UITexture? _gachaBG2;
    public UITexture? _gachaIcon;
    /// <summary>The multi button's card count ("10連"); a template may lack it.</summary>
    public UILabel? _multiGachaCount;
    public TweenGroupPlayer? _singleCostTween;
    public TweenGroupPlayer? _multiCostTween;
    public UISprite? _haveTicketIcon;
    public UISprite? _singleTicketIcon;
    public UISprite? _multiTicketIcon;
    public UIWidget? _gachaButtonSingleRoot;
    public UIWidget? _gachaButtonMultiRoot;

    /// <summary>
    /// Both texture maps are keyed by series id and filled by GachaSelectScene while it prepares,
    /// before SetUp runs. A series whose picture did not load has no entry, so lookups must accept
    /// null.
    /// </summary>
    internal readonly Dictionary<long, Texture> _bgTextures = new();
    internal readonly Dictionary<long, Texture> _bannerTextures = new();
    /// <summary>
    /// Keyed by the banner object, in step with _gachaBannerList. The values are the very records
    /// of the list answer, not copies, so what Refresh and OnReset write into them is seen by later
    /// presses.
    /// </summary>
    private readonly Dictionary<GameObject, UserGachaSeries> _gachaList = new();
    private readonly Dictionary<GameObject, GachaBanner> _gachaBannerList = new();
    private GameObject? _centerBanner;
    /// <summary>
    /// The buttons' places as laid out, taken in SetUp. SetDrawButton moves the roots, so it must
    /// work from these and not from the current positions, or the shifts would add up.
    /// </summary>
    private Vector3 _defaultSingleButtonPos;
    private Vector3 _defaultMultiButtonPos;
    /// <summary>
    /// Set by OnCancel and by an accepted OnReset, cleared by OnBoxReset and ErrorDisp. While it is
    /// set, OnReset refuses to send, which is what limits one opened reset dialog to one request.
    /// </summary>
    private bool _isClosing;
    private GachaGetListResponse _gachaListResponse = new();
    /// <summary>
    /// Kind of the series centred before; LayoutGroup needs it as the starting side of the change,
    /// so it is overwritten only after the layout tween has been chosen.
    /// </summary>
    private int _preGachaType;
    /// <summary>
    /// Last background group played: 0 before the first fade, then 2 and 3 by turns. It tells which
    /// layer is in view.
    /// </summary>
    private int _preGachaBGTweenGroup;
    /// <summary>
    /// True until a centred series has been shown once; that first picture appears without a fade
    /// or sound.
    /// </summary>
    private bool _isSetUp = true;

    public GameObject? centerBanner => _centerBanner;

    /// <summary>
    /// Null when nothing is centred, and also when the centred object is no longer in _gachaList,
    /// as after ClearGachaList.
    /// </summary>
    public UserGachaSeries? centerSeries => _centerBanner is not null && _gachaList.TryGetValue(_centerBanner, out var s) ? s : null;

    /// <summary>
    /// Null when the master data is absent or does not know the series; callers then put 0 or -1 in
    /// place of the kind.
    /// </summary>
    public MasterGachaSeries? centerMaster => centerSeries is { } s ? MasterDataManager.ExistingInstance?.GetGachaSeriesById(s.series_id) : null;

    public IReadOnlyCollection<GameObject> banners => _gachaList.Keys;

    public int preGachaBGTweenGroup => _preGachaBGTweenGroup;

    public bool isClosing => _isClosing;

    // ---- building ----

    public void SetUp(GachaGetListResponse response)
    {
        // The answer has to be stored first, because CreateGachaList reads the series from the
        // field.
        _gachaListResponse = response;
        CreateGachaList();
        // Taken before any series is shown, while the roots still stand where the layout put them.
        if (_gachaButtonSingleRoot is not null) _defaultSingleButtonPos = _gachaButtonSingleRoot.transform.localPosition;
        if (_gachaButtonMultiRoot is not null) _defaultMultiButtonPos = _gachaButtonMultiRoot.transform.localPosition;
        // Counts the banners built, not the series received: an answer whose series are all
        // unknown to the master data ends here too, with no handler attached.
        if (_gachaList.Count == 0)
        {
            // nothing to draw: no button shows
            SetRootAlpha(_gachaButtonSingleRoot, 0f);
            SetRootAlpha(_gachaButtonMultiRoot, 0f);
            return;
        }
        _gachaDetailButton?.onClick.Add(OnGachaDetail);
        _gachaButtonSingle?.onClick.Add(() => OnGachaButton(false));
        _gachaButtonMulti?.onClick.Add(() => OnGachaButton(true));
        _boxResetButton?.onClick.Add(OnBoxReset);
        _boxGachaButton?.onClick.Add(OnBoxDetail);
        SetGachaInfo();
    }

    /// <summary>
    /// Makes one copy of the banner template for each series that the master data knows, in the
    /// order of the answer. Entries that are null or unknown are skipped, so a banner's index can
    /// be lower than its series' index in the answer.
    /// </summary>
    public void CreateGachaList()
    {
        ClearGachaList();
        var master = MasterDataManager.ExistingInstance;
        if (_scrollParent is null || _gachaBanner is null) return;
        foreach (var series in _gachaListResponse.series ?? [])
        {
            if (series is null || master?.GetGachaSeriesById(series.series_id) is not { } m) continue;
            var copy = ObjectUtil.AddChild(_scrollParent.transform, _gachaBanner);
            // The template is kept inactive, so each copy has to be switched on.
            copy.gameObject.SetActive(true);
            copy.gameObject.name = "Gacha_" + m.title;
            // Declared inside the loop so that each push handler captures its own banner.
            var go = copy.gameObject;
            _gachaList[go] = series;
            copy.SetBannerOnPush(() => OnBannerPush(go));
            copy.SetBannerIcon(_bannerTextures.GetValueOrDefault(series.series_id));
            _gachaBannerList[go] = copy;
        }
        // Runs once after all copies exist, since the grid places its children together.
        _scrollParent.Reposition();
        if (_gachaList.Count > 0) StartCoroutine(CoCenterChange(0));
    }

    public void ClearGachaList()
    {
        if (_scrollParent is null) return;
        // Walks a copy of the child list, so that removing children cannot disturb the loop.
        // Everything under the grid goes, which is why the template must not be placed there.
        foreach (var child in _scrollParent.transform.children.ToList()) GameObject.Destroy(child.gameObject);
        _gachaList.Clear();
        _gachaBannerList.Clear();
    }

    public System.Collections.IEnumerator CoCenterChange(int centerIndex)
    {
        // Puts the rest off to a later frame, when SetUp has finished. Centring at once would run
        // SetDrawButton before the resting places are recorded, and the buttons would be placed
        // from zero vectors.
        yield return null;
        if (_scrollParent is null) yield break;
        var children = _scrollParent.GetChildList();
        // Also covers a grid that has become empty in the meantime; the screen then stays without
        // a centred series.
        if (centerIndex >= children.Count) yield break;
        var target = children[centerIndex];
        if (_center is not null)
        {
            _center.onCenter = OnCenterChange;
            _center.CenterOn(target);
        }
        // Called directly as well, so that the series is shown even without a centring component.
        // If CenterOn reports the same banner through onCenter, OnCenterChange ignores the repeat.
        OnCenterChange(target.gameObject);
    }

    // ---- centring ----

    public void OnBannerPush(GameObject banner)
    {
        if (_center is not null) _center.CenterOn(banner.transform);
        OnCenterChange(banner);
    }

    /// <summary>
    /// Switches the screen to another banner. The same banner again, or an object that is not in
    /// the list, changes nothing, so the scroll callback and a direct call may both arrive for one
    /// change without a second fade or sound.
    /// </summary>
    public void OnCenterChange(GameObject banner)
    {
        if (ReferenceEquals(banner, _centerBanner) || !_gachaList.ContainsKey(banner)) return;
        // Must come before the calls below, which find their series through this field.
        _centerBanner = banner;
        SetBannerColor();
        SetGachaInfo();
        var master = centerMaster;
        var series = centerSeries!;
        var type = master?.type ?? 0;
        SetGachaDetailListTweenGroup(type);
        _preGachaType = type;
        // A cost type of 0 means that the draw is not offered. The owned amount then follows the
        // multi draw's cost; otherwise the single draw's cost decides, even if the multi draw
        // costs something else.
        var useMulti = series.single_cost_type == 0;
        var costType = useMulti ? series.multi_cost_type : series.single_cost_type;
        if (GachaLogic.CheckCostItem(costType)) SetTicketIcon(_haveTicketIcon, useMulti ? series.multi_item_id : series.single_item_id);
        ChangeCost(_gachaCostTween, costType, type);
    }

    public void SetBannerColor()
    {
        foreach (var (go, banner) in _gachaBannerList) banner.SetBannerColor(ReferenceEquals(go, _centerBanner) ? White : Grey);
    }

    /// <summary>
    /// Redraws everything that depends on the centred series except the banner colours, the box
    /// layout and the owned-cost icon, which OnCenterChange handles. Each call after the first
    /// plays a fade and the selection sound, so it is not a silent refresh.
    /// </summary>
    public void SetGachaInfo()
    {
        if (centerSeries is not { } series) return;
        var master = centerMaster;
        var type = master?.type ?? 0;
        var bg = _bgTextures.GetValueOrDefault(series.series_id);
        if (_isSetUp)
        {
            _isSetUp = false;
            SetGachaBG(_gachaBG2, bg);
        }
        else
        {
            // Picks the layer that is out of view. The first picture goes to BG2 with the group
            // left at 0; the second series gives 2 and fades in BG1, the third gives 3 and fades
            // in BG2, the fourth 2 again.
            var group = _preGachaBGTweenGroup switch { 0 or 3 => 2, 2 => 3, _ => 0 };
            // The new picture is set before the fade starts, on the layer about to appear, so the
            // visible one does not change abruptly.
            if (group == 2) SetGachaBG(_gachaBG1, bg);
            else if (group == 3) SetGachaBG(_gachaBG2, bg);
            _gachaBGTween?.Play(group);
            _preGachaBGTweenGroup = group;
            SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.gacha_select);
        }
        SetGachaIcon(master?.asset_name);
        // Follows the same rule as the icon in OnCenterChange, so that the number and the icon
        // speak of the same cost.
        var owned = series.single_cost_type == 0
            ? GachaLogic.GetGachaCost(series.multi_cost_type, series.multi_item_id, type)
            : GachaLogic.GetGachaCost(series.single_cost_type, series.single_item_id, type);
        _haveCost?.SetNumber(owned);
        // For other kinds the counters keep their old numbers; the box area is shown or hidden by
        // the layout tween, not here.
        if (GachaLogic.CheckBoxGacha(type))
        {
            _boxNum?.SetNumber(series.box_remain);
            _boxNumMax?.SetNumber(series.box_total);
        }
        SetGachaButton();
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void SetGachaIcon(string? assetName)
    {
        if (_gachaIcon is not null) _gachaIcon.mainTexture = null;
    }

    /// <summary>
    /// A null texture leaves the layer's present picture in place.
    /// </summary>
    public static void SetGachaBG(UITexture? view, Texture? texture)
    {
        if (view is not null && texture is not null) view.mainTexture = texture;
    }

    public void SetGachaButton()
    {
        SetGachaDetailSingle();
        SetGachaDetailMulti();
    }

    public void SetGachaDetailSingle()
    {
        if (centerSeries is not { } s) return;
        var m = centerMaster;
        SetDrawButton(false, s.single_cost_type, s.multi_cost_type, s.single_item_id, s.single_cost_param, s.is_single_enable, s.single_discount_type,
            m?.single_fixed_type ?? 0, m?.single_discount_type ?? 0, m?.type ?? 0, s.multi_gacha_count);
    }

    public void SetGachaDetailMulti()
    {
        if (centerSeries is not { } s) return;
        var m = centerMaster;
        SetDrawButton(true, s.multi_cost_type, s.single_cost_type, s.multi_item_id, s.multi_cost_param, s.is_multi_enable, s.multi_discount_type,
            m?.multi_fixed_type ?? 0, m?.multi_discount_type ?? 0, m?.type ?? 0, s.multi_gacha_count);
    }

    /// <summary>
    /// Shared by both buttons. otherCostType is the cost of the opposite button and serves only to
    /// tell whether that one is offered.
    /// </summary>
    private void SetDrawButton(bool multi, int costType, int otherCostType, long itemId, int price, bool enable, bool discount, int fixedGroup,
        int discountGroup, int gachaType, int count)
    {
        var root = multi ? _gachaButtonMultiRoot : _gachaButtonSingleRoot;
        // Undoes the hiding left by an earlier series before the cost is looked at.
        SetRootAlpha(root, 1f);
        if (costType == 0)
        {
            SetRootAlpha(root, 0f);
            return;
        }
        if (root is not null)
        {
            var own = multi ? _defaultMultiButtonPos : _defaultSingleButtonPos;
            // A button without a neighbour moves to the midpoint of the two resting places: with x
            // at -190 and 190 that is 0. With both on offer it returns to its own place.
            root.transform.localPosition = otherCostType == 0 ? (_defaultSingleButtonPos + _defaultMultiButtonPos) / 2f : own;
        }
        SetGachaDetail(multi ? _gachaDetailTweenMulti : _gachaDetailTweenSingle, fixedGroup, multi ? _gachaDiscountTweenMulti : _gachaDiscountTweenSingle,
            discountGroup, discount);
        (multi ? _multiPrice : _singlePrice)?.SetNumber(price);
        // The count comes from the series, so a draw of 5 reads 5連 in place of the laid-out 10連.
        if (multi && _multiGachaCount is not null) _multiGachaCount.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "連";
        SetButtonColor(multi ? _gachaButtonMulti : _gachaButtonSingle, ButtonColor(gachaType, enable, costType));
        if (GachaLogic.CheckCostItem(costType)) SetTicketIcon(multi ? _multiTicketIcon : _singleTicketIcon, itemId);
        ChangeCost(multi ? _multiCostTween : _singleCostTween, costType, gachaType);
    }

    /// <summary>
    /// A draw button's colour: for the paid kinds white unless a ticket cost cannot be paid; for the others
    /// white exactly when the draw is enabled. The button stays pressable in every case.
    /// </summary>
    public static Color ButtonColor(int gachaType, bool enable, int costType) =>
        GachaLogic.CheckPayGacha(gachaType)
            ? (!enable && GachaLogic.CheckCostItem(costType) ? Grey : White)
            : (enable ? White : Grey);

    public static void SetGachaDetail(TweenGroupPlayer? detailTween, int detailGroup, TweenGroupPlayer? priceTween, int priceGroup, bool isDiscountType)
    {
        detailTween?.Play(detailGroup);
        // Group 0 shows no discount tag; the master's group is used only while the server's flag
        // for this series is on.
        priceTween?.Play(isDiscountType ? priceGroup : 0);
    }

    /// <summary>
    /// Gives every button state the same colour, so that hovering or pressing does not undo the
    /// grey. The widget is tinted as well, so the change shows without waiting for a state change.
    /// </summary>
    public static void SetButtonColor(UIButton? button, Color colour)
    {
        if (button is null) return;
        button.defaultColor = colour;
        button.disabledColor = colour;
        button.hover = colour;
        button.pressed = colour;
        if (button.tweenTarget is not null) button.tweenTarget.color = colour;
    }

    public static void SetTicketIcon(UISprite? sprite, long itemId)
    {
        if (sprite is not null) sprite.spriteName = GachaLogic.TicketSpriteName(itemId, TICKET_SPRITE_NAME);
    }

    /// <summary>The cost label's group by cost type (a <c>Free</c> cost as the kind's default); null plays none.</summary>
    public static int? CostGroup(int costId, int gachaType) => GachaLogic.ResolveCostType(costId, gachaType) switch
    {
        (int)GachaCostType.GachaPoint => 0,
        (int)GachaCostType.Medal or (int)GachaCostType.PayMedal => 1,
        (int)GachaCostType.EventTicket or (int)GachaCostType.SupportTicket or (int)GachaCostType.GachaTicket => 2,
        (int)GachaCostType.EventPoint => 3,
        _ => null,
    };

    public static void ChangeCost(TweenGroupPlayer? costTween, int costId, int gachaType)
    {
        if (costTween is null) return;
        // Stops the running group even when no new one follows, so an unknown cost plays nothing.
        costTween.Stop();
        if (CostGroup(costId, gachaType) is { } group) costTween.Play(group);
    }

    /// <summary>The layout group of the button area for a change of kind; null plays none.</summary>
    public static int? LayoutGroup(int previousType, int newType)
    {
        static int? Family(int t) => t switch
        {
            (int)GachaType.Pay => 0,
            (int)GachaType.Normal or (int)GachaType.Event => 1,
            (int)GachaType.Box or (int)GachaType.EventBox => 2,
            _ => null,
        };
        // Rows are the family left, columns the family entered, in the order Pay, Normal, Box. Pay
        // to Box reads row 0, column 2 and gives 3; Box to Normal gives 5. The diagonal is null,
        // so going from Box to EventBox plays nothing. The numbers are positions in the group list
        // built by GachaSelectSceneContent.Box.
        int?[,] table = { { null, 4, 3 }, { 0, null, 2 }, { 1, 5, null } };
        return Family(previousType) is { } from && Family(newType) is { } to ? table[from, to] : null;
    }

    public void SetGachaDetailListTweenGroup(int gachaType)
    {
        if (LayoutGroup(_preGachaType, gachaType) is { } group) _gachaDetailListTween?.Play(group);
    }

    /// <summary>
    /// Hides by alpha and leaves the object active; a missing root is ignored.
    /// </summary>
    private static void SetRootAlpha(UIWidget? root, float alpha)
    {
        if (root is not null) root.alpha = alpha;
    }

    // ---- pressing ----

    public void OnGachaButton(bool isMulti)
    {
        // Checked before touch is switched off, so that a press without a series does not leave
        // the screen locked.
        if (centerSeries is not { } series) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        var enable = isMulti ? series.is_multi_enable : series.is_single_enable;
        var costType = isMulti ? series.multi_cost_type : series.single_cost_type;
        // Costs other than medals are decided with the flag from the stored list. For medals the
        // list is fetched again first, and the decision waits for the answer.
        if (!GachaLogic.CheckMedalCost(costType))
        {
            GachaBuy(isMulti, enable);
            return;
        }
        HttpApi.Instance.GachaGetList(0, fresh =>
        {
            // The screen may have been closed while the request was under way.
            if (!this.IsAlive()) return;
            GachaBuy(isMulti, Refresh(series, fresh, isMulti, enable));
        });
    }

    /// <summary>
    /// Takes the fresh list's enable flag and prices of the series into the stored record (the shown prices
    /// are not redrawn); a series missing from the fresh list keeps <paramref name="enable"/>.
    /// </summary>
    public static bool Refresh(UserGachaSeries stored, GachaGetListResponse fresh, bool isMulti, bool enable)
    {
        // Matched by series id, since the fresh list may have another order or length. Only the
        // prices are written to the stored record; the enable flag is just returned.
        var found = fresh.series?.Find(s => s is not null && s.series_id == stored.series_id);
        if (found is null) return enable;
        stored.single_cost_param = found.single_cost_param;
        stored.multi_cost_param = found.multi_cost_param;
        return isMulti ? found.is_multi_enable : found.is_single_enable;
    }

    /// <summary>
    /// Turns the decision into a dialog. A single draw counts as one card. With 95 cards owned and
    /// room for 100, a draw of 10 does not fit, so an enabled Normal draw ends in StockOver while a
    /// paid one still goes to the check.
    /// </summary>
    public void GachaBuy(bool isMulti, bool isGachaEnable)
    {
        if (centerSeries is not { } series) return;
        var road = GachaRoad.Decide((centerMaster?.type) ?? -1, isGachaEnable, isMulti ? series.multi_gacha_count : 1,
            UserDataManager.ExistingInstance?.card?.Count ?? 0, UserDataManager.ExistingInstance?.user?.cardMax ?? 0);
        switch (road)
        {
            case GachaRoad.Road.Error:
                ErrorDisp(isMulti);
                break;
            case GachaRoad.Road.StockOver:
                StockOver(isMulti);
                break;
            case GachaRoad.Road.Check:
                // Passes the stored record itself, so the dialog gets the prices that Refresh has
                // just written.
                GachaCheckDialog.Open(SceneName.GachaSelectScene, series.series_id, isMulti, series);
                break;
            default:
                // No dialog opens on this road, so touch has to be given back here.
                UIManager.ExistingInstance?.SetTouchEnable(true);
                break;
        }
    }

    public void StockOver(bool isMulti)
    {
        if (centerSeries is not { } series) return;
        if (GachaLogic.CheckPayGacha(centerMaster?.type ?? -1)) GachaCheckDialog.Open(SceneName.GachaSelectScene, series.series_id, isMulti, series);
        else GachaStockOverDialog.Open(SceneName.GachaSelectScene);
    }

    public void ErrorDisp(bool isMulti)
    {
        if (centerSeries is not { } series) return;
        GachaRoad.ErrorDisp(centerMaster?.type ?? -1, isMulti ? series.multi_cost_type : series.single_cost_type,
            isMulti ? series.multi_item_id : series.single_item_id, OnCancel, OnMedalDialig, OnEventButton);
        _isClosing = false;
    }

    public void OnCancel() => _isClosing = true;

    public void OnMedalDialig() => GachaRoad.OpenMedalPurchase(nameof(GachaSelectController));

    public void OnEventButton() => GachaRoad.OpenEvent(SceneName.GachaSelectScene);

    // ---- detail and box ----

    public void OnGachaDetail()
    {
        // A running request makes the press a no-op, before touch is switched off.
        if (HttpApi.Instance.isConnect || centerSeries is not { } series) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        var type = centerMaster?.type ?? 0;
        // Box kinds use another request and answer type; the dialog receives exactly one of the
        // two answers and null for the other.
        if (GachaLogic.CheckBoxGacha(type))
            HttpApi.Instance.BoxGachaGetDetail(series.series_id, box => GachaDetailDialog.Open(type, null, box));
        else
            HttpApi.Instance.GachaGetDetail(series.series_id, detail => GachaDetailDialog.Open(type, detail, null));
    }

    public void OnBoxDetail()
    {
        // Presses for a kind without a box are dropped before touch is switched off.
        if (centerSeries is not { } series || !GachaLogic.CheckBoxGacha(centerMaster?.type ?? 0)) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        BoxGachaDescriptionDialog.Open(series.series_id);
    }

    public void OnBoxReset()
    {
        if (centerSeries is null || !GachaLogic.CheckBoxGacha(centerMaster?.type ?? 0)) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        // Re-arms OnReset for the dialog about to open; without this a reset or cancel from before
        // would block it.
        _isClosing = false;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        BoxGachaResetDialog.Open(OnReset, OnCancel);
    }

    /// <summary>Sends the box reset once; its answer refills the counter and the reset dialog's confirmation opens from it.</summary>
    public void OnReset(Action<bool> onAnswer)
    {
        if (HttpApi.Instance.isConnect || _isClosing || centerSeries is not { } series)
        {
            // A refusal is answered too, so the caller is not left waiting.
            onAnswer(false);
            return;
        }
        // Set before the request goes out, so that a second press is refused. It stays set after
        // the answer, until OnBoxReset or ErrorDisp clears it.
        _isClosing = true;
        HttpApi.Instance.BoxGachaReset(series.series_id, _ =>
        {
            // The new count is worked out locally, not read from the answer: a box at 37 of 100
            // goes back to 100. The record is updated even if another banner is centred by then,
            // but the visible counter only if this series is still the one shown.
            series.box_remain = series.box_total;
            if (this.IsAlive() && ReferenceEquals(centerSeries, series)) _boxNum?.SetNumber(series.box_remain);
            onAnswer(true);
        });
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
    }
}
