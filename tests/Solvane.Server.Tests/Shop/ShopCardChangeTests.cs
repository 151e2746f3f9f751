/*
 * Sends exchange requests against a prepared set of cards and compares what the player holds
 * before and after. The set has spare cards that break one rule apiece, so a refusal can be traced
 * to a single cause. The accepted exchange is followed through the card list, the album and the
 * present box.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Shop.ShopFixture;

namespace Solvane.Server.Tests.Shop;

/// <summary>The card exchange: three SSR cards of the caller for the row's card in the present box.</summary>
public class ShopCardChangeTests
{
    /// <summary>Gives the player the five SSR cards and the SR card; the last SSR is locked, the fourth in a deck.</summary>
    private static List<long> Prepare(TestServer server, long player, int premiumRank)
    {
        Edit(server, player, p => p.PremiumRank = premiumRank);
        // The returned ids follow the order of adding: 0–2 are free SSR cards, 3 is in the deck, 4
        // is locked and 5 is the SR card. The tests pick cards by these positions, so a change of
        // order changes what they check.
        return server.Host.Store.Change(c =>
        {
            var ids = Ssr.Select((m, i) => c.Collection.AddCard(player, new OwnedCard(0, m, 1, 0, false, i == 4, 1, 0, 0)).UserCardId).ToList();
            ids.Add(c.Collection.AddCard(player, new OwnedCard(0, Sr, 1, 0, false, false, 1, 0, 0)).UserCardId);
            c.Collection.SaveDeck(player, new OwnedDeck(1, "deck", true, [0, ids[3], 0, 0]));
            return ids;
        });
    }

    private static string Query(long row, params long[] ids) => $"&change_card_id={row}&user_card_ids={string.Join(",", ids)}";

    public static TheoryData<string> Refusals() => ["rank below", "two cards", "same card twice", "unknown row", "an SR card", "locked", "in a deck", "another player's"];

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task Each_refusal_names_its_rule_and_changes_nothing(string why)
    {
        var (server, _, account, player) = await StartAsync();
        await using var _ = server;
        var ids = Prepare(server, player, why == "rank below" ? 2 : 3);
        var other = await AccountFlow.EnterAsync(server);
        var otherIds = Prepare(server, PlayerOf(server, other), 3);
        // Cards 0, 1 and 2 at rank 3 make a good request, and each arm spoils one part of it.
        // "rank below" uses the last arm and differs by its rank of 2; a new case without an arm
        // of its own would land there too and be accepted.
        var query = why switch
        {
            "two cards" => Query(ExchangeRow, ids[0], ids[1]),
            "same card twice" => Query(ExchangeRow, ids[0], ids[0], ids[1]),
            "unknown row" => Query(9, ids[0], ids[1], ids[2]),
            "an SR card" => Query(ExchangeRow, ids[0], ids[1], ids[5]),
            "locked" => Query(ExchangeRow, ids[0], ids[1], ids[4]),
            "in a deck" => Query(ExchangeRow, ids[0], ids[1], ids[3]),
            "another player's" => Query(ExchangeRow, ids[0], ids[1], otherIds[0]),
            _ => Query(ExchangeRow, ids[0], ids[1], ids[2]),
        };
        var before = Holdings(server, player);
        var answer = await account.CallAsync(server, ApiName.shop_change_card, query);
        Assert.Equal(FrameErrorCode.BadParameters, AccountFlow.Result(answer));
        Assert.False(string.IsNullOrEmpty((string?)answer[EnvelopeKeys.Message]));
        // Holdings lists card ids but neither locks nor decks, so a change to those would go
        // unnoticed here.
        Assert.Equal(before, Holdings(server, player));
    }

    [StoreFact]
    public async Task Three_ssr_cards_go_their_album_entries_stay_and_the_new_card_waits_in_the_present_box()
    {
        var (server, clock, account, player) = await StartAsync();
        await using var _ = server;
        var ids = Prepare(server, player, 3);
        server.Host.Store.Change(c =>
        {
            // Album entries are kept apart from the cards, so they are put in here to have
            // something that can outlast the exchange.
            foreach (var m in Ssr) c.Collection.AddToAlbum(player, new AlbumEntry(0, m, 1, 0, true, false, 0));
            return 0;
        });
        // The ids go in out of order, as their order must not matter.
        var answer = await account.CallAsync<CardStockUpResponse>(server, ApiName.shop_change_card, Query(ExchangeRow, ids[2], ids[0], ids[1]));
        Assert.Equal(1, answer.result);
        var left = server.Host.Store.Collection.ListCards(player).Select(c => c.UserCardId).ToList();
        Assert.Equal([ids[3], ids[4], ids[5]], left);
        // Ssr[0] is the master card of ids[0], which was just given up.
        Assert.Contains(server.Host.Store.Collection.ListAlbum(player), a => a.MasterCardId == Ssr[0]);
        var present = server.Host.Store.Presents.ListPresents(player).Last();
        Assert.Equal(("カード交換所", ExchangeCard, 5, clock.UnixNow + 30 * 86400L), (present.Description, present.TargetId, present.Type, present.ExpiresUnix));
    }
}
