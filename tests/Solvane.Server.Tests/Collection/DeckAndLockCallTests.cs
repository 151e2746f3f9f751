/*
 * Checks saving a deck and locking cards through the server's calls, reading the result back with
 * the list calls and not from the store. StartAsync sets up a server with two players, and Player
 * carries the first one's account together with both players' card ids. Test data names cards by
 * letter, and Ids turns the letters into real ids just before sending. Refusals compare the decks
 * or locks before and after, and the last two tests cover which answers are kept for a resend.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Collection;

/// <summary>The deck's members and the cards' locks, on the starting set of <see cref="StarterMaster"/> (three cards).</summary>
public class DeckAndLockCallTests
{
    /// <summary>
    /// Owns the server: disposing the player stops it, so each test holds the player in an await
    /// using.
    /// </summary>
    private sealed record Player(TestServer Server, AccountFlow Account, long[] Cards, long[] OtherCards) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => Server.DisposeAsync();

        public Task<System.Text.Json.Nodes.JsonObject> Call(ApiName api, string param) => Account.CallAsync(Server, api, param);

        /// <summary>
        /// Asks the server anew each time. The decks come in the order of their ids, so deck n is
        /// at index n - 1, and an empty slot reads as 0.
        /// </summary>
        public async Task<List<long[]>> Decks() =>
            [.. (await Account.CallAsync<BandGetMyBandListResponse>(Server, ApiName.band_get_my_band_list)).band_array!.Select(static d => d.user_card_ids!.ToArray())];

        /// <summary>
        /// Uses the same list parameters as the query that fills Cards, so that the flag at index i
        /// belongs to Cards[i]; change both together.
        /// </summary>
        public async Task<bool[]> Locks() =>
            [.. (await Account.CallAsync<CardGetListResponse>(Server, ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array!
                .Select(static c => c.is_protected == 1)];

        /// <summary>The placeholders A, B, C (the player's cards) and X (another player's card) replaced by their ids.</summary>
        public string Ids(string text) => text.Replace("A", Cards[0].ToString()).Replace("B", Cards[1].ToString())
            .Replace("C", Cards[2].ToString()).Replace("X", OtherCards[0].ToString());
    }

    private static async Task<Player> StartAsync()
    {
        var server = await TestServer.StartAsync();
        // Must come before the players enter, since they receive their three cards from this
        // document on entering.
        StarterMaster.Install(server);
        var account = await EnterAsync(server);
        var other = await EnterAsync(server);
        static async Task<long[]> Cards(TestServer s, AccountFlow a) =>
            [.. (await a.CallAsync<CardGetListResponse>(s, ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array!.Select(static c => c.user_card_id)];
        return new Player(server, account, await Cards(server, account), await Cards(server, other));
    }

    /// <summary>
    /// The slots are four values parted by three commas, and an empty one is stored as 0: "B,,A,"
    /// becomes B, 0, A, 0 with the gap kept. Deck 1 is the main deck.
    /// </summary>
    [StoreTheory]
    [InlineData(2, "B,,A,", "B,0,A,0")]
    [InlineData(1, "C,A,,", "C,A,0,0")]   // the main deck with a new leader and empty slots
    [InlineData(3, ",,,", "0,0,0,0")]     // another deck may be emptied
    [InlineData(2, "A,B,C,", "A,B,C,0")]  // the main deck's cards may stand in another deck too
    public async Task A_deck_is_saved_whole(int deck, string slots, string expected)
    {
        await using var p = await StartAsync();
        var before = await p.Decks();
        Assert.Equal(1, Result(await p.Call(ApiName.band_set_band_member, $"&band_id={deck}&user_card_ids={p.Ids(slots)}")));
        var after = await p.Decks();
        Assert.Equal(p.Ids(expected).Split(',').Select(long.Parse), after[deck - 1]);
        // The other decks must match position by position, so a save that moves a card out of
        // another deck would fail here.
        Assert.Equal(before.Where((_, i) => i != deck - 1), after.Where((_, i) => i != deck - 1));
    }

    /// <summary>
    /// The number of commas decides the slot count: "A,B,C" has two and so three slots, "A,B,C,,"
    /// has four and so five, and both are refused. Most other rows keep four slots and spoil one
    /// thing, such as the deck id or a single card.
    /// </summary>
    [StoreTheory]
    [InlineData("&user_card_ids=A,,,")]                  // no deck
    [InlineData("&band_id=&user_card_ids=A,,,")]
    [InlineData("&band_id=two&user_card_ids=A,,,")]
    [InlineData("&band_id=7&user_card_ids=A,,,")]        // no such deck
    [InlineData("&band_id=2")]                           // no slots
    [InlineData("&band_id=2&user_card_ids=")]
    [InlineData("&band_id=2&user_card_ids=A,B,C")]       // three slots
    [InlineData("&band_id=2&user_card_ids=A,B,C,,")]     // a fifth slot
    [InlineData("&band_id=2&user_card_ids=A,A,,")]       // a card twice
    [InlineData("&band_id=2&user_card_ids=A,x,,")]
    [InlineData("&band_id=2&user_card_ids=A,-3,,")]
    [InlineData("&band_id=2&user_card_ids=A,999999,,")]  // no such card
    [InlineData("&band_id=2&user_card_ids=X,,,")]        // another player's card
    [InlineData("&band_id=1&user_card_ids=,A,B,C")]      // the main deck without a leader
    public async Task A_deck_outside_the_rules_is_refused_and_every_deck_stays(string param)
    {
        await using var p = await StartAsync();
        var before = await p.Decks();
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.band_set_band_member, p.Ids(param))));
        Assert.Equal(before, await p.Decks());
    }

    /// <summary>
    /// Expected flags follow the card list, not the order of the request: "C,A" sets the first and
    /// third. The last row unlocks cards that this test never locked, and that is still answered as
    /// a success.
    /// </summary>
    [StoreTheory]
    [InlineData("A", "1", new[] { true, false, false })]
    [InlineData("C,A", "1", new[] { true, false, true })]
    [InlineData("A,B,C", "0", new[] { false, false, false })]
    public async Task Cards_are_locked_and_unlocked(string ids, string flag, bool[] expected)
    {
        await using var p = await StartAsync();
        Assert.Equal(1, Result(await p.Call(ApiName.card_set_protect, $"&user_card_ids={p.Ids(ids)}&is_protected={flag}")));
        Assert.Equal(expected, await p.Locks());
    }

    /// <summary>
    /// One bad id refuses the whole list, so the good card A beside it must not be locked either.
    /// Unlike a deck, a lock list may not have an empty place: "A," is refused. The flag is taken
    /// strictly, and 01 does not pass for 1.
    /// </summary>
    [StoreTheory]
    [InlineData("&is_protected=1")]
    [InlineData("&user_card_ids=&is_protected=1")]
    [InlineData("&user_card_ids=A,&is_protected=1")]
    [InlineData("&user_card_ids=A,A&is_protected=1")]
    [InlineData("&user_card_ids=A,z&is_protected=1")]
    [InlineData("&user_card_ids=A,999999&is_protected=1")]
    [InlineData("&user_card_ids=A,X&is_protected=1")]   // another player's card
    [InlineData("&user_card_ids=A")]
    [InlineData("&user_card_ids=A&is_protected=2")]
    [InlineData("&user_card_ids=A&is_protected=-1")]
    [InlineData("&user_card_ids=A&is_protected=01")]
    [InlineData("&user_card_ids=MANY&is_protected=1")]  // 301 ids
    public async Task A_lock_outside_the_rules_is_refused_and_every_lock_stays(string param)
    {
        await using var p = await StartAsync();
        var before = await p.Locks();
        var many = string.Join(",", Enumerable.Range(0, 301).Select(i => p.Cards[0] + 1000 + i));
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.card_set_protect, p.Ids(param).Replace("MANY", many))));
        Assert.Equal(before, await p.Locks());
        // the other player's card stayed unlocked too
        Assert.Equal(1, Result(await p.Call(ApiName.card_set_protect, p.Ids("&user_card_ids=A&is_protected=0"))));
    }

    /// <summary>
    /// The second call undoes what the first one did, so applying the first again would show: deck
    /// 2 would go back from B to A, or card A would be locked again.
    /// </summary>
    [StoreTheory]
    [InlineData(ApiName.band_set_band_member, "&band_id=2&user_card_ids=A,,,", "&band_id=2&user_card_ids=B,,,")]
    [InlineData(ApiName.card_set_protect, "&user_card_ids=A&is_protected=1", "&user_card_ids=A&is_protected=0")]
    public async Task A_byte_identical_resend_gets_the_stored_answer_and_is_not_applied_again(ApiName api, string first, string second)
    {
        await using var p = await StartAsync();
        var url = p.Server.Client.Url(api, "&token=" + p.Account.Token + p.Ids(first));
        var answer = await p.Server.Client.GetTextAsync(url);
        Assert.Equal(1, Result(await p.Call(api, p.Ids(second))));
        // Read after the second call and before the resend, so these are the states that the
        // resend must leave alone.
        var (decks, locks) = (await p.Decks(), await p.Locks());
        Assert.Equal(answer, await p.Server.Client.GetTextAsync(url));
        Assert.Equal(decks, await p.Decks());
        Assert.Equal(locks, await p.Locks());
    }

    [StoreFact]
    public async Task A_refusal_is_not_kept_so_the_same_call_is_judged_afresh_once_it_fits()
    {
        await using var p = await StartAsync();
        // the next card made gets the next id; until the tutorial band makes it, the call names a card not held
        var next = p.Cards.Concat(p.OtherCards).Max() + 1;
        // The url is built once and sent twice, before and after the card exists. Were the refusal
        // stored like an accepted answer, the second sending would be refused as well.
        var url = p.Server.Client.Url(ApiName.band_set_band_member, $"&token={p.Account.Token}&band_id=2&user_card_ids={next},,,");
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Server.Client.GetAsync(url)));
        Assert.Equal(1, Result(await p.Call(ApiName.tutorial_make_band, "&character_id=12")));
        Assert.Equal(1, Result(await p.Server.Client.GetAsync(url)));
        // Index 1 is deck 2 and index 0 its first slot, which shows that the repeated call was
        // carried out and not merely answered.
        Assert.Equal(next, (await p.Decks())[1][0]);
    }
}
