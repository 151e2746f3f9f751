/*
 * Shows what a gacha series can give, in a dialog added over the current scene. The static Open
 * packs the server's answer into a SceneParam, which Initialize reads back from Argument to choose
 * between the rate table and the box heading and to fill the card list. Only the answer that
 * matches the gacha type is read, so the other may be null. Until the close begins, Update shows
 * the dialog filter again each frame.
 */
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>What a series can give: the rates of the four rarities and its cards, or for a box the cards still in it.</summary>
public sealed class GachaDetailDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public int gachaType;
        public GachaGetDetailResponse? response;
        public BoxGachaGetDetailResponse? boxResponse;
    }

    public GameObject? _detailDialog;
    public UIButton? _closeButton;
    public GameObject? _rateTableRoot;
    public GameObject? _boxRateTableRoot;
    public UILabel? _ssrProb;
    public UILabel? _srProb;
    public UILabel? _rProb;
    public UILabel? _nProb;
    public GachaDetailScroll? _scroll;

    /// <summary>
    /// Set by the first close and not reset; it blocks a second close and keeps Update from
    /// bringing the filter back.
    /// </summary>
    private bool _isClose;

    public GachaDetailScroll? scroll => _scroll;

    public static void Open(int gachaType, GachaGetDetailResponse? data, BoxGachaGetDetailResponse? boxData) =>
        AppSceneManager.Instance.AddScene(SceneName.GachaDetailDialog, SceneFadeType.None, false,
            new SceneParam { gachaType = gachaType, response = data, boxResponse = boxData }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // the card list's clipping panel draws just above the dialog's own, whichever depth the stack gave it
        if (_scroll?._detailList is { } list && GetComponent<UIPanel>() is { } own) list.panel.depth = own.depth + 1;
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(true);
        ui?.ShowDialogFilter();
        _detailDialog?.SetActive(true);
        _closeButton?.onClick.Add(OnCloseButton);
        // An absent argument falls back to an empty SceneParam, whose null answers give blank
        // rates or an empty list.
        var param = Argument as SceneParam ?? new SceneParam();
        if (!GachaLogic.CheckBoxGacha(param.gachaType))
        {
            _boxRateTableRoot?.SetActive(false);
            _rateTableRoot?.SetActive(true);
            var rates = param.response?.rate_table;
            if (_ssrProb is not null) _ssrProb.text = rates?.ssr_rate ?? "";
            if (_srProb is not null) _srProb.text = rates?.sr_rate ?? "";
            if (_rProb is not null) _rProb.text = rates?.r_rate ?? "";
            if (_nProb is not null) _nProb.text = rates?.n_rate ?? "";
            _scroll?.SetUp(param.response);
        }
        else
        {
            _rateTableRoot?.SetActive(false);
            _boxRateTableRoot?.SetActive(true);
            _scroll?.SetUpBox(param.boxResponse);
        }
        // The inherited one-argument Open, not the static one above; it runs once the tables and
        // the list are filled.
        Open(null);
    }

    /// <summary>A card detail closed above this dialog cannot leave it without its filter.</summary>
    protected override void Update()
    {
        base.Update();
        if (!_isClose) UIManager.ExistingInstance?.ShowDialogFilter();
    }

    public void OnCloseButton()
    {
        if (_isClose) return;
        _isClose = true;
        if (_closeButton is not null) _closeButton.isEnabled = false;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        // The filter goes in the callback of Close; _isClose must be set by then, or the next
        // Update would show it again.
        Close(() => UIManager.ExistingInstance?.HideDialogFilter());
    }
}
