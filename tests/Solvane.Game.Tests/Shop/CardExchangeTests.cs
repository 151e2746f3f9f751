/*
 * Plays the card exchange from the shop menu to the traded cards by calling the scenes' own
 * handlers and stepping the engine until each scene reports ready. The constructor puts master
 * data, owned cards, a deck and default sort settings in place, and must do so before any scene
 * opens, because the scenes list what they find there. OpenList leads to OpenChoice, and Tap,
 * Chosen and Selected then drive and read the choice as strings of card letters. Sent calls and
 * played sounds pile up in shared logs, so a test clears them just before the step it measures.
 * Sorting tests read the list's cells directly, and the last test checks the picture's cut without
 * a scene.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Card.Sort;
using Solvane.Game.Shop.CardChange;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Shop;

/// <summary>
/// The card exchange against a fake server: the list of exchange rows, the choice of three SSR cards (what
/// can be chosen, the order of choosing, giving back, the confirmation's cancel and a lock from the card's
/// detail) and the trade with the two ways on from its message.
/// </summary>
public sealed class CardExchangeTests : ChromeTestBase
{
    // owned cards by letter: A–F free SSR, L a locked SSR, K an SSR in a deck, R an SR card
    private static readonly (char Letter, long Master, bool Locked)[] Owned =
        [('A', 401, false), ('B', 402, false), ('C', 403, false), ('D', 404, false), ('E', 405, false), ('F', 406, false), ('L', 407, true), ('K', 408, false), ('R', 301, false)];

    /// <summary>
    /// The two screens a trade touches outside the exchange: the shop menu it is entered from and
    /// the present box its message can lead to.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens => [.. base.PlainScreens, SceneName.HomePresentScene, SceneName.ShopMenuScene];

    /// <summary>
    /// The base constructor reads this while it builds the catalogue, before the constructor below
    /// has run, so it must not depend on anything set there.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.ShopCardChangeScene, ShopCardChangeSceneContent.Build),
        (SceneName.ShopCardChangeShoiceScene, ShopCardChangeChoiceSceneContent.Build),
        (SceneName.ShopCardChangecConfirmScene, ShopCardChangecConfirmSceneContent.Build),
        (SceneName.SortDialog, SortDialogContent.Build),
    ]);

    /// <summary>
    /// The card list answers with a single card of id 9, an id no owned card has, so a test can
    /// tell that the reload replaced the player's cards. Calls not named here fall through to the
    /// base answers.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.shop_change_card => """{"result":1,"free_medal":0,"pay_medal":0,"card_max":100}""",
        ApiName.card_get_list => """{"result":1,"card_array":[{"user_card_id":9,"master_card_id":301,"level":1}]}""",
        ApiName.present_get_list => """{"result":1}""",
        _ => base.Answer(api, param),
    };

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// A card's id is its letter's character code, 'A' being 65, so a cast back to char turns any
    /// list of ids into a readable string.
    /// </summary>
    private static long Id(char letter) => letter;

    /// <summary>
    /// The base constructor has already made Master and Users, so this only fills them; no exchange
    /// scene is open yet.
    /// </summary>
    public CardExchangeTests()
    {
        // The numbers are chosen so that orders can be told apart. Cards 401 to 412 are SSR, even
        // ids belonging to character 2 and so band 2, odd ids to band 1. Groove rises with the id
        // (1401 to 1412) while the level cap falls (60 to 49). Exchange rows 1 to 8 offer cards
        // 405 to 412, so row 2 is card 406.
        Master.masterAll = new MasterAllData
        {
            master_band = [new MasterBand { id = 1, asset_name = "001", name = "一" }, new MasterBand { id = 2, asset_name = "002", name = "二" }],
            master_character = [new MasterCharacter { id = 1, default_band_id = 1, name_jpn = "ひとり" }, new MasterCharacter { id = 2, default_band_id = 2, name_jpn = "ふたり" }],
            master_card = [.. Enumerable.Range(401, 12).Select(static i => new MasterCard
            {
                id = i, card_name = "SSR" + i, master_character_id = i % 2 == 0 ? 2 : 1, master_rarity_id = 4, max_level_before = 461 - i, groove = 1000 + i, beat = 900, melody = 800, life = 100,
            }), new MasterCard { id = 301, card_name = "SR301", master_character_id = 1, master_rarity_id = 3, max_level_before = 40 }],
            master_card_level = [new MasterCardLevel { master_rarity_id = 4, level = 1, groove_up = 100, beat_up = 100, melody_up = 100, life_up = 100 }],
            master_change_card = [.. Enumerable.Range(1, 8).Select(static i => new MasterChangeCard { id = i, master_card_id = 404 + i })],
        };
        // Creation dates run one day apart in the order of Owned, which puts L before K; the
        // expected "ABCDEFLK" rests on that.
        Users.card = [.. Owned.Select((o, i) => new CardData
        {
            userCardId = Id(o.Letter), masterCardId = o.Master, level = 30 + i, isLocked = o.Locked,
            created = new DateTime(2026, 1, 1).AddDays(i),
        })];
        // the key objects keep their values for the process: every test starts from the defaults
        foreach (var info in new[] { PlayerPrefsInfo.CARD_CHANGE_FILTER, PlayerPrefsInfo.CARD_CHANGE_SORT, PlayerPrefsInfo.CARD_CHANGE_ORDER,
                     PlayerPrefsInfo.CARD_CHANGE_SELECT_FILTER, PlayerPrefsInfo.CARD_CHANGE_SELECT_SORT, PlayerPrefsInfo.CARD_CHANGE_SELECT_ORDER })
            PlayerPrefsManager.Instance.SetInt(info, info.defaultIntValue);
        // the deck holds K between empty slots
        Users.deck = [new DeckData { id = 1, cardInfo = [null, Users.card.Find(static c => c.userCardId == 'K'), null, null] }];
    }

    /// <summary>
    /// Opens the exchange list from the shop menu and returns it once its cells are sorted and the
    /// touch shield is off. Reading the cells earlier could catch them before they are in order.
    /// </summary>
    private ShopCardChangeScene OpenList()
    {
        MakeChrome(SceneName.ShopMenuScene);
        // The callback removes the shop menu scene once the list has taken over; the menu still
        // stays in the history, as the trade test checks.
        ShopCardChangeScene.ChangeScene(static () => AppSceneManager.Instance.DeleteScene(SceneName.ShopMenuScene));
        StepUntil(() => Find<ShopCardChangeScene>() is { isSorted: true } && Ui.isTouchEnable);
        return Find<ShopCardChangeScene>()!;
    }

    /// <summary>
    /// Goes through the list to the choice for an exchange row, given by the row's id and not by a
    /// card id. It also waits for the list to be gone, so that later searches for a list can only
    /// find a new one.
    /// </summary>
    private ShopCardChangeChoiceScene OpenChoice(long row = 2)
    {
        OpenList().OnCardChoice(row);
        StepUntil(() => Find<ShopCardChangeChoiceScene>() is { isSorted: true } && Find<ShopCardChangeScene>() is null && Ui.isTouchEnable);
        // Sounds made on the way here are dropped, so that a test's sound string starts with its
        // first tap.
        effects.Played.Clear();
        return Find<ShopCardChangeChoiceScene>()!;
    }

    /// <summary>
    /// Single throws when the letter has no cell or more than one, so asking for R, which the
    /// choice does not list, fails the test at once.
    /// </summary>
    private static ShopCardChangeChoiceClass Cell(ShopCardChangeChoiceScene s, char letter) => s._character.Single(c => c.cardData?.userCardId == letter);

    /// <summary>Taps the cell as a player would: the touch shield has to lift before the next tap counts.</summary>
    private void Tap(ShopCardChangeChoiceScene s, char letter)
    {
        // A tap made while the shield is still up from the one before would not count, and the
        // expected strings would come out short.
        StepUntil(() => Ui.isTouchEnable);
        Cell(s, letter).OnClickCard();
        Step();
    }

    /// <summary>
    /// Letters in the order of choosing, which is also the order the trade sends.
    /// </summary>
    private static string Chosen(ShopCardChangeChoiceScene s) => string.Concat(s.chosen.Select(static id => (char)id));

    /// <summary>
    /// Letters of the marked cells, sorted, so the order of choosing does not show. A cell counts
    /// only when its flag and its visible mark are both on; if the two disagree, the letter is
    /// missing and the comparison fails.
    /// </summary>
    private static string Selected(ShopCardChangeChoiceScene s) =>
        string.Concat(s._character.Where(static c => c.isSelected && c._cardSelect!.activeSelf).Select(static c => (char)c.cardData!.userCardId).Order());

    /// <summary>
    /// R is missing from the expected string because it is an SR card. L and K are listed with
    /// their marks, but tapping them changes no choice and plays no sound.
    /// </summary>
    [Fact]
    public void The_choice_lists_the_SSR_cards_earliest_first_with_the_lock_and_deck_marks_and_only_free_ones_take_a_tap()
    {
        var s = OpenChoice();
        Assert.Equal("ABCDEFLK", string.Concat(s._character.Select(static c => (char)c.cardData!.userCardId)));
        string Marked(Func<ShopCardChangeChoiceClass, GameObject?> mark) =>
            string.Concat(s._character.Where(c => mark(c)!.activeSelf).Select(static c => (char)c.cardData!.userCardId));
        Assert.Equal(("L", "K"), (Marked(static c => c._cardProtect), Marked(static c => c._cardDeck)));
        Tap(s, 'L');
        Tap(s, 'K');
        Assert.Equal(("", ""), (Chosen(s), Selected(s)));
        Assert.Empty(effects.Played);
        // The scene parameter carries the exchange row's id: 2 here, not 406, the card that row
        // offers.
        Assert.Equal([2L], s._sceneParam.masterCardId);
    }

    /// <summary>
    /// A second tap on a chosen card gives it back, and a later tap adds it at the end. "ABAC" goes
    /// A, AB, B, BC, with the sounds decide, decide, cancel, decide. "CAB" keeps C first among the
    /// chosen, while the marked cells read ABC because Selected sorts them.
    /// </summary>
    public static TheoryData<string, string, string, string> Choosing() => new()
    {
        // taps → ids chosen, cells marked, sounds (d decide, c cancel)
        { "AB", "AB", "AB", "dd" },
        { "ALK", "A", "A", "d" },
        { "AA", "", "", "dc" },
        { "AAA", "A", "A", "dcd" },
        { "ABA", "B", "B", "ddc" },
        { "CAB", "CAB", "ABC", "ddd" },
        { "ABAC", "BC", "BC", "ddcd" },
    };

    [Theory]
    [MemberData(nameof(Choosing))]
    public void Taps_choose_and_give_back_in_order_and_the_third_card_opens_the_confirmation(string taps, string chosen, string marked, string sounds)
    {
        var s = OpenChoice();
        foreach (var t in taps) Tap(s, t);
        // A few frames let a confirmation appear, so its absence after fewer than three cards
        // means something too.
        Step(3);
        Assert.Equal((chosen, marked), (Chosen(s), Selected(s)));
        // Other sounds may be in the log; only decide and cancel are kept, one letter for each.
        Assert.Equal(sounds, string.Concat(effects.Played.Where(static p => p == CommonSe.decide || p == CommonSe.cancel).Select(static p => p == CommonSe.decide ? 'd' : 'c')));
        Assert.Equal(chosen.Length == ShopCardChangeChoiceScene.ChoiceCount, Find<ShopCardChangecConfirmScene>() is not null);
    }

    /// <summary>
    /// With C, A, B tapped the confirmation holds the cards in that order. Cancelling takes back
    /// only B, the last one, leaving "CA", and D then fills the third place instead of starting a
    /// new choice.
    /// </summary>
    [Fact]
    public void Cancelling_the_confirmation_gives_the_third_card_back_and_another_card_opens_it_again()
    {
        var s = OpenChoice();
        foreach (var t in "CAB") Tap(s, t);
        // isOpened and not mere existence is awaited, because the cancel button is pressed right
        // after.
        StepUntil(() => Find<ShopCardChangecConfirmScene>() is { isOpened: true });
        var confirm = Find<ShopCardChangecConfirmScene>()!;
        Assert.Equal(2L, confirm._confirmCardId);
        Assert.Equal([Id('C'), Id('A'), Id('B')], confirm._changeCardIdList);
        confirm.OnCancelButton();
        StepUntil(() => OpenCommon is not null && Find<ShopCardChangecConfirmScene>() is null);
        Assert.Contains(ShopCardChangecConfirmScene.CancelText, OpenCommon!._sceneParam!.textMain, StringComparison.Ordinal);
        OpenCommon.OnClickLargeOne();
        StepUntil(() => OpenCommon is null && Ui.isTouchEnable);
        Assert.Equal(("CA", "AC"), (Chosen(s), Selected(s)));
        // No trade may have gone to the server by way of the cancel.
        Assert.DoesNotContain(sent, static x => x.Api == ApiName.shop_change_card);

        Tap(s, 'D');
        StepUntil(() => Find<ShopCardChangecConfirmScene>() is { isOpened: true });
        Assert.Equal([Id('C'), Id('A'), Id('D')], Find<ShopCardChangecConfirmScene>()!._changeCardIdList);
    }

    /// <summary>
    /// Both rows end at "B": with A chosen first the lock takes it out of "AB", otherwise A was
    /// never in. OnChangeLock is called on the cell directly, in place of opening the card's
    /// detail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_set_in_the_detail_marks_the_cell_at_once_gives_it_back_and_takes_its_tap(bool chosenFirst)
    {
        var s = OpenChoice();
        if (chosenFirst) Tap(s, 'A');
        Tap(s, 'B');
        var a = Cell(s, 'A');
        a.OnChangeLock(true);
        Assert.Equal((true, false, "B", "B"), (a._cardProtect!.activeSelf, a.isChoosable, Chosen(s), Selected(s)));
        Tap(s, 'A');
        Assert.Equal("B", Chosen(s));
        // lifted again, the card can be chosen; a card in a deck stays out even unlocked
        a.OnChangeLock(false);
        Tap(s, 'A');
        Assert.Equal(("BA", false), (Chosen(s), a._cardProtect.activeSelf));
        // K was never locked, so this call leaves the deck as the one thing that bars it.
        Cell(s, 'K').OnChangeLock(false);
        Tap(s, 'K');
        Assert.Equal("BA", Chosen(s));
    }

    /// <summary>
    /// Taps in the order E, A, C must reach the server in that order, as the codes 69,65,67,
    /// together with row 5. The card list is asked for after the trade, and its answer replaces the
    /// player's cards with card 9.
    /// </summary>
    [Fact]
    public void The_trade_sends_the_row_and_the_cards_in_choosing_order_reloads_the_cards_and_its_close_opens_a_fresh_list()
    {
        var s = OpenChoice(row: 5);
        foreach (var t in "EAC") Tap(s, t);
        StepUntil(() => Find<ShopCardChangecConfirmScene>() is { isOpened: true });
        sent.Clear();
        Find<ShopCardChangecConfirmScene>()!.OnOKButton();
        // Waiting for the connection to go idle makes sure the reload's answer is in before the
        // cards are compared.
        StepUntil(() => OpenCommon is not null && Find<ShopCardChangecConfirmScene>() is null && !Api.isConnect);
        Assert.Equal([ApiName.shop_change_card, ApiName.card_get_list], sent.Select(static x => x.Api));
        Assert.Contains($"&change_card_id=5&user_card_ids={Id('E')},{Id('A')},{Id('C')}", sent[0].Param, StringComparison.Ordinal);
        Assert.Equal([9L], Users.card.Select(static c => c.userCardId));
        var message = OpenCommon!._sceneParam!;
        Assert.Contains(ShopCardChangecConfirmScene.ResultText, message.textMain, StringComparison.Ordinal);
        Assert.Equal((DialogButtonType.Close, DialogButtonType.PresentBox), (message.textLeft, message.textRight));

        OpenCommon.OnClickLargeLeft();
        StepUntil(() => Find<ShopCardChangeScene>() is { isSorted: true } && Find<ShopCardChangeChoiceScene>() is null && Ui.isTouchEnable);
        // The choice has left the history, so going back from the fresh list leads to the shop
        // menu.
        Assert.Equal([SceneName.ShopMenuScene, SceneName.ShopCardChangeScene], History);
    }

    /// <summary>
    /// The right button fetches the presents and rebuilds the history: home lies below the box, and
    /// neither the shop menu nor the exchange remains in it.
    /// </summary>
    [Fact]
    public void The_trade_messages_present_box_button_leads_to_the_box_with_home_below_it()
    {
        var s = OpenChoice();
        foreach (var t in "ABC") Tap(s, t);
        StepUntil(() => Find<ShopCardChangecConfirmScene>() is { isOpened: true });
        Find<ShopCardChangecConfirmScene>()!.OnOKButton();
        StepUntil(() => OpenCommon is not null && !Api.isConnect);
        // Drops the trade's own calls, so that only the present call is compared.
        sent.Clear();
        OpenCommon!.OnClickLargeRight();
        StepUntil(() => Loaded(SceneName.HomePresentScene) == 1 && Find<ShopCardChangeChoiceScene>() is null);
        Assert.Equal([ApiName.present_get_list], sent.Select(static x => x.Api));
        Assert.Contains("&is_get=2", sent[0].Param, StringComparison.Ordinal);
        Assert.Equal([SceneName.HomeScene, SceneName.HomePresentScene], History);
    }

    /// <summary>
    /// Leaves A and B as the only free cards. L and K are tapped too but are not taken, so the
    /// choice stops at two of three.
    /// </summary>
    [Fact]
    public void The_choice_with_fewer_than_three_free_cards_never_opens_the_confirmation()
    {
        Users.card.RemoveAll(static c => c.userCardId is 'C' or 'D' or 'E' or 'F');
        var s = OpenChoice();
        foreach (var t in "ABLK") Tap(s, t);
        Step(10);
        Assert.Equal("AB", Chosen(s));
        Assert.Null(Find<ShopCardChangecConfirmScene>());
    }

    /// <summary>
    /// Both screens must have the same number of cells. The list keeps the first rows; the choice
    /// always has L and K, so cells - 2 free cards stay: A to D for 6, A to E for 7. The scroll
    /// view and its bar switch together.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void A_list_scrolls_only_with_seven_cells_or_more(int cells, bool scrolls)
    {
        Master.masterAll.master_change_card = [.. Master.masterAll.master_change_card!.Take(cells)];
        // the choice lists the free SSR cards kept here and the locked one and the one in a deck
        Users.card.RemoveAll(c => c.userCardId is >= 'A' and <= 'F' && c.userCardId - 'A' >= cells - 2);
        var list = OpenList();
        Assert.Equal((cells, scrolls, scrolls), (list._charactor.Count, list._scrollView!.enabled, list._scrollBar!.gameObject.activeSelf));
        list.OnCardChoice(1);
        StepUntil(() => Find<ShopCardChangeChoiceScene>() is { isSorted: true } && Ui.isTouchEnable);
        var choice = Find<ShopCardChangeChoiceScene>()!;
        Assert.Equal((cells, scrolls, scrolls), (choice._character.Count, choice._scrollView!.enabled, choice._scrollBar!.gameObject.activeSelf));
    }

    /// <summary>
    /// Filtered cells are switched off but keep their place in the order, so reversing must move
    /// them as well. Shown writes them with a minus sign: 411, of band 1, reads "-411" between 412
    /// and 410.
    /// </summary>
    [Fact]
    public void The_list_sorts_and_filters_by_the_stored_choice_and_its_order_button_reverses_the_hidden_cells_too()
    {
        // groove descending (key 2), band 2 only: the even master cards
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.CARD_CHANGE_FILTER, 2);
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.CARD_CHANGE_SORT, 2);
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.CARD_CHANGE_ORDER, 0);
        var list = OpenList();
        string Shown() => string.Join(",", list._cardChangeObj.Select(static o => (o.activeSelf ? "" : "-") + o.GetComponent<ShopCardChangeClass>()!.GetCardStatus()!.id));
        Assert.Equal("412,-411,410,-409,408,-407,406,-405", Shown());
        // The objects are named by position, 0 to 7, and must be renamed after each sort; the same
        // check follows the reversal.
        Assert.Equal(Enumerable.Range(0, 8).Select(static i => i.ToString()), list._cardChangeObj.Select(static o => o.name));
        Assert.Equal(CardSprites("_Lbl_Groove", "Di"), (list._sortType!.spriteName, list._orderButton!.normalSprite));

        list.SortToggle();
        Assert.Equal("-405,406,-407,408,-409,410,-411,412", Shown());
        Assert.Equal(Enumerable.Range(0, 8).Select(static i => i.ToString()), list._cardChangeObj.Select(static o => o.name));
        // The order button also stores the new direction, 1 after the stored 0, and changes its
        // own sprite.
        Assert.Equal((1, "CardList_Btn_OrderSort_Id"), (PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_CHANGE_ORDER), list._orderButton.normalSprite));
    }

    /// <summary>
    /// Under the defaults the lowest level cap comes first: card 412 has 49 and card 405 has 56.
    /// After groove is picked the order runs 405 to 412, still ascending, so the direction outlived
    /// the change of key.
    /// </summary>
    [Fact]
    public void The_sort_dialogs_choice_is_stored_shown_and_the_order_button_then_reverses_the_new_order()
    {
        // the level caps fall as the ids rise, so the first order is the reverse of the groove order
        var list = OpenList();
        Assert.Equal("412,411,410,409,408,407,406,405", string.Join(",", list._cardChangeObj.Select(static o => o.GetComponent<ShopCardChangeClass>()!.GetCardStatus()!.id)));
        list.OnSortDig();
        StepUntil(() => Find<SortDialog>() is { _buttons: not null } && Ui.isTouchEnable);
        var buttons = Find<SortDialog>()!._buttons!;
        // The dialog's handlers take the button and its index: sort key 2 is groove and filter 1
        // is band 1. OnSorting then applies both and closes the dialog.
        buttons.OnSortButton(buttons._sortButtons[2], 2);
        buttons.OnFilterButton(buttons._filterButtons[1], 1);
        Find<SortDialog>()!.OnSorting();
        StepUntil(() => Find<SortDialog>() is null && Ui.isTouchEnable);
        var prefs = PlayerPrefsManager.Instance;
        Assert.Equal((1, 2), (prefs.GetInt(PlayerPrefsInfo.CARD_CHANGE_FILTER), prefs.GetInt(PlayerPrefsInfo.CARD_CHANGE_SORT)));
        Assert.Equal("CardList_Btn_Lbl_Groove", list._sortType!.spriteName);
        string Shown() => string.Join(",", list._cardChangeObj.Select(static o => (o.activeSelf ? "" : "-") + o.GetComponent<ShopCardChangeClass>()!.GetCardStatus()!.id));
        // groove ascending, band 1 only: the odd master cards
        Assert.Equal("405,-406,407,-408,409,-410,411,-412", Shown());
        list.SortToggle();
        Assert.Equal("-412,411,-410,409,-408,407,-406,405", Shown());
    }

    private static (string, string) CardSprites(string key, string order) => ("CardList_Btn" + key, "CardList_Btn_OrderSort_" + order);

    /// <summary>
    /// Filter 9 and sort key 7 are both read as 0, so the choice opens with the first key's label
    /// and with no cell hidden.
    /// </summary>
    [Fact]
    public void A_stored_key_or_filter_outside_the_lists_table_reads_as_the_first()
    {
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.CARD_CHANGE_SELECT_FILTER, 9);
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.CARD_CHANGE_SELECT_SORT, 7);
        var s = OpenChoice();
        Assert.Equal((0, 0, "_Sort01"), (s.sortParam.filter, s.sortParam.sort, s.sortParam.sortName));
        Assert.All(s._cardChangeObj, static o => Assert.True(o.activeSelf));
    }

    /// <summary>The received card's picture keeps its own proportions in the confirmation's box: a tall one shows its top, a wide one its middle.</summary>
    [Theory]
    [InlineData(384, 512, 180, 135, 0f, 0f, 1f, 0.5625f)]
    [InlineData(512, 128, 180, 135, 0.33333f, 0f, 0.33333f, 1f)]
    [InlineData(400, 300, 180, 135, 0f, 0f, 1f, 1f)]
    [InlineData(0, 512, 180, 135, 0f, 0f, 1f, 1f)]
    [InlineData(384, 512, 0, 135, 0f, 0f, 1f, 1f)]
    public void The_received_picture_is_cut_to_its_box_not_squeezed(int textureWidth, int textureHeight, int boxWidth, int boxHeight, float x, float y, float w, float h)
    {
        // The cut is x, y, width and height as shares of the texture. The box is 4:3, so a 384
        // wide picture shows 288 of its 512 rows, 0.5625, from the top. One 512 by 128 shows about
        // 170.7 columns, a third, starting a third of the way in. A zero side gives the whole
        // picture.
        var cut = ShopChoicedChangeCard.TopCut(new Texture("card", textureWidth, textureHeight, null), boxWidth, boxHeight);
        Assert.Equal(new[] { x, y, w, h }, new[] { cut.X, cut.Y, cut.Z, cut.W }, static (a, b) => MathF.Abs(a - b) < 1e-4f);
    }
}
