using System.Numerics;
using GameData;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.Grid;

/// <summary>
/// One card tile: in a grid (its slender picture, names, level and four values, the lock and the marks of
/// its state) or in deck editing's member slots (deck mode). A drag of the list that passes over the tile
/// keeps its long press from opening anything.
/// </summary>
public sealed class CardStatus : Behaviour, IUIEventHandler
{
    public enum CurrentStatus { Normal, Empty, Select, BanSelect, Leader, NotSell, NotGradeUp, Organization }

    public const string LIMIT_BREAK_SPRITE_NAME = "Icon_Inazuma_A";
    public const string SPECIAL_LABEL_SPRITE_NAME = CardSprites.SkillMarkFormat;
    public const string EXP_LABEL_SPRITE_NAME = "A";
    public const string SKILL_LABEL_SPRITE_NAME = "C";
    public const string LIMIT_LABEL_SPRITE_NAME = "B";

    public CurrentStatus _Status;
    public CardData? data;
    public UITexture? _cardTexture;
    public UICardSlenderImage? _cardImage;
    public GameObject? Leader;
    public GameObject? Lock;
    public GameObject? Empty;
    public GameObject? _select;
    public GameObject? _nonSelect;
    public GameObject? _banLeader;
    public GameObject? _notSell;
    public UILabel? Title;
    public UILabel? Name;
    public NumberSprite? _levelParam;
    public NumberSprite? _lifeParam;
    public NumberSprite? _grooveParam;
    public NumberSprite? _beatParam;
    public NumberSprite? _melodyParam;
    public GameObject? _limitBreakRoot;
    public GameObject? _attributeIconObj;
    public GameObject? _parameterObj;
    public GameObject? _leaderFrameObj;
    public GameObject? _organizationObj;
    public UIDragScrollView? _dragScrollView;
    public UISlideListener? _slideListener;
    public DeckData? _deckData;
    public bool _isLockDisp = true;
    public bool _isCardChoice;
    public bool _isDeckCustom;
    public bool _isDragging;
    public bool _isSetCardIcon;

    /// <summary>The material marks' places, filled from the first in the order limit break, skill, experience.</summary>
    public List<UISprite> _specials = new();

    /// <summary>Set once the tile shows the grade-up layout (its limit-break places).</summary>
    public bool _isGradeUpLayout;

    /// <summary>What the tile draws; the strip switches it off while the tile lies outside the clip.</summary>
    public GameObject? _body;

    public UISlideListener? slideListener => _slideListener;

    public bool isSetCardIcon => _isSetCardIcon;

    public DeckData? deckData
    {
        get => _deckData;
        set => _deckData = value;
    }

    public CurrentStatus status => _Status;

    public bool isEmpty() => data is null;

    public CardData? GetCardData() => data;

    /// <summary>Stores the card (null for an empty deck slot) and fills the tile as a grid tile or, in deck mode, as a member slot.</summary>
    public void SetCardData(CardData? cardData, bool isCardChoice, bool isDeckCustom)
    {
        data = cardData;
        _isCardChoice = isCardChoice;
        _isDeckCustom = isDeckCustom;
        if (isDeckCustom) SetDeckCustomStatus();
        else SetStatus();
    }

    public void SetStatus()
    {
        if (data is not { } card)
        {
            _attributeIconObj?.SetActive(false);
            _parameterObj?.SetActive(false);
            UpdateCardBlur(CurrentStatus.Empty);
            ClearPicture();
            return;
        }
        _parameterObj?.SetActive(true);
        WriteTexts(card);
        SetTexture(card);
    }

    public void SetDeckCustomStatus()
    {
        if (data is not { } card)
        {
            Empty?.SetActive(true);
            Lock?.SetActive(false);
            _nonSelect?.SetActive(false);
            _parameterObj?.SetActive(false);
            ClearPicture();
            return;
        }
        Empty?.SetActive(false);
        _parameterObj?.SetActive(true);
        WriteTexts(card);
        ChangeLock(card.isLocked, false);
        if (_cardImage is not null) StartCoroutine(_cardImage.CoSetUp(card.masterCardId, card.isBreak));
    }

    private void WriteTexts(CardData card)
    {
        if (Title is not null) Title.text = card.master?.card_name ?? "";
        // a character without a player record leaves the names as they were
        if (card.charaData is { } chara && Name is not null) Name.text = chara.name;
        _levelParam?.SetNumber(card.level);
        _lifeParam?.SetNumber(card.life);
        _grooveParam?.SetNumber(card.groove);
        _beatParam?.SetNumber(card.beat);
        _melodyParam?.SetNumber(card.melody);
    }

    private void SetTexture(CardData card)
    {
        ChangeLock(card.isLocked, false);
        if (_deckData is { } deck)
        {
            foreach (var member in deck.cardInfo)
                if (member is not null && member.userCardId == card.userCardId)
                    UpdateCardBlur(DeckDataExt.CheckIsDeckLeader(deck, card) ? CurrentStatus.Leader : CurrentStatus.Select);
        }
        else UpdateCardBlur(CurrentStatus.Normal);
        if (_cardImage is not null) StartCoroutine(CoSetPicture(card));
    }

    private System.Collections.IEnumerator CoSetPicture(CardData card)
    {
        yield return _cardImage!.CoSetUpList(card.masterCardId, card.isBreak);
        _isSetCardIcon = true;
    }

    private void ClearPicture()
    {
        if (_cardTexture is null) return;
        _cardTexture.mainTexture = null;
        _cardTexture.enabled = false;
    }

    /// <summary>
    /// The lock callback the detail dialog runs when the lock is toggled: a selected grid tile outside the
    /// member choice is first handled as tapped, then the card's lock is set and, outside the member choice
    /// and deck mode, the lock mark shows it.
    /// </summary>
    public void ChangeLock(bool isLock, bool isCellDisplay)
    {
        if (_Status == CurrentStatus.Select && isCellDisplay && !_isCardChoice && GetComponent<LongTap>() is { } tap) tap.TapAction();
        if (data is not null) data.isLocked = isLock;
        if (_isLockDisp && !_isCardChoice && !_isDeckCustom) Lock?.SetActive(isLock);
    }

    /// <summary>The one way a tile's state changes: the marks of the state's row are set, then the state is stored.</summary>
    public void UpdateCardBlur(CurrentStatus state)
    {
        switch (state)
        {
            case CurrentStatus.Normal:
                Marks(empty: false, select: false, nonSelect: false, banLeader: false, notSell: null, organization: false);
                break;
            case CurrentStatus.Empty:
                Lock?.SetActive(false);
                Marks(empty: true, select: false, nonSelect: false, banLeader: false, notSell: false, organization: false);
                break;
            case CurrentStatus.Select:
                Marks(empty: false, select: true, nonSelect: false, banLeader: false, notSell: false, organization: false);
                break;
            case CurrentStatus.BanSelect:
                Marks(empty: false, select: false, nonSelect: true, banLeader: false, notSell: false, organization: false);
                break;
            case CurrentStatus.Leader:
                Marks(empty: false, select: false, nonSelect: false, banLeader: true, notSell: false, organization: false);
                break;
            case CurrentStatus.NotSell:
                Marks(empty: false, select: false, nonSelect: false, banLeader: false, notSell: true, organization: false);
                break;
            case CurrentStatus.NotGradeUp:
                Marks(empty: null, select: false, nonSelect: false, banLeader: false, notSell: true, organization: false);
                if (_cardTexture is not null) _cardTexture.color = new Color(0.5f, 0.5f, 0.5f, 1f);
                break;
            case CurrentStatus.Organization:
                Marks(empty: null, select: false, nonSelect: false, banLeader: false, notSell: false, organization: true);
                break;
        }
        if (state != CurrentStatus.NotGradeUp && _cardTexture is not null) _cardTexture.color = Color.white;
        _Status = state;
    }

    private void Marks(bool? empty, bool select, bool nonSelect, bool banLeader, bool? notSell, bool organization)
    {
        if (empty is { } e) Empty?.SetActive(e);
        _select?.SetActive(select);
        _nonSelect?.SetActive(nonSelect);
        _banLeader?.SetActive(banLeader);
        if (notSell is { } n) _notSell?.SetActive(n);
        _organizationObj?.SetActive(organization);
    }

    /// <summary>Hides every material mark.</summary>
    public void HideSpecials()
    {
        foreach (var sprite in _specials) sprite.gameObject.SetActive(false);
    }

    /// <summary>
    /// The material marks of the tests that hold, "B" (limit break), "C" (skill) then "A" (experience), given
    /// to the first places in that order and shown; the places left stay as they are.
    /// </summary>
    public void ActiveGradeBorder(bool isExpUp, bool isSkillUp, bool isLimitBreak)
    {
        var names = new List<string>(3);
        if (isLimitBreak) names.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, SPECIAL_LABEL_SPRITE_NAME, LIMIT_LABEL_SPRITE_NAME));
        if (isSkillUp) names.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, SPECIAL_LABEL_SPRITE_NAME, SKILL_LABEL_SPRITE_NAME));
        if (isExpUp) names.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, SPECIAL_LABEL_SPRITE_NAME, EXP_LABEL_SPRITE_NAME));
        for (var i = 0; i < names.Count && i < _specials.Count; i++)
        {
            _specials[i].spriteName = names[i];
            _specials[i].gameObject.SetActive(true);
        }
    }

    /// <summary>The grade-up layout: the lock mark shown by <paramref name="isLockDisp"/> on a locked card, and the limit-break places.</summary>
    public void ChangeParamDisp(bool isLockDisp)
    {
        _isLockDisp = isLockDisp;
        _isGradeUpLayout = true;
        _limitBreakRoot?.SetActive(true);
        if (data is { isLocked: true }) Lock?.SetActive(isLockDisp);
        SetLimitBreak();
    }

    /// <summary>Lights the first limit-break places up to the card's count; a template with fewer places than the count is left as it is.</summary>
    public void SetLimitBreak()
    {
        if (_limitBreakRoot is null || data is not { } card) return;
        var pips = _limitBreakRoot.GetComponentsInChildren<UISprite>(true);
        if (pips.Count < card.limitBreakCount) return;
        for (var i = 0; i < pips.Count; i++)
            if (i < card.limitBreakCount) pips[i].spriteName = LIMIT_BREAK_SPRITE_NAME;
            else if (pips[i].spriteName == LIMIT_BREAK_SPRITE_NAME) pips[i].spriteName = CardSprites.LimitPipOff;
    }

    /// <summary>Deck editing's leader marks: the main deck's leader frame or another deck's leader mark; none on an empty slot.</summary>
    public void SetLeader(bool isMainDeck, bool isLeader)
    {
        if (data is null)
        {
            Leader?.SetActive(false);
            _leaderFrameObj?.SetActive(false);
            return;
        }
        if (!isLeader) return;
        _leaderFrameObj?.SetActive(isMainDeck);
        Leader?.SetActive(!isMainDeck);
    }

    /// <summary>Whether a long press may open the detail: not while the list is dragged; the drag is stopped meanwhile.</summary>
    public bool ScrollDisable()
    {
        if (_dragScrollView is null) return true;
        if (_isDragging) return false;
        _dragScrollView.enabled = false;
        return true;
    }

    public void OnPress(bool isDown)
    {
        if (_dragScrollView is not null && !_dragScrollView.enabled) _dragScrollView.enabled = true;
        if (!isDown && _slideListener is not null && !_slideListener.enabled) _slideListener.enabled = true;
        _isDragging = false;
    }

    public void OnDrag(Vector2 delta)
    {
        if (_dragScrollView is not null) _isDragging = true;
    }
}
