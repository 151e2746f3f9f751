/*
 * Plays the character calls (reward list, profile flag, fan item use) against the small document
 * of CharacterMaster. Each test starts its own Game, seeds items and standings straight into the
 * store with Give and SetStanding, sends the call, then checks the answer, the store or both.
 * Refusals compare a Snapshot taken after the seeding with one taken after the call. Calls made
 * through the account count as new uses, while one url fetched twice is a resend and gets the
 * stored answer.
 */
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Character;

public class CharacterCallTests
{
    private static async Task<CharacterRankReward?> Rewards(CharacterMaster.Game g, long character) =>
        (await g.Account.CallAsync<CharacterGetRewardListResponse>(g.Server, ApiName.character_get_reward_list)).rank_reward!
        .SingleOrDefault(r => r.character_id == character);

    /// <summary>
    /// Writes each entry as rank, a star once reached, then type/id/amount, several rewards joined
    /// by a plus: 2*:7/1101/1 is a reached rank 2 giving one of chapter 1101.
    /// </summary>
    private static string Look(CharacterRankReward r) =>
        string.Join(" ", r.list!.Select(static e => $"{e.rank}{(e.is_clear ? "*" : "")}:" + string.Join("+", e.reward!.Select(static x => $"{x.type}/{x.any_id}/{x.amount}"))));

    [StoreTheory]
    [InlineData(1, "2:7/1101/1 4:8/112/1 6:2/0/1000 8:4/0/30 10:1/7/2", 7L, 1101L)]
    [InlineData(6, "2*:7/1101/1 4*:8/112/1 6*:2/0/1000 8:4/0/30 10:1/7/2", 4L, 0L)]
    [InlineData(10, "2*:7/1101/1 4*:8/112/1 6*:2/0/1000 8*:4/0/30 10*:1/7/2", null, null)]
    public async Task The_reward_list_lists_each_rank_once_stamps_the_reached_ones_and_names_the_next_reward(int rank, string entries, long? type, long? anyId)
    {
        await using var g = await CharacterMaster.StartAsync();
        // The standing is written with 0 fans, so the stars must follow the stored rank, not the
        // fan count. At rank 6 the next reward is rank 8's, (4, 0); at rank 10 none is left and
        // the attention is null.
        if (rank > 1) g.SetStanding(11, rank, 0);
        var r = (await Rewards(g, 11))!;
        Assert.Equal(entries, Look(r));
        Assert.Equal((type, anyId), ((long?)r.attention?.type, r.attention?.any_id));
    }

    [StoreFact]
    public async Task The_attention_is_unique_by_type_and_id_so_two_golds_give_way_to_the_medal_and_a_missing_reward_is_left_out()
    {
        await using var g = await CharacterMaster.StartAsync();
        // The five places of character 12 fall on cap × place / count, rounded up: 8 × 1 / 5 = 1.6
        // gives rank 2, then 4, 5, 7 and 8.
        var r = (await Rewards(g, 12))!;
        // reward 999 has no row: its place at rank 5 gives nothing and the rank is not listed
        Assert.Equal("2:2/0/1000 4:2/0/2000 7:4/0/30 8:1/7/2", Look(r));
        // Both golds are (2, 0), so that pair is not unique; the medals' (4, 0) is the first pair
        // that occurs once.
        Assert.Equal(((int)GameData.RewardType.Medal, 0L), (r.attention!.type, r.attention.any_id));
        Assert.Null(await Rewards(g, 13));
    }

    [StoreFact]
    public async Task The_profile_flag_starts_unread_is_set_by_its_call_and_an_item_reaching_a_profile_rank_lights_it_again()
    {
        await using var g = await CharacterMaster.StartAsync();
        Assert.False(g.Standing(11).IsReadProfile);
        // Despite its name, the call sets the flag to true.
        Assert.Equal(1, Result(await g.Account.CallAsync(g.Server, ApiName.character_disable_is_read_profile, "&character_id=11")));
        var read = await g.Account.CallAsync<CharacterGetUserCharacterResponse>(g.Server, ApiName.character_get_user_character);
        Assert.True(read.user_character!.Single(static c => c.master_character_id == 11).is_read_profile);

        // 200 fans: rank 3, below the profile's rank 4, the flag stays
        g.Give(102, 2);
        Assert.Equal(1, Result(await g.Account.CallAsync(g.Server, ApiName.character_use_fan_item, "&character_id=11&item_id=102")));
        Assert.Equal((3, true), (g.Standing(11).Rank, g.Standing(11).IsReadProfile));
        // 400: rank 4 opens profile 2
        Assert.Equal(1, Result(await g.Account.CallAsync(g.Server, ApiName.character_use_fan_item, "&character_id=11&item_id=102")));
        Assert.Equal((4, false), (g.Standing(11).Rank, g.Standing(11).IsReadProfile));
    }

    [StoreTheory]
    [InlineData("x", "11")]
    [InlineData("", "11")]
    [InlineData("999", "11")]
    public async Task Reading_the_profile_of_no_character_is_refused(string character, string _)
    {
        await using var g = await CharacterMaster.StartAsync();
        var before = g.Snapshot();
        Assert.Equal(FrameErrorCode.BadParameters, Result(await g.Account.CallAsync(g.Server, ApiName.character_disable_is_read_profile, "&character_id=" + character)));
        Assert.Equal(before, g.Snapshot());
    }

    /// <summary>
    /// Label, character and item. The test holds 101, 103 and 11 but not 102, a good fan item for
    /// character 11 that is refused only because none is held.
    /// </summary>
    public static TheoryData<string, string, string> FanItemRefusals => new()
    {
        { "ids that are not numbers", "1x", "101" },
        { "a fraction", "11", "101.0" },
        { "no such character", "99", "101" },
        { "an item not held", "11", "102" },
        { "a stamina item", "11", "11" },
        { "a fan item past its validity", "11", "103" },
        { "no such item", "11", "555" },
        { "a character at its cap", "13", "101" },
    };

    [StoreTheory]
    [MemberData(nameof(FanItemRefusals))]
    public async Task A_fan_item_use_that_cannot_be_made_is_refused_and_changes_nothing(string because, string character, string item)
    {
        await using var g = await CharacterMaster.StartAsync();
        g.Give(101, 1);
        g.Give(103, 1);
        g.Give(11, 1);
        // Rank 3 is character 13's cap, so item 101, which is held, is refused for the cap alone.
        g.SetStanding(13, 3, 400);
        var before = g.Snapshot();
        var answer = await g.Account.CallAsync(g.Server, ApiName.character_use_fan_item, $"&character_id={character}&item_id={item}");
        Assert.True(Result(answer) == FrameErrorCode.BadParameters, because);
        Assert.Equal(before, g.Snapshot());
    }

    [StoreFact]
    public async Task A_use_grants_the_chapter_profile_and_gold_it_reaches_once_and_a_byte_identical_resend_gets_the_stored_answer()
    {
        await using var g = await CharacterMaster.StartAsync();
        g.Give(101, 1);
        var gold = g.Profile.Gold;
        // Built once so that both requests carry the same bytes; gold, item count and unlocks
        // below must then show one use, not two.
        var url = g.Url(ApiName.character_use_fan_item, "&character_id=11&item_id=101");
        var first = await g.Server.Client.GetTextAsync(url);
        Assert.Equal(first, await g.Server.Client.GetTextAsync(url));

        var c = WireJson.Decode<CharacterUseFanItemResponse>(first).character!;
        // 1,000 fans: rank 6 (900), the next rank at 1,200; the rewards of ranks 2, 4 and 6
        Assert.Equal((6, 1000, 1200, 3), (c.rank, c.fan, c.need_fan, c.rank_reward_progress));
        Assert.Equal([(7, 1101L), (8, 112L), (2, 0L)], c.rank_rewards!.Select(static r => (r.type, r.any_id)));
        Assert.Equal(gold + 1000, g.Profile.Gold);
        Assert.Equal(0, g.Held(101));
        // Index 3 is the last of Snapshot's four parts, the unlocks; it shifts if a part is added
        // before it.
        Assert.Equal("7:1101,8:112", g.Snapshot().Split(" | ")[3]);
        // the last one is gone: a new use is refused
        Assert.Equal(FrameErrorCode.BadParameters, Result(await g.Account.CallAsync(g.Server, ApiName.character_use_fan_item, "&character_id=11&item_id=101")));
    }

    /// <summary>
    /// The extra comes on top of the base: 101 gives 500 + 500 to character 11 but 500 to 12, and
    /// 102 gives 100 + 100 in band 1 but 100 to character 13 of band 2.
    /// </summary>
    [StoreTheory]
    [InlineData(101, 11, 1000)]
    [InlineData(101, 12, 500)]
    [InlineData(102, 11, 200)]
    [InlineData(102, 13, 100)]
    public async Task An_item_gives_its_extra_fans_only_to_the_character_or_band_it_names(long item, long character, int fans)
    {
        await using var g = await CharacterMaster.StartAsync();
        g.Give(item, 1);
        var c = await g.Account.CallAsync<CharacterUseFanItemResponse>(g.Server, ApiName.character_use_fan_item, $"&character_id={character}&item_id={item}");
        Assert.Equal(fans, c.character!.fan);
        Assert.Equal(fans, g.Standing(character).Fan);
    }

    /// <summary>
    /// 500 fans would be rank 4, which begins at 400, but the cap of 3 holds the rank while the
    /// fans are kept whole.
    /// </summary>
    [StoreFact]
    public async Task A_use_that_reaches_the_cap_stops_there()
    {
        await using var g = await CharacterMaster.StartAsync();
        g.Give(101, 1);
        var c = (await g.Account.CallAsync<CharacterUseFanItemResponse>(g.Server, ApiName.character_use_fan_item, "&character_id=13&item_id=101")).character!;
        Assert.Equal((3, 500), (c.rank, c.fan));
        Assert.Empty(c.rank_rewards!);
    }
}
