using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Server.Tests.Battle;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Battle.ResultCallTests;

namespace Solvane.Server.Tests.Shop;

/// <summary>
/// The premium rank's perks on a cleared live of chart 11 in the <see cref="ResultGrowthTests"/> world
/// (120 gold and 60 fans a clear; band 1 reaching rank 2 gives 1,000 gold more): ranks 0–3 with their gold and
/// fans rates, applied as × (100 + rate) ÷ 100 and rounded down.
/// </summary>
public class PremiumLivePerkTests
{
    private const string Ranks = """
        [{"id":0,"need_premium_point":0},
         {"id":1,"need_premium_point":10,"get_gold_num_up_rate":0,"get_fans_num_up_rate":0},
         {"id":2,"need_premium_point":50,"get_gold_num_up_rate":10,"get_fans_num_up_rate":25},
         {"id":3,"need_premium_point":100,"get_gold_num_up_rate":5,"get_fans_num_up_rate":3}]
        """;

    public static TheoryData<string, int, string, int, int> Lives => new()
    {
        // because, rank held, is_clear, gold and fans the live brings
        { "rank 0 has no rates", 0, "1", 120, 60 },
        { "a rank whose rates are 0", 1, "1", 120, 60 },
        { "10 % gold and 25 % fans", 2, "1", 132, 75 },
        { "3 % of 60 fans is 1.8, rounded down", 3, "1", 126, 61 },
        { "a rank without its row has no rates", 7, "1", 120, 60 },
        { "a live not cleared earns nothing to raise", 2, "0", 0, 0 },
    };

    [StoreTheory]
    [MemberData(nameof(Lives))]
    public async Task The_rank_held_raises_a_cleared_lives_gold_and_fans_in_the_answer_and_the_store(string because, int rank, string clear, int gold, int fans)
    {
        var (server, account) = await ResultGrowthTests.StartAsync();
        await using var _ = server;
        var file = Path.Combine(server.DataRoot, "pack", "master", "master_all.json");
        var doc = JsonNode.Parse(await File.ReadAllTextAsync(file))!.AsObject();
        doc["master_premium_rank"] = JsonNode.Parse(Ranks);
        await File.WriteAllTextAsync(file, doc.ToJsonString());
        var player = ShopFixture.PlayerOf(server, account);
        ShopFixture.Edit(server, player, p => p.PremiumRank = rank);
        var goldBefore = server.Host.Store.Accounts.FindProfile(player)!.Gold;

        var answer = await Send(server, account, Params(await OpenBattle(server, account), win: clear, clear: clear, score: clear == "1" ? 3000 : 1000));
        Assert.True(answer.result == 1, because);
        Assert.Equal((gold, fans), (answer.user_reward!.reward_gold, answer.user_reward.reward_fan));
        Assert.All(answer.card_rewards!, e => Assert.Equal((fans, fans, fans), (e.card!.fan, e.chara!.fan, e.band!.fan)));

        // the store holds the same: the live's gold (and the band's rank reward of 1,000 once it reaches 20 fans), every album entry's and character's fans
        Assert.Equal(goldBefore + gold + (fans >= 20 ? 1000 : 0), server.Host.Store.Accounts.FindProfile(player)!.Gold);
        Assert.All(server.Host.Store.Collection.ListAlbum(player), a => Assert.Equal(fans, a.Fan));
        var characters = (await account.CallAsync<CharacterGetUserCharacterResponse>(server, ApiName.character_get_user_character)).user_character!;
        Assert.All(characters, c => Assert.Equal(fans, c.fan));
        Assert.Equal(rank, server.Host.Store.Accounts.FindProfile(player)!.PremiumRank);
    }
}
