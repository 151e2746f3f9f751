/*
 * Drives the deck editing screen through its handlers and through scripted finger input, then
 * checks tabs, crown, sums, slots, sounds and server calls. The constructor builds three cards and
 * six decks; a test that needs other data changes it first and then calls Open, which shows the
 * screen and clears the recorded sounds and calls, so that later checks see what the test itself
 * caused. Tabs, Sums and Look turn the screen's state into short strings to compare. Step and
 * StepUntil run frames between an action and its check. Opened adds loads and recorded stops,
 * since a way out may end in either.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Deck;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Sort;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>
/// Deck editing against a fake server on six decks: the first with two members in slots 1 and 3, the second
/// the main band with a leader, the third empty and unnamed, the fourth with a leader, the fifth and sixth empty.
/// </summary>
public sealed class DeckEditingTests : ChromeTestBase
{
    /// <summary>
    /// The deck screen leaves the plain list because MoreScenes builds it with its real content.
    /// The card property dialog joins it, so opening that dialog counts as a load and not as a
    /// stop.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens =>
        base.PlainScreens.Where(static s => s != SceneName.CardDeckCustomScene).Append(SceneName.CardPropertyDialog);

    /// <summary>
    /// The sort dialog needs its real content too: the automatic band test presses one of its
    /// buttons.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.CardDeckCustomScene, CardDeckCustomSceneContent.Build), (SceneName.SortDialog, SortDialogContent.Build)]);

    /// <summary>
    /// The same card objects stand in the owned cards and in the decks; index 0 holds id 1, and so
    /// on.
    /// </summary>
    private readonly CardData[] _cards;

    public DeckEditingTests()
    {
        // Groove alone puts card 3 first (9000, 1000, 300); life, beat and melody would all give
        // the order 1, 2, 3. A band sorted by the wrong key therefore shows up in the automatic
        // band test.
        _cards =
        [
            Card(1, life: 100, groove: 1000, beat: 2000, melody: 3000),
            Card(2, life: 20, groove: 300, beat: 200, melody: 100),
            Card(3, life: 5, groove: 9000, beat: 1, melody: 1),
        ];
        Users.card = [.. _cards];
        // The first slot is the leader's, so decks 13, 15 and 16 have none. Ids start at 11 while
        // positions start at 0, which keeps the two apart in checks: band id 14 is position 3.
        Users.deck =
        [
            Deck(11, "朝", _cards[0], null, _cards[1], null),
            Deck(12, "昼", _cards[2], null, null, null),
            Deck(13, "", null, null, null, null),
            Deck(14, "夜", _cards[1], null, null, null),
            Deck(15, "", null, null, null, null),
            Deck(16, "", null, null, null, null),
        ];
        Users.deck[1].isMainBand = true;
        // The event is reached through its type and not through this object, so Dispose has to
        // take the handler off again.
        SceneRoadEnd.OnReached += _stops.Add;
    }

    public override void Dispose()
    {
        // Removing works although this is a new delegate: two delegates to the same method of the
        // same list compare equal. Left on, the handler would keep filling this test's list during
        // later tests.
        SceneRoadEnd.OnReached -= _stops.Add;
        base.Dispose();
    }

    /// <summary>
    /// One number serves as the user card's id and its master's, so cards with different ids never
    /// share a master.
    /// </summary>
    private static CardData Card(long id, int life, int groove, int beat, int melody) => new()
    {
        userCardId = id, masterCardId = id, life = life, groove = groove, beat = beat, melody = melody, level = 1,
        _master = new MasterCard { id = id, asset_name = "c" + id, master_rarity_id = 1, max_level_before = 30, max_level_after = 40 },
    };

    /// <summary>
    /// Pass all four slots, nulls included: the list gets as long as the arguments, and position in
    /// it is what makes a slot.
    /// </summary>
    private static DeckData Deck(long id, string name, params CardData?[] slots) => new() { id = id, name = name, cardInfo = [.. slots] };

    /// <summary>
    /// The tabs as they stood when the main band call reached the fake server, one entry per call.
    /// </summary>
    private readonly List<string> _tabsAtMainCall = [];

    /// <summary>The stops reached: the screens this test's catalogue does not have.</summary>
    private readonly List<SceneName> _stops = [];

    protected override string Answer(ApiName api, string param)
    {
        // The tabs are read before the base class makes its answer, so a crown seen here was moved
        // by the screen and not by the reply.
        if (api == ApiName.band_set_main_band && Screen is { } screen) _tabsAtMainCall.Add(Tabs(screen));
        return base.Answer(api, param);
    }

    /// <summary>
    /// Looked up anew at each use, and null until the screen exists, which is why Open waits for
    /// it.
    /// </summary>
    private static CardDeckCustomScene? Screen => GameObject.FindFirstObjectByType<CardDeckCustomScene>();

    /// <summary>
    /// Decks and badge counts must be set before this call if the screen is to open with them. The
    /// argument is a SceneParam, or null for none.
    /// </summary>
    private CardDeckCustomScene Open(object? argument)
    {
        MakeChrome(SceneName.HomeScene);
        Show(SceneName.CardDeckCustomScene, argument);
        StepUntil(() => Screen is not null && Ui.isTouchEnable);
        Step(2);
        // Sounds and calls made by the opening are dropped here; without this the tests that
        // expect an empty or exact list would count them too.
        effects.Played.Clear();
        sent.Clear();
        return Screen!;
    }

    /// <summary>The tabs shown, the selected one in brackets and the crowned one starred: "1 [2*] 3 4 5 6".</summary>
    private static string Tabs(CardDeckCustomScene s) => string.Join(" ", s._tabButtons.Select((b, i) => !b.gameObject.activeSelf ? null
        : (i == s.selectedIndex ? "[" : "") + (i + 1) + (s._tabCrowns[i].activeSelf ? "*" : "") + (i == s.selectedIndex ? "]" : "")).OfType<string>());

    /// <summary>
    /// The colour shown at this moment, read from the button's tween target or, if it has none,
    /// from the widget on the button itself.
    /// </summary>
    private static Color Face(UIButton button) => ((UIWidget)(button.tweenTarget ?? button.GetComponent<UIWidget>()!)).color;

    /// <summary>
    /// Life, groove, beat and melody in that order, as the labels show them: "120 1300 2200 3100"
    /// for the first deck.
    /// </summary>
    private static string Sums(CardDeckCustomScene s) => $"{s._lifeLabel!.text} {s._grooveLabel!.text} {s._beatLabel!.text} {s._melodyLabel!.text}";

    /// <summary>
    /// Null sends no argument at all, while −1 sends one holding −1. Positions count from 0 and
    /// tabs from 1, so 2 gives "[3]", 5 is the last tab and 6 the first value past the end.
    /// </summary>
    public static TheoryData<string, int?, string> Starts => new()
    {
        { "no argument: the main deck", null, "1 [2*] 3 4 5 6" },
        { "−1: the main deck", -1, "1 [2*] 3 4 5 6" },
        { "a position: its tab, the crown staying on the main one", 2, "1 2* [3] 4 5 6" },
        { "the last tab", 5, "1 2* 3 4 5 [6]" },
        { "past the tabs: the main deck", 6, "1 [2*] 3 4 5 6" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_screen_opens_on_the_deck_asked_for_else_on_the_main_one(string because, int? sortId, string tabs)
    {
        var screen = Open(sortId is { } id ? new CardDeckCustomScene.SceneParam { sortId = id } : null);
        Assert.True(tabs == Tabs(screen), $"{because}: {Tabs(screen)}");
    }

    [Fact]
    public void Without_a_main_deck_the_first_is_shown_uncrowned_and_tabs_without_a_deck_are_hidden()
    {
        // Changed before Open, so the screen is built from four decks and no main one. Tabs leaves
        // hidden tabs out, hence a string that ends at 4.
        Users.deck = [.. Users.deck.Take(4)];
        Users.deck[1].isMainBand = false;
        var screen = Open(null);
        Assert.Equal("[1] 2 3 4", Tabs(screen));
        // A slide to the left goes to the next deck: three of them lead from position 0 to
        // position 3.
        screen.OnSlide(left: true);
        screen.OnSlide(left: true);
        screen.OnSlide(left: true);
        screen.OnSlide(left: true);   // past the last deck: nothing
        Assert.Equal("1 2 3 [4]", Tabs(screen));
    }

    [Fact]
    public void The_sums_add_the_filled_slots_only_and_follow_the_selected_deck()
    {
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 0 });
        // Cards 1 and 2 fill this deck: 100 + 20, 1000 + 300, 2000 + 200 and 3000 + 100; the two
        // empty slots add nothing.
        Assert.Equal("120 1300 2200 3100", Sums(screen));
        screen.OnTab(1);
        Assert.Equal("5 9000 1 1", Sums(screen));
        screen.OnTab(2);
        Assert.Equal("0 0 0 0", Sums(screen));
        screen.OnTab(0);
        // Coming back must restore the gaps as well: the members stay in slots 1 and 3 and do not
        // move up.
        Assert.Equal([1L, null, 2L, null], screen._slots.Select(static s => s.GetCardData()?.userCardId));
    }

    [Fact]
    public void Only_an_empty_slot_shows_the_plus_of_its_tap_and_it_follows_the_selected_deck()
    {
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 0 });
        // Both flags are needed, because activeSelf ignores the parent: the mark's own flag may be
        // on while the empty cover around it is off.
        static bool Plus(CardStatus slot) =>
            slot.Empty!.activeSelf && slot.Empty.transform.Find(CardGridContent.EmptyAddMark)!.gameObject.activeSelf;
        Assert.Equal([false, true, false, true], screen._slots.Select(Plus));
        screen.OnTab(1);
        Assert.Equal([false, true, true, true], screen._slots.Select(Plus));
        screen.OnTab(2);
        Assert.Equal([true, true, true, true], screen._slots.Select(Plus));
    }

    [Fact]
    public void Swipes_stop_silently_at_either_end_and_the_selected_tab_takes_no_tap()
    {
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 0 });
        // At position 0 there is no deck before this one, and tab 0 is already selected, so
        // neither action may sound or move anything.
        screen.OnSlide(left: false);
        screen.OnTab(0);
        Assert.Empty(effects.Played);
        Assert.Equal(0, screen.selectedIndex);

        screen.OnSlide(left: true);
        Assert.Equal([CommonSe.decide], effects.Played);
        Assert.Equal(1, screen.selectedIndex);

        screen.OnTab(5);
        // Drops what the jump to the last tab played, so the check below concerns the slide alone.
        effects.Played.Clear();
        screen.OnSlide(left: true);
        Assert.Empty(effects.Played);
        Assert.Equal(5, screen.selectedIndex);
    }

    /// <summary>How a tab looks: its face's colour, sprite and scale, and the colours its button shows in each state.</summary>
    private static string Look(UIButton tab)
    {
        var face = (UISprite)(tab.tweenTarget ?? tab.GetComponent<UIWidget>()!);
        // The button's state colours are compared along with the face, since a tab can look right
        // at rest and still turn the wrong colour under a finger.
        return $"{face.color} {face.spriteName} {face.transform.localScale} {tab.defaultColor} {tab.hover} {tab.pressed}";
    }

    /// <summary>
    /// The main deck is at position 1, so two leftward drags lead to position 3 and two rightward
    /// ones back. The third row mixes the two ways, as a tap and a swipe must leave the tabs in the
    /// same state.
    /// </summary>
    public static TheoryData<string, string, string> AwayAndBack => new()
    {
        // a finger's input (virtual screen, origin bottom left) that selects the fourth deck, and one that brings the main one (the second) back
        { "the fourth tab tapped, then the second", "tap 658 525", "tap 298 525" },
        { "two swipes to the fourth deck, two back", "drag 900 300 600 300 0.05\nwait 0.5\ndrag 900 300 600 300 0.05", "drag 700 300 1000 300 0.05\nwait 0.5\ndrag 700 300 1000 300 0.05" },
        { "the fourth tab tapped, then two swipes back", "tap 658 525", "drag 700 300 1000 300 0.05\nwait 0.5\ndrag 700 300 1000 300 0.05" },
    };

    private void Play(string input)
    {
        // The added wait keeps frames running after the finger's last move, so its effects can
        // show before the test looks.
        var finger = new InputScriptPlayer(InputScript.Parse(input + "\nwait 0.5"));
        while (!finger.IsFinished)
        {
            // The input has to be in place before the frame that reads it, so this comes ahead of
            // Step.
            finger.BeforeFrame(engine);
            Step();
        }
    }

    [Theory]
    [MemberData(nameof(AwayAndBack))]
    public void The_selected_tabs_look_moves_to_the_tab_chosen_and_coming_back_restores_every_tabs_first_look(string because, string away, string back)
    {
        // a camera that takes the touches of every object on the default layer, as the screen camera does
        UiLayers.MakeCamera(new GameObject("Cameras").transform, "ScreenCamera", 0);
        var screen = Open(null);
        var first = screen._tabButtons.Select(Look).ToList();
        // If the selected and the unselected look were equal, the comparisons below would pass
        // without showing anything.
        Assert.NotEqual(first[1], first[3]);

        Play(away);
        Assert.True(3 == screen.selectedIndex, $"{because}: deck {screen.selectedIndex + 1} away");
        // the fourth tab wears the selected look, the second the look the others wear
        var there = screen._tabButtons.Select(Look).ToList();
        // The two looks must have changed places: the fourth tab has what the second had at first,
        // and the second what the fourth had.
        Assert.True((first[1], first[3]) == (there[3], there[1]), $"{because}: {there[3]} / {there[1]}");

        Play(back);
        Assert.True(1 == screen.selectedIndex, $"{because}: deck {screen.selectedIndex + 1} back");
        Assert.Equal(first, screen._tabButtons.Select(Look));
    }

    /// <summary>
    /// From position 1 a drag to the right selects 0 and one to the left selects 2. The short drags
    /// travel 90 and stay on one slot, where a swipe is easiest to take for a tap.
    /// </summary>
    public static TheoryData<string, string, int> SlotSwipes => new()
    {
        // a quick drag beginning on a slot of the main deck (the second; slots 103, 253, 403 and 553 across, 350 up), and the deck selected after
        { "to the right from the filled first slot, leaving it", "drag 103 350 500 350 0.05", 0 },
        { "to the left from the empty third slot, leaving it", "drag 403 350 100 350 0.05", 2 },
        { "to the left within the filled first slot", "drag 150 350 60 350 0.02", 2 },
        { "to the right within the empty fourth slot", "drag 510 350 600 350 0.02", 0 },
    };

    [Theory]
    [MemberData(nameof(SlotSwipes))]
    public void A_swipe_beginning_on_a_slot_changes_the_deck_and_opens_no_member_choice(string because, string drag, int deck)
    {
        UiLayers.MakeCamera(new GameObject("Cameras").transform, "ScreenCamera", 0);
        var screen = Open(null);
        Play(drag);
        // Gives a wrongly opened member choice time to appear before it is counted.
        Step(60);
        Assert.True(deck == screen.selectedIndex, $"{because}: deck {screen.selectedIndex + 1}");
        Assert.True(Opened(SceneName.CardChoiceScene) == 0, $"{because}: the member choice opened");
        Assert.Equal(1, Loaded(SceneName.CardDeckCustomScene));
        Assert.All(Users.deck, static d => Assert.Equal(0, d.editDeckMemberIndex));
        // Exactly one sound: the deck changed once and no slot tap sounded besides.
        Assert.Equal([CommonSe.decide], effects.Played);
    }

    /// <summary>
    /// The numbers are the server's count at opening and after the refresh; the flags say whether
    /// the mark shows at each of those times.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool> BreakBadges => new()
    {
        { "none ready: no mark", 0, 0, false, false },
        { "one ready: the NEW mark", 1, 1, true, true },
        { "past the count badge's limit: the same mark", 150, 150, true, true },
        { "a card becomes ready while the screen is up: the mark appears", 0, 1, false, true },
        { "the last one awakened: the mark goes", 1, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(BreakBadges))]
    public void The_awakening_button_wears_the_new_mark_while_a_card_is_ready_and_follows_a_refresh_of_the_counts(
        string because, int atSetUp, int refreshed, bool shownAtSetUp, bool shownAfter)
    {
        badges["card_badge"] = atSetUp;
        var screen = Open(null);
        var badge = screen._breakBadge!;
        Assert.True(shownAtSetUp == badge._newIcon!.activeInHierarchy, because);

        // the counts change on the server, and a changing call (an awakening) empties the answer cache
        badges["card_badge"] = refreshed;
        Client.ClearAllResponseCache();
        var answered = false;
        // The screen itself is not called here: its mark has to follow from the footer taking up
        // the new counts.
        Api.UserGetBadge(() => { Footer.SetFooterBadge(); answered = true; });
        StepUntil(() => answered);
        Step();
        Assert.True(shownAfter == badge._newIcon.activeInHierarchy, because);
        // a mark, not a number: the number is the footer's card tab's, read from the same count
        Assert.False(badge._display!.activeSelf, because);
        // The footer shows its number only for a count above zero, so the last row checks that
        // both the mark and the number go.
        Assert.Equal(refreshed > 0, Footer[FooterButtonType.Card].badge!._display!.activeSelf);
    }

    [Fact]
    public void The_main_band_moves_the_crown_before_the_answer_and_is_greyed_on_the_main_deck_and_on_a_deck_without_a_leader()
    {
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 2 });
        Assert.False(screen._mainBandButton!.isEnabled);   // the third deck has no leader
        // The handler is called directly, past the greyed button, so it must refuse by itself.
        screen.OnMainBand();
        Step(5);
        Assert.Empty(sent);
        Assert.Equal("1 2* [3] 4 5 6", Tabs(screen));

        // Taken while the button is off, to be compared with its face once a deck with a leader is
        // selected.
        var greyed = Face(screen._mainBandButton);
        screen.OnTab(3);
        Assert.True(screen._mainBandButton.isEnabled);
        Assert.NotEqual(greyed, Face(screen._mainBandButton));   // the screen opened with it off: lit, it shows its own face
        screen.OnMainBand();
        // Touch alone would not do as a condition, since it may still be on before the call has
        // gone out.
        StepUntil(() => Ui.isTouchEnable && sent.Count > 0);
        Assert.Equal([ApiName.band_set_main_band], sent.Select(static s => s.Api));
        Assert.Contains("&band_id=14", sent[0].Param, StringComparison.Ordinal);
        // the crown had moved to the fourth deck when the server was asked
        Assert.Equal(["1 2 3 [4*] 5 6"], _tabsAtMainCall);
        Assert.Equal("1 2 3 [4*] 5 6", Tabs(screen));
        // The old main deck must lose its flag as the new one gains it, so that one deck stays the
        // main band.
        Assert.Equal([false, false, false, true, false, false], Users.deck.Select(static d => d.isMainBand));
        Assert.False(screen._mainBandButton.isEnabled);

        screen.OnTab(1);
        Assert.True(screen._mainBandButton.isEnabled);   // the old main deck may be chosen again
    }

    [Fact]
    public void A_long_tap_on_an_empty_slot_opens_nothing_and_leaves_touch_on()
    {
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 0 });
        // Slot 1 of the first deck is empty, and 9 lies outside the four slots; neither may open a
        // dialog or throw.
        screen.OnSlotLongTap(1);
        screen.OnSlotLongTap(9);
        Step(10);
        Assert.True(Ui.isTouchEnable);
        Assert.Equal(1, Loaded(SceneName.CardDeckCustomScene));
        Assert.Equal(0, Loaded(SceneName.CardPropertyDialog));
        Assert.Empty(sent);
    }

    [Fact]
    public void The_automatic_band_fills_the_selected_deck_by_the_key_chosen_saves_it_and_redraws_the_sums()
    {
        // Position 4 is deck 15, which starts with no members, so whatever it holds afterwards
        // came from the automatic band.
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 4 });
        screen.OnAutoBand();
        var dialog = (SortDialog?)null;
        StepUntil(() => (dialog = GameObject.FindFirstObjectByType<SortDialog>()) is not null && Ui.isTouchEnable);
        // the first key is groove: the highest groove first, the fourth slot empty with three cards owned
        dialog!._autoButtons!.SortButtons[0].onClick[0]();
        // Waits for the save to be sent, the dialog to be gone and touch to be back; checking
        // earlier could catch the screen halfway.
        StepUntil(() => sent.Any(static s => s.Api == ApiName.band_set_band_member) && Ui.isTouchEnable && GameObject.FindFirstObjectByType<SortDialog>() is null);
        Step(5);
        Assert.Equal([3L, 1L, 2L], Users.deck[4].cardInfo.OfType<CardData>().Select(static c => c.userCardId));
        Assert.Null(Users.deck[4].cardInfo[3]);
        var call = sent.Single(static s => s.Api == ApiName.band_set_band_member);
        // The comma at the end stands for the empty fourth slot: four places are sent, the last
        // with no id.
        Assert.Contains("&band_id=15&user_card_ids=3,1,2,", call.Param, StringComparison.Ordinal);
        // All three cards add up: 100 + 20 + 5, 1000 + 300 + 9000, 2000 + 200 + 1 and 3000 + 100 +
        // 1.
        Assert.Equal("125 10300 2201 3101", Sums(screen));
        Assert.True(screen._mainBandButton!.isEnabled);   // the filled deck has a leader now
    }

    public static TheoryData<string, SceneName> WaysOut => new()
    {
        { "a slot's tap: the member choice", SceneName.CardChoiceScene },
        { "a slot's long tap: the card detail", SceneName.CardPropertyDialog },
        { "the card list", SceneName.CardListScene },
        { "the grade-up choice", SceneName.BaseCardChoiceScene },
        { "the sale", SceneName.CardSellScene },
        { "the awakening list", SceneName.CardBreakSelectScene },
    };

    private static void Press(CardDeckCustomScene screen, SceneName next)
    {
        // A screen without a case here presses nothing, so a new row in WaysOut needs its case
        // too, or the fade test waits for an opening that cannot come.
        switch (next)
        {
            case SceneName.CardChoiceScene: screen.OnSlot(0); break;
            case SceneName.CardPropertyDialog: screen.OnSlotLongTap(0); break;
            case SceneName.CardListScene: screen.OnCardList(); break;
            case SceneName.BaseCardChoiceScene: screen.OnGradeUp(); break;
            case SceneName.CardSellScene: screen.OnSell(); break;
            case SceneName.CardBreakSelectScene: screen.OnBreak(); break;
        }
    }

    /// <summary>How often a screen has opened: loaded, or reached as a stop.</summary>
    private int Opened(SceneName scene) => Loaded(scene) + _stops.Count(s => s == scene);

    /// <summary>A server call around a press during a screen fade.</summary>
    public enum CallAround { None, EndingBeforeTheFade, RunningPastTheFade }

    public static TheoryData<string, SceneName, CallAround> WaysOutAndCalls
    {
        get
        {
            // Pairs the six ways out with the three call timings, which makes 18 rows; a way added
            // to WaysOut is covered here without further change.
            var rows = new TheoryData<string, SceneName, CallAround>();
            foreach (var way in WaysOut)
                foreach (var call in Enum.GetValues<CallAround>())
                    rows.Add((string)way[0], (SceneName)way[1], call);
            return rows;
        }
    }

    /// <summary>Starts a call whose answer is held back until <see cref="EndCall"/>.</summary>
    private void StartCall()
    {
        // Holding goes on before the call starts, or the answer could arrive at once. The check at
        // the end proves that the call is really under way.
        net.Holding = true;
        Api.UserGetStamina(null);
        Step(2);
        Assert.True(Api.isConnect);
    }

    private void EndCall()
    {
        net.Holding = false;
        // Returns only once no call is running, so the caller can go on from a quiet connection.
        StepUntil(static () => !Api.isConnect);
    }

    [Theory]
    [MemberData(nameof(WaysOutAndCalls))]
    public void A_way_out_pressed_during_a_screen_fade_opens_once_the_fade_has_ended(string because, SceneName next, CallAround call)
    {
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 0 });
        var fade = ScreenFade();
        fade.StartFadeOut(0.5f);
        Step();
        Press(screen, next);
        // The call starts after the press, so the press is taken with no call running and the call
        // then overlaps the wait.
        if (call != CallAround.None) StartCall();
        Step(10);
        // Proves that the frames run so far still lie within the fade; otherwise the next check
        // would say nothing about waiting.
        Assert.True(fade.isFading, because);
        Assert.True(Opened(next) == 0, $"{because}: opened during the fade");
        Assert.False(Ui.isTouchEnable, because);   // nothing else is taken while it waits
        Press(screen, next);                          // nor the same press again
        if (call == CallAround.EndingBeforeTheFade)
        {
            EndCall();
            // The call has to end while the fade still runs, or this row would test the same thing
            // as the one running past it.
            Assert.True(fade.isFading, because);
        }

        StepUntil(() => !fade.isFading);
        if (call == CallAround.RunningPastTheFade)
        {
            // The fade is over but the answer is still held for ten more frames, so the opening
            // has to outlast both.
            Step(10);
            EndCall();
        }
        StepUntil(() => Opened(next) > 0 && !Api.isConnect);
        // Leaves time for a second opening, from the repeated press, to show up in the count.
        Step(10);
        Assert.True(Opened(next) == 1, $"{because}: opened {Opened(next)} times");
    }

    [Fact]
    public void The_awakening_list_waits_for_a_call_running_past_the_fade_with_touch_off_and_asks_once()
    {
        var screen = Open(new CardDeckCustomScene.SceneParam { sortId = 0 });
        var fade = ScreenFade();
        fade.StartFadeOut(0.5f);
        Step();
        screen.OnBreak();
        StartCall();
        StepUntil(() => !fade.isFading);
        Step(10);
        Assert.False(Ui.isTouchEnable);
        // Pressed again after the fade but with the call still held: this must neither send the
        // request early nor queue a second one.
        screen.OnBreak();
        Step(10);
        Assert.Equal(0, Requests(ApiName.card_get_break_list));
        Assert.Equal(0, Opened(SceneName.CardBreakSelectScene));

        EndCall();
        StepUntil(() => Opened(SceneName.CardBreakSelectScene) > 0 && !Api.isConnect);
        Step(10);
        // One request for two presses: the first was kept until the call ended, the second was
        // dropped.
        Assert.Equal(1, Requests(ApiName.card_get_break_list));
        Assert.Equal(1, Opened(SceneName.CardBreakSelectScene));
        Assert.True(Ui.isTouchEnable);
        // Only the press that was taken sounds.
        Assert.Equal([CommonSe.decide], effects.Played);
    }
}
