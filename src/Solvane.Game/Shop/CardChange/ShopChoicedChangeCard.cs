using System.Collections;
using System.Numerics;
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
        if (_cardImage is not null) StartCoroutine(CoShowPicture(row.master_card_id));
        ShopCardChangeCells.Show(new CardData(row.master_card_id), _cardTitle, _charaName, _charaLv, _charaLife, _charaGroove, _charaBeat, _charaMelody);
    }

    /// <summary>The card's full picture, cut to the panel's box from its top rather than squeezed into it.</summary>
    private IEnumerator CoShowPicture(long masterCardId)
    {
        yield return _cardImage!.CoSetUp(masterCardId, false);
        if (_cardImage._cardImage is { } picture) picture.uvRect = TopCut(picture.mainTexture, picture.width, picture.height);
    }

    /// <summary>
    /// The part of a texture a box shows at the texture's own proportions: the full width and the top of a
    /// picture taller than the box, the full height and the middle of a wider one.
    /// </summary>
    public static Vector4 TopCut(Texture? texture, int boxWidth, int boxHeight)
    {
        if (texture is not { width: > 0, height: > 0 } || boxWidth <= 0 || boxHeight <= 0) return new Vector4(0, 0, 1, 1);
        var shown = (float)boxHeight / boxWidth * texture.width / texture.height;
        return shown <= 1f ? new Vector4(0, 0, 1, shown) : new Vector4((1f - 1f / shown) / 2f, 0, 1f / shown, 1);
    }

    /// <summary>A master card alone: its level cap before awakening as the level and its own base values.</summary>
    public void SetMasterStatus(long masterCardId)
    {
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } m) return;
        if (_cardImage is not null) StartCoroutine(CoShowPicture(masterCardId));
        var card = new CardData { masterCardId = masterCardId, level = m.max_level_before, life = m.life, groove = m.groove, beat = m.beat, melody = m.melody };
        ShopCardChangeCells.Show(card, _cardTitle, _charaName, _charaLv, _charaLife, _charaGroove, _charaBeat, _charaMelody);
    }
}
