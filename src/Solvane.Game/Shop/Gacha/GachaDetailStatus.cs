/*
 * Shows one card of the gacha detail list and opens its card detail on a long tap. The two set-up
 * coroutines copy the answer's values into a CardData, wait for the picture, then set the box
 * counter and attach the long tap. Press and drag events keep _isDragging, which tells a long tap
 * from a scroll.
 */
using GameData;
using System.Numerics;
using System.Collections;
using System.Globalization;
using Solvane.Game.Card;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>One card of the detail: its slender picture, for a box the count left (greyed at none), and the card detail on a long tap.</summary>
public sealed class GachaDetailStatus : Behaviour, IUIEventHandler
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public UITexture? _cardIcon;
    public UICardSlenderImage? _cardImage;
    public UITexture? _itemIcon;
    public UILabel? _itemName;
    public GameObject? _boxObj;
    public UILabel? _boxNum;
    public List<UIWidget> _statusSprites = new();
    public List<UILabel> _statusLabels = new();
    public UIDragScrollView? _dragScrollView;
    public Solvane.Game.Ui.Listeners.UILongTapListener? _longTap;

    /// <summary>
    /// True once the finger has moved since the last press or release; OnPress ignores isDown and
    /// so clears it on both.
    /// </summary>
    private bool _isDragging;
    private CardData _cardData = new();

    public CardData cardData => _cardData;

    /// <summary>Clears the template: no pictures, no name.</summary>
    public void SetUp()
    {
        if (_cardIcon is not null) _cardIcon.mainTexture = null;
        if (_itemIcon is not null) _itemIcon.mainTexture = null;
        if (_itemName is not null) _itemName.text = "";
    }

    public IEnumerator CoSetCardStatus(Response.GachaCardDetail card, bool isBox)
    {
        SetCardData(card.master_card_id, card.level, card.groove, card.beat, card.melody, card.life, card.main_skill_level, card.limit_break_count, card.exp, card.need_exp);
        // The counter, the grey tint and the long tap wait for the picture, so the card detail
        // cannot be opened from here before it is set up.
        if (_cardImage is not null) yield return _cardImage.CoSetUp(card.master_card_id, false);
        SetBoxStatus(_cardIcon, isBox, card.box_count);
        if (_longTap is not null) _longTap.onLongTap = OnCardProperty;
    }

    public IEnumerator CoSetCardBoxStatus(Response.BoxGachaCardDetail card)
    {
        SetCardData(card.master_card_id, card.level, card.groove, card.beat, card.melody, card.life, card.main_skill_level, card.limit_break_count, card.exp, card.need_exp);
        if (_cardImage is not null) yield return _cardImage.CoSetUp(card.master_card_id, false);
        SetBoxStatus(_cardIcon, true, card.box_count);
        if (_longTap is not null) _longTap.onLongTap = OnCardProperty;
    }

    private void SetCardData(long masterCardId, int level, int groove, int beat, int melody, int life, int skill, int limitBreak, int exp, int needExp)
    {
        var data = new CardData();
        // The master card is applied first, so that the answer's level, stats and experience have
        // the last word.
        data.CreateFromMasterCard(masterCardId);
        (data.level, data.groove, data.beat, data.melody, data.life) = (level, groove, beat, melody, life);
        (data.mainSkillLevel, data.limitBreakCount, data.exp, data.nextExp, data.isBreak) = (skill, limitBreak, exp, needExp, false);
        _cardData = data;
    }

    /// <summary>The box counter shows exactly for a box card; one with none left is greyed with its sprites and labels.</summary>
    public void SetBoxStatus(UITexture? texture, bool isBox, int boxAmount)
    {
        _boxObj?.SetActive(isBox);
        if (!isBox) return;
        if (_boxNum is not null) _boxNum.text = boxAmount.ToString(CultureInfo.InvariantCulture);
        // Colours only ever turn grey here and are not turned back, which works because each
        // filling of the list makes new copies. A count of 3 shows "3" and keeps its colours; 0
        // shows "0" and is greyed.
        if (boxAmount > 0) return;
        if (texture is not null) texture.color = Grey;
        foreach (var s in _statusSprites) s.color = Grey;
        foreach (var l in _statusLabels) l.color = Grey;
    }

    public bool isGreyed => _cardIcon is not null && _cardIcon.color == Grey;

    public void OnPress(bool isDown)
    {
        // Undoes the switch-off in OnCardProperty, so the list scrolls again from the next press
        // or release on.
        if (_dragScrollView is not null) _dragScrollView.enabled = true;
        _isDragging = false;
    }

    public void OnDrag(Vector2 delta) => _isDragging = true;

    /// <summary>The card detail, read-only, without enlarging, with the pink close button.</summary>
    public void OnCardProperty()
    {
        if (_isDragging) return;
        // Stops the finger that is still held down from scrolling the list behind the card detail.
        if (_dragScrollView is not null) _dragScrollView.enabled = false;
        Card.Property.CardPropertyDialog.Open(_cardData, this, null, false, false, true);
    }
}
