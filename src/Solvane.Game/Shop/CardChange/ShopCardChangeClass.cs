using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// A cell of the card exchange list: the master card one exchange row offers, shown as its level-1 card
/// (slender picture, names, level and values). A tap chooses the row; a long press shows the card's detail.
/// </summary>
public class ShopCardChangeClass : Behaviour, IUIEventHandler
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

    private Action<long>? _onLongTap;
    private Action<long>? _onClick;
    private MasterChangeCard? _masterChangeCardData;
    internal MasterCard? _masterCardData;
    private bool _longTapped;

    public long masterChangeCardId { get; private set; }

    /// <summary>The master card the cell shows.</summary>
    public MasterCard? GetCardStatus() => _masterCardData;

    /// <summary>Sets the master card the cell shows (the sorts read it).</summary>
    public void SetCardStatus(MasterCard? card) => _masterCardData = card;

    public void SetStatus(MasterChangeCard masterChangeCard, Action<long>? onLongTap, Action<long>? onClick)
    {
        ArgumentNullException.ThrowIfNull(masterChangeCard);
        if (_cardSlenderImage is not null) StartCoroutine(_cardSlenderImage.CoSetUp(masterChangeCard.master_card_id, false));
        _longTap ??= GetComponent<UILongTapListener>();
        _click ??= GetComponent<UIClickListener>();
        if (_longTap is not null) _longTap.onLongTap = OnLongTap;
        if (_click is not null) _click.onClick = OnClickCard;
        (_onLongTap, _onClick) = (onLongTap, onClick);
        _masterChangeCardData = masterChangeCard;
        masterChangeCardId = masterChangeCard.id;
        _masterCardData = MasterDataManager.ExistingInstance?.GetCardById(masterChangeCard.master_card_id);
        if (_masterCardData is null) Log.Error($"card exchange: row {masterChangeCard.id} offers the card {masterChangeCard.master_card_id}, which the master data lacks");
        var levelOne = new CardData(masterChangeCard.master_card_id);
        ShopCardChangeCells.Show(levelOne, _cardTitle, _charaName, _charaLv, _charaLife, _charaGroove, _charaBeat, _charaMelody);
    }

    /// <summary>The exchange row the cell offers.</summary>
    public MasterChangeCard? masterChangeCard => _masterChangeCardData;

    public void OnPress(bool isDown)
    {
        if (isDown) _longTapped = false;
    }

    public void OnClickCard()
    {
        // the release that ends a long press is no tap
        if (_longTapped) return;
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _onClick?.Invoke(masterChangeCardId);
    }

    public void OnLongTap()
    {
        _longTapped = true;
        if (_masterChangeCardData is { } row) _onLongTap?.Invoke(row.master_card_id);
    }
}
