/*
 * Shows one drawn card and opens its detail on a long tap. GachaResultScroll fills each copy
 * through SetCardStatus and SetIsNewSprite; after that, press and drag events keep _isDragging up
 * to date, and OnCardProperty reads it to tell a long tap from a scroll.
 */
using GameData;
using System.Numerics;
using Response;
using Solvane.Game.Card;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>One card of the results: its slender picture, the new mark, and the card detail on a long tap that follows no drag.</summary>
public sealed class GachaResultStatus : Behaviour, IUIEventHandler
{
    public UICardSlenderImage? _cardIcon;
    public UIWidget? _isNewSprite;
    public UIDragScrollView? _dragScrollView;
    public Solvane.Game.Ui.Listeners.UILongTapListener? _longTap;

    private CardData _cardData = new();
    private bool _isDragging;

    public CardData cardData => _cardData;

    public bool isNew => _isNewSprite is not null && _isNewSprite.gameObject.activeSelf;

    public void SetCardStatus(UserGachaCard card)
    {
        SetCardData(card);
        if (_cardIcon is not null) StartCoroutine(_cardIcon.CoSetUp(card.master_card_id, false));
        if (_longTap is not null) _longTap.onLongTap = OnCardProperty;
    }

    public void SetCardData(UserGachaCard card)
    {
        // The master card fills the data first, then the drawn card's own values overwrite it; in
        // the other order the master's values could replace them.
        var data = new CardData();
        data.CreateFromMasterCard(card.master_card_id);
        data.level = card.level;
        data.groove = card.groove;
        data.beat = card.beat;
        data.melody = card.melody;
        data.life = card.life;
        data.mainSkillLevel = card.main_skill_level;
        data.limitBreakCount = card.limit_break_count;
        data.exp = card.exp;
        data.nextExp = card.need_exp;
        data.isBreak = false;
        _cardData = data;
    }

    public void SetIsNewSprite(bool isNew) => _isNewSprite?.gameObject.SetActive(isNew);

    /// <summary>
    /// Runs for press and release alike, clearing the drag mark and restoring the scrolling that
    /// OnCardProperty switched off.
    /// </summary>
    public void OnPress(bool isDown)
    {
        if (_dragScrollView is not null) _dragScrollView.enabled = true;
        _isDragging = false;
    }

    public void OnDrag(Vector2 delta) => _isDragging = true;

    /// <summary>The card detail, read-only, with the enlarge button and the normal close button.</summary>
    public void OnCardProperty()
    {
        if (_isDragging) return;
        // Stops the finger still held down from scrolling the list behind the dialog.
        if (_dragScrollView is not null) _dragScrollView.enabled = false;
        Card.Property.CardPropertyDialog.Open(_cardData, this, null, false, true, false);
    }
}
