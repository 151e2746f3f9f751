/*
 * Checks what a reward row turns into for the player, by playing chart 11 with that row set as its
 * drop. StartAsync splices the rows and drop ids into the master document that ResultCallTests
 * prepares, Play runs one battle to its accepted result, and Drops reads the granted ids from the
 * answer. The tests then compare that answer with the player's figures, lists and stored unlocks.
 * Where a figure is compared, the first reading has to come before Play.
 */
using Network;
using Response;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Battle.ResultCallTests;

namespace Solvane.Server.Tests.Battle;

/// <summary>
/// The one reward grant, seen through a live's drop: chart 11 drops reward <c>win</c> on a win and reward
/// <c>lose</c> on a draw. Item 7 exists, item 99 does not; card 112 is a second card of character 11 (the
/// player starts with 111 to 141); card 999 does not exist; song 2 (chart 21) starts closed.
/// </summary>
public class RewardGrantTests
{
    /// <summary>
    /// Rows 1 to 10 each use a different type, and rows 11 to 13 name something that cannot be
    /// granted. The text ends in a comma because it is placed directly before the master_rarity
    /// field.
    /// </summary>
    private const string Rewards = """
        "master_reward":[
          {"id":1,"title":"g","type":2,"any_id":0,"amount":500},
          {"id":2,"title":"gp","type":3,"any_id":0,"amount":30},
          {"id":3,"title":"m","type":4,"any_id":0,"amount":5},
          {"id":4,"title":"i","type":1,"any_id":7,"amount":3},
          {"id":5,"title":"c","type":5,"any_id":112,"amount":1},
          {"id":6,"title":"s","type":10,"any_id":2,"amount":1},
          {"id":7,"title":"e","type":6,"any_id":5,"amount":1},
          {"id":8,"title":"ch","type":7,"any_id":9,"amount":1},
          {"id":9,"title":"p","type":8,"any_id":112,"amount":1},
          {"id":10,"title":"mb","type":9,"any_id":3,"amount":20},
          {"id":11,"title":"no item","type":1,"any_id":99,"amount":1},
          {"id":12,"title":"no card","type":5,"any_id":999,"amount":1},
          {"id":13,"title":"no type","type":0,"any_id":0,"amount":1}],
        "master_item":[{"id":7,"name":"ticket","validity_period_end_unix":1900000000}],
        """;

    /// <summary>
    /// Each replacement keeps the text it matched and adds to it, so the document stays valid and
    /// the edits made by StartResultAsync survive. A pattern that no longer matches would leave out
    /// its part without an error.
    /// </summary>
    private static Task<(TestServer Server, AccountFlow Account)> StartAsync(long win, long lose) =>
        StartResultAsync(json => json
            .Replace("\"master_rarity\":[]", Rewards + "\"master_rarity\":[]", StringComparison.Ordinal)
            .Replace("\"master_card\":[", "\"master_card\":[{\"id\":112,\"master_character_id\":11,\"master_rarity_id\":1},", StringComparison.Ordinal)
            .Replace("{\"id\":11,\"song_id\":1,", $"{{\"id\":11,\"song_id\":1,\"drop_win_id\":{win},\"drop_lose_id\":{lose},", StringComparison.Ordinal));

    /// <summary>
    /// is_clear keeps its default of 1, so win set to false plays a draw, not a loss; a lost live
    /// has to be sent by hand. The result is asserted here so that callers can read the reward
    /// without checking it again.
    /// </summary>
    private static async Task<(long Battle, BattleSetResultForRewardResponse Answer)> Play(TestServer server, AccountFlow account, bool win)
    {
        var battle = await OpenBattle(server, account);
        var answer = await Send(server, account, Params(battle, win: win ? "1" : "0"));
        Assert.Equal(1, answer.result);
        return (battle, answer);
    }

    private static List<long> Drops(BattleSetResultForRewardResponse answer) => [.. answer.user_reward!.drops!.Select(static d => d.reward_id)];

    private static Task<GetUserConditionResponse> Condition(TestServer server, AccountFlow account) =>
        account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);

    private static async Task<List<CardGetData>> Cards(TestServer server, AccountFlow account) =>
        (await account.CallAsync<CardGetListResponse>(server, ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array!;

    private static async Task<List<UserItem>> Items(TestServer server, AccountFlow account) =>
        (await account.CallAsync<ItemGetListResponse>(server, ApiName.item_get_list)).user_item!;

    /// <summary>
    /// The second value tells the test which single effect to expect. For unlocks it also carries
    /// the reward's type and any_id, so "unlock 6 5" means type 6 with id 5.
    /// </summary>
    public static TheoryData<long, string> Grants => new()
    {
        { 1, "gold" }, { 2, "gacha_point" }, { 3, "free_medal" }, { 4, "item" }, { 5, "card" }, { 6, "song" },
        { 7, "unlock 6 5" }, { 8, "unlock 7 9" }, { 9, "unlock 8 112" }, { 10, "unlock 9 3" },
    };

    [StoreTheory]
    [MemberData(nameof(Grants))]
    public async Task A_drop_is_granted_by_its_type(long reward, string what)
    {
        var (server, account) = await StartAsync(reward, 0);
        await using var _ = server;
        // The figures and cards are read before the live because the player already owns cards, so
        // the drop has to be measured as a difference.
        var before = await Condition(server, account);
        var cardsBefore = (await Cards(server, account)).Count;
        var (battle, answer) = await Play(server, account, win: true);
        Assert.Equal([reward], Drops(answer));
        Assert.False(answer.user_reward!.is_present);

        var after = await Condition(server, account);
        int Grew(Func<GetUserConditionResponse, int> figure) => figure(after) - figure(before);
        // The live's own gold and the support's gacha points come on top of the drop.
        Assert.Equal(what == "gold" ? 620 : 120, Grew(static c => c.gold));
        // OpenBattle names no support card, so no gacha points are expected beyond those of the
        // drop.
        Assert.Equal(what == "gacha_point" ? 30 : 0, Grew(static c => c.gacha_point));
        Assert.Equal(what == "free_medal" ? 5 : 0, Grew(static c => c.free_medal));

        // The player starts without items, so every case but the item drop must end with an empty
        // list.
        var items = await Items(server, account);
        if (what == "item")
        {
            var item = Assert.Single(items);
            // dated when the live granted it, on the song fixture's clock
            Assert.Equal((7L, 3, SongMaster.Now.ToUnixTimeSeconds()), (item.item_id, item.have_amount, item.available_date));
        }
        else Assert.Empty(items);

        var cards = await Cards(server, account);
        var album = (await account.CallAsync<AlbumGetListResponse>(server, ApiName.album_get_list)).user_album!;
        Assert.Equal(cardsBefore + (what == "card" ? 1 : 0), cards.Count);
        // A dropped card has to show up in the album as well as in the card list, and no other
        // drop may bring card 112 there.
        Assert.Equal(what == "card", album.Exists(static a => a.master_card_id == 112));

        // Song 2 starts closed, so its chart stays locked unless the song itself was the drop.
        var chart21 = (await account.CallAsync<MusicGetUserMusicResponse>(server, ApiName.music_get_user_music)).user_music!.Single(static m => m.master_music_id == 21);
        Assert.Equal(what != "song", chart21.is_lock);

        var player = server.Host.Store.Battles.FindBattle(battle)!.PlayerId;
        // All four unlock types are looked up in every case, so an unlock stored under the wrong
        // type fails too. For "unlock 7 9", type 7 must hold just 9 while 6, 8 and 9 are empty.
        // The space after the type keeps the match to the whole number.
        for (var type = 6; type <= 9; type++)
        {
            var unlocks = server.Host.Store.Inventory.ListUnlocks(player, type).Select(static u => u.AnyId).ToList();
            Assert.Equal(what.StartsWith($"unlock {type} ", StringComparison.Ordinal) ? [long.Parse(what.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)] : [], unlocks);
        }
    }

    /// <summary>
    /// The win drop is gold and the draw drop is item 7, so taking the wrong one would show. Two
    /// draws of 3 must add up to 6 in a single entry, since Single fails on two.
    /// </summary>
    [StoreFact]
    public async Task A_draw_drops_the_other_reward_and_items_add_up_over_lives()
    {
        var (server, account) = await StartAsync(1, 4);
        await using var _ = server;
        Assert.Equal([4L], Drops((await Play(server, account, win: false)).Answer));
        Assert.Equal([4L], Drops((await Play(server, account, win: false)).Answer));
        Assert.Equal(6, (await Items(server, account)).Single().have_amount);
    }

    /// <summary>
    /// The first three name a missing item, a missing card and type 0; 404 has no reward row at
    /// all. The live's own 50 experience must still arrive, which shows that an empty drop does not
    /// undo the result.
    /// </summary>
    [StoreTheory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(404)]
    public async Task A_reward_that_names_nothing_is_left_out_and_the_result_still_counts(long reward)
    {
        var (server, account) = await StartAsync(reward, 0);
        await using var _ = server;
        var (_, answer) = await Play(server, account, win: true);
        Assert.Empty(Drops(answer));
        Assert.Equal(50, answer.user_reward!.exp);
        Assert.Empty(await Items(server, account));
    }

    /// <summary>
    /// Both drop ids point to the item, so a drop from either side would be noticed. Only is_clear
    /// 0 separates this from the draw that does drop.
    /// </summary>
    [StoreFact]
    public async Task A_lost_live_drops_nothing()
    {
        var (server, account) = await StartAsync(4, 4);
        await using var _ = server;
        var battle = await OpenBattle(server, account);
        var answer = await Send(server, account, Params(battle, win: "0", clear: "0", score: 1000));
        Assert.Empty(Drops(answer));
        Assert.Empty(await Items(server, account));
    }
}
