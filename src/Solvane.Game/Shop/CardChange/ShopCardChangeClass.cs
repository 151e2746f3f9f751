using MasterData;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>A cell of the card exchange list: the master card it offers, which the exchange sorts and filters compare.</summary>
public class ShopCardChangeClass : Behaviour
{
    internal MasterCard? _cardStatus;

    /// <summary>The master card the cell shows.</summary>
    public MasterCard? GetCardStatus() => _cardStatus;

    /// <summary>Sets the master card the cell shows.</summary>
    public void SetCardStatus(MasterCard? card) => _cardStatus = card;
}
