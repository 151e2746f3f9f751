using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Property;
using Solvane.Game.Card.Sort;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;

namespace Solvane.Game.Card.Deck;

/// <summary>
/// Deck editing: the decks as tabs (the main one crowned), the selected deck's four slots and the sums of
/// their cards' values, and the ways on: a slot's card choice, the card list, a card's detail, the automatic
/// band and the main band. Decks past the tabs are not shown; with no main deck the first is selected.
/// </summary>
public sealed class CardDeckCustomScene : SceneStartUp
{
    public sealed class SceneParam
    {
        /// <summary>The deck's position to show; −1 for the main deck.</summary>
        public int sortId = -1;
    }

    /// <summary>How many decks have a tab.</summary>
    public const int TabCount = 6;

    public const int SlotCount = 4;

    public const string SumFmt = "{0}";

    public readonly List<UIButton> _tabButtons = new();
    public readonly List<UILabel> _tabLabels = new();
    public readonly List<GameObject> _tabCrowns = new();
    public readonly List<CardStatus> _slots = new();
    public UILabel? _deckNameLabel;
    public UILabel? _lifeLabel;
    public UILabel? _grooveLabel;
    public UILabel? _beatLabel;
    public UILabel? _melodyLabel;
    public UIButton? _mainBandButton;
    public BandNameInput? _bandNameInput;

    /// <summary>The awakening button's NEW mark: cards ready to awaken.</summary>
    public UIBadge? _breakBadge;

    /// <summary>The count the awakening mark was last set from; none before set-up.</summary>
    private int? _breakBadgeCount;

    private int _selectedIndex;
    private bool _left;

    public int selectedIndex => _selectedIndex;

    /// <summary>The decks that have a tab, in position order.</summary>
    public static IReadOnlyList<DeckData> Decks =>
        UserDataManager.ExistingInstance?.deck is { } decks ? decks.Take(TabCount).ToList() : [];

    public DeckData? selectedDeck => _selectedIndex < Decks.Count ? Decks[_selectedIndex] : null;

    public static void ChangeScene(int sortId, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardDeckCustomScene, SceneFadeType.None, true, new SceneParam { sortId = sortId })
            .Subscribe(_ => onDelete?.Invoke());

    /// <summary>The tab a deck position opens on: a position with a tab, else the main deck, else the first.</summary>
    public static int StartIndex(IReadOnlyList<DeckData> decks, int sortId)
    {
        if (sortId >= 0 && sortId < decks.Count) return sortId;
        for (var i = 0; i < decks.Count; i++)
            if (decks[i].isMainBand) return i;
        return 0;
    }

    /// <summary>The sums of life, groove, beat and melody of a deck's filled slots.</summary>
    public static (int Life, int Groove, int Beat, int Melody) Sums(DeckData? deck)
    {
        var (life, groove, beat, melody) = (0, 0, 0, 0);
        foreach (var card in deck?.cardInfo ?? [])
        {
            if (card is null) continue;
            life += card.life;
            groove += card.groove;
            beat += card.beat;
            melody += card.melody;
        }
        return (life, groove, beat, melody);
    }

    /// <summary>Whether a deck may become the main band: its first slot holds a card (the leader of the home and the live).</summary>
    public static bool HasLeader(DeckData? deck) => deck is { cardInfo: [{ }, ..] };

    protected override void Initialize()
    {
        base.Initialize();
        var param = Argument as SceneParam ?? new SceneParam();
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.CardDeckCustomScene, false);
        ui?.header?.ChangeTitle(SceneName.CardDeckCustomScene);
        ShowBreakBadge();
        _selectedIndex = StartIndex(Decks, param.sortId);
        _bandNameInput?.SetData();
        ShowDeck();
        ui?.SetTouchEnable(true);
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.CardDeckCustomScene, null, null);
    }

    protected override void Update()
    {
        base.Update();
        // the counts may come in while the screen is up (a footer made anew asks for them)
        if (IsInitialized) ShowBreakBadge();
    }

    /// <summary>Sets the awakening mark from the player's card count when it has changed.</summary>
    private void ShowBreakBadge()
    {
        var count = UserDataManager.ExistingInstance?.userBadge?.card_badge ?? 0;
        if (count == _breakBadgeCount) return;
        _breakBadgeCount = count;
        _breakBadge?.SetUpDiplay(count);
    }

    /// <summary>Draws the tabs, the selected deck's slots, sums and name.</summary>
    public void ShowDeck()
    {
        var decks = Decks;
        for (var i = 0; i < _tabButtons.Count; i++)
        {
            var shown = i < decks.Count;
            _tabButtons[i].gameObject.SetActive(shown);
            if (!shown) continue;
            // the selected tab wears the main colour; it takes no tap (OnTab ignores it)
            var colour = i == _selectedIndex ? UiBuild.Pink : UiBuild.Slate;
            if (_tabButtons[i].GetComponent<UISprite>() is { } face) face.color = colour;
            DialogLook.Tint(_tabButtons[i], colour);
            if (i < _tabCrowns.Count) _tabCrowns[i].SetActive(decks[i].isMainBand);
        }
        var deck = selectedDeck;
        for (var i = 0; i < _slots.Count; i++)
        {
            var card = deck is not null && i < deck.cardInfo.Count ? deck.cardInfo[i] : null;
            _slots[i].deckData = deck;
            _slots[i].SetCardData(card, false, true);
        }
        var (life, groove, beat, melody) = Sums(deck);
        SetText(_lifeLabel, life);
        SetText(_grooveLabel, groove);
        SetText(_beatLabel, beat);
        SetText(_melodyLabel, melody);
        if (_deckNameLabel is not null)
        {
            _deckNameLabel.supportEncoding = false;
            _deckNameLabel.text = deck is null ? "" : LiveSetupScene.DeckName(deck, _selectedIndex);
        }
        _bandNameInput?.SetInputData(_selectedIndex);
        if (_mainBandButton is not null) _mainBandButton.isEnabled = HasLeader(deck) && deck is { isMainBand: false };
    }

    private static void SetText(UILabel? label, int value)
    {
        if (label is not null) label.text = string.Format(CultureInfo.InvariantCulture, SumFmt, value);
    }

    private static bool TouchOff => UIManager.ExistingInstance is { isTouchEnable: false };

    private static bool Fading => UIManager.ExistingInstance?.fade?.isFading == true;

    private static bool Busy => TouchOff || Fading;

    /// <summary>Opens what a press asked for at once, or during a screen fade once the fade has ended.</summary>
    private void AfterFade(Action open) => AfterWait(static () => Fading, open);

    /// <summary>
    /// Opens what a press asked for: at once, or once <paramref name="waiting"/> no longer holds, touch staying
    /// off meanwhile (what opens gives it back).
    /// </summary>
    private void AfterWait(Func<bool> waiting, Action open)
    {
        if (!waiting())
        {
            open();
            return;
        }
        UIManager.ExistingInstance?.SetTouchEnable(false);
        StartCoroutine(CoAfterWait(waiting, open));
    }

    private static IEnumerator CoAfterWait(Func<bool> waiting, Action open)
    {
        while (waiting()) yield return null;
        open();
    }

    public void OnTab(int index)
    {
        if (Busy || index == _selectedIndex || index < 0 || index >= Decks.Count) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _selectedIndex = index;
        ShowDeck();
    }

    /// <summary>A swipe: left to the next deck, right to the previous; nothing past either end.</summary>
    public void OnSlide(bool left)
    {
        var next = _selectedIndex + (left ? 1 : -1);
        if (next < 0 || next >= Decks.Count) return;
        OnTab(next);
    }

    /// <summary>A slot's tap: the member choice for that slot of the selected deck.</summary>
    public void OnSlot(int slot)
    {
        if (TouchOff || _left || selectedDeck is not { } deck) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        deck.editDeckMemberIndex = slot;
        Leave(SceneName.CardChoiceScene, deck);
    }

    /// <summary>A slot's long tap: the card's detail with its lock (touch off until it is there); an empty slot opens nothing.</summary>
    public void OnSlotLongTap(int slot)
    {
        if (TouchOff || slot < 0 || slot >= _slots.Count || _slots[slot].GetCardData() is not { } card) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        var tile = _slots[slot];
        AfterFade(() => CardPropertyDialog.Open(card, this, tile.ChangeLock, true, true, false));
    }

    public void OnCardList()
    {
        if (TouchOff || _left) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Leave(SceneName.CardListScene, null);
    }

    public void OnAutoBand()
    {
        if (Busy || selectedDeck is not { } deck) return;
        SortDialog.DeckCustomSortOpen(SceneName.CardDeckCustomScene, deck, ShowDeck, null);
    }

    /// <summary>Makes the selected deck the main band: the crown moves at once, the server is told after.</summary>
    public void OnMainBand()
    {
        if (Busy || selectedDeck is not { } deck || !HasLeader(deck) || deck.isMainBand) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        foreach (var d in UserDataManager.ExistingInstance?.deck ?? []) d.isMainBand = ReferenceEquals(d, deck);
        ShowDeck();
        UIManager.ExistingInstance?.SetTouchEnable(false);
        HttpApi.Instance.SetMainBand(deck, () => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnGradeUp() => LeaveTo(SceneName.BaseCardChoiceScene);

    public void OnSell() => LeaveTo(SceneName.CardSellScene);

    /// <summary>
    /// The awakening list with the cards the server names as ready; one press is taken, the others wait for it.
    /// The list asks the server only with no other call running, so a press waits for a running call as for a
    /// screen fade, whichever ends first.
    /// </summary>
    public void OnBreak()
    {
        if (TouchOff || _left) return;
        _left = true;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        UIManager.ExistingInstance?.SetTouchEnable(false);
        AfterWait(static () => Fading || HttpApi.Instance.isConnect,
            () => Break.CardBreakSelectScene.Open(() => AppSceneManager.Instance.DeleteScene(SceneName.CardDeckCustomScene)));
    }

    private void LeaveTo(SceneName scene)
    {
        if (TouchOff || _left) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Leave(scene, null);
    }

    /// <summary>
    /// Opens the next screen (after a screen fade that is running) and removes this one once it is there; a
    /// screen not in the game stops and this one stays usable.
    /// </summary>
    private void Leave(SceneName scene, DeckData? deck)
    {
        var scenes = AppSceneManager.Instance;
        if (!SceneRoadEnd.IsBuilt(scene))
        {
            AfterFade(() => scenes.AddScene(scene, SceneFadeType.None, true, deck).Subscribe());
            return;
        }
        _left = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        AfterFade(() => scenes.AddScene(scene, SceneFadeType.None, true, deck).Subscribe(_ => scenes.DeleteScene(SceneName.CardDeckCustomScene)));
    }
}
