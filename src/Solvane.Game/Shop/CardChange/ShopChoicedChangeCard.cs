using GameData;
using Solvane.Game.App.Master;
using Solvane.Game.Card;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>The confirmation's panel of the card received: its picture, names, level and values.</summary>
public sealed class ShopChoicedChangeCard : Behaviour
{
    public UICardImage? _cardImage;
    public UILabel? _cardTitle;
    public UILabel? _charaName;
    public NumberSprite? _charaLv;
    public NumberSprite? _charaLife;
    public NumberSprite? _charaGroove;
    public NumberSprite? _charaBeat;
    public NumberSprite? _charaMelody;

    /// <summary>The row's card as its level-1 card.</summary>
    public void SetChangeCardStatus(long masterChangeCardId)
    {
        if (MasterDataManager.ExistingInstance?.GetChangeCardById(masterChangeCardId) is not { } row)
        {
            Log.Error($"card exchange: the confirmation names the exchange row {masterChangeCardId}, which the master data lacks");
            return;
        }
        if (_cardImage is not null) StartCoroutine(_cardImage.CoSetUp(row.master_card_id, false));
        ShopCardChangeCells.Show(new CardData(row.master_card_id), _cardTitle, _charaName, _charaLv, _charaLife, _charaGroove, _charaBeat, _charaMelody);
    }

    /// <summary>A master card alone: its level cap before awakening as the level and its own base values.</summary>
    public void SetMasterStatus(long masterCardId)
    {
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } m) return;
        if (_cardImage is not null) StartCoroutine(_cardImage.CoSetUp(masterCardId, false));
        var card = new CardData { masterCardId = masterCardId, level = m.max_level_before, life = m.life, groove = m.groove, beat = m.beat, melody = m.melody };
        ShopCardChangeCells.Show(card, _cardTitle, _charaName, _charaLv, _charaLife, _charaGroove, _charaBeat, _charaMelody);
    }
}
