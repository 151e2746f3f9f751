using MasterData;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// How cards grow: the experience a material gives, the level a total reaches, the skill chance, the limit
/// breaks, the cost and the grade of a grade-up, the premium rank's perks, which cards can be awakened and
/// what cards sell for. Every figure the grade-up screens show comes from here.
/// </summary>
public static class CardGrowthRules
{
    public const int MaxMaterials = 10;
    public const int LimitBreakMax = 4;
    public const int SkillRatePerCopy = 20;
    public const int LimitBreakPercent = 5;

    /// <summary>Medals one card-box expansion costs, and the places it adds.</summary>
    public const int StockUpMedals = 10, StockUpPlaces = 10;

    /// <summary>Chances (in %) of grade 3 and grade 2 before the premium perk; grade 1 takes the rest.</summary>
    public const int Grade3Chance = 5, Grade2Chance = 15;

    public static MasterCard? Master(MasterAllData master, long masterCardId) =>
        MasterTables.Card(master, masterCardId);

    public static MasterRarity? Rarity(MasterAllData master, long rarityId) =>
        master.master_rarity?.FirstOrDefault(r => r is not null && r.id == rarityId);

    /// <summary>The level row of a rarity; null when the table lacks it.</summary>
    public static MasterCardLevel? LevelRow(MasterAllData master, long rarityId, int level) =>
        master.master_card_level?.FirstOrDefault(l => l is not null && l.master_rarity_id == rarityId && l.level == level);

    /// <summary>The total at which a level begins (row 1 is 0); a level the table lacks begins where the last row before it does.</summary>
    public static int LevelStart(MasterAllData master, long rarityId, int level)
    {
        if (level <= 1) return 0;
        return LevelRow(master, rarityId, level)?.need_exp
            ?? (master.master_card_level ?? []).Where(l => l is not null && l.master_rarity_id == rarityId && l.level <= level)
                .Select(static l => l.need_exp).DefaultIfEmpty(0).Max();
    }

    public static int Cap(MasterCard m, bool isBreak) => Math.Max(1, isBreak ? m.max_level_after : m.max_level_before);

    public static int Cap(MasterCard m, OwnedCard card) => Cap(m, card.IsBreak);

    /// <summary>A card's total experience: what it holds, at least the start of its level.</summary>
    public static int Total(MasterAllData master, MasterCard m, OwnedCard card) => Math.Max(card.Exp, LevelStart(master, m.master_rarity_id, card.Level));

    /// <summary>The level a total reaches: the last level whose start it reaches, up to the cap.</summary>
    public static int LevelOf(MasterAllData master, MasterCard m, int total, int cap)
    {
        var level = 1;
        while (level < cap && LevelRow(master, m.master_rarity_id, level + 1) is { } next && total >= next.need_exp) level++;
        return level;
    }

    /// <summary>The experience answered as the next level's start (the cap's start at the cap).</summary>
    public static int NeedExp(MasterAllData master, MasterCard m, int level, int cap) =>
        LevelStart(master, m.master_rarity_id, Math.Min(level + 1, cap));

    /// <summary>⌈base × (level row's percentage + 5 × limit breaks) ÷ 100⌉ in single precision.</summary>
    public static int Value(int baseValue, float percent, int limitBreaks) =>
        CollectionRules.Scale(baseValue, (float)(percent + LimitBreakPercent * limitBreaks));

    public sealed record Values(int Groove, int Beat, int Melody, int Life);

    public static Values ValuesAt(MasterAllData master, MasterCard m, int level, int limitBreaks) =>
        LevelRow(master, m.master_rarity_id, level) is not { } row
            ? new Values(0, 0, 0, 0)
            : new Values(Value(m.groove, row.groove_up, limitBreaks), Value(m.beat, row.beat_up, limitBreaks),
                Value(m.melody, row.melody_up, limitBreaks), Value(m.life, row.life_up, limitBreaks));

    public static int SkillMax(MasterAllData master, MasterCard m) => CollectionRules.MaxSkillLevel(master, m.main_skill_type);

    /// <summary>Nothing of the card can grow any more: level, skill and limit breaks are all at their maxima.</summary>
    public static bool NotGradeUp(MasterAllData master, MasterCard m, OwnedCard card) =>
        card.Level >= Cap(m, card) && card.MainSkillLevel >= SkillMax(master, m) && card.LimitExceedCount >= LimitBreakMax;

    /// <summary>Two master cards are one card when their asset names agree.</summary>
    public static bool SameCard(MasterCard a, MasterCard b) => a.id == b.id || (a.asset_name is { Length: > 0 } name && name == b.asset_name);

    /// <summary>
    /// The experience one material gives: ⌊basic total × rarity factor × (1 + (level − 1) ÷ 10)⌋, the factor
    /// the rarity's after-awakening one for an awakened material, × 1.5 when its attribute is the base's.
    /// </summary>
    public static int MaterialExp(MasterAllData master, MasterCard baseCard, MasterCard material, OwnedCard card)
    {
        var rarity = Rarity(master, material.master_rarity_id);
        var factor = (decimal)(card.IsBreak ? rarity?.card_combine_rare_after ?? 1f : rarity?.card_combine_rare_before ?? 1f);
        var exp = material.basic_total_exp * factor * (1m + (card.Level - 1) / 10m);
        if (material.attribute == baseCard.attribute) exp *= 1.5m;
        return (int)Math.Clamp(Math.Floor(exp), 0m, int.MaxValue);
    }

    /// <summary>The premium rank's perks (all 0 without a premium rank or its row).</summary>
    public sealed record Perks(int ExpUp, int SuccessUp, int SkillUp, int CostDown)
    {
        public static Perks None { get; } = new(0, 0, 0, 0);

        public static Perks Of(MasterAllData master, int premiumRank) =>
            premiumRank <= 0 || master.master_premium_rank?.FirstOrDefault(r => r is not null && r.id == premiumRank) is not { } row
                ? None
                : new(Math.Max(0, row.combine_exp_up_rate), Math.Max(0, row.combine_success_up_rate), Math.Max(0, row.skill_level_up_rate),
                    Math.Clamp(row.combine_cost_down_rate, 0, 100));
    }

    /// <summary>What a grade-up of the base with these materials does at one grade.</summary>
    public sealed record Figures(int Exp, int TotalBefore, int TotalAfter, int LevelBefore, int LevelAfter, int Cap, int SkillRate,
        int LimitBefore, int LimitAfter, int Cost);

    /// <summary>The experience multiplier of a grade, in halves: 1, 1.5 and 2.</summary>
    public static int GradeHalves(int grade) => grade switch { 3 => 4, 2 => 3, _ => 2 };

    public static Figures Compute(MasterAllData master, MasterCard baseMaster, OwnedCard baseCard, IReadOnlyList<(MasterCard Master, OwnedCard Card)> materials,
        Perks perks, int grade)
    {
        long exp = materials.Sum(x => (long)MaterialExp(master, baseMaster, x.Master, x.Card));
        exp = exp * GradeHalves(grade) / 2;
        exp += exp * perks.ExpUp / 100;
        var gain = (int)Math.Min(exp, int.MaxValue);
        var cap = Cap(baseMaster, baseCard);
        var before = Total(master, baseMaster, baseCard);
        var after = (int)Math.Min((long)before + gain, Math.Max(before, LevelStart(master, baseMaster.master_rarity_id, cap)));
        var copies = materials.Count(x => SameCard(baseMaster, x.Master));
        var rate = baseCard.MainSkillLevel >= SkillMax(master, baseMaster) || copies == 0
            ? 0
            : Math.Min(100, copies * SkillRatePerCopy + perks.SkillUp);
        var limitBefore = Math.Clamp(baseCard.LimitExceedCount, 0, LimitBreakMax);
        var limitAfter = Math.Min(LimitBreakMax, limitBefore + copies);
        if (baseCard.LimitExceedCount >= LimitBreakMax) limitAfter = baseCard.LimitExceedCount;
        long cost = (long)(LevelRow(master, baseMaster.master_rarity_id, baseCard.Level)?.combine_cost ?? 0) * materials.Count;
        cost -= cost * perks.CostDown / 100;
        return new Figures(gain, before, after, baseCard.Level, Math.Max(baseCard.Level, LevelOf(master, baseMaster, after, cap)), cap, rate,
            limitBefore, limitAfter, (int)Math.Clamp(cost, 0, int.MaxValue));
    }

    /// <summary>Draws a grade from 1–100: 3 at or below its chance, 2 within the next, else 1; the premium perk raises both chances by its percentage of them.</summary>
    public static int DrawGrade(ServerRandom random, Perks perks)
    {
        var draw = random.Next(1, 101);
        var g3 = Grade3Chance + Grade3Chance * perks.SuccessUp / 100;
        var g2 = Grade2Chance + Grade2Chance * perks.SuccessUp / 100;
        return draw <= g3 ? 3 : draw <= g3 + g2 ? 2 : 1;
    }

    /// <summary>The gauge segments of a grade-up: one per level gained, then the rest at the final level.</summary>
    public static List<LevelUpResult> Segments(MasterAllData master, MasterCard m, Figures f, int limitBreaks)
    {
        var list = new List<LevelUpResult>();
        var rarity = m.master_rarity_id;
        var values = ValuesAt(master, m, f.LevelBefore, limitBreaks);
        var start = f.TotalBefore;
        LevelUpResult Segment(int levelNow, int gageMin, int gageBase, int gageMax, int gageGet, int expNext)
        {
            var now = ValuesAt(master, m, levelNow, limitBreaks);
            var entry = new LevelUpResult
            {
                level_now = Text(levelNow), level_max = Text(f.Cap), exp_next = expNext, gage_min = gageMin, gage_base = Text(gageBase), gage_get = gageGet,
                gage_max = Text(gageMax), groove_now = Text(now.Groove), groove_plus = now.Groove - values.Groove, beat_now = Text(now.Beat),
                beat_plus = now.Beat - values.Beat, melody_now = Text(now.Melody), melody_plus = now.Melody - values.Melody, life_now = Text(now.Life),
                life_plus = now.Life - values.Life,
            };
            values = now;
            return entry;
        }
        for (var level = f.LevelBefore; level < f.LevelAfter; level++)
        {
            var next = LevelStart(master, rarity, level + 1);
            list.Add(Segment(level + 1, LevelStart(master, rarity, level), start, next, next - start, 0));
            start = next;
        }
        if (f.LevelAfter >= f.Cap)
        {
            var top = LevelStart(master, rarity, f.Cap);
            list.Add(Segment(f.LevelAfter, LevelStart(master, rarity, Math.Max(1, f.Cap - 1)), top, top, 0, 0));
        }
        else
        {
            var next = LevelStart(master, rarity, f.LevelAfter + 1);
            list.Add(Segment(f.LevelAfter, LevelStart(master, rarity, f.LevelAfter), start, next, f.TotalAfter - start, next - f.TotalAfter));
        }
        return list;
    }

    public static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The awakening materials of the card's attribute and rarity; null when no row has them.</summary>
    public static MasterCardBreakMaterial? BreakRow(MasterAllData master, MasterCard m) =>
        master.master_card_break_material?.FirstOrDefault(r => r is not null && r.attribute == m.attribute && r.master_rarity_id == m.master_rarity_id);

    /// <summary>A row's materials in slot order, the slots whose item id is not 0.</summary>
    public static IEnumerable<(long ItemId, int Amount)> BreakMaterials(MasterCardBreakMaterial row) =>
        new[] { (row.item_id1, row.amount1), (row.item_id2, row.amount2), (row.item_id3, row.amount3), (row.item_id4, row.amount4), (row.item_id5, row.amount5) }
            .Where(static s => s.Item1 != 0);

    /// <summary>
    /// A card can be awakened when it is not yet, stands at its level cap before awakening, its album entry
    /// is at its rank cap and a material row has its attribute and rarity.
    /// </summary>
    public static bool Awakenable(MasterAllData master, OwnedCard card, IReadOnlyDictionary<long, AlbumEntry> album)
    {
        if (card.IsBreak || Master(master, card.MasterCardId) is not { } m) return false;
        return card.Level >= Math.Max(1, m.max_level_before) && album.TryGetValue(card.MasterCardId, out var entry) && entry.Rank >= m.rank_cap
            && BreakRow(master, m) is not null;
    }

    public static IReadOnlyList<OwnedCard> AwakenableCards(MasterAllData master, IReadOnlyList<OwnedCard> cards, IReadOnlyList<AlbumEntry> album)
    {
        var entries = album.ToDictionary(static a => a.MasterCardId);
        return [.. cards.Where(c => Awakenable(master, c, entries)).OrderBy(static c => c.CreatedUnix).ThenBy(static c => c.UserCardId)];
    }

    /// <summary>What a card sells for (see <see cref="CardSellValue"/>); 0 without its master card.</summary>
    public static int SellPrice(MasterAllData master, OwnedCard card)
    {
        if (Master(master, card.MasterCardId) is not { } m) return 0;
        var rarity = Rarity(master, m.master_rarity_id);
        var corr = card.IsBreak ? rarity?.correction_val_after ?? 0 : rarity?.correction_val_before ?? 0;
        return CardSellValue.Of(corr, card.Level, card.MainSkillLevel, m.basic_sell_price);
    }

    /// <summary>The user card ids standing in some deck of the player.</summary>
    public static HashSet<long> InDecks(ICollectionReads collection, long playerId) =>
        [.. collection.ListDecks(playerId).SelectMany(static d => d.Slots).Where(static s => s != 0)];
}
