/*
 * Checks what a new player receives from an optional starter_case.json in the server's pack, and
 * how the store guards single cards. The case tests write the master document and the case file
 * first and enter an account afterwards, so that the starting set is built from them. They then
 * read cards, decks, albums, items and gold back through the same calls a client uses. The
 * ownership test works on the store directly, without a case.
 */
using System.Text;
using Network;
using Response;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Collection;

public class StarterCaseTests
{
    // 122 and 112 come in their own states; 211 is also band 2's starter; 99999 is no master card.
    private const string Case = """
        {"cards":[
          {"master_card_id":122,"level":5,"is_protected":true,"main_skill_level":2,"album_rank":3},
          {"master_card_id":112,"level":35,"is_break":true,"limit_exceed_count":2},
          {"master_card_id":211,"level":3},
          {"master_card_id":99999,"level":9}]}
        """;

    /// <summary>
    /// Both files have to be in place before EnterAsync, because entering creates the player and
    /// hands out the case. The running server passes to the caller, which disposes it.
    /// </summary>
    private static async Task<(TestServer Server, AccountFlow Account)> EnterWithCaseAsync(string caseJson)
    {
        var server = await TestServer.StartAsync();
        StarterMaster.Install(server);
        var folder = Directory.CreateDirectory(Path.Combine(server.DataRoot, "pack", "server")).FullName;
        await File.WriteAllTextAsync(Path.Combine(folder, "starter_case.json"), caseJson, new UTF8Encoding(false));
        return (server, await EnterAsync(server));
    }

    private static async Task<List<CardGetData>> Cards(TestServer server, AccountFlow account) =>
        (await account.CallAsync<CardGetListResponse>(server, ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array!;

    private static async Task<List<UserAlbum>> Album(TestServer server, AccountFlow account) =>
        (await account.CallAsync<AlbumGetListResponse>(server, ApiName.album_get_list)).user_album!;

    /// <summary>
    /// The first band in the answer is the main deck; its slots hold user card ids, with 0 for an
    /// empty one.
    /// </summary>
    private static async Task<long[]> MainDeck(TestServer server, AccountFlow account) =>
        [.. (await account.CallAsync<BandGetMyBandListResponse>(server, ApiName.band_get_my_band_list)).band_array![0].user_card_ids!];

    /// <summary>
    /// Reduces a card to the fields a case can set, with the 0 or 1 flags as booleans, so that
    /// whole lists compare as tuples.
    /// </summary>
    private static (long, int, bool, bool, int, int) State(CardGetData c) =>
        (c.master_card_id, c.level, c.is_break == 1, c.is_protected == 1, c.main_skill_level, c.limit_exceed_count);

    [StoreFact]
    public async Task A_new_player_holds_the_case_in_its_states_beside_the_starter_band_in_no_deck()
    {
        var (server, account) = await EnterWithCaseAsync(Case);
        await using var _ = server;
        var cards = await Cards(server, account);
        // The starters come first: the common cards of characters 21 to 23, as character 24 has
        // none. The case follows in file order without 99999. 211 is there twice, at level 1 as a
        // starter and at level 3 from the case.
        Assert.Equal(
            [(211L, 1, false, false, 1, 0), (221, 1, false, false, 1, 0), (231, 1, false, false, 1, 0),
             (122, 5, false, true, 2, 0), (112, 35, true, false, 1, 2), (211, 3, false, false, 1, 0)],
            cards.Select(State));
        var deck = await MainDeck(server, account);
        // Three starters fill the deck and the fourth slot stays 0; no case card takes it.
        Assert.Equal([.. cards.Take(3).Select(static c => c.user_card_id), 0L], deck);
        var album = await Album(server, account);
        // The album lists master cards by rising id, with one entry for the two 211 cards. 122
        // keeps the rank 3 its case entry names, and 112 is marked awakened like its card.
        Assert.Equal([(112L, 1, true), (122, 3, false), (211, 1, false), (221, 1, false), (231, 1, false)],
            album.Select(static a => (a.master_card_id, a.rank, a.is_break)));
    }

    [StoreFact]
    public async Task The_tutorial_band_replaces_only_the_starters_and_the_album_keeps_what_is_still_owned()
    {
        var (server, account) = await EnterWithCaseAsync(Case);
        await using var _ = server;
        // Character 12 belongs to band 1, so the band made here shares no member with the starters
        // of band 2.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.tutorial_make_band, "&character_id=12")));
        var cards = await Cards(server, account);
        // The three case cards keep their place at the front. The new band follows with the chosen
        // character's 121 leading, then 111, 131 and 141.
        Assert.Equal([122L, 112, 211, 121, 111, 131, 141], cards.Select(static c => c.master_card_id));
        Assert.Equal((122L, 5, false, true, 2, 0), State(cards[0]));
        // The four cards after the case are the main deck, in the same order.
        Assert.Equal(cards.Skip(3).Select(static c => c.user_card_id), await MainDeck(server, account));
        // band 2's starters 221 and 231 left with their cards; 211 stays, the case still holds one
        Assert.Equal([111L, 112, 121, 122, 131, 141, 211], (await Album(server, account)).Select(static a => a.master_card_id));
        Assert.Equal(3, (await Album(server, account)).Single(static a => a.master_card_id == 122).rank);
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but gives the id as a string
    /// instead of a number. Neither may keep the player from entering.
    /// </summary>
    [StoreTheory]
    [InlineData("{ not json")]
    [InlineData("""{"cards":[{"master_card_id":"122"}]}""")]
    public async Task An_unreadable_case_gives_the_plain_starting_set(string caseJson)
    {
        var (server, account) = await EnterWithCaseAsync(caseJson);
        await using var _ = server;
        Assert.Equal([211L, 221, 231], (await Cards(server, account)).Select(static c => c.master_card_id));
    }

    [StoreFact]
    public async Task A_card_is_saved_and_deleted_only_by_its_owner()
    {
        await using var server = await TestServer.StartAsync();
        var store = server.Host.Store;
        var (owner, other) = (server.NewPlayer().PlayerId, server.NewPlayer().PlayerId);
        var card = store.Change(c => c.Collection.AddCard(owner, new OwnedCard(0, 7, 1, 0, false, false, 1, 0, 100)));
        // Changes each field except the user card id, including the two that a save has to ignore.
        var changed = card with { Level = 12, Exp = 340, IsBreak = true, IsProtected = true, MainSkillLevel = 3, LimitExceedCount = 4, MasterCardId = 8, CreatedUnix = 5 };

        // Another player's save and delete answer false, and the list below shows the card as it
        // was added.
        Assert.False(store.Change(c => c.Collection.SaveCard(other, changed)));
        Assert.False(store.Change(c => c.Collection.DeleteCard(other, card.UserCardId)));
        Assert.Equal([card], store.Collection.ListCards(owner));

        Assert.True(store.Change(c => c.Collection.SaveCard(owner, changed)));
        // the master card and the time it was got are not the save's to change
        Assert.Equal([changed with { MasterCardId = 7, CreatedUnix = 100 }], store.Collection.ListCards(owner));

        store.Change(c =>
        {
            // The entry is added by hand so that the end of the test can show it outlasting the
            // card: DeleteCard leaves the album alone.
            c.Collection.AddToAlbum(owner, new AlbumEntry(0, 7, 1, 0, true, false, 100));
            return true;
        });
        Assert.True(store.Change(c => c.Collection.DeleteCard(owner, card.UserCardId)));
        // A second delete finds no card and answers false rather than failing.
        Assert.False(store.Change(c => c.Collection.DeleteCard(owner, card.UserCardId)));
        Assert.Empty(store.Collection.ListCards(owner));
        Assert.Equal([7L], store.Collection.ListAlbum(owner).Select(static a => a.MasterCardId));
    }

    [StoreFact]
    public async Task The_case_puts_its_items_into_the_item_list_skips_one_the_master_data_lacks_and_gives_its_gold()
    {
        var server = await TestServer.StartAsync();
        await using var _ = server;
        // The items named by the case must exist in the master data, so this test installs the
        // gacha document instead of StarterMaster.
        Gacha.GachaFixture.Install(server);
        var folder = Path.Combine(server.DataRoot, "pack", "server");
        await File.WriteAllTextAsync(Path.Combine(folder, "starter_case.json"),
            """{"items":[{"master_item_id":20001},{"master_item_id":20002,"amount":2},{"master_item_id":77}],"gold":300000}""", new UTF8Encoding(false));
        var account = await EnterAsync(server);
        Assert.Equal(300_000, (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).gold);
        var items = (await account.CallAsync<ItemGetListResponse>(server, ApiName.item_get_list)).user_item!;
        // 20001 names no amount and counts as 1, while 77 is left out without spoiling the rest of
        // the case. Sorting first keeps the test free of the order in which the server lists
        // items.
        Assert.Equal([(20001L, 1), (20002, 2)], items.OrderBy(static i => i.item_id).Select(static i => (i.item_id, i.have_amount)));
    }
}
