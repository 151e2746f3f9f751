using MasterData;

namespace Solvane.Content.Validation;

/// <summary>What a live's result reads from the pack: rank totals from 0, goals each chart can reach and rank rewards at ranks that can be reached.</summary>
internal static class ResultContentChecks
{
    /// <summary>The user ranks: row 1 begins at 0 and every later row at a larger total.</summary>
    public static IEnumerable<string> UserRanks(MasterAllData m)
    {
        var rows = (m.master_user_rank ?? []).OrderBy(static r => r.rank).ToList();
        if (rows.Count == 0 || rows[0].rank != 1 || rows[0].need_exp != 0) yield return "master_user_rank must begin with rank 1 at 0 experience";
        for (var i = 1; i < rows.Count; i++)
            if (rows[i].rank != rows[i - 1].rank + 1 || rows[i].need_exp <= rows[i - 1].need_exp)
                yield return $"master_user_rank row of rank {rows[i].rank} must follow rank {rows[i - 1].rank} at a larger total";
    }

    /// <summary>A chart's score and combo goals: its rank rows and its challenges within its all-Perfect score and its notes.</summary>
    public static IEnumerable<string> ChartGoals(MasterAllData m, MasterMusic music, int notes, long allPerfect)
    {
        var rows = m.master_music_reward ?? [];
        if (rows.FirstOrDefault(r => r.id == music.score_reward_id) is { } score && score.s_param > allPerfect)
            yield return $"music {music.id}: score rank S at {score.s_param} is above its all-Perfect score {allPerfect}";
        if (rows.FirstOrDefault(r => r.id == music.combo_reward_id) is { } combo && combo.s_param > notes)
            yield return $"music {music.id}: combo rank S at {combo.s_param} is above its {notes} notes";
        foreach (var id in new[] { music.challenge_id1, music.challenge_id2, music.challenge_id3 })
        {
            if ((m.master_challenge ?? []).FirstOrDefault(c => c.id == id) is not { params_arr: [var goal, ..] } c) continue;
            if (c.type == (int)GameData.ChallengeType.ScoreOver && goal > allPerfect)
                yield return $"music {music.id}: score challenge {id} asks {goal}, above its all-Perfect score {allPerfect}";
            if (c.type == (int)GameData.ChallengeType.ComboOver && goal > notes)
                yield return $"music {music.id}: combo challenge {id} asks {goal}, above its {notes} notes";
        }
    }

    /// <summary>Every rank reward of cards, characters and bands comes at a rank above 1 and within the cap.</summary>
    public static IEnumerable<string> RankRewards(MasterAllData m)
    {
        var owners = (m.master_card ?? []).Select(static c => ($"card {c.id}", c.rank_cap, c.rank_reward_ids_arr))
            .Concat((m.master_character ?? []).Select(static c => ($"character {c.id}", c.rank_cap, c.rank_reward_ids_arr)))
            .Concat((m.master_band ?? []).Select(static b => ($"band {b.id}", b.rank_cap, b.rank_reward_ids_arr)));
        foreach (var (owner, cap, ids) in owners)
        {
            if (ids is not { Count: > 0 }) continue;
            if (cap <= 1) yield return $"{owner} has rank rewards but no rank above 1 to reach";
            else if ((cap + ids.Count - 1) / ids.Count <= 1) yield return $"{owner}: its first rank reward would come at rank 1, which is never reached";
        }
        // a character's profile or chapter comes as the rank reward of the rank its profile or chapter row names
        foreach (var c in m.master_character ?? [])
        {
            var ids = c.rank_reward_ids_arr ?? [];
            for (var k = 0; k < ids.Count && c.rank_cap > 0; k++)
            {
                if ((m.master_reward ?? []).FirstOrDefault(r => r.id == ids[k]) is not { } reward) continue;
                var at = ((k + 1) * c.rank_cap + ids.Count - 1) / ids.Count;
                if (reward.type == (int)GameData.RewardType.Profile
                    && ((m.master_character_profile ?? []).FirstOrDefault(p => p.id == reward.any_id) is not { } row || row.rank != at))
                    yield return $"character {c.id}: profile reward {reward.id} comes at rank {at}, not at its profile row's rank";
                if (reward.type == (int)GameData.RewardType.Chapter
                    && ((m.master_chapter ?? []).FirstOrDefault(ch => ch.id == reward.any_id) is not { } chapter || chapter.rank != at))
                    yield return $"character {c.id}: chapter reward {reward.id} comes at rank {at}, not at its chapter's rank";
            }
        }
    }

    /// <summary>The most master items the item lists are made for (one row each).</summary>
    public const int MaxItems = 500;

    /// <summary>The item list's lineages: tickets (1, 2), fan items, event items, stamina items and awakening items.</summary>
    public static IEnumerable<string> Items(MasterAllData m)
    {
        var items = m.master_item ?? [];
        if (items.Count > MaxItems) yield return $"{items.Count} master items; the item lists are made for at most {MaxItems}";
        for (var lineage = 1; lineage <= 6; lineage++)
            if (!items.Exists(i => i is not null && i.lineage_id == lineage)) yield return $"no master item of lineage {lineage}";
    }
}
