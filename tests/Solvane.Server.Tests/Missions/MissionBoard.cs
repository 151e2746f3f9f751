using System.Text;
using Network;
using Response;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Missions;

/// <summary>
/// One player on a server whose clock the test moves (local time UTC), starting Monday 2026-12-28 09:00,
/// with a mission of each condition. Daily: 1 two lives, 2 today's login, 3 a full combo, 4 a cleared live
/// on chart 12 (expert; chart 11 is easy), 5 a chapter, 9 condition 42 (nothing counts it); weekly 6 three
/// lives. Ordinary: the chain 11 (one live) → 12 (two lives), 21 eight cards, 22 both bands of four in the
/// album (a new player holds the four cards of band 1), 23 two login days in all, 24 (condition 8, target 0: cleared at once) granting a card and gold.
/// Event 31 (its window one day from the start) 1000 event points. Rewards: 1 is 100 gold, 2 is 5 medals,
/// 3 is card 112.
/// </summary>
internal sealed record MissionBoard(TestServer Server, SettableClock Clock, AccountFlow Account, long PlayerId) : IAsyncDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 12, 28, 9, 0, 0, TimeSpan.Zero);

    private static string Mission(long id, long require, int category, int condition, long target, string rewards = "[1]", long? end = null) =>
        $$"""{"id":{{id}},"require_id":{{require}},"category":{{category}},"title":"m{{id}}","description":"d{{id}}","condition_type":{{condition}},"condition_params_arr":[{{target}}],"priority":{{id}},"icon_file_name":"i","start_datetime_unix":1700000000,"end_datetime_unix":{{end ?? 4102358400}},"reward_ids_arr":{{rewards}}}""";

    public static string MasterJson { get; } = $$"""
        {"result":1,"master_user_rank":[{"id":1,"rank":1}],"master_rarity":[],
         "master_reward":[{"id":1,"title":"g","type":2,"any_id":0,"amount":100},{"id":2,"title":"m","type":4,"any_id":0,"amount":5},
                          {"id":3,"title":"c","type":5,"any_id":112,"amount":1}],
         "master_character":[{"id":11},{"id":12},{"id":13},{"id":14},{"id":21},{"id":22},{"id":23},{"id":24}],
         "master_card":[{"id":111,"master_character_id":11,"master_rarity_id":1},{"id":112,"master_character_id":11,"master_rarity_id":1},
                        {"id":121,"master_character_id":12,"master_rarity_id":1},{"id":131,"master_character_id":13,"master_rarity_id":1},
                        {"id":141,"master_character_id":14,"master_rarity_id":1},{"id":211,"master_character_id":21,"master_rarity_id":1},
                        {"id":221,"master_character_id":22,"master_rarity_id":1},{"id":231,"master_character_id":23,"master_rarity_id":1},
                        {"id":241,"master_character_id":24,"master_rarity_id":1}],
         "master_band":[{"id":1,"name":"One","member_id1":11,"member_id2":12,"member_id3":13,"member_id4":14},
                        {"id":2,"name":"Two","member_id1":21,"member_id2":22,"member_id3":23,"member_id4":24}],
         "master_music":[{"id":11,"song_id":1,"difficult_id":0},{"id":12,"song_id":1,"difficult_id":3}],
         "master_mission":[
           {{Mission(1, 0, 1, 1, 2)}}, {{Mission(2, 0, 1, 2, 1, "[2]")}}, {{Mission(3, 0, 1, 5, 1)}}, {{Mission(4, 0, 1, 10, 1)}},
           {{Mission(5, 0, 1, 7, 1)}}, {{Mission(6, 0, 1, 1, 3)}}, {{Mission(9, 0, 1, 42, 1)}},
           {{Mission(11, 0, 2, 1, 1)}}, {{Mission(12, 11, 2, 1, 2)}}, {{Mission(21, 0, 2, 8, 8)}}, {{Mission(22, 0, 2, 9, 2)}},
           {{Mission(23, 0, 2, 2, 2)}}, {{Mission(24, 0, 2, 8, 0, "[3,1]")}},
           {{Mission(31, 0, 3, 6, 1000, end: Start.AddDays(1).ToUnixTimeSeconds())}}]}
        """;

    public static async Task<MissionBoard> StartAsync()
    {
        var clock = new SettableClock(Start);
        var server = await TestServer.StartAsync(clock: clock);
        var pack = Path.Combine(server.DataRoot, "pack");
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), MasterJson, new UTF8Encoding(false));
        Directory.CreateDirectory(Path.Combine(pack, "server"));
        File.WriteAllText(Path.Combine(pack, "server", "missions.json"), """{"weekly_ids":[6]}""", new UTF8Encoding(false));
        var account = await AccountFlow.EnterAsync(server);
        var player = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        return new MissionBoard(server, clock, account, player);
    }

    /// <summary>A live whose result was accepted now, as the result call records it.</summary>
    public void Live(long chart = 11, bool clear = true, bool fullCombo = false) => Server.Host.Store.Change(c =>
    {
        var id = c.Battles.AddBattle(new BattleRecord(0, PlayerId, 1, [], chart, false, 0, 0, 0, 0, 0, BattleState.Finished, Clock.UnixNow));
        c.Missions.RecordFinish(id, Clock.UnixNow, clear, fullCombo);
        return id;
    });

    public void Chapter(long chapter) => Server.Host.Store.Change(c => c.Story.MarkCleared(PlayerId, chapter, Clock.UnixNow));

    public void Card(long masterCard) => Server.Host.Store.Change(c =>
        Handlers.Reward.RewardGrants.GrantCard(c, new MasterData.MasterAllData(), PlayerId, Handlers.Reward.RewardGrants.PlainCard(masterCard, Clock.UnixNow)));

    /// <summary>The day's login, as the home's login bonus counts it.</summary>
    public Task LoginAsync() => Account.CallAsync<LoginBonusDailyAndTotalResponse>(Server, ApiName.loginbonus_daily_and_total);

    public Task<MissionGetListResponse> ListAsync() => Account.CallAsync<MissionGetListResponse>(Server, ApiName.mission_get_list);

    public async Task<int> RewardAsync(long mission) => AccountFlow.Result(await Account.CallAsync(Server, ApiName.mission_reward, "&mission_id=" + mission));

    public async Task<(bool Cleared, bool Received)?> StateAsync(long mission)
    {
        var list = await ListAsync();
        var all = (list.daily_mission ?? []).Concat(list.ordinary_mission ?? []).Concat(list.event_mission ?? []);
        return all.FirstOrDefault(m => m.mission_id == mission) is { } d ? (d.is_cleared, d.got_reward_flg) : null;
    }

    public UserProfile Profile => Server.Host.Store.Accounts.FindProfile(PlayerId)!;

    public void Change(Action<UserProfile> change) => Server.Host.Store.Change(c =>
    {
        var p = c.Accounts.FindProfile(PlayerId)!;
        change(p);
        c.Accounts.SaveProfile(p);
        return 0;
    });

    public string Snapshot()
    {
        var store = Server.Host.Store;
        return string.Join("\n", [
            System.Text.Json.JsonSerializer.Serialize(store.Accounts.FindProfile(PlayerId)),
            .. store.Missions.ListReceipts(PlayerId).Select(static r => r.ToString()),
            .. store.Presents.ListPresents(PlayerId).Select(static p => p.ToString()),
            store.Collection.ListCards(PlayerId).Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ]);
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
