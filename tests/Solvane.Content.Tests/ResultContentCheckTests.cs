/*
 * Runs the four ResultContentChecks on a small hand-made master document instead of a built world.
 * Good returns a document in which the values sit right at their limits, and Problems gathers the
 * findings of all four checks in one list. The list must be empty for Good; after one edit chosen
 * by name it must hold a text that names the breakage. The rows of Breakages and the cases of the
 * switch therefore belong together.
 */
using MasterData;
using Solvane.Content.Validation;

namespace Solvane.Content.Tests;

/// <summary>The result's content checks on small master documents, each broken in one way.</summary>
public sealed class ResultContentCheckTests
{
    /// <summary>
    /// The numbers depend on one another. Goals equal the chart's limits, 5000 points and a combo
    /// of 40, which still passes. Rank rewards are spread evenly up to the cap: four rewards and a
    /// cap of 20 come at ranks 5, 10, 15 and 20. So reward 7, first in the list, matches the
    /// profile's rank 5, and reward 9, third, matches the chapter's rank 15.
    /// </summary>
    private static MasterAllData Good() => new()
    {
        master_user_rank = [new MasterUserRank { rank = 1, need_exp = 0 }, new MasterUserRank { rank = 2, need_exp = 100 }],
        master_music_reward = [new MasterMusicReward { id = 1, s_param = 5000 }, new MasterMusicReward { id = 2, s_param = 40 }],
        master_challenge = [new MasterChallenge { id = 3, type = 1, params_arr = [4000] }, new MasterChallenge { id = 4, type = 2, params_arr = [40] }],
        master_music = [new MasterMusic { id = 9, score_reward_id = 1, combo_reward_id = 2, challenge_id1 = 3, challenge_id2 = 4 }],
        master_reward = [new MasterReward { id = 7, type = 8, any_id = 15 }, new MasterReward { id = 9, type = 7, any_id = 30 }],
        master_character = [new MasterCharacter { id = 1, rank_cap = 20, rank_reward_ids_arr = [7, 8, 9, 8] }],
        master_chapter = [new MasterChapter { id = 30, rank = 15 }],
        master_item = [.. Enumerable.Range(1, 6).Select(static l => new MasterItem { id = l, lineage_id = l })],
        master_character_profile = [new MasterCharacterProfile { id = 15, rank = 5 }],
        master_band = [new MasterBand { id = 1, rank_cap = 20, rank_reward_ids_arr = [8] }],
    };

    /// <summary>
    /// The last two arguments of ChartGoals are the highest combo, 40, and the highest score, 5000,
    /// that the goals are held against.
    /// </summary>
    private static List<string> Problems(MasterAllData m) =>
        [.. ResultContentChecks.UserRanks(m), .. ResultContentChecks.ChartGoals(m, m.master_music![0], 40, 5000), .. ResultContentChecks.RankRewards(m), .. ResultContentChecks.Items(m)];

    public static TheoryData<string, string> Breakages => new()
    {
        { "rank 1 above 0", "must begin with rank 1 at 0" },
        { "ranks falling", "must follow rank 1 at a larger total" },
        { "score S out of reach", "score rank S at 5001" },
        { "combo S out of reach", "combo rank S at 41" },
        { "score challenge out of reach", "score challenge 3 asks 5001" },
        { "combo challenge out of reach", "combo challenge 4 asks 41" },
        { "reward at rank 1", "would come at rank 1" },
        { "profile at another rank", "profile reward 7 comes at rank 10" },
        { "chapter at another rank", "chapter reward 9 comes at rank 15" },
        { "a lineage without items", "no master item of lineage 4" },
        { "more items than the lists hold", "501 master items" },
    };

    [Fact]
    public void A_sound_document_has_no_problem() => Assert.Empty(Problems(Good()));

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_breakage_is_named(string breakage, string expected)
    {
        // A new document for each row, so one breakage cannot leak into the next.
        var m = Good();
        switch (breakage)
        {
            case "rank 1 above 0": m.master_user_rank![0].need_exp = 1; break;
            // Equal to rank 1's total, not below it: the totals must strictly rise.
            case "ranks falling": m.master_user_rank![1].need_exp = 0; break;
            case "score S out of reach": m.master_music_reward![0].s_param = 5001; break;
            case "combo S out of reach": m.master_music_reward![1].s_param = 41; break;
            case "score challenge out of reach": m.master_challenge![0].params_arr = [5001]; break;
            case "combo challenge out of reach": m.master_challenge![1].params_arr = [41]; break;
            // Two rewards under a cap of 2 come at ranks 1 and 2, and rank 1 is the one reported.
            case "reward at rank 1": m.master_band![0].rank_cap = 2; m.master_band[0].rank_reward_ids_arr = [8, 8]; break;
            // Swaps the first two rewards, which moves reward 7 from rank 5 to rank 10 while its
            // profile still says 5.
            case "profile at another rank": m.master_character![0].rank_reward_ids_arr = [8, 7, 9, 8]; break;
            // Here the reward stays at rank 15 and the chapter's own rank moves away from it.
            case "chapter at another rank": m.master_chapter![0].rank = 8; break;
            case "a lineage without items": m.master_item!.RemoveAll(static i => i.lineage_id == 4); break;
            // Adds ids 7 to 501 to the six present, 501 in all. They share lineage 1, so no
            // lineage goes missing.
            case "more items than the lists hold": m.master_item!.AddRange(Enumerable.Range(7, 495).Select(static i => new MasterItem { id = i, lineage_id = 1 })); break;
        }
        Assert.Contains(Problems(m), p => p.Contains(expected, StringComparison.Ordinal));
    }
}
