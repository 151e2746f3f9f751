/*
 * Sets up the server, clock, pack files and player that the present tests share. StartAsync builds
 * them in a fixed order and hands back the record. From there a test works on two levels: Put,
 * Change, Profile and Snapshot go straight to the store, while ListAsync, OneAsync, AllAsync,
 * RefusedAsync and BadgeAsync send calls as the player. Disposing the record disposes the server.
 */
using System.Text;
using GameData;
using Network;
using Response;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Presents;

/// <summary>
/// One player on a server whose clock the test moves, with a master document of one item (7), one card
/// (112) and nothing else: item 99 and card 999 name nothing. The player starts with no cards.
/// </summary>
internal sealed record PresentBox(TestServer Server, SettableClock Clock, AccountFlow Account, long PlayerId) : IAsyncDisposable
{
    // 2026-12-28 09:00 UTC; the test clock's local time is UTC
    public static readonly DateTimeOffset Start = new(2026, 12, 28, 9, 0, 0, TimeSpan.Zero);

    public const string MasterJson = """
        {"result":1,"master_user_rank":[{"id":1,"rank":1}],"master_rarity":[],
         "master_item":[{"id":7,"name":"ticket"}],
         "master_card":[{"id":112,"master_character_id":11,"master_rarity_id":1}]}
        """;

    /// <summary>
    /// The server starts first because its DataRoot says where the pack lies, and the pack files
    /// are written before the account enters because a new player's welcome presents come from
    /// them. With welcomeJson null no presents.json is written here.
    /// </summary>
    public static async Task<PresentBox> StartAsync(string? welcomeJson = null)
    {
        var clock = new SettableClock(Start);
        var server = await TestServer.StartAsync(clock: clock);
        var pack = Path.Combine(server.DataRoot, "pack");
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), MasterJson, new UTF8Encoding(false));
        if (welcomeJson is not null)
        {
            Directory.CreateDirectory(Path.Combine(pack, "server"));
            File.WriteAllText(Path.Combine(pack, "server", "presents.json"), welcomeJson, new UTF8Encoding(false));
        }
        var account = await AccountFlow.EnterAsync(server);
        // Entering yields only a token, so the player id that the store methods need is looked up
        // through the session.
        var player = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        return new PresentBox(server, clock, account, player);
    }

    /// <summary>Puts a present straight into the store, as a giver's change would; the deadline is days from now.</summary>
    public long Put(RewardType type, long target, int amount, double days = 30, string text = "for you") =>
        Server.Host.Store.Change(c => c.Presents.AddPresent(new PresentRecord(0, PlayerId, (int)type, target, amount, text,
            Clock.UnixNow, Clock.UnixNow + (long)Math.Round(days * 86400), 0)));

    /// <summary>
    /// Looked up again on each access, so a read after a call shows what that call stored.
    /// </summary>
    public UserProfile Profile => Server.Host.Store.Accounts.FindProfile(PlayerId)!;

    /// <summary>
    /// Find, edit and save run inside one store change. The 0 is there only because the store's
    /// Change wants a result.
    /// </summary>
    public void Change(Action<UserProfile> change) => Server.Host.Store.Change(c =>
    {
        var p = c.Accounts.FindProfile(PlayerId)!;
        change(p);
        c.Accounts.SaveProfile(p);
        return 0;
    });

    /// <summary>Everything the store holds of the player that a present call could change.</summary>
    public string Snapshot()
    {
        // Two equal snapshots, taken around a call, show that it left the player alone. Cards
        // enter as a count, not one by one.
        var store = Server.Host.Store;
        return string.Join("\n", [
            System.Text.Json.JsonSerializer.Serialize(store.Accounts.FindProfile(PlayerId)),
            .. store.Presents.ListPresents(PlayerId).Select(static p => p.ToString()),
            .. store.Inventory.ListItems(PlayerId).Select(static i => i.ToString()),
            store.Collection.ListCards(PlayerId).Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ]);
    }

    /// <summary>
    /// isGet 0 asks for the open presents, 1 for the log of taken ones and 2 for both.
    /// </summary>
    public Task<PresentGetListResponce> ListAsync(int isGet) => Account.CallAsync<PresentGetListResponce>(Server, ApiName.present_get_list, "&is_get=" + isGet);

    public Task<PresentGetOneResponce> OneAsync(long id) => Account.CallAsync<PresentGetOneResponce>(Server, ApiName.present_get_one, "&present_id=" + id);

    public Task<PresentGetAllResponce> AllAsync() => Account.CallAsync<PresentGetAllResponce>(Server, ApiName.present_get_all);

    /// <summary>
    /// Gives back the result code without judging it, so the caller must compare it with the
    /// refusal it expects.
    /// </summary>
    public async Task<int> RefusedAsync(ApiName api, string extra = "") => AccountFlow.Result(await Account.CallAsync(Server, api, extra));

    public async Task<int> BadgeAsync()
    {
        var condition = await Account.CallAsync<GetUserConditionResponse>(Server, ApiName.user_get_condition);
        var badge = await Account.CallAsync<HomeGetUserBadgeResponse>(Server, ApiName.user_get_badge);
        // Two calls report the same count, so each badge check also proves that they agree.
        Assert.Equal(condition.presentValue, badge.present_badge);
        return condition.presentValue;
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
