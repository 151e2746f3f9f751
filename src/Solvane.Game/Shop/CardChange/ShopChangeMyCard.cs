/*
 * Fills one row of the confirmation from an owned card, with the picture loading in a coroutine
 * while names and numbers are set at once.
 */
using GameData;
using Solvane.Game.Card;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>The confirmation's panel of one card given: its slender picture, names and its own level and values.</summary>
public sealed class ShopChangeMyCard : Behaviour
{
    public UICardSlenderImage? _cardImage;
    public UILabel? _cardTitle;
    public UILabel? _charaName;
    public NumberSprite? _charaLv;
    public NumberSprite? _charaLife;
    public NumberSprite? _charaGroove;
    public NumberSprite? _charaBeat;
    public NumberSprite? _charaMelody;

    public void SetUserStatus(CardData userCardData)
    {
        // A null card throws here; the confirmation logs a missing card and skips its row before
        // calling.
        ArgumentNullException.ThrowIfNull(userCardData);
        // Without a picture widget the texts are still shown.
        if (_cardImage is not null) StartCoroutine(_cardImage.CoSetUp(userCardData.masterCardId, false));
        ShopCardChangeCells.Show(userCardData, _cardTitle, _charaName, _charaLv, _charaLife, _charaGroove, _charaBeat, _charaMelody);
    }
}
