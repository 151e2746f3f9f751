/*
 * Tests stamina items and item dates through calls on a running game, and the item store's
 * migration directly on a store. The call tests set up holdings and stamina through the
 * CharacterMaster game, make the call, and compare the answer with what the game then holds.
 */
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers.User;
using Solvane.Server.Tests.Character;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Item;

public class ItemCallTests
{
    /// <summary>
    /// The maximum at level 1, taken from the server's own rule so that the rows follow it.
    /// </summary>
    private static readonly int Max = UserRules.StaminaMax(1);

    private static async Task<List<UserItem>> Items(CharacterMaster.Game g) =>
        (await g.Account.CallAsync<ItemGetListResponse>(g.Server, ApiName.item_get_list)).user_item!;

    /// <summary>
    /// The first value is only the text shown on failure. Item 12 is never given in the test, and
    /// the two stamina rows use the held item 11, so that stamina alone causes the refusal.
    /// </summary>
    public static TheoryData<string, string, int> StaminaRefusals => new()
    {
        { "not a number", "x", 10 },
        { "an item not held", "12", 10 },
        { "a fan item", "101", 10 },
        { "a stamina item past its validity", "13", 10 },
        { "a full stamina", "11", Max },
        { "a stamina above the maximum", "11", Max + 5 },
    };

    [StoreTheory]
    [MemberData(nameof(StaminaRefusals))]
    public async Task A_stamina_item_use_that_cannot_be_made_is_refused_and_uses_nothing(string because, string item, int stamina)
    {
        await using var g = await CharacterMaster.StartAsync();
        g.Give(11, 1);
        g.Give(13, 1);
        g.Give(101, 1);
        g.SetStamina(stamina);
        // Comparing whole snapshots shows that a refusal changed neither the items nor the
        // stamina.
        var before = g.Snapshot();
        Assert.True(Result(await g.Account.CallAsync(g.Server, ApiName.item_using, "&user_item_id=" + item)) == FrameErrorCode.BadParameters, because);
        Assert.Equal(before, g.Snapshot());
    }

    [StoreTheory]
    [InlineData(11, 5, 35)]
    [InlineData(11, 19, 20)]
    [InlineData(12, 1, 20)]
    public async Task A_stamina_item_adds_its_value_up_to_the_maximum_and_a_resend_is_applied_once(long item, int stamina, int after)
    {
        await using var g = await CharacterMaster.StartAsync();
        g.Give(item, 2);
        g.SetStamina(stamina);
        // The same address is sent twice, and the second answer has to match the first to the
        // letter. Of two items one is left, so the resend used nothing.
        var url = g.Url(ApiName.item_using, "&user_item_id=" + item);
        var first = await g.Server.Client.GetTextAsync(url);
        Assert.Equal(first, await g.Server.Client.GetTextAsync(url));
        var p = WireJson.Decode<ItemUsingResponse>(first).param!;
        // The row's last figure is cut to Max before comparing, so it may name a sum above the
        // maximum.
        Assert.Equal((stamina, Math.Min(Max, after), 1), (p.before, p.after, p.have_amount));
        Assert.Equal(UserRules.SecondsUntilFull(g.Profile, g.Clock.GetUtcNow()), p.fill_span);
        Assert.Equal(1, g.Held(item));
        var condition = await g.Account.CallAsync<GetUserConditionResponse>(g.Server, ApiName.user_get_condition);
        Assert.Equal(p.after, condition.stamina_now);
    }

    [StoreFact]
    public async Task An_item_is_dated_when_got_keeps_its_date_while_held_and_is_dated_anew_after_running_out()
    {
        await using var g = await CharacterMaster.StartAsync();
        var got = g.Clock.UnixNow;
        g.Give(11, 1);
        g.Clock.Advance(TimeSpan.FromHours(1));
        g.Give(12, 1);
        g.Give(11, 1);
        // Item 11 was given again an hour later but keeps its first date, with amount 2; item 12
        // carries the later one.
        Assert.Equal([(11L, 11L, got, 2), (12, 12, got + 3600, 1)],
            (await Items(g)).Select(static i => (i.item_id, i.user_item_id, i.available_date, i.have_amount)));

        // Taking both away ends the holding, so the next gift, two hours after the first, is dated
        // got + 7200.
        g.Give(11, -2);
        g.Clock.Advance(TimeSpan.FromHours(1));
        g.Give(11, 1);
        Assert.Equal(got + 7200, (await Items(g)).Single(static i => i.item_id == 11).available_date);
    }
}

/// <summary>
/// Writes items with a time, takes the store back to the got_unix step and opens it again, to see
/// how rows without a time are read.
/// </summary>
public class ItemMigrationTests
{
    [StoreFact]
    public void Items_stored_before_their_time_was_kept_read_as_got_at_0_and_keep_their_amounts()
    {
        using var place = new TestStore();
        long player;
        int version;
        // The block closes the store before the rollback works on it.
        using (var store = place.Open())
        {
            version = store.SchemaVersion;
            player = store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice("secret", "TEST"), "local")).PlayerId;
            store.Change(c => c.Inventory.AddItem(player, 11, 3, 1_800_000_000) + c.Inventory.AddItem(player, 41, 1, 1_800_000_000));
        }
        StoreRollback.To(place, StoreRollback.StepOf("got_unix"));

        using var reopened = place.Open();
        // Reaching the earlier version again shows that opening the store ran the steps that had
        // been taken back.
        Assert.Equal(version, reopened.SchemaVersion);
        Assert.Equal([new(11, 3, 0), new Solvane.Server.Store.OwnedItem(41, 1, 0)], reopened.Inventory.ListItems(player));
        // a stored item got again keeps its old time while held
        reopened.Change(c => c.Inventory.AddItem(player, 11, 1, 1_900_000_000));
        // Item 11 is listed first; adding one more leaves its time at 0 instead of taking the new
        // one.
        Assert.Equal(0, reopened.Inventory.ListItems(player)[0].GotUnix);
    }
}
