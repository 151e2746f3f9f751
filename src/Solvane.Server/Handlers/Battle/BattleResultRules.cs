using GameData;
using MasterData;
using Solvane.Protocol.Live.Rules;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Battle;

/// <summary>The rules a live's reported result must meet and what an accepted one earns.</summary>
public static class BattleResultRules
{
    /// <summary>The reported result, every value checked to be a whole number in 32 bits.</summary>
    public sealed record Report(long MusicId, bool IsWin, bool IsClear, int Perfect, int Great, int Good, int Bad, int Miss, int MaxCombo, int Score)
    {
        public int Hits => Perfect + Great + Good;

        public long Counted => (long)Perfect + Great + Good + Bad + Miss;

        /// <summary>Every note hit without a break: nothing Bad or missed and the combo the whole hits.</summary>
        public bool IsFullCombo => Bad == 0 && Miss == 0 && Counted > 0 && MaxCombo == Hits;
    }

    /// <summary>
    /// Why the report cannot be the battle's, or null when it can. The counts never exceed the chart's
    /// notes with children (a broken hold counts one Miss for its rest, so fewer is fine).
    /// </summary>
    public static string? Refusal(Report report, BattleRecord battle, MasterMusic chart, int? noteCount, long ceiling)
    {
        if (battle.State == BattleState.Open) return "the battle's live has not started";
        if (battle.State == BattleState.Finished) return "the battle already has its result";
        if (battle.MusicId != report.MusicId || chart.id != report.MusicId) return "music_id is not the battle's chart";
        if (report.IsWin && !report.IsClear) return "is_win needs is_clear";
        if (report.MaxCombo > report.Hits) return "max_combo_cnt is above perfect, great and good together";
        if (noteCount is not { } notes) return "the chart's notes cannot be read";
        if (report.Counted > notes) return $"the counts are above the chart's {notes} notes";
        if (report.Score > ceiling) return $"score is above the ceiling {ceiling}";
        return null;
    }

    /// <summary>
    /// The score ceiling of the battle: its deck, its support and the player's other cards at the song's
    /// attribute, raised by the most that the skills of both bands can add to a play like the reported one.
    /// </summary>
    public static long Ceiling(MasterAllData master, MasterMusic chart, int noteCount, BattleRecord battle, IReadOnlyList<OwnedCard> playerCards,
        IReadOnlyList<OwnedCard> supportOwnerCards, MasterNpcEnemy? rival, SkillCeilingTerms.Play play, SupportData? computerSupport = null)
    {
        var attribute = master.master_song?.FirstOrDefault(s => s is not null && s.id == chart.song_id)?.attribute ?? 0;
        int Value(OwnedCard card)
        {
            var c = CollectionRules.CardAnswer(master, card);
            return attribute switch { 1 => c.beat, 2 => c.melody, _ => c.groove };
        }
        var deck = playerCards.Where(c => battle.CardIds.Contains(c.UserCardId)).Select(Value).ToList();
        var others = playerCards.Where(c => !battle.CardIds.Contains(c.UserCardId)).Select(Value).ToList();
        var supportCard = supportOwnerCards.FirstOrDefault(c => c.UserCardId == battle.SupportUserCardId);
        var support = computerSupport is { } npc ? attribute switch { 1 => npc.beat, 2 => npc.melody, _ => npc.groove }
            : supportCard is { } s ? Value(s) : 0;
        // A computer support plays its master card's main skill at its level, as an owned support would.
        supportCard ??= computerSupport is { } npcCard
            ? new OwnedCard(0, npcCard.master_card_id, Math.Max(1, npcCard.card_level), 0, npcCard.is_break, false, Math.Max(1, npcCard.main_skill_level), 0, 0)
            : null;
        var deckCards = battle.CardIds.Where(static id => id != 0).Select(id => playerCards.FirstOrDefault(c => c.UserCardId == id)).OfType<OwnedCard>().ToList();
        var liveCards = supportCard is null ? deckCards : [.. deckCards, supportCard];
        var terms = SkillCeilingTerms.Of(Skills(master, deckCards, supportCard, rival), attribute,
            [.. liveCards.Select(c => MasterCardOf(master, c.MasterCardId)?.attribute ?? -1)], play);
        return LiveScoreCeiling.Of(noteCount, chart.basic_score, deck, support, others, terms);
    }

    /// <summary>The skills a live of this battle runs: each side's first card's leader skill and every card's main skill.</summary>
    public static IEnumerable<SkillCeilingTerms.Skill> Skills(MasterAllData master, IReadOnlyList<OwnedCard> deck, OwnedCard? support, MasterNpcEnemy? rival)
    {
        var player = support is null ? deck : [.. deck, support];
        for (var i = 0; i < player.Count; i++)
        {
            var card = MasterCardOf(master, player[i].MasterCardId);
            if (card is null) continue;
            if (i == 0 && SkillOf(master, card.leader_skill_type, 1) is { } leader) yield return new(leader, true, true);
            if (SkillOf(master, card.main_skill_type, player[i].MainSkillLevel) is { } main) yield return new(main, true, false);
        }
        var ids = rival?.card_ids ?? [];
        var first = true;
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] == 0 || MasterCardOf(master, ids[i]) is not { } card) continue;
            if (first && SkillOf(master, card.leader_skill_type, 1) is { } leader) yield return new(leader, false, true);
            first = false;
            var level = rival!.main_skill_levels is { } levels && i < levels.Count ? levels[i] : 1;
            if (SkillOf(master, card.main_skill_type, level) is { } main) yield return new(main, false, false);
        }
    }

    private static MasterCard? MasterCardOf(MasterAllData master, long id) => MasterTables.Card(master, id);

    private static MasterSkill? SkillOf(MasterAllData master, int type, int level) =>
        master.master_skill?.FirstOrDefault(s => s is not null && s.skill_type == type && s.skill_level == level);

    /// <summary>The rank a total of experience reaches: the last row whose total it has.</summary>
    public static int RankOf(MasterAllData master, long exp)
    {
        var rank = 1;
        foreach (var row in Ranks(master))
            if (row.need_exp <= exp) rank = Math.Max(rank, row.rank);
        return rank;
    }

    /// <summary>The total at which the next rank begins; at the top rank, the top's own.</summary>
    public static int NeedExp(MasterAllData master, int rank)
    {
        var rows = Ranks(master).ToList();
        return rows.FirstOrDefault(r => r.rank == rank + 1)?.need_exp ?? rows.LastOrDefault()?.need_exp ?? 0;
    }

    /// <summary>The chart's record after a cleared live: best score, best combo, full combo and one clear more.</summary>
    public static OwnedSong Cleared(OwnedSong song, Report report) => song with
    {
        BestScore = Math.Max(song.BestScore, report.Score),
        MaxCombo = Math.Max(song.MaxCombo, report.MaxCombo),
        IsFullCombo = song.IsFullCombo || report.IsFullCombo,
        ClearCount = song.ClearCount + 1,
    };

    /// <summary>The live's bonus on experience, gold, gacha points and fans; no bonus exists yet.</summary>
    public const int BonusRate = 1;

    /// <summary>What a cleared live earns before its drop and rewards.</summary>
    public sealed record Gain(int Exp, int Gold, int GachaPoint, int Fans)
    {
        public static readonly Gain None = new(0, 0, 0, 0);
    }

    /// <summary>The gains with the premium rank's gold and fans rates (<paramref name="premium"/> the rank held, or none).</summary>
    public static Gain Gains(MasterMusic chart, BattleRecord battle, MasterPremiumRank? premium = null) =>
        new(Math.Max(0, chart.reward_exp) * BonusRate,
            Shop.PremiumRules.WithRate(Math.Max(0, chart.reward_gold) * BonusRate, premium?.get_gold_num_up_rate ?? 0),
            Math.Max(0, battle.GachaPoint) * BonusRate,
            Shop.PremiumRules.WithRate(Math.Max(0, chart.reward_fans) * BonusRate, premium?.get_fans_num_up_rate ?? 0));

    /// <summary>The battle's deck by slot: each card with its master card, character and band; an empty or unknown slot is null.</summary>
    public static IReadOnlyList<ResultGrowthRules.DeckCard?> Deck(MasterAllData master, BattleRecord battle, IReadOnlyList<OwnedCard> playerCards) =>
        [.. battle.CardIds.Select(id =>
        {
            if (id == 0 || playerCards.FirstOrDefault(c => c.UserCardId == id) is not { } owned) return null;
            var card = MasterTables.Card(master, owned.MasterCardId);
            var character = card is null ? null : master.master_character?.FirstOrDefault(c => c is not null && c.id == card.master_character_id);
            return new ResultGrowthRules.DeckCard(id, owned.MasterCardId, character?.id ?? 0, character?.default_band_id ?? 0);
        })];

    /// <summary>The chart's challenges in order (<c>challenge_id1</c> … <c>3</c> that are not 0).</summary>
    public static IReadOnlyList<long> ChallengeIds(MasterMusic chart) =>
        [.. new[] { chart.challenge_id1, chart.challenge_id2, chart.challenge_id3 }.Where(static id => id != 0)];

    /// <summary>The chart's record with its three ranks from its best score, best combo and clears; a rank never falls.</summary>
    public static OwnedSong Ranked(MasterAllData master, MasterMusic chart, OwnedSong song) => song with
    {
        ScoreRank = Math.Max(song.ScoreRank, (int)ResultGrowthRules.MusicRank(RankRow(master, chart.score_reward_id), song.BestScore)),
        ComboRank = Math.Max(song.ComboRank, (int)ResultGrowthRules.MusicRank(RankRow(master, chart.combo_reward_id), song.MaxCombo)),
        ClearRank = Math.Max(song.ClearRank, (int)ResultGrowthRules.MusicRank(RankRow(master, chart.clear_reward_id), song.ClearCount)),
    };

    /// <summary>The rewards of every rank the record reached since <paramref name="before"/>, score, combo, then clear, each rank in order.</summary>
    public static IEnumerable<long> NewRankRewards(MasterAllData master, MasterMusic chart, OwnedSong before, OwnedSong after)
    {
        foreach (var (rowId, from, to) in new[]
                 {
                     (chart.score_reward_id, before.ScoreRank, after.ScoreRank), (chart.combo_reward_id, before.ComboRank, after.ComboRank),
                     (chart.clear_reward_id, before.ClearRank, after.ClearRank),
                 })
        {
            if (RankRow(master, rowId) is not { } row) continue;
            for (var r = from + 1; r <= to; r++)
                foreach (var id in ResultGrowthRules.MusicRankRewards(row, (GameData.MusicRewardRank)r)) yield return id;
        }
    }

    private static MasterMusicReward? RankRow(MasterAllData master, long id) =>
        id == 0 ? null : master.master_music_reward?.FirstOrDefault(r => r is not null && r.id == id);

    /// <summary>The support's owner as the caller sees it: name, relation and whether a follow may be offered.</summary>
    public sealed record SupportOwner(string Name, GameData.FollowType FollowType, bool CanFollow);

    public static SupportOwner SupportOf(IAccountReads accounts, long player, BattleRecord battle)
    {
        if (battle.SupportOwnerId == 0 || battle.SupportOwnerId == player || accounts.FindProfile(battle.SupportOwnerId) is not { } owner)
            return new SupportOwner("", GameData.FollowType.None, false);
        var canFollow = accounts.CountFollows(player) < User.UserRules.FollowLimit && accounts.CountFollowers(owner.PlayerId) < User.UserRules.FollowerLimit;
        return new SupportOwner(owner.Handle, User.UserRules.Relation(accounts, player, owner.PlayerId), canFollow);
    }

    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + Math.Max(0, amount), 0, int.MaxValue);

    private static IEnumerable<MasterUserRank> Ranks(MasterAllData master) =>
        (master.master_user_rank ?? []).Where(static r => r is not null).OrderBy(static r => r.rank);
}
