/*
 * Exercises the sorting and filtering of owned cards, exchange cells, friends and support
 * candidates, plus deck membership and label lookups. The constructor loads a small master into
 * the engine, and items built by the tests refer to it by master id, so rarity, band and exchange
 * values depend on that setup having run. Sorts work in place on the list passed in; a test then
 * joins one-letter names or ids into a string and compares it with the expected order. Filters
 * differ: the card filter hides tiles, while the friend filter removes list entries.
 */
using GameData;
using MasterData;
using Solvane.Game.Card;
using Solvane.Game.Shop.CardChange;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>
/// The card orders and band filters on a small master: band 1 ("001", character 1) and band 2 ("002",
/// character 2); master cards 10 (character 1, N), 20 (character 2, R), 30 (character 1, SR) and Big, whose
/// id differs from 20 only above bit 31 (character 2, R).
/// </summary>
public sealed class CardSortLogicTests : IDisposable
{
    /// <summary>
    /// Equals 2^32 + 20, so its low 32 bits are 0x14 = 20. Cast to int it becomes 20, which lets a
    /// test tell a 32-bit id comparison from a full 64-bit one.
    /// </summary>
    private const long Big = 0x1_0000_0014;
    /// <summary>
    /// Static initialisers run in textual order, so T1 must stay ahead of T2 and T3, which are
    /// computed from it.
    /// </summary>
    private static readonly DateTime T1 = new(2026, 1, 1), T2 = T1.AddDays(1), T3 = T1.AddDays(2);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// engine, disposed afterwards.
    /// </summary>
    private readonly TestEngine _engine = new();

    /// <summary>
    /// Cards 20 and Big agree in everything but their id, so an order between them can come only
    /// from the id or from the item's own data. Groove 5 is shared by three cards for the same
    /// reason: it forces the tie-break to run.
    /// </summary>
    public CardSortLogicTests() => _engine.AddMaster(new MasterAllData
    {
        master_band = [new MasterBand { id = 1, asset_name = "001" }, new MasterBand { id = 2, asset_name = "002" }],
        master_character = [new MasterCharacter { id = 1, default_band_id = 1 }, new MasterCharacter { id = 2, default_band_id = 2 }],
        master_card =
        [
            new MasterCard { id = 10, master_character_id = 1, master_rarity_id = 1, max_level_before = 30, groove = 5, life = 9 },
            new MasterCard { id = 20, master_character_id = 2, master_rarity_id = 2, max_level_before = 40, groove = 5, life = 8 },
            new MasterCard { id = 30, master_character_id = 1, master_rarity_id = 3, max_level_before = 50, groove = 7, life = 7 },
            new MasterCard { id = Big, master_character_id = 2, master_rarity_id = 2, max_level_before = 40, groove = 5, life = 8 },
        ],
    });

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Only the first character of the name is kept, stored as its character code in userCardId;
    /// Names turns it back into a letter. Names in one list must therefore differ in their first
    /// character.
    /// </summary>
    private static CardData Card(string name, long master, DateTime created, int level, int groove, int beat, int melody, int life, bool isBreak = false) =>
        new() { userCardId = name[0], masterCardId = master, created = created, level = level, groove = groove, beat = beat, melody = melody, life = life, isBreak = isBreak };

    /// <summary>Four cards whose every pair a chain step decides: see each case's comment.</summary>
    private static List<CardData> Four() =>
    [
        Card("A", 10, T1, 5, 100, 50, 10, 300),
        Card("B", 20, T2, 5, 100, 60, 10, 200, isBreak: true),
        Card("C", 30, T1, 9, 90, 60, 20, 200),
        Card("D", 20, T3, 1, 100, 40, 20, 200),
    ];

    /// <summary>
    /// Reverses the encoding made by Card: an id of 65 reads back as "A".
    /// </summary>
    private static string Names(IEnumerable<CardData> cards) => string.Concat(cards.Select(static c => (char)c.userCardId));

    /// <summary>
    /// Ties show the chain at work. Melody ascending: A and B share 10, so B leads with life 200
    /// against 300; C and D share 20 and life 200, so D leads with master id 20 against 30. Life
    /// ascending: B, C and D share 200; B and D precede C by master id, and B precedes D as
    /// obtained earlier.
    /// </summary>
    [Theory]
    [InlineData(CardSortType.Get, true, "ACBD")]      // equal times: the smaller master id first
    [InlineData(CardSortType.Get, false, "DBCA")]     // equal times: the larger master id first
    [InlineData(CardSortType.Level, true, "DABC")]
    [InlineData(CardSortType.Level, false, "CBAD")]
    [InlineData(CardSortType.Rarity, true, "ADBC")]   // B is awakened: 22 above D's 21
    [InlineData(CardSortType.Rarity, false, "CBDA")]
    [InlineData(CardSortType.Groove, true, "CBDA")]   // equal groove: lower life, then master id, then the earlier obtained
    [InlineData(CardSortType.Groove, false, "ADBC")]  // equal groove: higher life, then master id, then the later obtained
    [InlineData(CardSortType.Beat, true, "DABC")]
    [InlineData(CardSortType.Beat, false, "CBAD")]
    [InlineData(CardSortType.Melody, true, "BADC")]
    [InlineData(CardSortType.Melody, false, "CDAB")]
    [InlineData(CardSortType.Life, true, "BDCA")]
    [InlineData(CardSortType.Life, false, "ACDB")]
    public void Owned_cards_follow_the_chain_of_their_key_in_both_directions(CardSortType key, bool ascending, string expected)
    {
        var cards = Four();
        CardSortLogic.CardSort(cards, ascending, key);
        Assert.Equal(expected, Names(cards));
    }

    [Theory]
    [InlineData(true, "EF")]   // the ids tie on their low 32 bits: the earlier obtained first
    [InlineData(false, "FE")]
    public void Owned_cards_whose_ids_differ_only_above_bit_31_tie_on_the_id_step(bool ascending, string expected)
    {
        // Everything but the id and the time is equal. Comparing full ids would put F (20) before
        // E (Big) when ascending; the expected "EF" arises only if the ids tie and T1 beats T2.
        var cards = new List<CardData> { Card("F", 20, T2, 1, 1, 1, 1, 1), Card("E", Big, T1, 1, 1, 1, 1, 1) };
        CardSortLogic.CardSort(cards, ascending, CardSortType.Life);
        Assert.Equal(expected, Names(cards));
    }

    [Theory]
    [InlineData(0, true, "10,20,Big,30")]   // level cap, equal caps by the full 64-bit id
    [InlineData(0, false, "30,Big,20,10")]
    [InlineData(1, true, "10,20,Big,30")]   // rarity
    [InlineData(2, false, "30,Big,20,10")]  // groove 7, then 5 by the larger id
    [InlineData(5, true, "30,20,Big,10")]   // life
    public void Exchange_cells_order_by_their_master_card_and_the_full_id(int key, bool ascending, string expected)
    {
        var master = Solvane.Game.App.Master.MasterDataManager.Instance!;
        // The starting order Big, 30, 10, 20 matches none of the expected results, so a sort that
        // did nothing would fail in every case.
        var cells = new long[] { Big, 30, 10, 20 }.Select(id =>
        {
            var cell = new GameObject("cell").AddComponent<ShopCardChangeClass>();
            cell.SetCardStatus(master.GetCardById(id));
            return cell;
        }).ToList();
        CardSortLogic.CardChangeSort(cells, ascending, key);
        Assert.Equal(expected, string.Join(",", cells.Select(static c => c.GetCardStatus()!.id == Big ? "Big" : c.GetCardStatus()!.id.ToString())));
        // The cells all began as "cell"; the sort renames them by their final position, counted
        // from 0.
        Assert.Equal(["0", "1", "2", "3"], cells.Select(static c => c.gameObject.name));
    }

    [Fact]
    public void Exchange_choice_cells_order_as_their_owned_cards()
    {
        // The cell's object is named after its card, but the order is read through cardData, since
        // sorting may rename objects.
        var cells = Four().Select(c =>
        {
            var cell = new GameObject(((char)c.userCardId).ToString()).AddComponent<ShopCardChangeChoiceClass>();
            cell.cardData = c;
            return cell;
        }).ToList();
        // Gives the same result as sorting the cards themselves by descending groove: C is last
        // with 90, A leads the 100s with life 300, and D precedes B as obtained later.
        CardSortLogic.CardChoiceSort(cells, false, (int)CardSortType.Groove);
        Assert.Equal("ADBC", Names(cells.Select(static c => c.cardData!)));
    }

    [Fact]
    public void A_sort_moves_every_grid_object_to_its_place_and_names_it_by_position_hidden_ones_too()
    {
        var parent = new GameObject("grid");
        var cards = Four();
        foreach (var c in cards)
        {
            // Four leaves gameObject unassigned, so the tile and its parent must be attached here
            // before sibling order can be checked.
            c.gameObject = new GameObject("tile");
            c.gameObject.transform.SetParent(parent.transform, false);
        }
        // Hides C, which has the highest level and so must still take the last place and the name
        // "3".
        cards[2].gameObject!.SetActive(false);
        CardSortLogic.CardSort(cards, true, CardSortType.Level);
        // Checks the hierarchy against the sorted list: child i of the grid must be the very tile
        // of card i, here in the order D, A, B, C.
        Assert.Equal(cards.Select(static c => c.gameObject!), Enumerable.Range(0, 4).Select(i => parent.transform.GetChild(i).gameObject));
        Assert.Equal(["0", "1", "2", "3"], cards.Select(static c => c.gameObject!.name));
    }

    /// <summary>
    /// The number is matched as a three-digit code against the band's asset_name, and a card
    /// reaches its band through its character. Filter 1 becomes "001", band 1, character 1, hence
    /// master cards 10 and 30: A and C.
    /// </summary>
    [Theory]
    [InlineData(0, "ABCD")]   // "000" shows everything
    [InlineData(1, "AC")]
    [InlineData(2, "BD")]
    [InlineData(7, "")]       // "007": no band has the code
    [InlineData(12, "")]      // "012"
    public void The_band_filter_shows_the_cards_of_the_band_whose_code_it_names(int filter, string shown)
    {
        var cards = Four();
        foreach (var c in cards) c.gameObject = new GameObject("tile");
        CardSortLogic.CardFilter(cards, filter);
        Assert.Equal(shown, Names(cards.Where(static c => c.gameObject!.activeSelf)));
        // Filtering only switches tiles off; the list keeps its four cards, so another filter can
        // show them again.
        Assert.Equal(4, cards.Count);
    }

    /// <summary>
    /// The rank doubles as the value compared under the Level key, and the login time as the one
    /// under Get.
    /// </summary>
    private static FriendData Friend(string name, long card, long login, int rank, bool isBreak = false) =>
        new() { userName = name, masterCardId = card, lastLoginTime = login, userRank = rank, isBreak = isBreak };

    [Theory]
    [InlineData(CardSortType.Get, true, "yzx")]   // ascending by last login: the latest first
    [InlineData(CardSortType.Get, false, "xzy")]
    [InlineData(CardSortType.Level, true, "zyx")] // the friend's rank
    [InlineData(CardSortType.Level, false, "xyz")]
    [InlineData(CardSortType.Rarity, true, "xyz")]
    [InlineData(CardSortType.Rarity, false, "zyx")]
    [InlineData(CardSortType.Groove, true, "xyz")]
    [InlineData(CardSortType.Groove, false, "zyx")]
    [InlineData(CardSortType.Beat, true, "yzx")]
    [InlineData(CardSortType.Beat, false, "xzy")]
    [InlineData(CardSortType.Melody, true, "zxy")]
    [InlineData(CardSortType.Melody, false, "yxz")]
    [InlineData(CardSortType.Life, true, "yxz")]
    [InlineData(CardSortType.Life, false, "zxy")]
    public void Friends_order_by_one_value_and_the_last_login_ascends_latest_first(CardSortType key, bool ascending, string expected)
    {
        // Logins 100, 300, 200 give y, z, x under ascending Get, because that key runs latest
        // first; ranks 30, 20, 10 give z, y, x under ascending Level, smallest first.
        var friends = new List<FriendData> { Friend("x", 10, 100, 30), Friend("y", 20, 300, 20), Friend("z", 30, 200, 10) };
        // each status puts the three in another order
        foreach (var (f, groove, beat, melody, life) in new[] { (friends[0], 1, 3, 2, 5), (friends[1], 2, 1, 3, 4), (friends[2], 3, 2, 1, 6) })
            (f.groove, f.beat, f.melody, f.life) = (groove, beat, melody, life);
        CardSortLogic.FriendSort(friends, ascending, key);
        Assert.Equal(expected, string.Concat(friends.Select(static f => f.userName)));
    }

    [Fact]
    public void An_awakened_leader_counts_above_the_same_rarity_unawakened()
    {
        // Awakening lifts a above b within rarity 2, yet does not lift c, an awakened card of
        // rarity 1, over the plain b.
        var friends = new List<FriendData> { Friend("a", 20, 1, 1, isBreak: true), Friend("b", 20, 1, 1), Friend("c", 10, 1, 1, isBreak: true) };
        CardSortLogic.FriendSort(friends, isAsc: false, CardSortType.Rarity);
        Assert.Equal("abc", string.Concat(friends.Select(static f => f.userName)));
    }

    [Theory]
    [InlineData(0, "wxyz")]
    [InlineData(1, "wy")]   // the kept friends keep their order
    [InlineData(2, "xz")]
    [InlineData(3, "")]
    public void The_friend_filter_removes_the_other_bands_and_keeps_the_order(int filter, string expected)
    {
        var friends = new List<FriendData> { Friend("w", 30, 1, 1), Friend("x", 20, 1, 1), Friend("y", 10, 1, 1), Friend("z", Big, 1, 1) };
        var kept = CardSortLogic.FriendFilter(friends, filter);
        // The list passed in is itself shortened and returned, so a caller that needs the full
        // list later must copy it first.
        Assert.Same(friends, kept);
        Assert.Equal(expected, string.Concat(kept.Select(static f => f.userName)));
    }

    /// <summary>
    /// The direction is opposite to that of owned cards: ascending rank gives 30, 20, 10, or b, c,
    /// a.
    /// </summary>
    [Theory]
    [InlineData(SupportSortType.Rank, true, "bca")]     // ascending puts the largest first
    [InlineData(SupportSortType.Rank, false, "acb")]
    [InlineData(SupportSortType.Rarity, true, "cba")]   // c plain R 22, b awakened R 21, a N
    [InlineData(SupportSortType.Rarity, false, "abc")]
    public void Support_candidates_ascend_from_the_largest_value(SupportSortType key, bool ascending, string expected)
    {
        var list = new List<SupportData>
        {
            new() { user_name = "a", user_rank = 10, master_card_id = 10 },
            new() { user_name = "b", user_rank = 30, master_card_id = 20, is_break = true },
            new() { user_name = "c", user_rank = 20, master_card_id = Big },
        };
        CardSortLogic.SupportSort(list, ascending, key);
        Assert.Equal(expected, string.Concat(list.Select(static s => s.user_name)));
    }

    [Fact]
    public void An_awakened_card_sorts_one_above_a_plain_one_and_an_awakened_support_one_below()
    {
        // Cards and friends of rarity 2 give 21 plain and 22 awakened.
        Assert.Equal((21, 22), (Card("p", 20, T1, 1, 1, 1, 1, 1).raritySortValue, Card("q", 20, T1, 1, 1, 1, 1, 1, isBreak: true).raritySortValue));
        Assert.Equal((21L, 22L), (Friend("p", 20, 0, 0).raritySortValue, Friend("q", 20, 0, 0, isBreak: true).raritySortValue));
        // Support data swaps the two values, and its ascending order starts from the largest, so a
        // plain support card precedes an awakened one of the same rarity when ascending.
        Assert.Equal((22L, 21L), (new SupportData { master_card_id = 20 }.raritySortValue, new SupportData { master_card_id = 20, is_break = true }.raritySortValue));
    }

    /// <summary>
    /// Numbers count only when both names parse. "10" leads "2" by value, though text order would
    /// reverse them; against "9a" the pair is compared as text, where "9" outranks "1" and "9a"
    /// leads.
    /// </summary>
    [Theory]
    [InlineData(new[] { "2", "10", "1" }, "10,2,1")]
    [InlineData(new[] { "b", "a", "c" }, "c,b,a")]
    [InlineData(new[] { "3", "x" }, "x,3")]   // a name that is no number: the names compared as text
    [InlineData(new[] { "10", "9a" }, "9a,10")]
    public void Numeric_names_reverse_by_number_and_others_by_text(string[] names, string expected)
    {
        var objects = names.Select(static n => new GameObject(n)).ToList();
        objects.Sort(CardSortLogic.SortByNumericNameDesc);
        Assert.Equal(expected, string.Join(",", objects.Select(static o => o.name)));
    }

    [Theory]
    [InlineData(new long[] { 5, 6, 0, 0 }, 5, true, true)]
    [InlineData(new long[] { 5, 6, 0, 0 }, 6, false, true)]
    [InlineData(new long[] { 0, 6, 0, 0 }, 6, false, true)]   // an empty leader slot leads nothing
    [InlineData(new long[] { 5, 6, 0, 0 }, 7, false, false)]
    [InlineData(new long[] { }, 5, false, false)]
    public void Deck_membership_is_by_user_card_id(long[] slots, long card, bool leader, bool member)
    {
        // An id of 0 becomes a null slot, so the checks must step over nulls; the first slot is
        // the leader's. The empty array covers a deck with no slots at all.
        var deck = new DeckData { cardInfo = [.. slots.Select(static id => id == 0 ? null : new CardData { userCardId = id })] };
        // A separate object sharing only the id with the deck's card, so a match by reference
        // would fail.
        var probe = new CardData { userCardId = card };
        Assert.Equal((leader, member), (DeckDataExt.CheckIsDeckLeader(deck, probe), DeckDataExt.CheckIsDeckCard(deck, probe)));
    }

    [Fact]
    public void The_label_tables_name_the_sprites_and_texts_of_each_list_kind()
    {
        Assert.Equal("_Sort05", CardSortLogic.sortShopCardChangeLabelDic[0]);   // the exchange's key 0 is the level cap
        // The exchange list numbers its keys differently from the owned list: its key 0 shares a
        // label with the owned list's key 1, so a key from one must not index the other's table.
        Assert.Equal(CardSortLogic.sortCardLabelDic[1], CardSortLogic.sortShopCardChangeLabelDic[0]);
        Assert.Equal(6, CardSortLogic.sortShopCardChangeLabelDic.Count);
        // Compares the texts in the order the table enumerates them, so both the values and their
        // sequence are fixed.
        Assert.Equal(["101", "102", "103", "104", "105", "106", "107"], CardSortLogic.sortFriendLabelDic.Values);
    }
}
