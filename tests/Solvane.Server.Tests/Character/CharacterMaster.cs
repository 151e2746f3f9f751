using System.Text;
using Network;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Character;

/// <summary>
/// A small master document for characters and items. Character 11 (band 1, cap 10) has five rank rewards at
/// ranks 2, 4, 6, 8 and 10: chapter 1101, profile 112 (whose row opens at rank 4), 1,000 gold, 30 medals and
/// two of item 7. Character 12 (band 1, cap 8) has 1,000 gold at 2, 2,000 gold at 4, 30 medals at 6 and item 7
/// at 8, and reward 999 (no such row) among them. Character 13 (band 2, cap 3) has none. Fan ranks (type 1)
/// begin at 0, 100, 200, 400, 600, 900, 1200, 1600, 2000 and 2500.
/// Items: 101 a present for 11 (500 + 500), 102 band 1's letter (100 + 100), 103 a fan item that has ended,
/// 11 stamina +30, 12 stamina 999, 13 stamina that has ended, 41 an event item, 7 a plain item.
/// </summary>
internal static class CharacterMaster
{
    public static readonly DateTimeOffset Now = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    private static long Ended => Now.ToUnixTimeSeconds() - 1;

    private static string Item(int id, int lineage, int effect, int sub = 0, int relatedType = 0, long related = 0, long end = 0) =>
        $$"""{"id":{{id}},"name":"I{{id}}","lineage_id":{{lineage}},"effect_val":{{effect}},"effect_val_sub":{{sub}},"related_type":{{relatedType}},"related_id":{{related}},"validity_period_end_unix":{{end}}}""";

    public static string Json { get; } = $$"""
        {"result":1,
         "master_user_rank":[{"id":1,"rank":1,"need_exp":30}],
         "master_band":[{"id":1,"name":"One","rank_growth_type":1,"member_id1":11,"member_id2":12},{"id":2,"name":"Two","rank_growth_type":1,"member_id1":13}],
         "master_character":[
           {"id":11,"default_band_id":1,"rank_growth_type":1,"rank_cap":10,"rank_reward_ids_arr":[1,2,3,4,5]},
           {"id":12,"default_band_id":1,"rank_growth_type":1,"rank_cap":8,"rank_reward_ids_arr":[3,6,999,4,5]},
           {"id":13,"default_band_id":2,"rank_growth_type":1,"rank_cap":3}],
         "master_character_profile":[{"id":111,"character_id":11,"profile_no":1,"rank":1},{"id":112,"character_id":11,"profile_no":2,"rank":4}],
         "master_fan_rank":[{{string.Join(",", new[] { 0, 100, 200, 400, 600, 900, 1200, 1600, 2000, 2500 }.Select((f, i) => $$"""{"id":{{i + 1}},"type":1,"rank":{{i + 1}},"need_fan":{{f}}}"""))}}],
         "master_chapter":[{"id":1101,"title":"C1101","category":1,"target_id":11,"chapter_no":1,"rank":2}],
         "master_reward":[{"id":1,"title":"C1101","type":7,"any_id":1101,"amount":1},{"id":2,"title":"P2","type":8,"any_id":112,"amount":1},
                          {"id":3,"title":"G","type":2,"any_id":0,"amount":1000},{"id":4,"title":"M","type":4,"any_id":0,"amount":30},
                          {"id":5,"title":"I7","type":1,"any_id":7,"amount":2},{"id":6,"title":"G2","type":2,"any_id":0,"amount":2000}],
         "master_item":[{{string.Join(",",
             Item(101, 3, 500, 500, 2, 11), Item(102, 3, 100, 100, 1, 1), Item(103, 3, 100, end: Ended),
             Item(11, 5, 30), Item(12, 5, 999), Item(13, 5, 10, end: Ended), Item(41, 4, 1), Item(7, 6, 1))}}],
         "master_rarity":[]}
        """;

    /// <summary>A server on this document, at <see cref="Now"/> on a clock the test moves, with one new player.</summary>
    public static async Task<Game> StartAsync()
    {
        var clock = new SettableClock(Now);
        var server = await TestServer.StartAsync(clock: clock);
        File.WriteAllText(Path.Combine(server.DataRoot, "pack", "master", "master_all.json"), Json, new UTF8Encoding(false));
        var account = await EnterAsync(server);
        return new Game(server, account, server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId, clock);
    }

    /// <summary>The test's server, player and clock, and what the tests ask of them.</summary>
    internal sealed record Game(TestServer Server, AccountFlow Account, long Player, SettableClock Clock) : IAsyncDisposable
    {
        public void Give(long item, int amount) => Server.Host.Store.Change(c => c.Inventory.AddItem(Player, item, amount, Clock.UnixNow));

        public int Held(long item) => Server.Host.Store.Inventory.ListItems(Player).FirstOrDefault(i => i.ItemId == item)?.Amount ?? 0;

        public Standing Standing(long character) =>
            Server.Host.Store.Collection.ListStandings(Player, StandingKind.Character).Single(s => s.MasterId == character);

        public void SetStanding(long character, int rank, int fan) => Server.Host.Store.Change(c =>
        {
            var s = c.Collection.ListStandings(Player, StandingKind.Character).Single(x => x.MasterId == character);
            c.Collection.SaveStanding(Player, StandingKind.Character, s with { Rank = rank, Fan = fan });
            return 0;
        });

        public void SetStamina(int stamina) => Server.Host.Store.Change(c =>
        {
            var p = c.Accounts.FindProfile(Player)!;
            UserRules.SetStamina(p, stamina, Clock.GetUtcNow());
            c.Accounts.SaveProfile(p);
            return 0;
        });

        public UserProfile Profile => Server.Host.Store.Accounts.FindProfile(Player)!;

        /// <summary>What a refused call must leave as it was: items, standings, purse and unlocks.</summary>
        public string Snapshot()
        {
            var store = Server.Host.Store;
            var p = Profile;
            return string.Join(" | ",
                string.Join(",", store.Inventory.ListItems(Player).Select(static i => $"{i.ItemId}:{i.Amount}")),
                string.Join(",", store.Collection.ListStandings(Player, StandingKind.Character).Select(static s => $"{s.MasterId}:{s.Rank}:{s.Fan}:{s.IsReadProfile}")),
                $"{p.Gold} {p.FreeMedal} {UserRules.StaminaNow(p, Clock.GetUtcNow())}",
                string.Join(",", new[] { 7, 8 }.SelectMany(t => store.Inventory.ListUnlocks(Player, t)).Select(static u => $"{u.Type}:{u.AnyId}")));
        }

        public string Url(ApiName api, string extra) => Server.Client.Url(api, "&token=" + Account.Token + extra);

        public ValueTask DisposeAsync() => Server.DisposeAsync();
    }
}
