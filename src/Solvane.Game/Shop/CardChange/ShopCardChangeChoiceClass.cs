using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// A cell of the exchange choice: one of the player's own SSR cards. A locked card and a card in any deck
/// show their mark and take no tap (a long press still shows the detail); a free one is chosen and given
/// back by taps, its selection mark showing while chosen.
/// </summary>
public class ShopCardChangeChoiceClass : Behaviour, IUIEventHandler
{
    public UICardSlenderImage? _cardSlenderImage;
    public UILabel? _cardTitle;
    public UILabel? _charaName;
    public NumberSprite? _charaLv;
    public NumberSprite? _charaLife;
    public NumberSprite? _charaGroove;
    public NumberSprite? _charaBeat;
    public NumberSprite? _charaMelody;
    public UILongTapListener? _longTap;
    public UIClickListener? _click;

    /// <summary>What the cell draws; the list switches it off while the cell lies outside the clip.</summary>
    public GameObject? _body;
    public GameObject? _cardSelect;
    public GameObject? _cardProtect;
    public GameObject? _cardDeck;

    /// <summary>Dims a cell that takes no tap.</summary>
    public GameObject? _unchoosableCover;

    private Action<long>? _onLongTap;
    private Action<long, bool>? _onClick;
    private CardData? _cardData;
    private bool _isSelected;
    private bool _isInDeck;
    private bool _longTapped;

    public CardData? cardData
    {
        get => _cardData;
        set => _cardData = value;
    }

    public bool isSelected => _isSelected;

    /// <summary>False once the tap handler is removed: a locked card or one in a deck.</summary>
    public bool isChoosable { get; private set; }

    public void SetStatus(CardData cardData, Action<long>? onLongTap, Action<long, bool>? onClick)
    {
        ArgumentNullException.ThrowIfNull(cardData);
        _longTap ??= GetComponent<UILongTapListener>();
        _click ??= GetComponent<UIClickListener>();
        if (_longTap is not null) _longTap.onLongTap = OnLongTap;
        if (_click is not null) _click.onClick = OnClickCard;
        (_onLongTap, _onClick, _cardData) = (onLongTap, onClick, cardData);
        SetChoosable(true);
        if (_cardSlenderImage is not null) StartCoroutine(_cardSlenderImage.CoSetUp(cardData.masterCardId, cardData.isBreak));
        ShopCardChangeCells.Show(cardData, _cardTitle, _charaName, _charaLv, _charaLife, _charaGroove, _charaBeat, _charaMelody);
        _cardSelect?.SetActive(false);
        _cardProtect?.SetActive(cardData.isLocked);
        if (cardData.isLocked) RemoveTap();
        _isInDeck = (UserDataManager.ExistingInstance?.deck ?? []).Any(d => d is not null && DeckDataExt.CheckIsDeckCard(d, cardData));
        _cardDeck?.SetActive(_isInDeck);
        if (_isInDeck) RemoveTap();
    }

    private void RemoveTap() => SetChoosable(false);

    private void SetChoosable(bool choosable)
    {
        isChoosable = choosable;
        if (_click is not null) _click.onClick = choosable ? OnClickCard : null;
        _unchoosableCover?.SetActive(!choosable);
    }

    /// <summary>Clears the selection without a sound or a callback.</summary>
    public void ResetCardStatus()
    {
        _isSelected = false;
        _cardSelect?.SetActive(false);
    }

    /// <summary>
    /// The lock set or lifted from the card's detail: a locked card shows its mark, takes no more taps and,
    /// when it was chosen, is given back through the choice callback; an unlocked one can be chosen again
    /// unless it sits in a deck.
    /// </summary>
    public void OnChangeLock(bool isLock)
    {
        if (_cardData is null) return;
        _cardData.isLocked = isLock;
        _cardProtect?.SetActive(isLock);
        if (isLock)
        {
            RemoveTap();
            if (!_isSelected) return;
            ResetCardStatus();
            _onClick?.Invoke(_cardData.userCardId, false);
            return;
        }
        if (!_isInDeck) SetChoosable(true);
    }

    public void OnPress(bool isDown)
    {
        if (isDown) _longTapped = false;
    }

    public void OnClickCard()
    {
        if (_longTapped || !isChoosable || _cardData is null) return;
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.PutTouchShield();
        DialogEffects.Current.PlayCommonSe(_isSelected ? CommonSe.cancel : CommonSe.decide);
        _isSelected = !_isSelected;
        _onClick?.Invoke(_cardData.userCardId, _isSelected);
        _cardSelect?.SetActive(_isSelected);
    }

    public void OnLongTap()
    {
        _longTapped = true;
        if (_cardData is not null) _onLongTap?.Invoke(_cardData.userCardId);
    }
}
