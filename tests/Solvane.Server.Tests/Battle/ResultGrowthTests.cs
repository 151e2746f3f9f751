/*
 * Checks what a cleared live changes beyond gold and experience: fans and ranks of cards,
 * characters and the band, the chart's own ranks, challenges, play records and the support owner's
 * part of the answer. StartAsync adds the tables for these to the server that ResultCallTests
 * prepares, and Clear then opens, charges and finishes one battle per call. State builds up on the
 * same account, so many tests play a second live to show that a reward is not given again. Since
 * nearly all rewards are one piece of the same item, Items tells how many were paid out.
 */
using Network;
using Response;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using static Solvane.Server.Tests.Battle.ResultCallTests;

namespace Solvane.Server.Tests.Battle;

/// <summary>
/// What a cleared live moves on chart 11 (4 notes, 60 fans a clear). Fan curve 1 begins its ranks at 0, 20,
/// 50, 100 and 200 fans. Each card (111 … 141) is capped at rank 3 with rank rewards 24, 25, 26 (ranks 1, 2, 3);
/// each character (11 … 14) at 4 with rewards 21, 22 (ranks 2, 4); band 1 (all four) at 2 with reward 23 (rank 2).
/// The chart's score ranks begin at 1000, 2000, 2500, 3000 (rewards 41 … 44), combo at 1 … 4 (45 … 48),
/// clears at 1, 2, 3, 5 (49 … 52). Every reward is one of item 7 except 23 (1000 gold).
/// </summary>
public class ResultGrowthTests
{
    /// <summary>
    /// Gives each reward its own id, so an answer shows exactly which ranks were reached, while all
    /// but 23 pay one of item 7. The text ends in a comma because it is inserted in front of
    /// another table.
    /// </summary>
    private static string Rewards()
    {
        var ids = new List<long> { 21, 22, 24, 25, 26 };
        ids.AddRange(Enumerable.Range(41, 12).Select(static i => (long)i));
        ids.Add(60);
        var rows = ids.Select(static id => $$"""{"id":{{id}},"title":"r{{id}}","type":1,"any_id":7,"amount":1}""")
            .Append("""{"id":23,"title":"band","type":2,"any_id":0,"amount":1000}""");
        return "\"master_reward\":[" + string.Join(",", rows) + "],\"master_item\":[{\"id\":7}],";
    }

    /// <summary>
    /// Builds one row of chart ranks whose rewards are numbered upwards from first: C gets first, S
    /// gets first + 3. With first 41 the S reward is therefore 44, the id the score test looks for.
    /// </summary>
    private static string Rank(long id, int type, int c, int b, int a, int s, int first) =>
        $$"""{"id":{{id}},"type":{{type}},"c_param":{{c}},"c_reward_ids_arr":[{{first}}],"b_param":{{b}},"b_reward_ids_arr":[{{first + 1}}],"a_param":{{a}},"a_reward_ids_arr":[{{first + 2}}],"s_param":{{s}},"s_reward_ids_arr":[{{first + 3}}]}""";

    /// <summary>
    /// Extends the master document after StartResultAsync has made its own changes. The order of
    /// replacements matters: the cards' inserted growth type is followed by a comma, so the next
    /// pattern, which ends in a brace, matches the characters' rows and not the cards'. The default
    /// challenge asks for a score of 999999, far above the ceiling of 3500, so reward 60 stays out
    /// of the counts unless a test passes its own challenge.
    /// </summary>
    internal static Task<(TestServer Server, AccountFlow Account)> StartAsync(string challenge = "", bool allowDebugCalls = false, string profiles = "") =>
        StartResultAsync(json => json
            .Replace("\"master_rarity\":[]", Rewards()
                + "\"master_fan_rank\":[" + string.Join(",", new[] { 0, 20, 50, 100, 200 }.Select((f, i) => $$"""{"id":{{i + 1}},"type":1,"rank":{{i + 1}},"need_fan":{{f}}}""")) + "],"
                + "\"master_music_reward\":[" + Rank(31, 0, 1000, 2000, 2500, 3000, 41) + "," + Rank(32, 1, 1, 2, 3, 4, 45) + "," + Rank(33, 2, 1, 2, 3, 5, 49) + "],"
                + "\"master_challenge\":[" + (challenge.Length > 0 ? challenge : """{"id":70,"type":1,"params_arr":[999999],"reward_ids_arr":[60]}""") + "],"
                + (profiles.Length > 0 ? "\"master_character_profile\":[" + profiles + "]," : "")
                + "\"master_rarity\":[]", StringComparison.Ordinal)
            .Replace("\"max_level_after\":30}", "\"max_level_after\":30,\"rank_cap\":3,\"rank_growth_type\":1,\"rank_reward_ids_arr\":[24,25,26]}", StringComparison.Ordinal)
            .Replace("\"rank_growth_type\":1}", "\"rank_growth_type\":1,\"rank_cap\":4,\"rank_reward_ids_arr\":[21,22]}", StringComparison.Ordinal)
            .Replace("{\"id\":1,\"name\":\"One\",", "{\"id\":1,\"name\":\"One\",\"rank_cap\":2,\"rank_growth_type\":1,\"rank_reward_ids_arr\":[23],", StringComparison.Ordinal)
            .Replace("{\"id\":11,\"song_id\":1,", "{\"id\":11,\"song_id\":1,\"reward_fans\":60,\"score_reward_id\":31,\"combo_reward_id\":32,\"clear_reward_id\":33,\"challenge_id1\":70,", StringComparison.Ordinal),
            allowDebugCalls: allowDebugCalls);

    /// <summary>
    /// Plays one whole live in a new battle, since a finished battle accepts no other result.
    /// Despite its name it also plays lost lives, with win and clear at 0. It does not check the
    /// result code; the callers look at the parts of the answer.
    /// </summary>
    private static async Task<BattleSetResultForRewardResponse> Clear(TestServer server, AccountFlow account, string win = "1", string clear = "1",
        int perfect = 4, string miss = "0", int combo = 4, long score = 3000) =>
        await Send(server, account, Params(await OpenBattle(server, account), win: win, clear: clear, perfect: perfect, miss: miss, combo: combo, score: score));

    /// <summary>
    /// The order is rank, fans, threshold and reward progress, so (3, 60, 100, 1) reads as rank 3
    /// with 60 fans, a threshold of 100 and one reward reached.
    /// </summary>
    private static (int, int, int, int) Values(ResultFanRank r) => (r.rank, r.fan, r.need_fan, r.rank_reward_progress);

    /// <summary>
    /// Returns no ids: a reward without an item becomes its negated amount and an item reward
    /// becomes 0. The band's 1000 gold thus appears as -1000.
    /// </summary>
    private static List<long> Ids(ResultFanRank r) => [.. r.rank_rewards!.Select(static x => x.any_id == 0 ? -x.amount : 0L)];

    /// <summary>
    /// Adds up the amounts of all items held. A new account holds none, as the lost live shows, so
    /// the sum equals the number of item rewards received.
    /// </summary>
    private static async Task<int> Items(TestServer server, AccountFlow account) =>
        (await account.CallAsync<ItemGetListResponse>(server, ApiName.item_get_list)).user_item!.Sum(static i => i.have_amount);

    /// <summary>
    /// Follows 60 fans through three kinds of owner with different caps. On the curve 0, 20, 50,
    /// 100 they reach rank 3, which is a card's cap, one below a character's, and above the band's
    /// cap of 2. The second live brings 120 fans and lifts only the characters, to rank 4.
    /// </summary>
    [StoreFact]
    public async Task Fans_raise_each_album_entry_character_and_band_once_with_their_rank_rewards()
    {
        var (server, account) = await StartAsync();
        await using var _ = server;
        var goldBefore = (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).gold;
        var answer = await Clear(server, account);
        Assert.Equal(60, answer.user_reward!.reward_fan);
        var entries = answer.card_rewards!;
        Assert.Equal(4, entries.Count);
        Assert.All(entries, e => Assert.False(e.can_break));
        // every card: 60 fans, two ranks up to its cap 3 (the cap's own threshold answered), rewards 25 and 26
        Assert.All(entries, e => Assert.Equal((3, 60, 50, 3), Values(e.card!)));
        Assert.All(entries, e => Assert.Equal(2, e.card!.rank_rewards!.Count));
        // every character: rank 3 of 4, the next at 100, reward 21 of rank 2 reached
        Assert.All(entries, e => Assert.Equal((3, 60, 100, 1), Values(e.chara!)));
        Assert.All(entries, e => Assert.Single(e.chara!.rank_rewards!));
        // one band for four cards: 60 fans once, capped at 2, its reward listed in the first entry only
        Assert.All(entries, e => Assert.Equal((2, 60, 20, 1), Values(e.band!)));
        // All four entries repeat the band's values, so its reward must be listed once or a client
        // adding up the entries would count it four times.
        Assert.Equal([-1000L], Ids(entries[0].band!));
        Assert.All(entries.Skip(1), e => Assert.Empty(e.band!.rank_rewards!));

        // The clear's 120 gold and the band's 1000 are paid once each, however many cards the band
        // has.
        Assert.Equal(goldBefore + 120 + 1000, (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).gold);
        // items: 4 cards × 2, 4 characters × 1, and the chart's ranks (4 score, 4 combo, 1 clear)
        Assert.Equal(8 + 4 + 9, await Items(server, account));

        // The album and character lists are fetched anew, which shows that the values in the
        // result were stored and not just answered.
        var album = (await account.CallAsync<AlbumGetListResponse>(server, ApiName.album_get_list)).user_album!;
        Assert.All(album, a => Assert.Equal((3, 60), (a.rank, a.fan)));
        var characters = (await account.CallAsync<CharacterGetUserCharacterResponse>(server, ApiName.character_get_user_character)).user_character!;
        Assert.All(characters, c => Assert.Equal((3, 60, 100), (c.rank, c.fan, c.need_fan)));

        // a second clear: the cards stay at their cap, characters reach 120 (rank 4, their cap), no reward is given twice
        var second = await Clear(server, account);
        // Fans keep adding up past the cap, to 120, while the rank, the threshold of 50 and the
        // reward progress stand still.
        Assert.All(second.card_rewards!, e => Assert.Equal((3, 120, 50, 3), Values(e.card!)));
        Assert.All(second.card_rewards!, e => Assert.Empty(e.card!.rank_rewards!));
        Assert.All(second.card_rewards!, e => Assert.Equal((4, 120, 100, 2), Values(e.chara!)));
        Assert.All(second.card_rewards!, e => Assert.Single(e.chara!.rank_rewards!));
        // Score and combo ranks were all reached by the first live, so only the second clear is
        // new, and it pays 50, the second of the rewards from 49 on.
        Assert.Equal([50L], second.music_reward!.reward_ids);       // the second clear: clear rank B
    }

    /// <summary>
    /// Characters 11 and 12 both go from rank 3 to rank 4, but only 11 has profile rows. Character
    /// 12 is the control: its mark must stay read, so the rank alone does not reset it.
    /// </summary>
    [StoreFact]
    public async Task A_live_that_brings_a_character_to_a_profiles_rank_marks_the_profile_unread_again()
    {
        // character 11's second profile opens at rank 4, which the second clear reaches (120 fans)
        var (server, account) = await StartAsync(profiles: """{"id":901,"character_id":11,"profile_no":1,"rank":1,"content":"a"},{"id":902,"character_id":11,"profile_no":2,"rank":4,"content":"b"}""");
        await using var _ = server;
        async Task<bool> Read(long character) =>
            (await account.CallAsync<CharacterGetUserCharacterResponse>(server, ApiName.character_get_user_character)).user_character!.Single(c => c.master_character_id == character).is_read_profile;
        // Both profiles are marked read first, since the later change to unread can be seen only
        // from that state.
        foreach (var character in new long[] { 11, 12 })
            Assert.Equal(1, Result(await account.CallAsync(server, ApiName.character_disable_is_read_profile, "&character_id=" + character)));

        await Clear(server, account); // rank 3: no profile opens
        Assert.Equal((true, true), (await Read(11), await Read(12)));
        await Clear(server, account); // rank 4: character 11's second profile opens, character 12 has none
        Assert.Equal((false, true), (await Read(11), await Read(12)));
    }

    /// <summary>
    /// An awakening needs a card at its level cap and at its album cap of rank 3. The answer flags
    /// a slot only when this live completes the pair, while the badge counts each card that stands
    /// at both.
    /// </summary>
    [StoreFact]
    public async Task A_live_that_brings_a_deck_card_to_its_awakening_says_so_for_that_slot()
    {
        var (server, account) = await StartAsync();
        await using var _ = server;
        var file = Path.Combine(server.DataRoot, "pack", "master", "master_all.json");
        // The material row is added to the file the running server uses, before the battle is
        // opened. Parsing the document avoids depending on a piece of text as the replacements in
        // StartAsync do.
        var doc = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsObject();
        doc["master_card_break_material"] = System.Text.Json.Nodes.JsonNode.Parse("""[{"id":1,"attribute":0,"master_rarity_id":1,"item_id1":7,"amount1":1}]""");
        File.WriteAllText(file, doc.ToJsonString());
        var player = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        // A slot holds the id of the player's own card, while the album is kept by master card, so
        // the dictionary is needed to get from one to the other.
        var deck = server.Host.Store.Collection.ListDecks(player).Single(static d => d.IsMain).Slots;
        var cards = server.Host.Store.Collection.ListCards(player).ToDictionary(static c => c.UserCardId);
        // slot 1 at its level cap reaches its album cap in this live; slot 2 stood at both before it
        server.Host.Store.Change(c =>
        {
            c.Collection.SaveCard(player, cards[deck[0]] with { Level = 20 });
            // Slot 2 gets the level cap and also rank 3 with its 50 fans, so nothing is left for
            // the live to complete.
            c.Collection.SaveCard(player, cards[deck[1]] with { Level = 20 });
            c.Collection.SaveAlbumRank(player, cards[deck[1]].MasterCardId, 3, 50);
            return 0;
        });
        // The answer is taken undecoded first, so that a refusal shows the whole reply in the
        // failure message.
        var raw = await account.CallAsync(server, ApiName.battle_set_result4reward, Params(await OpenBattle(server, account), score: 2000));
        Assert.True(AccountFlow.Result(raw) == 1, raw.ToJsonString());
        var answer = Solvane.Protocol.Records.WireJson.Decode<BattleSetResultForRewardResponse>(raw.ToJsonString());
        // Slot 1 goes from 0 to 60 fans and so to rank 3. Slot 2 stood there already, and slots 3
        // and 4 reach rank 3 without the level.
        Assert.Equal([true, false, false, false], answer.card_rewards!.Select(static e => e.can_break));
        // The badge is 2 because slots 1 and 2 both stand at their caps now, whichever live
        // brought them there.
        Assert.Equal(2, (await account.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge)).card_badge);
    }

    /// <summary>
    /// The standing values are rank 1, no fans, the next rank at 20 and a reward progress of 1.
    /// Rank 1 thus counts as rewarded from the start although no item was paid for it. A score of
    /// 1000 would reach the first score rank in a cleared live, but here all chart ranks stay 0.
    /// </summary>
    [StoreFact]
    public async Task A_lost_live_moves_no_fans_and_answers_the_standing_values()
    {
        var (server, account) = await StartAsync();
        await using var _ = server;
        var answer = await Clear(server, account, win: "0", clear: "0", score: 1000);
        Assert.Equal(0, answer.user_reward!.reward_fan);
        Assert.All(answer.card_rewards!, e => Assert.Equal((1, 0, 20, 1), Values(e.card!)));
        Assert.Empty(answer.music_reward!.reward_ids!);
        Assert.Equal((0, 0, 0), (answer.music_reward.score_rank, answer.music_reward.combo_rank, answer.music_reward.clear_rank));
        Assert.Equal(0, await Items(server, account));
    }

    /// <summary>
    /// 2499 and 2500 lie on either side of the third threshold, and 3000 meets the fourth exactly,
    /// so thresholds count as reached when equalled.
    /// </summary>
    public static TheoryData<string, int, bool> MusicRanks => new()
    {
        // score, score rank and whether the live reached its S reward
        { "2499", 2, false },
        { "2500", 3, false },
        { "3000", 4, true },
    };

    /// <summary>
    /// With a combo of 2 and one clear, the combo and clear ranks are 2 and 1 in each case and only
    /// the score rank varies. For 2500 the expected rewards are 41, 42, 43, then 45, 46 and 49. The
    /// order counts too: score, combo, clear.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(MusicRanks))]
    public async Task The_chart_ranks_by_best_score_combo_and_clears_and_each_new_rank_gives_its_rewards(string score, int scoreRank, bool s)
    {
        var (server, account) = await StartAsync();
        await using var _ = server;
        var answer = await Clear(server, account, combo: 2, score: long.Parse(score, System.Globalization.CultureInfo.InvariantCulture));
        var music = answer.music_reward!;
        Assert.Equal((scoreRank, 2, 1), (music.score_rank, music.combo_rank, music.clear_rank));
        List<long> expected = [.. Enumerable.Range(41, scoreRank).Select(static i => (long)i), 45, 46, 49];
        Assert.Equal(expected, music.reward_ids);
        Assert.Equal(s, music.reward_ids!.Contains(44));
        var chart = await Chart11(server, account);
        Assert.Equal((scoreRank, 2, 1), (chart.score_rank, chart.combo_rank, chart.clear_rank));
        // a lower score later keeps the rank and gives nothing of it again
        var later = await Clear(server, account, combo: 1, score: 1000);
        // The second live pays 50 for the second clear and nothing else, as its score of 1000 and
        // combo of 1 lie below what was already reached.
        Assert.Equal([50L], later.music_reward!.reward_ids);
        Assert.Equal(scoreRank, later.music_reward.score_rank);
    }

    /// <summary>
    /// Each type is tried with a condition that holds and one that fails. Type 1 shows the score
    /// limit is inclusive: 3000 meets 3000 but not 3001. For type 7, card 131 is in the deck and
    /// 999 is not. An unknown type 0 and an empty parameter list are never met and must not make
    /// the result fail.
    /// </summary>
    public static TheoryData<string, string, bool> Challenges => new()
    {
        // type and parameters, the live (score, perfect, miss, combo), met
        { "1 [3000]", "3000 4 0 4", true },
        { "1 [3001]", "3000 4 0 4", false },
        { "2 [4]", "3000 4 0 4", true },
        { "2 [4]", "3000 3 1 3", false },
        { "3 [0,4]", "3000 4 0 4", true },
        { "3 [0,4]", "3000 3 1 3", false },
        { "4 [4,0]", "3000 4 0 4", true },
        { "4 [4,0]", "3000 3 1 3", false },
        { "4 [9,0]", "3000 4 0 4", false },
        { "5 [1]", "3000 4 0 4", true },
        { "5 [2]", "3000 4 0 4", false },
        { "6 [11]", "3000 4 0 4", true },
        { "6 [12]", "3000 4 0 4", false },
        { "7 [131]", "3000 4 0 4", true },
        { "7 [999]", "3000 4 0 4", false },
        { "0 [1]", "3000 4 0 4", false },
        { "1 []", "3000 4 0 4", false },
    };

    /// <summary>
    /// Both strings are split at spaces, so the parameter array must be written without any: "3
    /// [0,4]" gives the type 3 and the array [0,4]. The array goes into the master document as it
    /// stands.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(Challenges))]
    public async Task A_challenge_clears_once_when_its_condition_holds(string challenge, string live, bool met)
    {
        var c = challenge.Split(' ');
        var (server, account) = await StartAsync($$"""{"id":70,"type":{{c[0]}},"params_arr":{{c[1]}},"reward_ids_arr":[60]}""");
        await using var _ = server;
        var v = live.Split(' ').Select(static x => int.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var answer = await Clear(server, account, score: v[0], perfect: v[1], miss: v[2].ToString(System.Globalization.CultureInfo.InvariantCulture), combo: v[3]);
        // Chart 11 names a single challenge, so the answer holds one flag, and reward 60 comes
        // with it only when the condition holds.
        Assert.Equal([met], answer.challenge_reward!.is_clears);
        Assert.Equal(met ? [60L] : [], answer.challenge_reward.reward_ids);
        Assert.Equal(met, (await Chart11(server, account)).is_clear_challenges![0]);
        // cleared once: a second live meeting it again gives nothing more
        var again = await Clear(server, account, score: v[0], perfect: v[1], miss: v[2].ToString(System.Globalization.CultureInfo.InvariantCulture), combo: v[3]);
        Assert.Equal([met], again.challenge_reward!.is_clears);
        Assert.Empty(again.challenge_reward.reward_ids!);
    }

    /// <summary>
    /// Every score meets a limit of 0, including the 1000 sent here, so only the lost live can keep
    /// the challenge from clearing.
    /// </summary>
    [StoreFact]
    public async Task A_lost_live_clears_no_challenge()
    {
        var (server, account) = await StartAsync("""{"id":70,"type":1,"params_arr":[0],"reward_ids_arr":[60]}""");
        await using var _ = server;
        var answer = await Clear(server, account, win: "0", clear: "0", score: 1000);
        Assert.Equal([false], answer.challenge_reward!.is_clears);
    }

    /// <summary>
    /// The four numbers are one per difficulty, and chart 11 falls under the first. The opening
    /// live has a miss and counts as cleared only.
    /// </summary>
    [StoreFact]
    public async Task Play_records_count_cleared_and_full_combo_charts_by_difficulty_for_the_player_and_others()
    {
        var (server, account) = await StartAsync();
        await using var _ = server;
        await Clear(server, account, perfect: 3, miss: "1", combo: 3, score: 2000);
        var own = await account.CallAsync<UserProfileGetPlayRecodeResponse>(server, ApiName.user_get_play_record);
        Assert.Equal([1, 0, 0, 0], own.clear);
        Assert.Equal([0, 0, 0, 0], own.combo);
        await Clear(server, account);
        var me = (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id;
        var other = await EnterAsync(server);
        var seen = await other.CallAsync<UserProfileGetPlayRecodeResponse>(server, ApiName.user_get_play_record, $"&other_user_id={me}");
        // The same chart was cleared twice, yet the count stays 1, since charts are counted and
        // not plays. The second live, without a miss, adds the full combo.
        Assert.Equal([1, 0, 0, 0], seen.clear);
        Assert.Equal([1, 0, 0, 0], seen.combo);
        // Without other_user_id the same call answers the caller's own record, which is empty for
        // the new player.
        var theirs = await other.CallAsync<UserProfileGetPlayRecodeResponse>(server, ApiName.user_get_play_record);
        Assert.Equal([0, 0, 0, 0], theirs.clear);
    }

    /// <summary>A battle with the other player's leader as support, cleared; answers the result's user part.</summary>
    private static async Task<ResultUserReward> WithSupport(TestServer server, AccountFlow account, AccountFlow owner)
    {
        // Sends a stamina cost of -10 before each battle, ahead of the charge that the battle
        // itself makes, and expects the call to succeed.
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_stamina, "&stamina_cost=-10")));
        // The support card is the first card of the owner's first band, named by the owner's own
        // card id, which is how the result can tell whose card it was.
        var leader = (await owner.CallAsync<BandGetMyBandListResponse>(server, ApiName.band_get_my_band_list)).band_array![0].user_card_ids![0];
        var id = (await account.CallAsync<BandSetBattleInfoResponse>(server, ApiName.band_set_battle,
            $"&user_band_id=1&music_id=11&is_scenario=0&npc_enemy_id=0&support_user_card_id={leader}")).battle_id;
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.battle_use_stamina, $"&battle_id={id}")));
        var answer = await account.CallAsync<BattleSetResultForRewardResponse>(server, ApiName.battle_set_result4reward, Params(id));
        return answer.user_reward!;
    }

    /// <summary>
    /// Plays three lives with the same support owner and changes only the relation between them. A
    /// stranger gives follow type 0 and 5 points; once the owner follows the caller it is type 2
    /// and 10 points. A hundred more followers then take away the offer to follow.
    /// </summary>
    [StoreFact]
    public async Task The_support_owner_comes_with_the_relation_as_the_caller_sees_it_and_whether_a_follow_may_be_offered()
    {
        var (server, account) = await StartAsync(allowDebugCalls: true);
        await using var _ = server;
        var owner = await EnterAsync(server);
        await owner.CallAsync(server, ApiName.user_set_name, "&handle=%5Bff0000%5DRed");
        var ownerId = (await owner.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id;
        var me = (await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition)).id;

        var none = await WithSupport(server, account, owner);
        Assert.Equal((0, true, 5), (none.follow_type, none.can_follow, none.reward_gacha_point));
        // The name was sent as [ff0000]Red in escaped form. The expected value is read from the
        // store, so the test asks for the name as it was saved and does not fix its form.
        Assert.Equal(server.Host.Store.Accounts.FindProfile(ownerId)!.Handle, none.support_name);

        // The owner follows the caller and not the reverse, so type 2 describes the relation from
        // the caller's side, and following back may still be offered.
        await owner.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={me}&follow_type=1");
        var partner = await WithSupport(server, account, owner);
        Assert.Equal((2, true, 10), (partner.follow_type, partner.can_follow, partner.reward_gacha_point));

        // a hundred followers: no follow offered
        var followers = Enumerable.Range(0, 100).Select(_ => server.NewPlayer().PlayerId).ToList();
        // All the follows are written to the store in one change instead of through a hundred
        // calls, after the players themselves have been created.
        server.Host.Store.Change(c =>
        {
            foreach (var f in followers) c.Accounts.SetFollowing(f, ownerId, true);
            return 0;
        });
        var full = await WithSupport(server, account, owner);
        Assert.False(full.can_follow);
    }
}
