using Solvane.Game.App.Data;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Card.Grid;

/// <summary>The grid's count: its tiles against the card box's size ("31/100").</summary>
public sealed class ChoiceStatus : Behaviour
{
    public CardScroll? cards;
    public NumberSprite? _cardNum;
    public NumberSprite? _cardMaxNum;

    protected override void Start() => UpdateCardNum();

    public void UpdateCardNum()
    {
        _cardNum?.SetNumber(cards?.GetCardNum() ?? 0);
        _cardMaxNum?.SetNumber(UserDataManager.ExistingInstance?.user.cardMax ?? 0);
    }
}
