/*
 * Checks the card grid in its three uses: the card list with sort and lock, the member choice that
 * edits a deck slot, and the automatic band. Enter adds the wanted scene and returns its
 * CardChoiceController, which list and member choice share. Shown reads the tiles as the player
 * sees them, and OpenSort brings up the dialog that changes them. What should last is checked by a
 * second StartToFinishedHome with the same arguments, or by fetching the decks again from the
 * server.
 */
using GameData;
using R3;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Card.Deck;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.List;
using Solvane.Game.Card.Property;
using Solvane.Game.Card.Sort;
using Solvane.Game.Net.Api;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// The card list, the member choice and the automatic band of a finished player (the reduced pack's
/// starter case: 13 cards) on the headless host against the embedded server, entered as deck editing will
/// enter them.
/// </summary>
[Collection("startup road")]
public sealed class CardListsGridTests() : StartupRoadTestBase("cards-grid")
{
    /// <summary>
    /// Open touch with no request running. After a change that saves, waiting for it also means
    /// waiting for the server's answer.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Adds the scene without deleting the one before it. The deck may be null for the plain list,
    /// while the member choice gets the deck whose slot is edited. The grid can be used once
    /// isRevealed is set.
    /// </summary>
    private CardChoiceController Enter(SceneName screen, DeckData? deck)
    {
        AppSceneManager.Instance.AddScene(screen, SceneFadeType.None, true, deck).Subscribe();
        Until(() => Find<CardChoiceController>() is { isRevealed: true } && Touch, screen.ToString());
        return Find<CardChoiceController>()!;
    }

    /// <summary>
    /// A filter hides tiles by switching them off, so inactive ones are left out. The sibling index
    /// gives the order on the screen, which the order of Cards need not match.
    /// </summary>
    private static List<CardStatus> Shown(CardChoiceController grid) =>
        [.. grid.scroll!.Cards.Where(static c => c.activeSelf).OrderBy(static c => c.transform.GetSiblingIndex()).Select(static c => c.GetComponent<CardStatus>()!)];

    /// <summary>
    /// Needs a revealed grid with open touch, and returns when the dialog can take presses.
    /// </summary>
    private SortDialog OpenSort(CardChoiceController grid)
    {
        grid.OnSort();
        Until(() => Find<SortDialog>() is not null && Touch, "the sort dialog");
        return Find<SortDialog>()!;
    }

    /// <summary>
    /// Applies a filter and a sort, flips the order, then starts the game again to see that filter,
    /// sort and order come back from the stored settings.
    /// </summary>
    [Fact]
    public void The_list_shows_the_box_sorted_filtered_and_ordered_and_keeps_the_choice_after_a_restart()
    {
        StartToFinishedHome(41, "E2E Grid 1");
        var users = UserDataManager.Instance!;
        var grid = Enter(SceneName.CardListScene, users.mainDeck);
        Assert.Equal(13, grid.scroll!.GetCardNum());
        Assert.Equal(13, Shown(grid).Count);
        Assert.All(Shown(grid), t => Assert.Equal(CardStatus.CurrentStatus.Normal, t.status));

        var dialog = OpenSort(grid);
        var buttons = dialog._buttons!;
        // Filter button 2 leaves the band whose asset name is 002, and sort button 3 orders by
        // groove; the same two indexes are what gets stored.
        buttons.OnFilterButton(buttons._filterButtons[2], 2);
        buttons.OnSortButton(buttons._sortButtons[3], 3);
        dialog.OnSorting();
        Until(() => Find<SortDialog>() is null && Touch, "the sort applied");
        var shown = Shown(grid).Select(static t => t.GetCardData()!).ToList();
        // Must come before the check below, which would pass on an empty list.
        Assert.NotEmpty(shown);
        Assert.All(shown, c => Assert.Equal("002", c.masterBand!.asset_name));
        Assert.True(shown.Count < 9);
        // ascending (the stored order 1) by groove
        Assert.Equal(shown.Select(static c => c.groove).Order(), shown.Select(static c => c.groove));
        Assert.Equal("CardList_Btn_Lbl_Groove", grid._sortType!.spriteName);

        // The flip redraws the tiles within the call and needs no wait. It turns the stored order
        // from 1 to 0, hence the (2, 3, 0) below.
        grid.OnOrder();
        var flipped = Shown(grid).Select(static t => t.GetCardData()!).ToList();
        Assert.Equal(shown.Count, flipped.Count);
        Assert.Equal(flipped.Select(static c => c.groove).OrderDescending(), flipped.Select(static c => c.groove));
        Assert.Equal((2, 3, 0), (PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_LIST_FILTER), PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_LIST_SORT),
            PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_LIST_ORDER)));

        // The same arguments bring back the same player. The old grid and user data belong to the
        // run before, so both are fetched anew.
        StartToFinishedHome(41, "E2E Grid 1");
        grid = Enter(SceneName.CardListScene, UserDataManager.Instance!.mainDeck);
        var again = Shown(grid).Select(static t => t.GetCardData()!.userCardId).ToList();
        // Compared by id, because the cards were loaded again.
        Assert.Equal(flipped.Select(static c => c.userCardId), again);
        Assert.False(grid.isAsc);
    }

    /// <summary>
    /// Tries a long press during a fade first, then locks a card through its detail and looks for
    /// the lock after a restart.
    /// </summary>
    [Fact]
    public void A_lock_set_from_the_list_marks_the_tile_and_survives_a_restart()
    {
        StartToFinishedHome(42, "E2E Grid 2");
        var grid = Enter(SceneName.CardListScene, null);
        var tile = Shown(grid).First(t => !t.GetCardData()!.isLocked);
        var id = tile.GetCardData()!.userCardId;
        // a long press during a fade opens nothing and leaves touch on
        var fade = UIManager.ExistingInstance!.fade!;
        // The fade of the screen change has to end first, so that the fade started next is the one
        // the press meets.
        Until(() => !fade.isFading, "the screen's own fade");
        fade.StartFadeOut(0.3f);
        // Two frames get the fade going without ending it, so the press falls inside it.
        Game.Step(2);
        grid.OnLongTap(tile.gameObject);
        // A few frames in which a wrongly opened detail would have time to appear.
        Game.Step(3);
        Assert.Null(Find<CardPropertyDialog>());
        Assert.True(UIManager.ExistingInstance.isTouchEnable);
        Until(() => !fade.isFading, "the fade out");
        // Brings the picture back and ends the fade; the same press on the same tile must now open
        // the detail.
        fade.StartFadeIn(0.3f);
        Until(() => !fade.isFading, "the fade in");
        grid.OnLongTap(tile.gameObject);
        Until(() => Find<CardPropertyDialog>() is { sceneParam.cardData: not null } && Touch, "the detail");
        var detail = Find<CardPropertyDialog>()!;
        Assert.True(detail._LockButton!.gameObject.activeSelf);
        detail.OnClickLockButton();
        // The tile takes the mark within the click, before the save is done, so there is no wait
        // in front of this line.
        Assert.True(tile.Lock!.activeSelf);
        Assert.True(tile.GetCardData()!.isLocked);
        // The save must be finished before the restart below, which reads the lock from the
        // server.
        Until(() => Touch, "the lock saved");
        detail.OnClickClose();
        Until(() => Find<CardPropertyDialog>() is null && Touch, "the detail closed");

        StartToFinishedHome(42, "E2E Grid 2");
        Assert.True(UserDataManager.Instance!.GetCardByUserCardId(id)!.isLocked);
        grid = Enter(SceneName.CardListScene, null);
        Assert.True(Shown(grid).Single(t => t.GetCardData()!.userCardId == id).Lock!.activeSelf);
    }

    /// <summary>
    /// Edits a deck in two steps, one member taken out and one card put in, then checks the saved
    /// slots and the way to deck editing.
    /// </summary>
    [Fact]
    public void The_member_choice_on_slot_two_saves_the_deck_and_reaches_deck_editing_with_its_position()
    {
        StartToFinishedHome(43, "E2E Grid 3");
        var users = UserDataManager.Instance!;
        var deck = users.mainDeck!;
        // An empty slot is written as 0, so the positions in this list match the deck's slots.
        var members = deck.cardInfo.Select(static c => c?.userCardId ?? 0).ToList();
        // The index counts from 0, so 2 means the third slot. It must be set before the scene
        // opens, as the choice works on this deck.
        deck.editDeckMemberIndex = 2;
        var history = AppSceneManager.Instance.sceneHistory.Count;
        var grid = Enter(SceneName.CardChoiceScene, deck);
        var tiles = Shown(grid);
        var leader = tiles.Single(t => t.GetCardData()!.userCardId == members[0]);
        Assert.Equal(CardStatus.CurrentStatus.Leader, leader.status);
        Assert.All(tiles.Where(t => members.Skip(1).Contains(t.GetCardData()!.userCardId)), t => Assert.Equal(CardStatus.CurrentStatus.Select, t.status));

        // the leader ignored; another member taken out without a call
        grid.OnTap(leader.gameObject);
        Game.Step(20);
        var member = tiles.First(t => t.GetCardData()!.userCardId == members[1]);
        grid.OnTap(member.gameObject);
        // Twenty frames leave time for a request to show. isAction is still false afterwards, so
        // taking out a member only changes the grid here.
        Game.Step(20);
        Assert.Equal(CardStatus.CurrentStatus.Normal, member.status);
        Assert.False(grid.isAction);

        // A card outside the deck; putting it in ends the choice, saves the deck and leads on to
        // deck editing.
        var free = tiles.First(t => !members.Contains(t.GetCardData()!.userCardId));
        grid.OnTap(free.gameObject);
        Until(() => Find<CardDeckCustomScene>() is not null && Find<CardChoiceScene>() is null && Touch, "deck editing");
        // Deck editing has to open on the band that was edited, found by its sortId.
        Assert.Equal(deck.sortId, Find<CardDeckCustomScene>()!.selectedIndex);
        Assert.Equal(history + 1, AppSceneManager.Instance.sceneHistory.Count);
        // later taps are ignored
        grid.OnTap(tiles.Last(t => t.status == CardStatus.CurrentStatus.Normal).gameObject);
        Game.Step(20);

        // Members a, b, c, d become a, 0, free, d: the tap on b emptied slot 1, and the free card
        // replaced c in the edited slot 2.
        var expected = new List<long>(members) { [1] = 0, [2] = free.GetCardData()!.userCardId };
        var done = false;
        // The decks are fetched again, so the comparison is with what the server stored.
        HttpApi.Instance.BandGetMyBandList(() => done = true);
        Until(() => done && Touch, "the decks");
        Assert.Equal(expected, UserDataManager.Instance!.mainDeck!.cardInfo.Select(static c => c?.userCardId ?? 0));
    }

    /// <summary>
    /// Leaving by the header's back reaches the same screen as a finished choice, with one more
    /// entry in the scene history.
    /// </summary>
    [Fact]
    public void The_header_back_of_the_member_choice_sends_nothing_and_leaves_for_deck_editing()
    {
        StartToFinishedHome(44, "E2E Grid 4");
        var deck = UserDataManager.Instance!.mainDeck!;
        var history = AppSceneManager.Instance.sceneHistory.Count;
        Enter(SceneName.CardChoiceScene, deck);
        Find<CardChoiceScene>()!.OnClickBack();
        Until(() => Find<CardDeckCustomScene>() is not null && Find<CardChoiceScene>() is null, "deck editing");
        Assert.Null(SceneRoadEnd.Reached);
        Assert.Equal(history + 1, AppSceneManager.Instance.sceneHistory.Count);
    }

    /// <summary>
    /// Lets the dialog fill a band other than the main one and compares it with the player's
    /// highest life values.
    /// </summary>
    [Fact]
    public void The_automatic_band_fills_the_deck_with_the_best_cards_by_the_value_and_saves_it()
    {
        StartToFinishedHome(45, "E2E Grid 5");
        var users = UserDataManager.Instance!;
        var deck = users.deck.First(static d => !d.isMainBand);
        // Counts the callback that deck editing would use to redraw; the wait below asks for
        // exactly one call.
        var redrawn = 0;
        SortDialog.DeckCustomSortOpen(SceneName.CardDeckCustomScene, deck, () => redrawn++, null);
        Until(() => Find<SortDialog>() is not null && Touch, "the automatic band");
        var dialog = Find<SortDialog>()!;
        // The dialog has two panels, and in this mode the automatic one replaces the other.
        Assert.False(dialog._bandDialog!.activeSelf);
        Assert.True(dialog._autoBandDialog!.activeSelf);
        // The expected values are worked out before the press. Life values are compared instead of
        // ids, since equal cards could be picked in either order.
        var best = users.card.OrderByDescending(static c => c.life).Take(4).Select(static c => c.life).ToList();
        // Calls the click handler of button 3, which goes by life. This one press fills the band,
        // saves it and closes the dialog.
        dialog._autoButtons!.SortButtons[3].onClick[0]();
        Until(() => Find<SortDialog>() is null && redrawn == 1 && Touch, "the band saved");
        Assert.Equal(best, deck.cardInfo.Select(static c => c!.life));
        var done = false;
        HttpApi.Instance.BandGetMyBandList(() => done = true);
        Until(() => done && Touch, "the decks");
        // The band is looked up again by id after the reload. An empty slot from the server would
        // read as 0 and fail against the filled deck.
        Assert.Equal(deck.cardInfo.Select(static c => c!.userCardId), users.deck.Single(d => d.id == deck.id).cardInfo.Select(static c => c?.userCardId ?? 0));
    }
}
