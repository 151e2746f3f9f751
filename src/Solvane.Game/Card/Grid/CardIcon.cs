using GameData;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Card.Grid;

/// <summary>One icon of the sale confirmation: the card's icon, and an alert (tween group 1) for a card above N or past its limit.</summary>
public sealed class CardIcon : Behaviour
{
    public UICardIcon? _cardIcon;
    public TweenGroupPlayer? _alertTween;

    private CardData? _cardData;

    public CardData? cardData => _cardData;

    public void Setup(CardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _cardData = data;
        if (_cardIcon is not null) StartCoroutine(_cardIcon.CoSetUp(data.masterCardId, data.isBreak));
        _alertTween?.Play(AlertGroup(data));
    }

    /// <summary>Group 1 (the alert) for a card rarer than N or with limit breaks, group 0 otherwise.</summary>
    public static int AlertGroup(CardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return data.rarity > Rarity.N || data.limitBreakCount > 0 ? 1 : 0;
    }
}
