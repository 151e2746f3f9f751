/*
 * Checks over signed calls what a new player owns and how the card, deck, album, band, character,
 * music and tutorial calls report it. Most tests go through NewPlayerAsync, which installs the
 * starter master tables on a fresh server and then enters an account; one test skips the tables to
 * see what remains without them. The small query helpers unwrap the array of a typed response, so
 * a reply without that array fails the test that asked. No state is shared between tests, because
 * each starts and disposes its own server.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Collection;

public class StartingSetTests
{
    /// <summary>
    /// The tables go in before the account enters, so they are in place when the player's first set
    /// is given out. The caller owns the returned server and has to dispose it, which the tests do
    /// through "await using var _".
    /// </summary>
    private static async Task<(TestServer Server, AccountFlow Account)> NewPlayerAsync()
    {
        var server = await TestServer.StartAsync();
        StarterMaster.Install(server);
        return (server, await EnterAsync(server));
    }

    private static string CardQuery(int sort, int order) => $"&default_band_id=0&sort_type={sort}&order={order}";

    /// <summary>
    /// The defaults ask for got order, newest first; a test that wants the starter order 211, 221,
    /// 231 has to pass order 0.
    /// </summary>
    private static async Task<List<CardGetData>> Cards(TestServer server, AccountFlow account, int sort = 0, int order = 1) =>
        (await account.CallAsync<CardGetListResponse>(server, ApiName.card_get_list, CardQuery(sort, order))).card_array!;

    private static async Task<List<MyBandData>> Decks(TestServer server, AccountFlow account) =>
        (await account.CallAsync<BandGetMyBandListResponse>(server, ApiName.band_get_my_band_list)).band_array!;

    private static async Task<List<UserAlbum>> Album(TestServer server, AccountFlow account) =>
        (await account.CallAsync<AlbumGetListResponse>(server, ApiName.album_get_list)).user_album!;

    [StoreFact]
    public async Task A_new_player_gets_the_starting_set_from_the_master_tables()
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;

        // The tutorial's first band is band 2; character 24 has no card, so three starter cards, all common.
        var cards = await Cards(server, account, sort: 0, order: 0);
        Assert.Equal([211L, 221, 231], cards.Select(static c => c.master_card_id));
        var first = cards[0];
        Assert.Equal(1, first.level);
        Assert.Equal(121, first.groove);
        Assert.Equal(179, first.beat);
        Assert.Equal(10, first.need_exp);
        Assert.Equal(5, first.main_skill_level_max);
        Assert.Equal(0, first.is_break);

        var decks = await Decks(server, account);
        Assert.Equal(6, decks.Count);
        Assert.Equal(1, decks[0].is_main);
        // A deck has four slots: the three starter cards fill the first ones in got order, and 0
        // marks the empty fourth. User card ids are compared here, not master card ids.
        Assert.Equal([.. cards.Select(static c => c.user_card_id), 0L], decks[0].user_card_ids!);
        // The score is the plain sum of the three stats over the cards in the deck, so a change to
        // the starter cards' stats moves both sides together.
        Assert.Equal(cards.Sum(static c => c.groove + c.beat + c.melody), decks[0].total_score);
        // The other five decks exist from the start but hold only 0 in their slots.
        Assert.All(decks.Skip(1), d => Assert.All(d.user_card_ids!, id => Assert.Equal(0L, id)));

        var bands = (await account.CallAsync<BandGetUserCharacterBandResponse>(server, ApiName.band_get_user_character_band)).user_character_band!;
        Assert.Equal([1L, 2, 3], bands.Select(static b => b.master_band_id));
        Assert.Equal([100, 100, 0], bands.Select(static b => b.need_fan)); // band 3 has no growth curve

        var characters = (await account.CallAsync<CharacterGetUserCharacterResponse>(server, ApiName.character_get_user_character)).user_character!;
        Assert.Equal(8, characters.Count);
        Assert.All(characters, c => Assert.Equal((1, 20, false), (c.rank, c.need_fan, c.is_read_profile)));

        var album = await Album(server, account);
        Assert.Equal([211L, 221, 231], album.Select(static a => a.master_card_id));
        Assert.All(album, a => Assert.True(a.is_new));
        Assert.All(album, a => Assert.Equal(30, a.need_fan));

        // Every chart that exists (999 is not one): the open song's 101 and 102, and song 2's 201, still locked.
        var music = (await account.CallAsync<MusicGetUserMusicResponse>(server, ApiName.music_get_user_music)).user_music!;
        Assert.Equal([(101L, false), (102L, false), (201L, true)], music.Select(static m => (m.master_music_id, m.is_lock)));
        // The first entry is chart 101, whose challenge list has two entries.
        Assert.Equal(2, music[0].is_clear_challenges!.Count);
    }

    /// <summary>
    /// Order 0 is ascending and 1 descending. The starter stats run in opposite directions, so the
    /// sort keys can be told apart: card 231 has the highest groove (123) but the lowest beat
    /// (177), and comes first for sort 3 but last for sort 4 when both descend. With sort 1 the
    /// three levels are equal, so only the tie rule decides the result.
    /// </summary>
    [StoreTheory]
    [InlineData(0, 0, new long[] { 211, 221, 231 })] // got, oldest first
    [InlineData(0, 1, new long[] { 231, 221, 211 })]
    [InlineData(3, 1, new long[] { 231, 221, 211 })] // groove 123, 122, 121
    [InlineData(4, 1, new long[] { 211, 221, 231 })] // beat 179, 178, 177
    [InlineData(4, 0, new long[] { 231, 221, 211 })]
    [InlineData(1, 0, new long[] { 211, 221, 231 })] // equal levels keep the got order
    public async Task Cards_come_in_the_asked_order(int sort, int order, long[] expected)
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        var cards = await Cards(server, account, sort, order);
        Assert.Equal(expected, cards.Select(static c => c.master_card_id));
    }

    /// <summary>
    /// Each row breaks one rule: an unknown sort type, an unknown order, a missing default_band_id,
    /// an unknown screen, no screen at all, an unknown character, two ids where one is expected
    /// (%2C is a comma), and a negative id.
    /// </summary>
    [StoreTheory]
    [InlineData(ApiName.card_get_list, "&default_band_id=0&sort_type=7&order=1")]
    [InlineData(ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=2")]
    [InlineData(ApiName.card_get_list, "&sort_type=0&order=1")]
    [InlineData(ApiName.tutorial_progress, "&screen=Nowhere")]
    [InlineData(ApiName.tutorial_progress, "")]
    [InlineData(ApiName.tutorial_make_band, "&character_id=99")]
    [InlineData(ApiName.tutorial_make_band, "&character_id=1%2C2")]
    [InlineData(ApiName.tutorial_make_band, "&character_id=-11")]
    public async Task Parameters_outside_the_rules_are_refused_and_change_nothing(ApiName api, string param)
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        var cards = ApiName.card_get_list;
        // The card list is kept as JSON text and asked for again with the same query after the
        // refusal, so a card added, lost or altered by the refused call shows up as a difference.
        var before = (await account.CallAsync(server, cards, CardQuery(0, 1))).ToJsonString();
        Assert.Equal(FrameErrorCode.BadParameters, Result(await account.CallAsync(server, api, param)));
        Assert.Equal(before, (await account.CallAsync(server, cards, CardQuery(0, 1))).ToJsonString());
    }

    /// <summary>
    /// The expected number is the stored step after the whole sequence. In the second row Scenario2
    /// already stores 8, and the earlier Scenario1_1 leaves it there.
    /// </summary>
    [StoreTheory]
    [InlineData(new[] { "CharaSelect" }, 4)]
    [InlineData(new[] { "Scenario2", "Scenario1_1" }, 8)] // never moves back
    [InlineData(new[] { "Ingame", "complete" }, 999)]
    public async Task Tutorial_progress_keeps_the_furthest_step(string[] steps, int expected)
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        // A step behind the stored one is still answered with 1; it is accepted and simply does
        // not lower the progress.
        foreach (var step in steps) Assert.Equal(1, Result(await account.CallAsync(server, ApiName.tutorial_progress, "&screen=" + step)));
        // The progress is read from the store, so the session token is first resolved to the
        // player id within the server's environment.
        var playerId = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        Assert.Equal(expected, server.Host.Store.Accounts.FindProfile(playerId)!.TutorialProgress);
        // The band can still be made once, even after the finished tutorial was reported.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.tutorial_make_band, "&character_id=12")));
    }

    /// <summary>
    /// StarterMaster.Install is left out on purpose. The lists built from master tables must then
    /// be empty, not null or an error, while the six decks are there all the same.
    /// </summary>
    [StoreFact]
    public async Task A_pack_without_collection_tables_gives_empty_lists()
    {
        await using var server = await TestServer.StartAsync();
        var account = await EnterAsync(server);
        Assert.Empty((await account.CallAsync<BandGetUserCharacterBandResponse>(server, ApiName.band_get_user_character_band)).user_character_band!);
        Assert.Empty((await account.CallAsync<CharacterGetUserCharacterResponse>(server, ApiName.character_get_user_character)).user_character!);
        Assert.Empty(await Album(server, account));
        Assert.Empty((await account.CallAsync<MusicGetUserMusicResponse>(server, ApiName.music_get_user_music)).user_music!);
        Assert.Empty(await Cards(server, account));
        Assert.Equal(6, (await Decks(server, account)).Count);
    }
}
