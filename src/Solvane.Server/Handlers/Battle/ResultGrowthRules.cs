using GameData;
using MasterData;

namespace Solvane.Server.Handlers.Battle;

/// <summary>What a cleared live moves besides the totals: fan ranks with their rank rewards, the chart's three ranks and its challenges.</summary>
public static class ResultGrowthRules
{
    /// <summary>A card of the battle's deck as the rules see it: its master card, character and band.</summary>
    public sealed record DeckCard(long UserCardId, long MasterCardId, long CharacterId, long BandId);

    /// <summary>A fan rank after a live: rank, fans, the next rank's fans, the rank rewards reached and the ones newly reached (their indexes).</summary>
    public sealed record FanRank(int Rank, int Fan, int NeedFan, int RewardProgress, IReadOnlyList<long> NewRewardIds);

    /// <summary>
    /// Adds <paramref name="gain"/> fans and rises through the curve's ranks (<c>master_fan_rank</c> of
    /// <paramref name="growthType"/>, each row the total at which its rank begins) up to <paramref name="cap"/>
    /// (none when 0). Rank reward k of the n in <paramref name="rewardIds"/> comes at rank ⌈(k + 1) × cap ÷ n⌉.
    /// </summary>
    public static FanRank Grow(MasterAllData master, int growthType, int cap, IReadOnlyList<long>? rewardIds, int rank, int fan, int gain)
    {
        var rows = (master.master_fan_rank ?? []).Where(r => r is not null && r.type == growthType).ToDictionary(static r => r.rank, static r => r.need_fan);
        var newFan = (int)Math.Clamp((long)fan + Math.Max(0, gain), 0, int.MaxValue);
        var newRank = Math.Max(1, rank);
        while ((cap <= 0 || newRank < cap) && rows.TryGetValue(newRank + 1, out var need) && need <= newFan) newRank++;
        var needFan = Collection.CollectionRules.NeedFan(master, growthType, newRank, cap);
        var ids = rewardIds ?? [];
        var fresh = new List<long>();
        var progress = 0;
        for (var k = 0; k < ids.Count && cap > 0; k++)
        {
            var at = RewardRank(k, ids.Count, cap);
            if (at > newRank) continue;
            progress++;
            if (at > rank) fresh.Add(ids[k]);
        }
        return new FanRank(newRank, newFan, needFan, progress, fresh);
    }

    /// <summary>The rank at which reward k (from 0) of <paramref name="count"/> comes on a curve capped at <paramref name="cap"/>.</summary>
    public static int RewardRank(int k, int count, int cap) => (int)(((long)(k + 1) * cap + count - 1) / count);

    /// <summary>The rank a value reaches by a chart's rank row (C, B, A, S at their params); none without a row.</summary>
    public static MusicRewardRank MusicRank(MasterMusicReward? row, long value)
    {
        if (row is null) return MusicRewardRank.None;
        if (value >= row.s_param) return MusicRewardRank.S;
        if (value >= row.a_param) return MusicRewardRank.A;
        if (value >= row.b_param) return MusicRewardRank.B;
        return value >= row.c_param ? MusicRewardRank.C : MusicRewardRank.None;
    }

    /// <summary>The rewards of one rank of a chart's rank row.</summary>
    public static IReadOnlyList<long> MusicRankRewards(MasterMusicReward row, MusicRewardRank rank) => rank switch
    {
        MusicRewardRank.C => row.c_reward_ids_arr ?? [],
        MusicRewardRank.B => row.b_reward_ids_arr ?? [],
        MusicRewardRank.A => row.a_reward_ids_arr ?? [],
        MusicRewardRank.S => row.s_reward_ids_arr ?? [],
        _ => [],
    };

    /// <summary>
    /// Whether a cleared live meets the challenge: score or combo at least the first parameter, the count of
    /// judgement p0 (Perfect 0 … Miss 4) at least or at most p1, every deck card of band p0, the leader of
    /// character p0, master card p0 in the deck. A challenge of another type or without its parameters is not met.
    /// </summary>
    public static bool Meets(MasterChallenge challenge, BattleResultRules.Report report, IReadOnlyList<DeckCard?> deck)
    {
        var p = challenge.params_arr ?? [];
        if (p.Count == 0) return false;
        int[] counts = [report.Perfect, report.Great, report.Good, report.Bad, report.Miss];
        int? Count() => p.Count >= 2 && p[0] >= 0 && p[0] < counts.Length ? counts[p[0]] : null;
        var cards = deck.Where(static c => c is not null).Select(static c => c!).ToList();
        return (ChallengeType)challenge.type switch
        {
            ChallengeType.ScoreOver => report.Score >= p[0],
            ChallengeType.ComboOver => report.MaxCombo >= p[0],
            ChallengeType.NotesCountOver => Count() is { } over && over >= p[1],
            ChallengeType.NotesCountUnder => Count() is { } under && under <= p[1],
            ChallengeType.FixedBand => cards.Count > 0 && cards.TrueForAll(c => c.BandId == p[0]),
            ChallengeType.FixedChara => deck.Count > 0 && deck[0] is { } leader && leader.CharacterId == p[0],
            ChallengeType.FixedCard => cards.Exists(c => c.MasterCardId == p[0]),
            _ => false,
        };
    }
}
