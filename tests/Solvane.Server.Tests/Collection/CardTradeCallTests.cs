/*
 * Checks the calls that trade cards, medals and items: growing the card box, awakening a card and
 * selling cards. Each test starts a GrowthPlayer, seeds cards, items and purse, sends the call,
 * and compares the answer and the stored state with worked figures. The refusal tables start from
 * a case that would succeed and spoil it, so a change to the seeding can make a row fail for the
 * wrong reason. The last test covers resends and ten simultaneous requests for all three changes.
 */
using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using Spec = Solvane.Server.Tests.Collection.GrowthMaster.Spec;

namespace Solvane.Server.Tests.Collection;

/// <summary>The card box's expansion, the awakening and the sale on <see cref="GrowthMaster"/>.</summary>
public class CardTradeCallTests
{
    /// <summary>
    /// Expected reads free/paid medals, then box size. With 4 free and 30 paid, the price of 10
    /// takes the 4 and then 6 paid, leaving 0/24. From 295 the box gains only 5 up to 300, yet the
    /// full 10 is spent; at 300 the answer is 507, and with fewer than 10 medals it is 9003.
    /// </summary>
    [StoreTheory]
    [InlineData(10, 0, 100, 1, "0/0 110")]    // exactly the price
    [InlineData(4, 30, 100, 1, "0/24 110")]   // free medals first
    [InlineData(25, 0, 290, 1, "15/0 300")]
    [InlineData(25, 0, 295, 1, "15/0 300")]   // never past the most a box holds
    [InlineData(25, 0, 300, 507, "25/0 300")] // at the most: nothing spent
    [InlineData(9, 0, 100, 9003, "9/0 100")]
    [InlineData(0, 0, 100, 9003, "0/0 100")]
    public async Task The_box_grows_by_ten_for_ten_medals(int free, int pay, int box, int result, string expected)
    {
        await using var p = await GrowthPlayer.StartAsync();
        p.Hold(freeMedal: free, payMedal: pay, cardMax: box);
        var answer = await p.Call(ApiName.shop_buy_card_limit, "");
        Assert.Equal(result, Result(answer));
        var profile = p.Server.Host.Store.Accounts.FindProfile(p.Id)!;
        Assert.Equal(expected, $"{profile.FreeMedal}/{profile.PayMedal} {profile.CardMax}");
        // Only a success carries the record decoded below; for a refusal the stored profile has
        // already shown that nothing changed.
        if (result != 1) return;
        var record = Solvane.Protocol.Records.WireJson.Decode<CardStockUpResponse>(answer.ToJsonString());
        Assert.Equal(expected, $"{record.free_medal}/{record.pay_medal} {record.card_max}");
    }

    /// <summary>An SR at its cap with its album at the rank cap, 5 + 2 materials needed.</summary>
    private static Spec ReadySr => new(301, Level: 4);

    [StoreFact]
    public async Task The_break_list_and_badge_name_the_awakenable_cards_in_the_order_obtained()
    {
        await using var p = await GrowthPlayer.StartAsync();
        // The leading 3 is the album rank. The three unready cards stand between the two ready
        // ones, so the expected indexes 0 and 4 test both the filter and the order.
        var ready = p.Give(3, ReadySr, new Spec(301, Level: 3), new Spec(301, Level: 4, Break: true), new Spec(103, Level: 5), ReadySr);
        var list = await p.Call<CardGetBreakListResponse>(ApiName.card_get_break_list);
        // a card below its cap, an awakened one, and one whose attribute and rarity have no material row are not ready
        Assert.Equal([ready[0], ready[4]], list.break_card_ids!);
        Assert.Equal(2, (await p.Call<HomeGetUserBadgeResponse>(ApiName.user_get_badge)).card_badge);
    }

    [StoreFact]
    public async Task An_awakening_takes_the_items_and_awakens_the_card_and_its_album_entry()
    {
        await using var p = await GrowthPlayer.StartAsync();
        var id = p.Give(3, ReadySr)[0];
        // One awakening costs 5 of item 21 and 2 of item 22. Of the 7 held 2 remain, while item 22
        // is used up and must no longer be listed at all.
        p.Items(21, 7);
        p.Items(22, 2);
        var answer = await p.Call<CardBreakExecuteResponse>(ApiName.card_break_execute, $"&user_card_id={id}");
        Assert.True(answer.break_card!.is_break);
        Assert.Equal((id, 301L, 4), (answer.break_card.user_card_id, answer.break_card.master_card_id, answer.break_card.level));
        // the cap rises to the awakened one: the next level's start is answered
        Assert.Equal(800, answer.break_card.need_exp);
        // The answer alone would not prove that the change was saved, so the card and its album
        // entry are each read back from the store.
        Assert.True(p.Card(id).IsBreak);
        Assert.True(p.Server.Host.Store.Collection.ListAlbum(p.Id).Single().IsBreak);
        Assert.Equal(["21x2"], p.Server.Host.Store.Inventory.ListItems(p.Id).Select(static i => $"{i.ItemId}x{i.Amount}"));
        Assert.Empty((await p.Call<CardGetBreakListResponse>(ApiName.card_get_break_list)).break_card_ids!);
    }

    /// <summary>
    /// Columns are the label, the card, the album rank and the counts of items 21 and 22. Card 301
    /// at level 4 with rank 3, 5 pieces and 2 crystals would succeed. In the "one item short" row
    /// the 5 pieces suffice, so it also shows that they are not taken when the crystals fall short.
    /// </summary>
    public static TheoryData<string, Spec, int, int, int> BreakRefusals => new()
    {
        { "below the cap", new(301, Level: 3), 3, 5, 2 },
        { "album rank short", new(301, Level: 4), 2, 5, 2 },
        { "already awakened", new(301, Level: 4, Break: true), 3, 5, 2 },
        { "no material row", new(103, Level: 5), 3, 5, 2 },
        { "one item short", new(301, Level: 4), 3, 5, 1 },
        { "no items", new(301, Level: 4), 3, 0, 0 },
    };

    [StoreTheory]
    [MemberData(nameof(BreakRefusals))]
    public async Task An_awakening_outside_the_rules_is_refused_and_changes_nothing(string name, Spec card, int albumRank, int pieces, int crystals)
    {
        _ = name;
        await using var p = await GrowthPlayer.StartAsync();
        var id = p.Give(albumRank, card)[0];
        // A count of 0 adds no item row, so the "no items" case is a player who holds none, not
        // one with a row of zero.
        if (pieces > 0) p.Items(21, pieces);
        if (crystals > 0) p.Items(22, crystals);
        var before = p.State();
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.card_break_execute, $"&user_card_id={id}")));
        Assert.Equal(before, p.State());
    }

    [StoreTheory]
    [InlineData("")]
    [InlineData("&user_card_id=")]
    [InlineData("&user_card_id=x")]
    [InlineData("&user_card_id=999999")]
    [InlineData("&user_card_id=OTHER")]
    public async Task An_awakening_of_no_card_of_the_player_is_refused(string param)
    {
        await using var p = await GrowthPlayer.StartAsync();
        var other = await EnterAsync(p.Server);
        var otherId = p.Server.Host.Store.FindSession(other.Token, p.Server.Host.EnvironmentName)!.PlayerId;
        // The other player gets a ready card, the album entry and the materials, and the caller
        // gets the materials too. In the OTHER row, ownership is thus the only ground left for
        // refusal.
        var theirs = p.Server.Host.Store.Change(c =>
        {
            var card = c.Collection.AddCard(otherId, GrowthMaster.Owned(ReadySr));
            c.Collection.AddToAlbum(otherId, new Solvane.Server.Store.AlbumEntry(0, 301, 3, 0, false, false, 0));
            c.Inventory.AddItem(otherId, 21, 5, 0);
            c.Inventory.AddItem(otherId, 22, 2, 0);
            return card.UserCardId;
        });
        p.Items(21, 5);
        p.Items(22, 2);
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.card_break_execute, param.Replace("OTHER", theirs.ToString()))));
        Assert.False(p.Server.Host.Store.Collection.ListCards(otherId).Single().IsBreak);
    }

    public static TheoryData<Spec, int> Prices => new()
    {
        // ⌊((corr + (level × 10 + 100)) + (skill × 5 − 5)) × basic price × 0.01⌋
        { new(101), 110 },                          // the plain example: corr 0, level 1, skill 1, price 100
        { new(101, Level: 3, Skill: 2), 135 },      // 0 + 130 + 5
        { new(101, Break: true), 150 },             // awakened: the rarity's correction after, 40
        { new(301, Level: 2), 1350 },               // (30 + 120) × 9
    };

    [StoreTheory]
    [MemberData(nameof(Prices))]
    public async Task A_sale_is_paid_what_the_shared_price_rule_says(Spec card, int price)
    {
        // The expected price is checked twice, on the shared rule here and on the call below, so
        // the two cannot drift apart. The correction passed in is 30 for card 301, or 60 once
        // awakened, and 0 or 40 for the others; the basic price is 900 or 100.
        Assert.Equal(price, Solvane.Protocol.Records.CardSellValue.Of(
            card.Master == 301 ? card.Break ? 60 : 30 : card.Break ? 40 : 0, card.Level, card.Skill, card.Master == 301 ? 900 : 100));
        await using var p = await GrowthPlayer.StartAsync();
        var ids = p.Give(card, new Spec(103));
        p.Hold(gold: 500);
        // The request must name the exact total. The second card, 103, sells for 110, so the level
        // 3 row asks for 135 + 110 = 245 and ends at 745 gold.
        var answer = await p.Call<CardSellResponse>(ApiName.card_sell, $"&user_card_ids={ids[0]},{ids[1]}&price={price + 110}");
        Assert.Equal(500 + price + 110, answer.new_gold_amount);
        Assert.Empty(p.Server.Host.Store.Collection.ListCards(p.Id));
        // the album keeps what was sold
        Assert.Equal(2, p.Server.Host.Store.Collection.ListAlbum(p.Id).Count);
    }

    /// <summary>
    /// A is a plain card worth 110, L a locked one, D one in a deck, X another player's and ELEVEN
    /// a list of eleven. Prices match the number of cards where the price is not the point: A,A
    /// asks 220 and ELEVEN 11 × 110 = 1210, so the price cannot be what refuses them.
    /// </summary>
    public static TheoryData<string, int> SaleRefusals => new()
    {
        { "", 9003 }, { "&user_card_ids=A", 9003 }, { "&user_card_ids=A&price=", 9003 }, { "&user_card_ids=A&price=x", 9003 },
        { "&user_card_ids=A&price=-110", 9003 }, { "&user_card_ids=A&price=111", 9003 },    // not what it sells for
        { "&user_card_ids=&price=0", 9003 }, { "&user_card_ids=A,A&price=220", 9003 }, { "&user_card_ids=A,x&price=110", 9003 },
        { "&user_card_ids=L&price=110", 9003 }, { "&user_card_ids=D&price=110", 9003 }, { "&user_card_ids=X&price=110", 9003 },
        { "&user_card_ids=ELEVEN&price=1210", 9003 },
        { "&user_card_ids=A&price=110&gold=full", 509 },
    };

    [StoreTheory]
    [MemberData(nameof(SaleRefusals))]
    public async Task A_sale_outside_the_rules_is_refused_and_changes_nothing(string param, int result)
    {
        await using var p = await GrowthPlayer.StartAsync();
        var other = await EnterAsync(p.Server);
        var otherId = p.Server.Host.Store.FindSession(other.Token, p.Server.Host.EnvironmentName)!.PlayerId;
        var x = p.Server.Host.Store.Change(c => c.Collection.AddCard(otherId, GrowthMaster.Owned(new Spec(101))).UserCardId);
        var ids = p.Give(new Spec(101), new Spec(101, Locked: true), new Spec(101));
        var eleven = p.Give(Enumerable.Range(0, 11).Select(_ => new Spec(101)).ToArray());
        p.Deck(ids[2]);
        // With 100 gold of room below the limit, a sale at 110 would overshoot by 10, hence 509.
        // The gold=full text is a switch for this test and is cut out before sending.
        p.Hold(gold: param.Contains("gold=full") ? Solvane.Protocol.HoldingLimits.Gold - 100 : 1000);
        // ELEVEN must be replaced before L, which it contains. Replace is case-sensitive, so the
        // parameter names and the lone x of a bad id stay as they are.
        var text = param.Replace("&gold=full", "").Replace("ELEVEN", string.Join(",", eleven)).Replace("A", ids[0].ToString())
            .Replace("L", ids[1].ToString()).Replace("D", ids[2].ToString()).Replace("X", x.ToString());
        var before = p.State();
        Assert.Equal(result, Result(await p.Call(ApiName.card_sell, text)));
        Assert.Equal(before, p.State());
    }

    public static TheoryData<string> Changes => ["sell", "break", "stock"];

    [StoreTheory]
    [MemberData(nameof(Changes))]
    public async Task One_change_sent_twice_or_ten_times_at_once_is_applied_once(string kind)
    {
        await using var p = await GrowthPlayer.StartAsync();
        var cards = p.Give(3, ReadySr, ReadySr, new Spec(101), new Spec(101));
        p.Items(21, 20);
        p.Items(22, 20);
        p.Hold(gold: 0, freeMedal: 100);
        // Index 0 serves the request sent twice in turn, index 1 the one sent ten times at once.
        // Growing the box takes no parameter, so again=1 is added to make the second url differ
        // and count as a new purchase.
        string Param(int i) => kind switch
        {
            "sell" => $"&user_card_ids={cards[2 + i]}&price=110",
            "break" => $"&user_card_id={cards[i]}",
            _ => i == 0 ? "" : "&again=1",
        };
        var api = kind switch { "sell" => ApiName.card_sell, "break" => ApiName.card_break_execute, _ => ApiName.shop_buy_card_limit };
        var url = p.Server.Client.Url(api, "&token=" + p.Account.Token + Param(0));
        var once = await p.Server.Client.GetTextAsync(url);
        // Without this check two equal refusals would also pass the comparison that follows.
        Assert.Equal(1, Result(JsonNode.Parse(once)!.AsObject()));
        Assert.Equal(once, await p.Server.Client.GetTextAsync(url));
        var together = p.Server.Client.Url(api, "&token=" + p.Account.Token + Param(1));
        var answers = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => p.Server.Client.GetTextAsync(together)));
        // One distinct text means that all ten requests got the same answer, whichever of them
        // made the change.
        Assert.Single(answers.Distinct());
        var profile = p.Server.Host.Store.Accounts.FindProfile(p.Id)!;
        var items = p.Server.Host.Store.Inventory.ListItems(p.Id).Select(static i => $"{i.ItemId}x{i.Amount}");
        switch (kind)
        {
            // Both urls count once each: 2 × 110 = 220 gold, and two of the four cards are left.
            case "sell":
                Assert.Equal(220, profile.Gold);
                Assert.Equal(2, p.Server.Host.Store.Collection.ListCards(p.Id).Count);
                break;
            case "break":
                // Two awakenings take 2 × 5 of item 21 and 2 × 2 of item 22 from 20 each.
                Assert.Equal(["21x10", "22x16"], items);
                break;
            default:
                Assert.Equal((80, 120), (profile.FreeMedal, profile.CardMax));
                break;
        }
    }
}
