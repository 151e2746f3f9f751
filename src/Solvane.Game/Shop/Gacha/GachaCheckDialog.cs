/*
 * Confirms one gacha draw and carries it out. Open adds the scene, after a running fade if need
 * be, and Initialize fills the panel from the SceneParam. Either button sets _isDecided and
 * records the choice in _isNext, which the parameterless Close reads once the panel has closed:
 * cancelling removes the dialog, applying sends the draw. An answered draw refreshes cards and
 * album, then starts the presentation, whose callback HandOver clears the old scenes. A refused
 * draw shows a message, and closing that removes the dialog.
 */
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// The draw check: what the draw costs and what the player owns before and after it. Its confirmation sends
/// the one draw, refreshes the cards and the album and hands over to the presentation.
/// </summary>
public sealed class GachaCheckDialog : DialogSceneBase
{
    /// <summary>
    /// Slots: 0 is the cost's name, 1 the amount, 2 the unit and 3 the series title.
    /// </summary>
    public const string PRODUCT_MESSAGE = "[323232]{0}を[C53C26FF]{1}{2}[323232]消費して\n[C53C26FF]{3}[323232]を購入します";
    public const string COST_ICON = "Icon_{0}";
    public const string AfterPrefix = "[C53C26FF]";
    public const string OwnedSuffix = "所持数";
    public const string RefusedText = "ガチャを購入できませんでした";
    public const int NotRunning = 529;
    /// <summary>
    /// Index 1 is the unit for event and gacha points, index 0 for every other cost.
    /// </summary>
    public static readonly string[] COST_TEXTS = ["個", "ポイント"];
    /// <summary>
    /// The first three go through COST_ICON, so "Medal" becomes "Icon_Medal". The fourth is already
    /// a full pattern and is given to TicketSpriteName instead.
    /// </summary>
    public static readonly string[] COST_ICON_NAMES = ["GachaPoint", "EventPoint", "Medal", "Icon_{0}Ticket"];
    public const string SSR_TICKET_NAME = "SSR";
    public const string SR_TICKET_NAME = "SR";
    public const string EVENT_TICKET_NAME = "Event";

    public sealed class SceneParam
    {
        public SceneName currentScene;
        public bool isMulti;
        public long gachaSeriesId;
        /// <summary>
        /// Source of the item ids, cost types and prices on the panel; the title and the gacha type
        /// come from the master row.
        /// </summary>
        public UserGachaSeries? series;
    }

    public GameObject? _detailDialog;
    public UILabel? _productMessage;
    public UILabel? _gachaCostName;
    public UILabel? _beforeHave;
    public UILabel? _afterHave;
    public UISprite? _beforeCostIcon;
    public UISprite? _afterCostIcon;
    public UIButton? _cancelButton;
    public UIButton? _applyButton;

    /// <summary>
    /// Kept in a field because the choice is made at the press but acted on only after the closing.
    /// </summary>
    private bool _isNext;
    /// <summary>
    /// Set by the first accepted press and not cleared again, so one dialog sends at most one draw.
    /// </summary>
    private bool _isDecided;
    /// <summary>
    /// The opener's scene, which HandOver deletes.
    /// </summary>
    private SceneName _current;
    private SceneParam _sceneParam = new();

    public SceneParam sceneParam => _sceneParam;

    /// <summary>
    /// Opens the check for the screen <paramref name="scene"/>. During a screen fade it waits for the fade to end,
    /// touch staying off until it has opened.
    /// </summary>
    public static void Open(SceneName scene, long seriesId, bool isMulti, UserGachaSeries? series)
    {
        var param = new SceneParam { currentScene = scene, gachaSeriesId = seriesId, isMulti = isMulti, series = series };
        var ui = UIManager.ExistingInstance;
        if (ui?.fade is { isFading: true } && ui.IsAlive())
        {
            ui.SetTouchEnable(false);
            // Runs on the UI manager because no dialog exists yet to host the coroutine.
            ui.StartCoroutine(CoOpenAfterFade(param));
            return;
        }
        Add(param);
    }

    /// <summary>
    /// Checks once per frame. If the UI manager or its fade has gone, the pattern no longer matches
    /// and the dialog is added at once.
    /// </summary>
    private static System.Collections.IEnumerator CoOpenAfterFade(SceneParam param)
    {
        while (UIManager.ExistingInstance?.fade is { isFading: true }) yield return null;
        Add(param);
    }

    private static void Add(SceneParam param)
    {
        UIManager.ExistingInstance?.fade?.StartFadeIn(FadeController.DEFAULT_FADE_IN_TIME);
        AppSceneManager.Instance.AddScene(SceneName.GachaCheckDialog, SceneFadeType.None, false, param).Subscribe();
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Also undoes the touch lock that Open sets while it waits for a fade.
        UIManager.ExistingInstance?.SetTouchEnable(true);
        // Without an argument an empty parameter is used, so the panel falls back to default
        // values rather than failing on null.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        _current = _sceneParam.currentScene;
        UIManager.ExistingInstance?.ShowDialogFilter();
        _detailDialog?.SetActive(true);
        _cancelButton?.onClick.Add(OnCancel);
        _applyButton?.onClick.Add(OnApply);
        // Comes before Open, so the texts and icons are in place when the panel starts to show.
        SetGachaInfo();
        Open(null);
    }

    /// <summary>
    /// Uses either the multi or the single set of item, cost type and price throughout; mixing them
    /// would show one draw's price against another's balance. A missing master row gives type -1
    /// and an empty title.
    /// </summary>
    public void SetGachaInfo()
    {
        var master = MasterDataManager.ExistingInstance?.GetGachaSeriesById(_sceneParam.gachaSeriesId);
        var s = _sceneParam.series ?? new UserGachaSeries();
        var multi = _sceneParam.isMulti;
        var itemId = multi ? s.multi_item_id : s.single_item_id;
        var costType = multi ? s.multi_cost_type : s.single_cost_type;
        var price = multi ? s.multi_cost_param : s.single_cost_param;
        var type = master?.type ?? -1;
        SetGachaProduct(costType, itemId, type, master?.title ?? "", price);
        var owned = GachaLogic.GetGachaCost(costType, itemId, type);
        if (_beforeHave is not null) _beforeHave.text = owned.ToString(CultureInfo.InvariantCulture);
        // Owning 120 at a price of 50 shows 70; owning 30 at the same price shows 0, not -20.
        if (_afterHave is not null) _afterHave.text = AfterPrefix + AfterDraw(owned, price).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The owned amount after the draw, never below 0.</summary>
    public static int AfterDraw(int owned, int price) => Math.Max(0, owned - price);

    /// <summary>The presentation of a cost: its unit, the icon's sprite name (for tickets the ticket's), and the cost's name.</summary>
    public static (string Unit, string Icon, string Name) Presentation(int costId, long itemId, int gachaType, Func<long, string?>? itemName = null)
    {
        // The raw cost id is resolved against the gacha type first, because name, unit and icon
        // all depend on the resolved type.
        var mapped = GachaLogic.ResolveCostType(costId, gachaType);
        // A caller may pass its own item name lookup; without one, GachaLogic's overload without a
        // lookup is used.
        var name = itemName is null ? GachaLogic.GetGachaCostName(mapped, itemId, gachaType) : GachaLogic.GetGachaCostName(mapped, itemId, gachaType, itemName);
        var unit = mapped is (int)GachaCostType.EventPoint or (int)GachaCostType.GachaPoint ? COST_TEXTS[1] : COST_TEXTS[0];
        var icon = mapped switch
        {
            (int)GachaCostType.EventTicket or (int)GachaCostType.SupportTicket or (int)GachaCostType.GachaTicket => GachaLogic.TicketSpriteName(itemId, COST_ICON_NAMES[3]),
            (int)GachaCostType.EventPoint => Icon(COST_ICON_NAMES[1]),
            (int)GachaCostType.Medal or (int)GachaCostType.PayMedal => Icon(COST_ICON_NAMES[2]),
            _ => Icon(COST_ICON_NAMES[0]),
        };
        return (unit, icon, name);
    }

    private static string Icon(string name) => string.Format(CultureInfo.InvariantCulture, COST_ICON, name);

    public void SetGachaProduct(int costId, long itemId, int gachaType, string gachaName, int cost)
    {
        var (unit, icon, name) = Presentation(costId, itemId, gachaType);
        if (_gachaCostName is not null) _gachaCostName.text = name + OwnedSuffix;
        if (_productMessage is not null)
            _productMessage.text = string.Format(CultureInfo.InvariantCulture, PRODUCT_MESSAGE, name, cost.ToString(CultureInfo.InvariantCulture), unit, gachaName);
        // Both amounts are of the same cost, so they share one icon.
        if (_beforeCostIcon is not null) _beforeCostIcon.spriteName = icon;
        if (_afterCostIcon is not null) _afterCostIcon.spriteName = icon;
    }

    /// <summary>Either button switches both off: one press, one way out.</summary>
    private void SetButtonsEnabled(bool on)
    {
        if (_cancelButton is not null) _cancelButton.isEnabled = on;
        if (_applyButton is not null) _applyButton.isEnabled = on;
    }

    public void OnCancel()
    {
        if (_isDecided) return;
        _isDecided = true;
        SetButtonsEnabled(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        _isNext = false;
        PlayClose();
    }

    public void OnApply()
    {
        // A press while HttpApi reports isConnect is ignored before _isDecided is set, so the
        // player can press again later.
        if (_isDecided || HttpApi.Instance.isConnect) return;
        _isDecided = true;
        SetButtonsEnabled(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        _isNext = true;
        PlayClose();
    }

    /// <summary>
    /// The argument is the parameterless Close below, used as the callback of the inherited Close.
    /// </summary>
    private void PlayClose() => Close(Close);

    /// <summary>The end of the closing tween: on to the draw, or back to the opener.</summary>
    public void Close()
    {
        if (_isNext)
        {
            // Returns without deleting the scene, because the callbacks of the draw still need
            // this dialog.
            OnNext();
            return;
        }
        UIManager.ExistingInstance?.HideDialogFilter();
        AppSceneManager.Instance.DeleteScene(SceneName.GachaCheckDialog);
    }

    public void OnNext()
    {
        var master = MasterDataManager.ExistingInstance?.GetGachaSeriesById(_sceneParam.gachaSeriesId);
        var api = HttpApi.Instance;
        // Box series use their own request and response type. Both answers meet in AfterDraw with
        // the other argument null, and both failures go to onLotteryError.
        if (GachaLogic.CheckBoxGacha(master?.type ?? -1))
            api.BoxGachaLottery(_sceneParam.gachaSeriesId, _sceneParam.isMulti, box => AfterDraw(null, box), onLotteryError);
        else
            api.GachaLottery(_sceneParam.gachaSeriesId, _sceneParam.isMulti, normal => AfterDraw(normal, null), onLotteryError);
    }

    /// <summary>
    /// Strictly in sequence: the presentation starts only from the album's callback, which itself
    /// waits for the card list. Not to be confused with the static overload that subtracts the
    /// price.
    /// </summary>
    private void AfterDraw(GachaLotteryResponse? normal, BoxGachaLotteryResponse? box) =>
        HttpApi.Instance.CardGetList(null, CardSortType.Get, false, () => HttpApi.Instance.AlbumGetList(() =>
        {
            UIManager.ExistingInstance?.HideDialogFilter();
            // HandOver is passed on rather than called, so the old scenes stay until the
            // presentation invokes it.
            GachaProductionScene.ChangeScene(_sceneParam, normal, box, HandOver);
        }));

    /// <summary>Once the presentation is up: the music, this dialog, its opener with its history entry, the chrome and the backdrop go.</summary>
    private void HandOver()
    {
        var scenes = AppSceneManager.Instance;
        SoundManager.ExistingInstance?.StopCommonBgm();
        scenes.DeleteScene(SceneName.GachaCheckDialog);
        scenes.DeleteScene(_current);
        scenes.DeleteSceneHistory();
        UIManager.ExistingInstance?.DeleteHeaderFooter();
        scenes.DeleteScene(SceneName.BackgroundScene);
    }

    /// <summary>A refused draw says so; the opener stays as it was.</summary>
    public void onLotteryError(int errorCode)
    {
        // This scene is deleted only when the message is closed, since OnClose is empty here and
        // removes nothing.
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small, buttonType = CommonDialog.Buttontype.One,
            textMain = RefusalText(errorCode), textOne = DialogButtonType.Close,
            onCloseOne = () => AppSceneManager.Instance.DeleteScene(SceneName.GachaCheckDialog),
        });
    }

    /// <summary>The dialog stays loaded behind its closed panel while the draw runs; it removes itself.</summary>
    public override void OnClose() { }

    /// <summary>
    /// Only NotRunning has a text of its own; any other code gets the general refusal.
    /// </summary>
    public static string RefusalText(int errorCode) => errorCode == NotRunning ? NetTexts.Get(EStringTable.GACHA_WIN9) : RefusedText;
}
