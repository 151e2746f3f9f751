/*
 * Plays deck editing on the running game and checks each change twice: on the screen at once, and
 * in UserDataManager after the decks were fetched again from the server. OpenFromFooter brings a
 * started game to the editing scene and clears the first-visit help. The tests then call the
 * scene's handlers directly and wait until touch is on and no request is running. Scenes are
 * replaced when the road leaves them, so a reference held across a change of scene has to be
 * looked up again. Deck and tab indices count from 0, so バンド1 is deck 0.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Deck;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.List;
using Solvane.Game.Card.Property;
using Solvane.Game.Card.Sort;
using Solvane.Game.Home;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Bands;

/// <summary>Deck editing from the footer's Card tab on the real game (headless, embedded server), a finished player's decks behind it.</summary>
[Collection("startup road")]
public sealed class BandRoadDeckTests() : StartupRoadTestBase("bands-deck")
{
    /// <summary>
    /// True only when input is accepted and no request is under way; nearly all the waits end on
    /// it, so the next press is not swallowed.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// An empty slot becomes 0, which lets a whole deck be compared as a plain list such as
    /// [chosen, 0, 0, 0].
    /// </summary>
    private static List<long> Slots(DeckData deck) => [.. deck.cardInfo.Select(static c => c?.userCardId ?? 0)];

    /// <summary>The Card tab from the home, its first-visit help closed; deck editing set up with touch on.</summary>
    private CardDeckCustomScene OpenFromFooter()
    {
        UIManager.Instance!.footer!.OnCardButton();
        // The comparison with true also lets the wait pass when there is no fade object.
        Until(() => Find<CardDeckCustomScene>() is not null && UIManager.Instance.fade?.isFading != true && Touch, "deck editing");
        // the first visit's help opens over it a moment later
        Game.Step(30);
        // The help is optional: after a restart of the same player it may not open, and then the
        // scene is returned directly.
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            // The close button is pressed only once the pages are set up, not as soon as the
            // dialog exists.
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        return Find<CardDeckCustomScene>()!;
    }

    /// <summary>
    /// Asks the server for the bands again and waits for the callback, so that what UserDataManager
    /// holds afterwards is the server's answer and not just the local edit.
    /// </summary>
    private void ServerDecks()
    {
        var done = false;
        HttpApi.Instance.BandGetMyBandList(() => done = true);
        Until(() => done && Touch, "the decks");
    }

    /// <summary>
    /// Covers the opening state of a finished player's six decks, the tab colours, and the two ends
    /// of the swipe.
    /// </summary>
    [Fact]
    public void The_card_tab_shows_six_decks_on_the_main_one_with_its_sums_and_the_crown()
    {
        StartToFinishedHome(81, "E2E Deck 1");
        var screen = OpenFromFooter();
        var users = UserDataManager.Instance!;
        Assert.Equal(6, screen._tabButtons.Count(static b => b.gameObject.activeSelf));
        Assert.Equal(0, screen.selectedIndex);
        Assert.Equal([true, false, false, false, false, false], screen._tabCrowns.Select(static c => c.activeSelf));
        // the selected tab wears the main colour, the others not; after a change and back the looks are restored
        Color Face(int i) => screen._tabButtons[i].GetComponent<UISprite>()!.color;
        screen.OnTab(1);
        screen.OnTab(0);
        Assert.Equal((UiBuild.Pink, UiBuild.Slate), (Face(0), Face(1)));
        var main = users.mainDeck!;
        // OfType skips empty slots, which are null, so the expected sum also holds for a deck that
        // is not full.
        Assert.Equal(main.cardInfo.OfType<CardData>().Sum(static c => c.groove).ToString(System.Globalization.CultureInfo.InvariantCulture), screen._grooveLabel!.text);
        Assert.Equal(main.cardInfo.OfType<CardData>().Sum(static c => c.life).ToString(System.Globalization.CultureInfo.InvariantCulture), screen._lifeLabel!.text);
        Assert.Equal("バンド1", screen._deckNameLabel!.text);

        // swipes stop at either end
        screen.OnSlide(left: false);
        Assert.Equal(0, screen.selectedIndex);
        // Sliding left goes to the next deck: five slides lead from 0 to 5 and the last two change
        // nothing.
        for (var i = 0; i < 7; i++) screen.OnSlide(left: true);
        Assert.Equal(5, screen.selectedIndex);
        Assert.False(screen._mainBandButton!.isEnabled);   // an empty deck has no leader
        Assert.Equal("0", screen._grooveLabel.text);
    }

    [Fact]
    public void A_slot_of_the_second_deck_takes_a_card_from_the_member_choice_and_returns_to_that_deck_which_then_becomes_the_main_band()
    {
        StartToFinishedHome(82, "E2E Deck 2");
        var screen = OpenFromFooter();
        screen.OnTab(1);
        Assert.Equal(1, screen.selectedIndex);
        screen.OnSlot(0);
        Until(() => Find<CardChoiceController>() is { isRevealed: true } && Find<CardDeckCustomScene>() is null && Touch, "the member choice");
        var grid = Find<CardChoiceController>()!;
        // The grid also holds tiles that are inactive or carry no card, so the first usable one is
        // picked.
        var tile = grid.scroll!.Cards.Select(static g => g.GetComponent<CardStatus>()!).First(static t => t.gameObject.activeSelf && t.GetCardData() is not null);
        // Read before the tap, because the grid and its tiles are gone once the scene changes.
        var chosen = tile.GetCardData()!.userCardId;
        grid.OnTap(tile.gameObject);
        Until(() => Find<CardDeckCustomScene>() is not null && Find<CardChoiceScene>() is null && Touch, "back on deck editing");
        // The old scene was closed for the member choice; this is a new one, and it must open on
        // deck 1 again, not on the main deck.
        screen = Find<CardDeckCustomScene>()!;
        Assert.Equal(1, screen.selectedIndex);
        Assert.Equal(chosen, screen._slots[0].GetCardData()?.userCardId);

        // the crown moves at once, the server keeps it
        Assert.True(screen._mainBandButton!.isEnabled);
        screen.OnMainBand();
        // Checked before any wait, so the crown cannot depend on the server's reply.
        Assert.Equal([false, true, false, false, false, false], screen._tabCrowns.Select(static c => c.activeSelf));
        Until(() => Touch, "the main band saved");
        ServerDecks();
        var users = UserDataManager.Instance!;
        Assert.Equal(users.deck[1].id, users.mainDeck!.id);
        // The second deck was empty before, so the chosen card stands alone in its first slot.
        Assert.Equal([chosen, 0, 0, 0], Slots(users.mainDeck));
    }

    [Fact]
    public void A_long_tap_opens_a_cards_detail_an_empty_slot_nothing_and_the_other_ways_reach_their_screens()
    {
        StartToFinishedHome(83, "E2E Deck 3");
        var screen = OpenFromFooter();
        screen.OnSlotLongTap(0);
        Until(() => Find<CardPropertyDialog>() is not null && Touch, "the card's detail");
        Assert.Equal(UserDataManager.Instance!.mainDeck!.cardInfo[0]!.userCardId, ((CardPropertyDialog.SceneParam)Find<CardPropertyDialog>()!.Argument!).cardData!.userCardId);
        // The dialog is removed through the scene manager, not by its own close button, so the
        // test turns touch back on itself.
        AppSceneManager.Instance.DeleteScene(SceneName.CardPropertyDialog);
        Until(() => Find<CardPropertyDialog>() is null, "the detail closed");
        UIManager.Instance!.SetTouchEnable(true);

        screen.OnTab(2);
        screen.OnSlotLongTap(0);
        // Nothing is expected to happen, so there is no condition to wait for; thirty frames give
        // a dialog time to appear if one were coming.
        Game.Step(30);
        Assert.Null(Find<CardPropertyDialog>());
        Assert.True(Touch);

        screen.OnCardList();
        Until(() => Find<CardListScene>() is not null && Find<CardDeckCustomScene>() is null && Touch, "the card list");
    }

    [Fact]
    public void A_typed_name_is_cleaned_and_stored_and_a_name_the_server_refuses_is_explained_and_the_keyboard_opens_again()
    {
        StartToFinishedHome(84, "E2E Deck Name");
        var screen = OpenFromFooter();
        var input = screen._bandNameInput!;
        screen.OnTab(2);
        Assert.Equal("バンド3", input.InputArea!.value);

        // only blanks and brackets: nothing is sent
        input.InputArea.value = " ( )　* ";
        input.OnReturnArea();
        Assert.False(HttpApi.Instance.isConnect);

        // Round brackets, the asterisk and both widths of blank are removed, and everything from
        // the line break on is cut, which leaves テストバンド.
        input.InputArea.value = " (テスト)　バンド* \n二行目";
        input.OnReturnArea();
        Until(() => Touch, "the name sent");
        Assert.Equal("テストバンド", input.trimString);
        Assert.Equal("テストバンド", UserDataManager.Instance!.deck[2].name);
        ServerDecks();
        Assert.Equal("テストバンド", UserDataManager.Instance.deck[2].name); // the server keeps it
        // Leaving the tab and coming back refills the field from the deck, so it shows the cleaned
        // name and not what was typed.
        screen.OnTab(0);
        screen.OnTab(2);
        Assert.Equal("テストバンド", input.InputArea.value);

        // Square brackets pass the cleaning, so this name does go to the server, which refuses it.
        input.InputArea.value = "[ff0000]赤";
        input.OnReturnArea();
        Until(() => Find<Solvane.Game.Ui.Dialogs.CommonDialog>() is not null && Touch, "the refusal");
        Find<Solvane.Game.Ui.Dialogs.CommonDialog>()!.OnClickLargeOne();
        Until(() => Find<Solvane.Game.Ui.Dialogs.CommonDialog>() is null && Touch, "the refusal closed");
        Assert.Same(input.InputArea.gameObject, UIEventSystem.current.selectedObject); // the keyboard again
        Assert.Equal("[ff0000]赤", input.InputArea.value);
        // The refused text stays in the field for correction, while the deck keeps its earlier
        // name on the server's side.
        ServerDecks();
        Assert.Equal("テストバンド", UserDataManager.Instance.deck[2].name);
    }

    /// <summary>A first-visit help standing open now, closed once it is set up.</summary>
    private void CloseHelp()
    {
        // Gives the help a few frames to open; when none does, the method returns without waiting,
        // so it can be called on each screen.
        Game.Step(10);
        if (Find<TutorialFirstTransitionDialog>() is null) return;
        Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
        Find<TutorialFirstTransitionView>()!.OnCloseButton();
        Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
    }

    /// <summary>
    /// Follows one name from the editing field through a second start to the live set-up, passing
    /// song, rival and support select on the way.
    /// </summary>
    [Fact]
    public void A_renamed_main_deck_keeps_its_name_after_a_restart_and_the_live_set_up_shows_it_as_typed()
    {
        StartToFinishedHome(86, "E2E Deck Name 2");
        var screen = OpenFromFooter();
        var main = UserDataManager.Instance!.mainDeckIndex;
        Assert.Equal(main, screen.selectedIndex);
        // a bold tag typed as part of the name: the set-up draws it as text, markup off
        screen._bandNameInput!.InputArea!.value = "[b]夜明け";
        screen._bandNameInput.OnReturnArea();
        // Waits for the stored name as well as for touch, since the game is started anew right
        // afterwards.
        Until(() => Touch && UserDataManager.Instance.deck[main].name == "[b]夜明け", "the name stored");

        // The same seed and device model bring back the same player, so the name read next was
        // kept outside the first run.
        StartToFinishedHome(86, "E2E Deck Name 2");
        Assert.Equal("[b]夜明け", UserDataManager.Instance!.deck[main].name);
        screen = OpenFromFooter();
        Assert.Equal("[b]夜明け", screen._bandNameInput!.InputArea!.value);

        // The song list is requested only after the user's music has arrived, and the scene
        // changes in the second callback with that reply as its argument.
        HttpApi.Instance.MusicGetUserMusic(() => HttpApi.Instance.MusicGetList(false, r => LiveSelectMusicScene.ChangeScene(r, false, SceneFadeType.None, null)));
        // The decide button acts on the current selection, so the list must be built and at rest
        // before it is pressed.
        Until(() => Find<LiveSelectMusicScene>() is { isListBuilt: true, isMoving: false } && Touch, "song select");
        CloseHelp();
        Find<LiveSelectMusicScene>()!.OnClickDecideButton();
        Until(() => Find<LiveSelectRivalScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectMusicScene>() is null && Touch, "rival select");
        CloseHelp();
        Find<LiveSelectRivalScene>()!.OnClickDecideButton();
        Until(() => Find<LiveSelectSupportScene>() is { isListBuilt: true, isMoving: false } && Find<LiveSelectRivalScene>() is null && Touch, "support select");
        CloseHelp();
        Find<LiveSelectSupportScene>()!.OnClickDecideButton();
        Until(() => Find<LiveSetupScene>() is { isReady: true } && Find<LiveSelectSupportScene>() is null && Touch, "set-up");
        var setup = Find<LiveSetupScene>()!;
        Assert.Equal(main, setup.selectedDeckIndex);
        Assert.Equal("[b]夜明け", setup._deckNameLabel!.text);
        // With encoding off the label draws [b] as characters instead of switching to bold.
        Assert.False(setup._deckNameLabel.supportEncoding);
    }

    /// <summary>
    /// The second deck starts empty, so its main band button is off until the automatic band has
    /// filled it.
    /// </summary>
    [Fact]
    public void The_automatic_band_fills_and_saves_the_second_deck_which_made_the_main_band_leads_the_home()
    {
        StartToFinishedHome(87, "E2E Deck Auto");
        var screen = OpenFromFooter();
        screen.OnTab(1);
        Assert.False(screen._mainBandButton!.isEnabled);
        screen.OnAutoBand();
        Until(() => Find<SortDialog>() is { _autoButtons: not null } && Touch, "the automatic band's keys");
        Find<SortDialog>()!._autoButtons!.SortButtons[0].onClick[0]();   // groove
        Until(() => Find<SortDialog>() is null && Touch, "the deck saved");
        var users = UserDataManager.Instance!;
        // The expected result is worked out independently: the highest grooves among the player's
        // cards, one per slot, or fewer if the player owns fewer cards.
        var best = users.card.Select(static c => c.groove).OrderDescending().Take(CardDeckCustomScene.SlotCount).Sum();
        ServerDecks();
        // Taken after the fetch, so the count and the sum below are checked on the deck the server
        // returned.
        var second = users.deck[1];
        Assert.Equal(Math.Min(users.card.Count, CardDeckCustomScene.SlotCount), second.cardInfo.Count(static c => c is not null));
        Assert.Equal(best, second.cardInfo.OfType<CardData>().Sum(static c => c.groove));
        screen = Find<CardDeckCustomScene>()!;
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), screen._grooveLabel!.text);

        Assert.True(screen._mainBandButton!.isEnabled);
        screen.OnMainBand();
        Until(() => Touch, "the main band saved");
        UIManager.Instance!.footer!.OnHomeButton();
        Until(() => Find<HomeScene>() is { isSetUp: true } && Find<CardDeckCustomScene>() is null && Touch, "the home");
        Assert.Equal(second.id, users.mainDeck!.id);
        // The home shows the card in the main deck's first slot as its leader.
        Assert.Equal(second.cardInfo[0]!.userCardId, Find<HomeScene>()!._leaderView!.cardData!.userCardId);
    }
}
