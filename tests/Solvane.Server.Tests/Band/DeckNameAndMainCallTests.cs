/*
 * Checks renaming a deck and choosing the main deck. StartAsync installs the starting set, enters
 * two players and returns them with the first one's cards in a Player, which owns the server and
 * disposes of it. Tests that expect a refusal or no effect take a text picture of the decks with
 * Player.Look, send the call and compare the picture again. The last test skips the server and
 * works on the store, reopening a rolled back one to see it brought up to six decks.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Collection;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Band;

/// <summary>The decks' names and the main deck, on the starting set of <see cref="StarterMaster"/> (three cards in deck 1).</summary>
public class DeckNameAndMainCallTests
{
    /// <summary>
    /// Disposing of this record disposes of the server, so a test that holds it with await using
    /// needs no other cleanup.
    /// </summary>
    private sealed record Player(TestServer Server, AccountFlow Account, AccountFlow Other, long[] Cards) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => Server.DisposeAsync();

        public Task<System.Text.Json.Nodes.JsonObject> Call(ApiName api, string param) => Account.CallAsync(Server, api, param);

        /// <summary>
        /// Reads the first player's decks unless another account is given. It asks the server
        /// afresh, so call it again after a change.
        /// </summary>
        public async Task<List<MyBandData>> Decks(AccountFlow? who = null) =>
            [.. (await (who ?? Account).CallAsync<BandGetMyBandListResponse>(Server, ApiName.band_get_my_band_list)).band_array!];

        /// <summary>
        /// Puts id, name, main flag and cards into one string, so a single comparison notices a
        /// change in any of them or in the order. An untouched deck 2 reads "2 バンド2 0 0,0,0,0".
        /// </summary>
        public static string Look(IEnumerable<MyBandData> decks) =>
            string.Join(" | ", decks.Select(static d => $"{d.band_id} {d.band_name} {d.is_main} {string.Join(",", d.user_card_ids!)}"));
    }

    private static async Task<Player> StartAsync()
    {
        var server = await TestServer.StartAsync();
        // Must come before the players enter, because a player is given the starting cards when
        // created.
        StarterMaster.Install(server);
        var account = await EnterAsync(server);
        var other = await EnterAsync(server);
        var cards = (await account.CallAsync<CardGetListResponse>(server, ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array!
            .Select(static c => c.user_card_id).ToArray();
        return new Player(server, account, other, cards);
    }

    [StoreFact]
    public async Task A_new_player_has_six_named_decks_the_first_the_main_one()
    {
        await using var p = await StartAsync();
        var decks = await p.Decks();
        Assert.Equal(Enumerable.Range(1, 6).Select(static i => (long)i), decks.Select(static d => d.band_id));
        Assert.Equal(Enumerable.Range(1, 6).Select(static i => "バンド" + i), decks.Select(static d => d.band_name));
        Assert.Equal([1, 0, 0, 0, 0, 0], decks.Select(static d => d.is_main));
        // Deck 1 is left out because it holds the starting cards; the others have four empty
        // places, written as 0.
        Assert.All(decks.Skip(1), static d => Assert.Equal([0L, 0, 0, 0], d.user_card_ids!));
    }

    [StoreTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public async Task A_deck_with_a_leader_becomes_the_only_main_deck(int deck)
    {
        await using var p = await StartAsync();
        // Decks 2 and 6 start empty and could not become main, so a card is first put in the
        // leading place; the blanks after the commas leave the other three empty. Deck 1 already
        // has its leader and is chosen again while being the main one.
        if (deck != 1) Assert.Equal(1, Result(await p.Call(ApiName.band_set_band_member, $"&band_id={deck}&user_card_ids={p.Cards[1]},,,")));
        var otherBefore = Player.Look(await p.Decks(p.Other));

        Assert.Equal(1, Result(await p.Call(ApiName.band_set_main_band, $"&band_id={deck}")));

        var decks = await p.Decks();
        // Compares all six flags, so the former main deck must have lost its own.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => i == deck ? 1 : 0), decks.Select(static d => d.is_main));
        // The other player has decks with the same numbers, which must not be touched.
        Assert.Equal(otherBefore, Player.Look(await p.Decks(p.Other)));
    }

    [StoreTheory]
    [InlineData("&band_id=2")]     // empty: no leader for the home and the live
    [InlineData("&band_id=7")]     // no such deck
    [InlineData("&band_id=0")]
    [InlineData("&band_id=two")]
    [InlineData("&band_id=")]
    [InlineData("")]
    public async Task A_main_deck_outside_the_rules_is_refused_and_every_deck_stays(string param)
    {
        await using var p = await StartAsync();
        var before = Player.Look(await p.Decks());
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.band_set_main_band, param)));
        Assert.Equal(before, Player.Look(await p.Decks()));
    }

    [StoreFact]
    public async Task Another_players_call_changes_only_their_own_decks()
    {
        await using var p = await StartAsync();
        var before = Player.Look(await p.Decks());
        // deck 2 of the other player is empty, whatever the first player's deck 2 holds
        Assert.Equal(1, Result(await p.Call(ApiName.band_set_band_member, $"&band_id=2&user_card_ids={p.Cards[0]},,,")));
        before = Player.Look(await p.Decks());
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Other.CallAsync(p.Server, ApiName.band_set_main_band, "&band_id=2")));
        // The rename succeeds on the caller's own deck 2. If decks were found by number alone, the
        // first player's deck 2 would now be called x.
        Assert.Equal(1, Result(await p.Other.CallAsync(p.Server, ApiName.band_set_band_name, "&band_id=2&name=x")));
        Assert.Equal(before, Player.Look(await p.Decks()));
    }

    [StoreTheory]
    [InlineData(3, "テストバンド")]
    [InlineData(1, "A&B バンド")]
    [InlineData(2, "あいうえおかきくけこ")]   // ten, the most
    [InlineData(4, "🎸🎸🎸🎸🎸🎸🎸🎸🎸🎸")]   // ten text elements, twenty code units
    public async Task A_name_inside_the_rule_is_stored_as_sent(int deck, string name)
    {
        await using var p = await StartAsync();
        // The name has to be escaped: an unescaped & in "A&B バンド" would end the parameter after
        // "A".
        Assert.Equal(1, Result(await p.Call(ApiName.band_set_band_name, $"&band_id={deck}&name={Uri.EscapeDataString(name)}")));
        var decks = await p.Decks();
        // Taking deck - 1 as the index relies on the list being in order of deck number, starting
        // at 1.
        Assert.Equal(name, decks[deck - 1].band_name);
        Assert.Equal(Enumerable.Range(1, 6).Where(i => i != deck).Select(static i => "バンド" + i),
            decks.Where(d => d.band_id != deck).Select(static d => d.band_name));
    }

    /// <summary>
    /// Too long, empty, blank, square brackets and invisible characters all give 201. The blank row
    /// mixes ordinary spaces with a wide one.
    /// </summary>
    [StoreTheory]
    [InlineData("あいうえおかきくけこさ", 201)]   // eleven
    [InlineData("", 201)]
    [InlineData("   　", 201)]
    [InlineData("[ff0000]赤", 201)]
    [InlineData("赤[-]", 201)]
    [InlineData("a\u0007b", 201)]
    [InlineData("a\u202Eb", 201)]                // a format character
    [InlineData(null, FrameErrorCode.BadParameters)]
    public async Task A_name_outside_the_rule_is_refused_and_nothing_changes(string? name, int expected)
    {
        await using var p = await StartAsync();
        var before = Player.Look(await p.Decks());
        // A null name leaves the parameter out altogether, which is a bad request; an empty name
        // is sent as "&name=" and judged by the name rule.
        var param = "&band_id=2" + (name is null ? "" : "&name=" + Uri.EscapeDataString(name));
        Assert.Equal(expected, Result(await p.Call(ApiName.band_set_band_name, param)));
        Assert.Equal(before, Player.Look(await p.Decks()));
    }

    /// <summary>
    /// The name is acceptable in these rows, so the refusal comes from the deck number: unknown,
    /// not a number or missing.
    /// </summary>
    [StoreTheory]
    [InlineData("&band_id=7&name=x")]
    [InlineData("&band_id=x&name=x")]
    [InlineData("&name=x")]
    public async Task A_name_for_no_deck_of_the_player_is_refused(string param)
    {
        await using var p = await StartAsync();
        var before = Player.Look(await p.Decks());
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.band_set_band_name, param)));
        Assert.Equal(before, Player.Look(await p.Decks()));
    }

    [StoreTheory]
    [InlineData(ApiName.band_set_band_name, "&band_id=2&name=first", "&band_id=2&name=second")]
    [InlineData(ApiName.band_set_main_band, "&band_id=2", "&band_id=1")]
    public async Task A_byte_identical_resend_gets_the_stored_answer_and_is_not_applied_again(ApiName api, string first, string second)
    {
        await using var p = await StartAsync();
        // Gives deck 2 a leader, without which the main deck row would be refused on its first
        // call.
        Assert.Equal(1, Result(await p.Call(ApiName.band_set_band_member, $"&band_id=2&user_card_ids={p.Cards[0]},,,")));
        // Built once and sent twice, so both requests have the same bytes. The token is added by
        // hand because the plain client is used instead of the account.
        var url = p.Server.Client.Url(api, "&token=" + p.Account.Token + first);
        var answer = await p.Server.Client.GetTextAsync(url);
        // Changes the state between the two sends. Applying the resend would bring back the name
        // "first" or make deck 2 the main one again, and the last comparison would fail.
        Assert.Equal(1, Result(await p.Call(api, second)));
        var decks = Player.Look(await p.Decks());
        Assert.Equal(answer, await p.Server.Client.GetTextAsync(url));
        Assert.Equal(decks, Player.Look(await p.Decks()));
    }

    [StoreFact]
    public void A_stored_player_with_five_decks_gets_a_sixth_empty_one_when_the_store_opens()
    {
        using var place = new TestStore();
        long player;
        int version;
        // The block closes the store before it is rolled back and opened again.
        using (var store = place.Open())
        {
            version = store.SchemaVersion;
            var made = store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice("secret", "TEST"), "local"));
            player = made.PlayerId;
            store.Change(c =>
            {
                // The names differ from the default バンド, and deck 1 holds a card, so the final
                // text shows both that the five decks were kept and that the sixth was added with
                // its default name.
                for (var d = 1; d <= 5; d++) c.Collection.SaveDeck(player, new OwnedDeck(d, "名前" + d, d == 1, [d == 1 ? 7 : 0, 0, 0, 0]));
                return 0;
            });
        }
        // the store as the server before the sixth deck left it
        StoreRollback.To(place, StoreRollback.StepOf("deck_id = 6"));

        using var reopened = place.Open();
        // Opening must bring the rolled back store up to the version it had at first.
        Assert.Equal(version, reopened.SchemaVersion);
        Assert.Equal(
            "1 名前1 True 7,0,0,0 | 2 名前2 False 0,0,0,0 | 3 名前3 False 0,0,0,0 | 4 名前4 False 0,0,0,0 | 5 名前5 False 0,0,0,0 | 6 バンド6 False 0,0,0,0",
            string.Join(" | ", reopened.Collection.ListDecks(player).Select(static d => $"{d.DeckId} {d.Name} {d.IsMain} {string.Join(",", d.Slots)}")));
    }
}
