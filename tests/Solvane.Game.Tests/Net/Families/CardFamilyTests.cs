/*
 * Checks the card calls: listing, protecting, selling, breaking, exchanging and raising the card
 * limit. Rows of Cases go through the inherited Run, which compares the first request in detail
 * and the order of all requests, then lets the row inspect the user data. A successful sale is the
 * longest path: it stores the new gold, reloads the cards, then reloads the decks so that they
 * point at the new card records. A separate test covers how the sale's id list is escaped.
 */
using GameData;
using Network;
using Response;

namespace Solvane.Game.Tests.Net.Families;

public sealed class CardFamilyTests : FamilyTestBase
{
    /// <summary>
    /// The two cards carry opposite is_break and is_protected values, 1 and 2, to show which number
    /// means true. The second card leaves out the other fields, so a sparse record must still be
    /// read.
    /// </summary>
    private const string TwoCards = """
        {"result":1,"card_array":[
          {"user_card_id":7,"master_card_id":1001,"is_break":1,"is_protected":2,"level":3,"main_skill_level":2,"main_skill_level_max":5,
           "life":10,"groove":20,"beat":30,"melody":40,"exp":5,"need_exp":9,"limit_exceed_count":1,"level_cap_val":40,"created":86400},
          {"user_card_id":8,"master_card_id":1002,"is_break":2,"is_protected":1}]}
        """;

    /// <summary>
    /// Card ids are in the reverse order of the card list, with the unowned 99 between them, so
    /// that slot order and a missing card can both be checked.
    /// </summary>
    private const string OneDeck = """{"result":1,"band_array":[{"band_id":3,"band_name":"A","is_main":1,"sort_id":9,"total_score":5,"user_card_ids":[8,99,7]}]}""";

    /// <summary>
    /// Gives the sale and its two reloads their own answers; any other call gets a bare success.
    /// The gold amount is a quoted string and must still be stored as the number 1234.
    /// </summary>
    private static string Answers(ApiName api, string param) => api switch
    {
        ApiName.card_get_list => TwoCards,
        ApiName.band_get_my_band_list => OneDeck,
        ApiName.card_sell => """{"result":1,"new_gold_amount":"1234"}""",
        _ => """{"result":1}""",
    };

    /// <summary>
    /// A missing deck goes out as default_band_id=0, and the ascending flag is inverted into order:
    /// true sends 0, false sends 1. Code 509 is accepted for a sale so that a refusal runs the
    /// failure callback and skips both reloads. CardStockUp instead hands its 507 answer to the
    /// normal callback.
    /// </summary>
    public static Dictionary<string, OperationCase> Cases { get; } = new()
    {
        ["CardGetList no deck"] = new((api, done) => api.CardGetList(null, CardSortType.Get, false, () => done(null)),
            ApiName.card_get_list, "&token=tk&default_band_id=0&sort_type=0&order=1", [], false, Answer: Answers,
            Check: (u, _, _) =>
            {
                Assert.Equal([7L, 8], u.card.Select(static c => c.userCardId));
                var c = u.card[0];
                Assert.Equal((1001L, 3, 2, 5, true, false), (c.masterCardId, c.level, c.mainSkillLevel, c.mainSkillLevelMax, c.isBreak, c.isLocked));
                Assert.Equal((10, 20, 30, 40, 5, 9, 1), (c.life, c.groove, c.beat, c.melody, c.exp, c.nextExp, c.limitBreakCount));
                // 86400 seconds is exactly one day after the Unix epoch. Converting to UTC first
                // keeps the check independent of the machine's time zone.
                Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Utc), c.created.ToUniversalTime());
                Assert.Equal((false, true), (u.card[1].isBreak, u.card[1].isLocked)); // only 1 counts as true
            }),
        ["CardGetList deck ascending"] = new((api, done) => api.CardGetList(new DeckData { id = 4 }, CardSortType.Life, true, () => done(null)),
            ApiName.card_get_list, "&token=tk&default_band_id=4&sort_type=6&order=0", [], false),
        ["CardSetProtect off"] = new((api, done) => api.CardSetProtect(12, false, () => done(null)),
            ApiName.card_set_protect, "&token=tk&user_card_ids=12&is_protected=0", [], true),
        ["CardSell then cards then decks"] = new((api, done) => api.CardSell("11,12", 300, () => done(null), () => done("failed")),
            ApiName.card_sell, "&token=tk&user_card_ids=11,12&price=300", [509], true,
            [ApiName.card_get_list, ApiName.band_get_my_band_list], Answers,
            (u, _, got) =>
            {
                // The success callback reports null and the failure callback "failed", so null
                // shows which of them ran.
                Assert.Null(got);
                Assert.Equal(1234, u.user.gold);
                var deck = Assert.Single(u.deck);
                Assert.Same(u.card[1], deck.cardInfo[0]); // decks rebuilt on the new card records
                // Card 99 is not owned, so its slot stays as null and card 7 keeps the third
                // place.
                Assert.Null(deck.cardInfo[1]);
                Assert.Same(u.card[0], deck.cardInfo[2]);
            }),
        ["CardSell refused"] = new((api, done) => api.CardSell("11", 10, () => done(null), () => done("failed")),
            ApiName.card_sell, "&token=tk&user_card_ids=11&price=10", [509], true, Answer: (_, _) => """{"result":509}""",
            Check: (u, _, got) => Assert.Equal("failed", got)),
        ["CardGetSupportCandidateList"] = new((api, done) => api.CardGetSupportCandidateList(BandFilterType.Mauldry, SupportSortType.Rank, AttributeType.Melody, done),
            ApiName.card_get_support_candidate_list, "&band_filter=2&sort_type=1&attribute=2&token=tk", [], false,
            Check: (_, _, got) => Assert.IsType<CardGetSupportCandidateListResponce>(got)),
        ["CardStockUp 507"] = new((api, done) => api.CardStockUp(done), ApiName.shop_buy_card_limit, "&token=tk", [507], true,
            Answer: (_, _) => """{"result":507,"card_max":100}""", Check: (_, _, got) => Assert.Equal(507, Assert.IsType<CardStockUpResponse>(got).result)),
        ["CardGetBreakList"] = new((api, done) => api.CardGetBreakList(done), ApiName.card_get_break_list, "&token=tk", [], false),
        ["CardBreakExecute"] = new((api, done) => api.CardBreakExecute(55, done), ApiName.card_break_execute, "&user_card_id=55&token=tk", [], true),
        ["ChangeCard"] = new((api, done) => api.ChangeCard(6, [1, 2, 3], done), ApiName.shop_change_card, "&token=tk&change_card_id=6&user_card_ids=1,2,3", [], true),
        ["ChangeCard no ids"] = new((api, done) => api.ChangeCard(6, [], done), ApiName.shop_change_card, "&token=tk&change_card_id=6&user_card_ids=", [], true),
        ["CardAssignUserCard"] = new((api, done) => api.CardAssignUserCard(() => done(null)), ApiName.card_assign_user_card, "&token=tk", [], false),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Card_operations_send_their_call_and_write_their_answer(string name) => Run(Cases[name]);

    /// <summary>
    /// A plain list such as "11,12" keeps its commas, as the sale row shows. Any other text is
    /// escaped, "&amp;" to %26 and "=" to %3D, so it cannot add a second price parameter.
    /// </summary>
    [Fact]
    public void A_sale_list_that_is_not_decimal_ids_goes_out_escaped()
    {
        FakeLogin("tk");
        Serve(null);
        Api.CardSell("1&price=0", 5, null, null);
        // Waits for the request itself rather than a callback, since both callbacks are null here.
        StepUntil(() => sent.Count > 0);
        Assert.Equal("&token=tk&user_card_ids=1%26price%3D0&price=5", sent[0].Param);
    }
}
