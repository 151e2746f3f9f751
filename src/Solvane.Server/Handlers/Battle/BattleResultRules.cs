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

    /// <summary>The score ceiling of the battle: its deck, its support and the player's other cards at the song's attribute.</summary>
    public static long Ceiling(MasterAllData master, MasterMusic chart, int noteCount, BattleRecord battle, IReadOnlyList<OwnedCard> playerCards,
        IReadOnlyList<OwnedCard> supportOwnerCards)
    {
        var attribute = master.master_song?.FirstOrDefault(s => s is not null && s.id == chart.song_id)?.attribute ?? 0;
        int Value(OwnedCard card)
        {
            var c = CollectionRules.CardAnswer(master, card);
            return attribute switch { 1 => c.beat, 2 => c.melody, _ => c.groove };
        }
        var deck = playerCards.Where(c => battle.CardIds.Contains(c.UserCardId)).Select(Value).ToList();
        var others = playerCards.Where(c => !battle.CardIds.Contains(c.UserCardId)).Select(Value).ToList();
        var support = supportOwnerCards.FirstOrDefault(c => c.UserCardId == battle.SupportUserCardId) is { } s ? Value(s) : 0;
        // The skills' rates and flat points join here once lives fire skills; today they add nothing.
        var band = LiveScoreCeiling.BandPower(deck, support, others);
        return LiveScoreCeiling.Of(noteCount, chart.basic_score, band);
    }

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

    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + Math.Max(0, amount), 0, int.MaxValue);

    private static IEnumerable<MasterUserRank> Ranks(MasterAllData master) =>
        (master.master_user_rank ?? []).Where(static r => r is not null).OrderBy(static r => r.rank);
}
