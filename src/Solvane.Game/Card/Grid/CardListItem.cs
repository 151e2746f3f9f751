using System.Collections;
using GameData;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Card.Grid;

/// <summary>One row of a card list (the awakening list's): the slender picture, names, level and values; a click and a long press hand the card on.</summary>
public sealed class CardListItem : Behaviour, IUIEventHandler
{
    public UICardSlenderImage? _cardImage;
    public UILabel? _cardNameLabel;
    public UILabel? _charaNameLabel;
    public NumberSprite? _levelNumber;
    public NumberSprite? _lifeNumber;
    public NumberSprite? _grooveNumber;
    public NumberSprite? _beatNumber;
    public NumberSprite? _melodyNumber;
    public LongTap? _longTap;

    /// <summary>What the row draws; a long list switches it off while the row lies outside its clip.</summary>
    public GameObject? _body;

    private CardData? _cardData;
    private Action<CardData>? _onClick;
    private Action<CardData>? _onLongTap;

    public CardData? cardData => _cardData;

    public IEnumerator CoSetUp(CardData cardData, Action<CardData>? onClick, Action<CardData>? onLongTap)
    {
        ArgumentNullException.ThrowIfNull(cardData);
        _cardData = cardData;
        if (_cardImage is not null) yield return StartCoroutine(_cardImage.CoSetUp(cardData.masterCardId, cardData.isBreak));
        if (_cardNameLabel is not null) _cardNameLabel.text = cardData.master?.card_name ?? "";
        if (_charaNameLabel is not null) _charaNameLabel.text = cardData.masterChara?.name_jpn ?? "";
        _levelNumber?.SetNumber(cardData.level);
        _lifeNumber?.SetNumber(cardData.life);
        _grooveNumber?.SetNumber(cardData.groove);
        _beatNumber?.SetNumber(cardData.beat);
        _melodyNumber?.SetNumber(cardData.melody);
        _longTap ??= GetComponent<LongTap>();
        if (_longTap is not null) _longTap.OnLong = _ => OnLongTap();
        _onClick = onClick;
        _onLongTap = onLongTap;
    }

    public void OnClick()
    {
        if (_cardData is not null) _onClick?.Invoke(_cardData);
    }

    public void OnLongTap()
    {
        if (_cardData is not null) _onLongTap?.Invoke(_cardData);
    }
}
