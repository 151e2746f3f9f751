using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Grid;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Card.Sell;

/// <summary>
/// The sale menu under the grid: how many cards are chosen (at most ten), what they sell for, and the sell
/// button, on only while something is chosen. Ten chosen turn the rest of the grid unselectable.
/// </summary>
public sealed class CardSellMenu : Behaviour
{
    public const int MAX_SELL_NUM = 10;

    public UILabel? _selectNum;
    public UILabel? _selectMaxNum;
    public UILabel? _sellValue;
    public UIButton? _sellButton;
    public CardScroll? _allCard;
    public ChoiceStatus? _choiceStatus;
    public CardChoiceView? _view;
    public List<CardStatus> sellCardList = new();

    private readonly ReactiveProperty<int> _selectNumRx = new(-1);
    private IDisposable? _subscription;

    public int GetSelectCardCount() => sellCardList.Count;

    protected override void Start()
    {
        ResetLabels();
        _subscription = _selectNumRx.Subscribe(count =>
        {
            if (_sellButton is not null) _sellButton.isEnabled = count >= 1;
            if (count >= 0) _allCard?.SellBatchCardStatus(count > MAX_SELL_NUM - 1);
        });
        _selectNumRx.Value = 0;
        _sellButton?.onClick.Add(OnSell);
    }

    protected override void OnDestroy()
    {
        _subscription?.Dispose();
        _selectNumRx.Dispose();
        base.OnDestroy();
    }

    /// <summary>The grid tells of a tile chosen (<paramref name="isAdd"/>) or given back.</summary>
    public void UpdateSellLabel(CardStatus cs, bool isAdd)
    {
        ArgumentNullException.ThrowIfNull(cs);
        if (isAdd) sellCardList.Add(cs);
        else sellCardList.Remove(cs);
        _selectNumRx.Value = sellCardList.Count;
        SetText(_selectNum, Dec(sellCardList.Count));
        SetText(_sellValue, Price(CalcSellValue()));
    }

    /// <summary>The sum of the chosen cards' prices, by the rule the server pays by.</summary>
    public int CalcSellValue() => sellCardList.Sum(static s => s.data is { } card ? SellValue(card) : 0);

    public static int SellValue(CardData card)
    {
        ArgumentNullException.ThrowIfNull(card);
        var rarity = MasterLink.Master?.GetRarityById((long)card.rarity);
        var corr = card.isBreak ? rarity?.correction_val_after ?? 0 : rarity?.correction_val_before ?? 0;
        return CardSellValue.Of(corr, card.level, card.mainSkillLevel, card.master?.basic_sell_price ?? 0);
    }

    public static string Price(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    public void OnSell()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable || sellCardList.Count == 0) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        CardSellDialog.Open(sellCardList, CalcSellValue(), OnDialogClosed, OnSold);
    }

    /// <summary>After a sale: the sold tiles go, the grid is laid out again from its start and the count follows.</summary>
    private void OnSold()
    {
        _selectNumRx.Value = 0;
        foreach (var sold in sellCardList)
        {
            var at = _allCard?.Cards.IndexOf(sold.gameObject) ?? -1;
            if (at >= 0) _allCard!.Cards.RemoveAt(at);
            _allCard?.cardList.RemoveAll(c => c.gameObject == sold.gameObject);
            _view?.Status.Remove(sold);
            GameObject.Destroy(sold.gameObject);
        }
        _allCard?.grid?.Reposition();
        _allCard?.scrollView?.ResetPosition();
        _allCard?.SellBatchCardStatus(false);
        _choiceStatus?.UpdateCardNum();
    }

    /// <summary>When a completed sale's dialog has gone, the menu starts empty.</summary>
    private void OnDialogClosed()
    {
        sellCardList = new List<CardStatus>();
        ResetLabels();
    }

    private void ResetLabels()
    {
        SetText(_selectNum, "0");
        SetText(_selectMaxNum, Dec(MAX_SELL_NUM));
        SetText(_sellValue, Price(0));
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
