/*
 * Confirms a card sale in up to three presses of one button and sends it. Open passes the cards
 * and the price, and Initialize fills two grids with icons of the same cards, one for the normal
 * view and rare warning, one for the limit-break warning. OnSellButton moves through the warnings
 * with two flags and ends in Send, whose answer goes to OnSold or OnGoldOver. The warnings thin
 * out the icons on screen only; the ids sent are taken from the untouched card list.
 */
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Grid;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Sell;

/// <summary>
/// The sale's confirmation: the chosen cards and their price. Cards rarer than N and limit-broken cards are
/// each warned of once, showing only those cards, before a press sends the sale; gold that would pass the
/// most a player holds refuses the sale, sells nothing and leaves the close button as the way back.
/// </summary>
public sealed class CardSellDialog : SceneStartUp
{
    public const string WARNING_RARE = "レア度の高いカードを売却しようとしています！！";
    public const string WARNING_LIMIT_BREAK = "限界突破済みのカードを売却しようとしています！！";
    public const string GoldOverText = "所持ゴールドが上限を超えるため売却できません。";
    public const string SoldText = "売却によって{0}ゴールド入手しました！";
    public const int NORMAL_SELL_GROUP = 0;
    /// <summary>
    /// Stands for both warnings, rare and limit-break alike, as Warn sets it for either.
    /// </summary>
    public const int RARE_CONFIRM_GROUP = 1;
    public const int GOLD_OVER_GROUP = 2;

    public sealed class SceneParam
    {
        public List<CardStatus> sellCardList = new();
        public int sellValue;
        public Action? onClose;
        public Action? onSell;
    }

    public GameObject? _dialogObj;
    public UIButton? _closeButton;
    public UIButton? _sellButton;
    public GameObject? _sellLabelObj;
    public GameObject? _warningLabelObj;
    public UILabel? _warningLabel;
    public UILabel? _sellPriceLabel;
    public GameObject? _iconObj;
    public UIGrid? _grid;
    public UIGrid? _gridLimitBreak;
    public UIWidget? _widgetLimitBreak;
    public List<CardIcon> _iconObjList = new();
    public List<CardIcon> _iconObjLimitBreakList = new();
    /// <summary>
    /// True once no warning is left to show, so the next press sends the sale.
    /// </summary>
    public bool _confirmFlag;
    /// <summary>
    /// True once the rare warning has been shown, which keeps that step from repeating while the
    /// limit-break step may still be due.
    /// </summary>
    public bool _limitBreakConfirmFlag;

    /// <summary>The group the sell button's presentation stands on: normal, warning or gold over.</summary>
    public int sellButtonGroup { get; private set; }

    private SceneParam _param = new();
    /// <summary>
    /// Set when the request goes out and not reset, even when gold refuses the sale, so one dialog
    /// sends at most one request.
    /// </summary>
    private bool _sent;

    /// <summary>
    /// The spread copies the list, so cards the caller adds or removes afterwards do not change
    /// what this dialog shows and sells.
    /// </summary>
    public static void Open(List<CardStatus> sellCardList, int sellValue, Action? onClose, Action? onSell) =>
        AppSceneManager.Instance.AddScene(SceneName.CardSellDialog, SceneFadeType.None, false,
            new SceneParam { sellCardList = [.. sellCardList], sellValue = sellValue, onClose = onClose, onSell = onSell }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _param = Argument as SceneParam ?? new SceneParam();
        _confirmFlag = false;
        _limitBreakConfirmFlag = false;
        sellButtonGroup = NORMAL_SELL_GROUP;
        // Both grids start with every card that has data; Keep later removes the icons that do not
        // belong to a warning.
        _iconObjList = Fill(_grid);
        _iconObjLimitBreakList = Fill(_gridLimitBreak);
        if (_sellPriceLabel is not null) _sellPriceLabel.text = CardSellMenu.Price(_param.sellValue);
        DialogEffects.Current.ShowDialogFilter();
        _sellLabelObj?.SetActive(true);
        _warningLabelObj?.SetActive(false);
        if (_widgetLimitBreak is not null) _widgetLimitBreak.alpha = 0f;
        _gridLimitBreak?.gameObject.SetActive(false);
        _dialogObj?.SetActive(true);
    }

    /// <summary>
    /// Replaces the grid's children with one copy of the icon template per card and returns the
    /// icons in the order chosen. Without a grid or a template the list is empty.
    /// </summary>
    private List<CardIcon> Fill(UIGrid? grid)
    {
        var icons = new List<CardIcon>();
        if (grid is null || _iconObj is null) return icons;
        // Goes through a copy of the children, because destroying them can change the collection
        // during the loop.
        foreach (var child in grid.transform.children.ToArray()) GameObject.Destroy(child.gameObject);
        foreach (var tile in _param.sellCardList)
        {
            // A tile without card data gets no icon, and Cards leaves it out of the sale in the
            // same way.
            if (tile.data is not { } card) continue;
            var copy = GameObject.Instantiate(_iconObj, grid.transform);
            copy.SetActive(true);
            if (copy.GetComponent<CardIcon>() is not { } icon) continue;
            icon.Setup(card);
            icons.Add(icon);
        }
        grid.Reposition();
        return icons;
    }

    /// <summary>The cards the dialog is about to sell, in the order chosen.</summary>
    public IEnumerable<CardData> Cards => _param.sellCardList.Select(static t => t.data).OfType<CardData>();

    /// <summary>
    /// Each press takes one step. With an unbroken rare card and an N card that has limit breaks,
    /// the first press warns of the rare one, the second of the broken one and the third sends.
    /// With N cards without limit breaks, the first press sends.
    /// </summary>
    public void OnSellButton()
    {
        if (_sent) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        if (!_confirmFlag && !_limitBreakConfirmFlag && Cards.Any(static c => c.rarity > Rarity.N))
        {
            _gridLimitBreak?.gameObject.SetActive(false);
            Keep(_iconObjList, static c => c.rarity > Rarity.N);
            _grid?.Reposition();
            Warn(WARNING_RARE);
            _limitBreakConfirmFlag = true;
            // With no limit-broken card among the chosen ones the second warning has nothing to
            // show, so the next press may send directly.
            if (!Cards.Any(static c => c.limitBreakCount > 0)) _confirmFlag = true;
            return;
        }
        // Reached on the press after a rare warning, or on the first press when no card is rarer
        // than N.
        if (!_confirmFlag && _iconObjLimitBreakList.Any(static i => i.cardData is { limitBreakCount: > 0 }))
        {
            _grid?.gameObject.SetActive(false);
            Keep(_iconObjLimitBreakList, static c => c.limitBreakCount > 0);
            Log.Info("_iconList:" + _iconObjLimitBreakList.Count.ToString(CultureInfo.InvariantCulture));
            if (_widgetLimitBreak is not null) _widgetLimitBreak.alpha = 1f;
            _gridLimitBreak?.gameObject.SetActive(true);
            // their pictures could not load while the grid was off: load them now that it shows
            foreach (var icon in _iconObjLimitBreakList)
                if (icon.cardData is { } card) icon.Setup(card);
            _gridLimitBreak?.Reposition();
            Warn(WARNING_LIMIT_BREAK);
            // The last warning has been given, so the next press falls through both conditions to
            // Send.
            _confirmFlag = true;
            return;
        }
        Send();
    }

    private static void Keep(List<CardIcon> icons, Func<CardData, bool> keep)
    {
        // ToList fixes the icons to drop before the loop, since removing from the list while
        // enumerating it would throw. An icon without a card is dropped too.
        foreach (var icon in icons.Where(i => i.cardData is not { } c || !keep(c)).ToList())
        {
            icons.Remove(icon);
            // Detached from the grid so that the Reposition after Keep lays out just the icons
            // that remain.
            icon.transform.parent = null;
            GameObject.Destroy(icon.gameObject);
        }
    }

    private void Warn(string text)
    {
        sellButtonGroup = RARE_CONFIRM_GROUP;
        _sellLabelObj?.SetActive(false);
        if (_warningLabel is not null) _warningLabel.text = text;
        _warningLabelObj?.SetActive(true);
    }

    private void Send()
    {
        // While another request is running the press is dropped before _sent is set, so a later
        // press can still send.
        if (HttpApi.Instance.isConnect) return;
        _sent = true;
        // Closing is blocked while the answer is awaited; OnGoldOver gives the button back, and
        // OnSold removes the dialog itself.
        if (_closeButton is not null) _closeButton.isEnabled = false;
        if (_sellButton is not null) _sellButton.isEnabled = false;
        // Read before the request, because OnSold works out the payment as the difference between
        // the gold after and before.
        var before = UserDataManager.ExistingInstance?.user.gold ?? 0;
        // Joined as "12,15,18" from Cards, so cards whose icons a warning has removed are still
        // part of the sale.
        var ids = string.Join(",", Cards.Select(static c => c.userCardId.ToString(CultureInfo.InvariantCulture)));
        HttpApi.Instance.CardSell(ids, _param.sellValue, () => OnSold(before), OnGoldOver);
    }

    /// <summary>
    /// Runs on a completed sale, with onSell called before the message opens and onClose after the
    /// dialog's panel is hidden.
    /// </summary>
    private void OnSold(int goldBefore)
    {
        _param.onSell?.Invoke();
        // the message names what the server paid: the gold it answered less the gold before
        var paid = (UserDataManager.ExistingInstance?.user.gold ?? goldBefore) - goldBefore;
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = string.Format(CultureInfo.InvariantCulture, SoldText, CardSellMenu.Price(paid)),
            textOne = DialogButtonType.Close,
        });
        DialogEffects.Current.PlayCommonSe(CommonSe.card_sell);
        _dialogObj?.SetActive(false);
        _param.onClose?.Invoke();
        Remove();
    }

    /// <summary>Nothing was sold: the message says why and the close button comes back; the menu keeps its choice.</summary>
    private void OnGoldOver()
    {
        // The sell button stays disabled and _sent stays true, so the sale cannot be tried again
        // from this dialog.
        sellButtonGroup = GOLD_OVER_GROUP;
        _sellLabelObj?.SetActive(false);
        if (_warningLabel is not null) _warningLabel.text = GoldOverText;
        _warningLabelObj?.SetActive(true);
        if (_closeButton is not null) _closeButton.isEnabled = true;
    }

    public void OnCloseButton()
    {
        // Refuses the close while Send has the button disabled, so the dialog is still there when
        // the answer comes. This way out does not call onClose, which OnSold does after a sale.
        if (_closeButton is { isEnabled: false }) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        DialogEffects.Current.HideDialogFilter();
        Remove();
    }

    /// <summary>
    /// The shared end of a sale and of a cancel: touch is on again before the scene is deleted.
    /// </summary>
    private static void Remove()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        AppSceneManager.Instance.DeleteScene(SceneName.CardSellDialog);
    }
}
