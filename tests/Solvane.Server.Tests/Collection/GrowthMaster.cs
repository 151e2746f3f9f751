using System.Text;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Collection;

/// <summary>
/// A small master document for the growth calls, without bands (a player starts with no cards).
/// N cards (rarity 1, combine factor 1, after awakening 2; levels start at 0, 100, 250, 450, 700, 1000,
/// 1400, 1900; cost 10 × level; cap 5, awakened 8): 101 and 102 share the asset "a101" (one card) and
/// attribute 0, 103 has attribute 1. SR 301 (rarity 3, factor 1.5; levels at 200 × (level − 1), cost
/// 50 × level; cap 4, awakened 6) has attribute 0, awakening materials 5 of item 21 and 2 of item 22.
/// Every card's basic experience is 100, its album rank cap 3, its skill 1 to 3 levels. Premium rank 2
/// raises experience 10 %, the grade chances 100 % of themselves, the skill chance 10 points and cuts the cost 50 %.
/// </summary>
public static class GrowthMaster
{
    public static string Json { get; } = Build();

    private static string Card(long id, string asset, int rarity, int attribute, int capBefore, int capAfter, int sell) =>
        $$"""{"id":{{id}},"asset_name":"{{asset}}","master_character_id":1,"master_rarity_id":{{rarity}},"attribute":{{attribute}},"max_level_before":{{capBefore}},"max_level_after":{{capAfter}},"groove":100,"beat":50,"melody":40,"life":10,"main_skill_type":1,"main_skill_name":"Skill {{id}}","basic_sell_price":{{sell}},"basic_total_exp":100,"rank_cap":3,"rank_growth_type":1}""";

    private static string Build()
    {
        int[] n = [0, 100, 250, 450, 700, 1000, 1400, 1900];
        var levels = new List<string>();
        for (var l = 1; l <= 8; l++)
            levels.Add($$"""{"id":{{1000 + l}},"master_rarity_id":1,"level":{{l}},"need_exp":{{n[l - 1]}},"groove_up":{{100 + 10 * (l - 1)}},"beat_up":100,"melody_up":100,"life_up":100,"combine_cost":{{10 * l}}}""");
        for (var l = 1; l <= 6; l++)
            levels.Add($$"""{"id":{{3000 + l}},"master_rarity_id":3,"level":{{l}},"need_exp":{{200 * (l - 1)}},"groove_up":100,"beat_up":100,"melody_up":100,"life_up":100,"combine_cost":{{50 * l}}}""");
        return $$"""
            {"result":1,
             "master_user_rank":[{"id":1,"rank":1,"need_exp":0}],
             "master_character":[{"id":1,"default_band_id":0,"rank_growth_type":1}],
             "master_card":[{{Card(101, "a101", 1, 0, 5, 8, 100)}},{{Card(102, "a101", 1, 0, 5, 8, 100)}},{{Card(103, "a103", 1, 1, 5, 8, 100)}},{{Card(301, "a301", 3, 0, 4, 6, 900)}}],
             "master_card_level":[{{string.Join(",", levels)}}],
             "master_rarity":[{"id":1,"correction_val_before":0,"correction_val_after":40,"card_combine_rare_before":1,"card_combine_rare_after":2},
                              {"id":3,"correction_val_before":30,"correction_val_after":60,"card_combine_rare_before":1.5,"card_combine_rare_after":2.5}],
             "master_skill":[{"id":1,"skill_type":1,"skill_level":1},{"id":2,"skill_type":1,"skill_level":2},{"id":3,"skill_type":1,"skill_level":3}],
             "master_fan_rank":[{"id":1,"type":1,"rank":1,"need_fan":0},{"id":2,"type":1,"rank":2,"need_fan":10},{"id":3,"type":1,"rank":3,"need_fan":20}],
             "master_item":[{"id":21,"name":"piece"},{"id":22,"name":"crystal"}],
             "master_card_break_material":[{"id":1,"attribute":0,"master_rarity_id":3,"item_id1":21,"amount1":5,"item_id2":22,"amount2":2}],
             "master_premium_rank":[{"id":2,"combine_exp_up_rate":10,"combine_success_up_rate":100,"skill_level_up_rate":10,"combine_cost_down_rate":50}],
             "master_reward":[]}
            """;
    }

    internal static void Install(TestServer server) =>
        File.WriteAllText(Path.Combine(server.DataRoot, "pack", "master", "master_all.json"), Json, new UTF8Encoding(false));

    /// <summary>A card as the tests give it: master card, level, skill level, limit breaks, awakened, locked.</summary>
    public sealed record Spec(long Master, int Level = 1, int Skill = 1, int Limit = 0, bool Break = false, bool Locked = false, int Exp = 0);

    internal static OwnedCard Owned(Spec s) => new(0, s.Master, s.Level, s.Exp, s.Break, s.Locked, s.Skill, s.Limit, 1_700_000_000);
}

/// <summary>A player of <see cref="GrowthMaster"/> with the holdings a test gives through the store.</summary>
internal sealed class GrowthPlayer(TestServer server, AccountFlow account, long player) : IAsyncDisposable
{
    public TestServer Server => server;

    public AccountFlow Account => account;

    public long Id => player;

    public static async Task<GrowthPlayer> StartAsync(ServerRandom? random = null)
    {
        var server = await TestServer.StartAsync(random: random);
        GrowthMaster.Install(server);
        var account = await AccountFlow.EnterAsync(server);
        return new GrowthPlayer(server, account, server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId);
    }

    public ValueTask DisposeAsync() => server.DisposeAsync();

    /// <summary>Gives the cards (each with its album entry at <paramref name="albumRank"/>) and returns their user card ids.</summary>
    public long[] Give(int albumRank, params GrowthMaster.Spec[] specs) => server.Host.Store.Change(c =>
    {
        var ids = new long[specs.Length];
        for (var i = 0; i < specs.Length; i++)
        {
            ids[i] = c.Collection.AddCard(player, GrowthMaster.Owned(specs[i])).UserCardId;
            c.Collection.AddToAlbum(player, new AlbumEntry(0, specs[i].Master, albumRank, 0, false, false, 1_700_000_000));
        }
        return ids;
    });

    public long[] Give(params GrowthMaster.Spec[] specs) => Give(1, specs);

    public void Hold(int gold = -1, int freeMedal = -1, int payMedal = -1, int cardMax = -1, int premiumRank = -1) => server.Host.Store.Change(c =>
    {
        var p = c.Accounts.FindProfile(player)!;
        if (gold >= 0) p.Gold = gold;
        if (freeMedal >= 0) p.FreeMedal = freeMedal;
        if (payMedal >= 0) p.PayMedal = payMedal;
        if (cardMax >= 0) p.CardMax = cardMax;
        if (premiumRank >= 0) p.PremiumRank = premiumRank;
        c.Accounts.SaveProfile(p);
        return 0;
    });

    public void Items(long itemId, int amount) => server.Host.Store.Change(c => c.Inventory.AddItem(player, itemId, amount, 0));

    public void Deck(params long[] slots) => server.Host.Store.Change(c =>
    {
        c.Collection.SaveDeck(player, new OwnedDeck(2, "d", false, [.. slots, .. new long[4 - slots.Length]]));
        return 0;
    });

    /// <summary>Everything a refusal must leave as it was: gold, medals, box size, items, cards and album.</summary>
    public string State()
    {
        var store = server.Host.Store;
        var p = store.Accounts.FindProfile(player)!;
        return $"gold {p.Gold} medals {p.FreeMedal}/{p.PayMedal} box {p.CardMax}"
            + " items " + string.Join(",", store.Inventory.ListItems(player).Select(static i => $"{i.ItemId}x{i.Amount}"))
            + " cards " + string.Join(",", store.Collection.ListCards(player).Select(static c => $"{c.UserCardId}:{c.MasterCardId}L{c.Level}E{c.Exp}S{c.MainSkillLevel}X{c.LimitExceedCount}B{c.IsBreak}"))
            + " album " + string.Join(",", store.Collection.ListAlbum(player).Select(static a => $"{a.MasterCardId}r{a.Rank}b{a.IsBreak}"));
    }

    public OwnedCard Card(long id) => server.Host.Store.Collection.ListCards(player).Single(c => c.UserCardId == id);

    public Task<System.Text.Json.Nodes.JsonObject> Call(Network.ApiName api, string param) => account.CallAsync(server, api, param);

    public Task<T> Call<T>(Network.ApiName api, string param = "") where T : class => account.CallAsync<T>(server, api, param);
}

/// <summary>Draws handed in by a test, in order; past the end it draws the lowest value.</summary>
internal sealed class FixedRandom(params int[] draws) : ServerRandom
{
    private int _next;

    protected override int Draw(int minInclusive, int maxExclusive) =>
        _next < draws.Length ? Math.Clamp(draws[_next++], minInclusive, maxExclusive - 1) : minInclusive;
}
