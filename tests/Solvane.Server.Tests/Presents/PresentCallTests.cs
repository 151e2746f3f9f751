/*
 * Drives the three present calls, list, get one and get all, through PresentBox and checks both
 * the answers and what the store holds afterwards. A test puts presents straight into the store,
 * moves the clock if expiry matters, sends the call and then compares lists, badge, profile or
 * snapshot. Two theories take their rows from Refusals and Fits, whose short words the test bodies
 * turn into store set-up. The later tests cover resends, simultaneous calls and the welcome
 * presents that a new player is given.
 */
using GameData;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Presents;

/// <summary>The present box's calls on a clock the test moves: the lists and their orders, receiving one or all, what fits and what stays.</summary>
public class PresentCallTests
{
    [StoreFact]
    public async Task The_box_lists_open_presents_by_deadline_then_age_and_the_log_the_taken_latest_first()
    {
        await using var box = await PresentBox.StartAsync();
        // Counted from the start, late ends after 2,592,000 seconds. The younger one is put 60
        // seconds later with a span one minute shorter (1/1440 of a day), so both end in the same
        // second and only age can order them.
        var late = box.Put(RewardType.Gold, 0, 1, days: 30);
        var soon = box.Put(RewardType.Gold, 0, 2, days: 1);
        box.Clock.Advance(TimeSpan.FromMinutes(1));
        var sameDeadlineYounger = box.Put(RewardType.Gold, 0, 3, days: 30 - 1 / 1440.0);
        var expired = box.Put(RewardType.Gold, 0, 4, days: 0.5);

        Assert.Equal([expired, soon, late, sameDeadlineYounger], (await box.ListAsync(0)).user_present!.Select(static p => (long)p.id));
        // The clock now stands at 60 + 43,200 seconds, exactly the deadline of the expired one, so
        // a present is already gone in the second its deadline names.
        box.Clock.Advance(TimeSpan.FromDays(0.5));
        Assert.Equal([soon, late, sameDeadlineYounger], (await box.ListAsync(0)).user_present!.Select(static p => (long)p.id));

        Assert.Equal(1, (await box.OneAsync(late)).is_get_present);
        // The pause gives the two receipts different get_date values. Without it the log's
        // latest-first order would rest on a tie.
        box.Clock.Advance(TimeSpan.FromMinutes(5));
        var one = await box.OneAsync(soon);
        Assert.Equal(1, one.is_get_present);
        // The answer to a receive carries the box and the log as they stand after it, so the
        // client needs no second list call.
        Assert.Equal([sameDeadlineYounger], one.user_present!.Select(static p => (long)p.id));
        Assert.Equal([soon, late], one.user_present_log!.Select(static p => (long)p.id));
        Assert.All(one.user_present_log!, static p => Assert.True(p.is_get));
        Assert.Equal(box.Clock.UnixNow, one.user_present_log![0].get_date);

        Assert.Equal([soon, late], (await box.ListAsync(1)).user_present!.Select(static p => (long)p.id));
        var both = (await box.ListAsync(2)).user_present!;
        // Asked for both, the open presents come first and the log follows in its own order.
        Assert.Equal([(sameDeadlineYounger, false), (soon, true), (late, true)], both.Select(static p => ((long)p.id, p.is_get)));
        Assert.Equal(1, await box.BadgeAsync());
    }

    [StoreFact]
    public async Task Each_list_holds_at_most_a_hundred_while_the_badge_counts_every_open_present()
    {
        await using var box = await PresentBox.StartAsync();
        // The amount is 1 apiece, so the player's gold later equals the number of presents taken.
        for (var i = 0; i < 105; i++) box.Put(RewardType.Gold, 0, 1, days: 1 + i);
        Assert.Equal(100, (await box.ListAsync(0)).user_present!.Count);
        Assert.Equal(105, await box.BadgeAsync());

        // One call takes no more than a hundred: 105 open presents become 100 taken and 5 left,
        // and a further call would be needed for those.
        var all = await box.AllAsync();
        Assert.Equal(100, all.get_present_ids!.Count);
        Assert.Equal(5, all.user_present!.Count);
        Assert.Equal(100, all.user_present_log!.Count);
        Assert.Equal(100, box.Profile.Gold);
        Assert.Equal(5, await box.BadgeAsync());
    }

    [StoreFact]
    public async Task An_expired_present_is_reported_stays_untaken_and_leaves_the_lists()
    {
        await using var box = await PresentBox.StartAsync();
        var id = box.Put(RewardType.Gold, 0, 500, days: 1);
        // Moves exactly onto the deadline, the earliest moment at which the present counts as
        // expired.
        box.Clock.Advance(TimeSpan.FromDays(1));
        // Taken after the clock has moved, so that only the call lies between the two snapshots.
        var before = box.Snapshot();

        var answer = await box.OneAsync(id);

        // Expiry is told by dead_flg in an ordinary answer, unlike the refusals below, which are
        // told by an error code.
        Assert.True(answer.dead_flg);
        Assert.Equal(0, answer.is_get_present);
        Assert.Empty(answer.user_present!);
        Assert.Empty(answer.user_present_log!);
        Assert.Equal(before, box.Snapshot());
        Assert.Equal(0, await box.BadgeAsync());
    }

    /// <summary>
    /// The first column is either a query suffix sent as it stands or words from which the test
    /// makes a present. BadParameters answers a request that names no open present of this player;
    /// Unavailable answers a present that is there but whose reward names nothing that can be
    /// given.
    /// </summary>
    public static TheoryData<string, int> Refusals => new()
    {
        { "&present_id=abc", FrameErrorCode.BadParameters },
        { "", FrameErrorCode.BadParameters },
        { "&present_id=999999", FrameErrorCode.BadParameters },
        { "other", FrameErrorCode.BadParameters },
        { "taken", FrameErrorCode.BadParameters },
        { "item 99", FrameErrorCode.Unavailable },
        { "card 999", FrameErrorCode.Unavailable },
        { "type 0", FrameErrorCode.Unavailable },
    };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_receive_changes_nothing(string ask, int code)
    {
        await using var box = await PresentBox.StartAsync();
        // Put for all rows, so a call that wrongly took some other present of the player would
        // show in the snapshot.
        var gold = box.Put(RewardType.Gold, 0, 500);
        // A row that is already a suffix holds no blank, so the split below yields one part and
        // the row stays unchanged. "item 99" yields two parts and becomes the id of a new present
        // for item 99.
        var extra = ask;
        if (ask == "other")
        {
            var other = await Account.AccountFlow.EnterAsync(box.Server);
            var theirs = box.Server.Host.Store.FindSession(other.Token, box.Server.Host.EnvironmentName)!.PlayerId;
            // The id is real but belongs to a second player, which shows that the owner is checked
            // and not just the id.
            extra = "&present_id=" + box.Server.Host.Store.Change(c => c.Presents.AddPresent(new(0, theirs, 2, 0, 9, "x", box.Clock.UnixNow, box.Clock.UnixNow + 999, 0)));
        }
        else if (ask == "taken")
        {
            Assert.Equal(1, (await box.OneAsync(gold)).is_get_present);
            extra = "&present_id=" + gold;
        }
        else if (ask.Split(' ') is [var kind, var target])
            extra = "&present_id=" + (kind == "type" ? box.Put((RewardType)int.Parse(target, System.Globalization.CultureInfo.InvariantCulture), 0, 1)
                : box.Put(kind == "item" ? RewardType.Item : RewardType.Card, long.Parse(target, System.Globalization.CultureInfo.InvariantCulture), 1));
        // Must follow the set-up, because the "taken" row has by now received its gold.
        var before = box.Snapshot();

        Assert.Equal(code, await box.RefusedAsync(ApiName.present_get_one, extra));
        Assert.Equal(before, box.Snapshot());
    }

    [StoreFact]
    public async Task A_present_list_asked_for_neither_box_nor_log_is_refused()
    {
        await using var box = await PresentBox.StartAsync();
        // The empty row leaves is_get out altogether: a missing value is refused and not read as
        // 0.
        foreach (var ask in new[] { "&is_get=3", "&is_get=-1", "&is_get=x", "" })
            Assert.Equal(FrameErrorCode.BadParameters, await box.RefusedAsync(ApiName.present_get_list, ask));
    }

    // type, target, amount, what the player holds first, whether it is received, the holding afterwards
    public static TheoryData<RewardType, long, int, string, bool, string> Fits => new()
    {
        { RewardType.Gold, 0, 500, "", true, "gold 500" },
        { RewardType.Gold, 0, 10, "gold 999999989", true, "gold 999999999" },
        { RewardType.Gold, 0, 11, "gold 999999989", false, "gold 999999989" },
        { RewardType.Item, 7, 9999, "", true, "item 9999" },
        { RewardType.Item, 7, 10000, "", false, "item 0" },
        { RewardType.GachaPoint, 0, 10, "gacha 999999989", true, "gacha 999999999" },
        { RewardType.GachaPoint, 0, 11, "gacha 999999989", false, "gacha 999999989" },
        { RewardType.Medal, 0, 10, "medal 999999989", true, "medal 999999999" },
        { RewardType.Medal, 0, 11, "medal 999999989", false, "medal 999999989" },
        { RewardType.Item, 7, 3, "", true, "item 3" },
        { RewardType.Card, 112, 1, "cardmax 1", true, "cards 1" },
        { RewardType.Card, 112, 2, "cardmax 1", false, "cards 0" },
        { RewardType.Card, 112, 1, "cardmax 0", false, "cards 0" },
    };

    /// <summary>
    /// Runs each row of Fits on a fresh box. Gold at 999,999,989 takes 10 more and reaches
    /// 999,999,999, but 11 would make 1,000,000,000 and stays in the box. A present is given whole
    /// or not at all: two cards with room for one leave the player with none.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(Fits))]
    public async Task A_present_is_received_only_when_it_fits_and_one_that_does_not_stays(RewardType type, long target, int amount, string holding, bool received, string after)
    {
        await using var box = await PresentBox.StartAsync();
        // An empty holding splits into one part, so the pattern fails and the player keeps the
        // starting profile.
        if (holding.Split(' ') is [var what, var value])
        {
            var n = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            box.Change(p =>
            {
                if (what == "gacha") p.GachaPoint = n;
                else if (what == "gold") p.Gold = n;
                else if (what == "medal") p.FreeMedal = n;
                else p.CardMax = n;
            });
        }
        var id = box.Put(type, target, amount);
        // Comes after both the holding and the present are in place, so a present that does not
        // fit must leave precisely this state.
        var before = box.Snapshot();

        var answer = await box.OneAsync(id);

        Assert.Equal(received ? 1 : 0, answer.is_get_present);
        // A present that does not fit is not an expired one; the client can tell the two apart by
        // this flag.
        Assert.False(answer.dead_flg);
        Assert.Equal(received ? 0 : 1, answer.user_present!.Count);
        if (!received) Assert.Equal(before, box.Snapshot());
        var p = box.Profile;
        // The first word of the expectation picks the figure to read. An item the player does not
        // hold has no row and counts as 0, as "item 0" expects; "cards" falls to the last arm.
        var figure = after.Split(' ') switch
        {
            ["gold", _] => p.Gold,
            ["gacha", _] => p.GachaPoint,
            ["medal", _] => p.FreeMedal,
            ["item", _] => box.Server.Host.Store.Inventory.ListItems(box.PlayerId).FirstOrDefault(i => i.ItemId == 7)?.Amount ?? 0,
            _ => box.Server.Host.Store.Collection.ListCards(box.PlayerId).Count,
        };
        Assert.Equal(after.Split(' ')[1], figure.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [StoreFact]
    public async Task Receiving_all_takes_what_fits_in_the_box_order_and_names_what_stayed_while_expired_ones_are_in_neither()
    {
        await using var box = await PresentBox.StartAsync();
        // Room for one card makes the outcome depend on order: the card with the earlier deadline
        // takes the place and the later one stays. The item after the two that stay is still
        // received, so a failure does not end the run.
        box.Change(static p => p.CardMax = 1);
        var firstCard = box.Put(RewardType.Card, 112, 1, days: 2);
        var gold = box.Put(RewardType.Gold, 0, 300, days: 3);
        var secondCard = box.Put(RewardType.Card, 112, 1, days: 4);
        var nothing = box.Put(RewardType.Item, 99, 1, days: 5);
        var item = box.Put(RewardType.Item, 7, 2, days: 6);
        // Its id is not kept because neither list may name it. It expires just as the clock
        // reaches day 1, so the gold ends at 300 and not 1,300.
        box.Put(RewardType.Gold, 0, 1000, days: 1);
        box.Clock.Advance(TimeSpan.FromDays(1));

        var all = await box.AllAsync();

        Assert.Equal([firstCard, gold, item], all.get_present_ids!.Select(static i => (long)i));
        Assert.Equal([secondCard, nothing], all.not_get_present_ids!.Select(static i => (long)i));
        Assert.False(all.dead_flg);
        Assert.Equal([secondCard, nothing], all.user_present!.Select(static p => (long)p.id));
        Assert.Equal(300, box.Profile.Gold);
        Assert.Single(box.Server.Host.Store.Collection.ListCards(box.PlayerId));

        // What stayed is tried again and named again, and nothing is granted twice.
        var again = await box.AllAsync();
        Assert.Empty(again.get_present_ids!);
        Assert.Equal([secondCard, nothing], again.not_get_present_ids!.Select(static i => (long)i));
    }

    [StoreFact]
    public async Task A_byte_identical_resend_gets_the_stored_answer_and_grants_nothing_more()
    {
        await using var box = await PresentBox.StartAsync();
        var id = box.Put(RewardType.Gold, 0, 500);
        box.Put(RewardType.Medal, 0, 5);
        // Both addresses are built once and reused, so the stamp and signature of the resend are
        // the same to the byte. A newly built address would be a new call.
        var one = box.Server.Client.Url(ApiName.present_get_one, "&token=" + box.Account.Token + "&present_id=" + id);
        var all = box.Server.Client.Url(ApiName.present_get_all, "&token=" + box.Account.Token);

        var firstOne = await box.Server.Client.GetTextAsync(one);
        var firstAll = await box.Server.Client.GetTextAsync(all);
        // Both first calls have changed the box by now. Handled anew, the first would be refused
        // as already taken, so equal text can only be the stored answer.
        Assert.Equal(firstOne, await box.Server.Client.GetTextAsync(one));
        Assert.Equal(firstAll, await box.Server.Client.GetTextAsync(all));

        Assert.Equal(500, box.Profile.Gold);
        // Rules out that the two equal answers were merely the same refusal twice.
        Assert.Equal(1, Account.AccountFlow.Result(System.Text.Json.Nodes.JsonNode.Parse(firstOne)!.AsObject()));
        Assert.Equal(2, box.Server.Host.Store.Presents.ListTakenPresents(box.PlayerId, 10).Count);
    }

    [StoreFact]
    public async Task Twenty_receives_of_one_present_at_once_take_it_once()
    {
        await using var box = await PresentBox.StartAsync();
        var id = box.Put(RewardType.Gold, 0, 500);

        // All twenty start before any is awaited. One wins, and the other nineteen get the code
        // that a present already taken gives.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => box.Account.CallAsync<PresentGetOneResponce>(box.Server, ApiName.present_get_one, "&present_id=" + id)));

        var taken = answers.Where(static a => a.result == 1 && a.is_get_present == 1).ToList();
        Assert.Single(taken);
        Assert.All(answers.Except(taken), static a => Assert.Equal(FrameErrorCode.BadParameters, a.result));
        Assert.Equal(500, box.Profile.Gold);
    }

    [StoreFact]
    public async Task A_new_player_finds_the_welcome_presents_in_the_box_each_with_its_span()
    {
        await using var box = await PresentBox.StartAsync("""
            {"welcome":[{"type":2,"target_id":0,"amount":1000,"description":"welcome gold","days":30},
                        {"type":5,"target_id":112,"amount":1,"description":"welcome card","days":1}]}
            """);

        var list = (await box.ListAsync(0)).user_present!;

        // The table names the gold first, but the box lists by deadline, so the one-day card
        // leads. Deadlines count from Start because the clock has not moved since the player
        // entered.
        Assert.Equal([("welcome card", 5, 1L), ("welcome gold", 2, 30L)],
            list.Select(p => (p.description!, p.type, (p.deadline - PresentBox.Start.ToUnixTimeSeconds()) / 86400)));
        box.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(1, await box.BadgeAsync());
    }

    [StoreFact]
    public async Task A_damaged_welcome_table_gives_a_new_player_an_empty_box()
    {
        // The text is broken twice over: the type is a word where a number belongs, and the outer
        // brace is never closed. Entering must still succeed, or StartAsync would fail before the
        // check.
        await using var box = await PresentBox.StartAsync("{\"welcome\":[{\"type\":\"gold\"}]");
        Assert.Empty((await box.ListAsync(2)).user_present!);
    }
}
