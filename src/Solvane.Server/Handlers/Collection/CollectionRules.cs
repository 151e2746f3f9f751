using MasterData;
using Response;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Collection;

/// <summary>The values the collection answers derive from master data: card values by level, fan ranks.</summary>
internal static class CollectionRules
{
    /// <summary>
    /// The card in the first slot of the player's main deck (of the first deck when none is main), read
    /// alone; null when the slot is empty or holds no card of the player.
    /// </summary>
    public static OwnedCard? LeaderCard(ICollectionReads collection, long playerId)
    {
        var decks = collection.ListDecks(playerId);
        var deck = decks.FirstOrDefault(static d => d.IsMain) ?? decks.FirstOrDefault();
        return deck is { Slots: [var first and not 0, ..] } ? collection.FindCards(playerId, [first]).FirstOrDefault() : null;
    }

    /// <summary>The time stamps of new cards and album entries: the server clock in Unix seconds.</summary>
    public static long NowUnix(Frame.ApiCall call) => call.Server.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>ceil(base × percent ÷ 100) with every step rounded to a 32-bit float, as the client computes a card's level-1 values.</summary>
    public static int Scale(int value, float percent)
    {
        float product = (float)(value * percent);
        float quotient = (float)(product / 100f);
        return (int)MathF.Ceiling(quotient);
    }

    /// <summary>
    /// The fans at which the rank after <paramref name="rank"/> begins on a growth curve; at the cap (or the curve's end), the
    /// rank's own; 0 when the curve has no row for either.
    /// </summary>
    public static int NeedFan(MasterAllData master, int growthType, int rank, int cap)
    {
        int? At(int r) => master.master_fan_rank?.FirstOrDefault(x => x is not null && x.type == growthType && x.rank == r)?.need_fan;
        return (cap <= 0 || rank < cap ? At(rank + 1) : null) ?? At(rank) ?? 0;
    }

    public static int NeedFan(MasterAllData master, MasterCard? card, int rank) => NeedFan(master, card?.rank_growth_type ?? 0, rank, card?.rank_cap ?? 0);

    public static int NeedFan(MasterAllData master, MasterCharacter? character, int rank) =>
        NeedFan(master, character?.rank_growth_type ?? 0, rank, character?.rank_cap ?? 0);

    public static int NeedFan(MasterAllData master, MasterBand? band, int rank) => NeedFan(master, band?.rank_growth_type ?? 0, rank, band?.rank_cap ?? 0);

    public static int MaxSkillLevel(MasterAllData master, int skillType) =>
        master.master_skill?.Where(s => s is not null && s.skill_type == skillType).Select(static s => s.skill_level).DefaultIfEmpty(1).Max() ?? 1;

    /// <summary>
    /// An owned card as answered: its values are the master card's at its level (level rows of its rarity),
    /// each limit break adding 5 points to the row's percentage; <c>need_exp</c> is the total at which the
    /// next level begins (the cap's at the cap). A card whose master row is gone answers its stored numbers
    /// with zero values.
    /// </summary>
    public static CardGetData CardAnswer(MasterAllData master, OwnedCard card)
    {
        var m = MasterTables.Card(master, card.MasterCardId);
        var values = m is null ? new Card.CardGrowthRules.Values(0, 0, 0, 0) : Card.CardGrowthRules.ValuesAt(master, m, card.Level, card.LimitExceedCount);
        return new CardGetData
        {
            user_card_id = card.UserCardId,
            master_card_id = card.MasterCardId,
            is_break = card.IsBreak ? 1 : 0,
            is_protected = card.IsProtected ? 1 : 0,
            level = card.Level,
            main_skill_level = card.MainSkillLevel,
            main_skill_level_max = m is null ? 1 : MaxSkillLevel(master, m.main_skill_type),
            life = values.Life,
            groove = values.Groove,
            beat = values.Beat,
            melody = values.Melody,
            exp = m is null ? card.Exp : Card.CardGrowthRules.Total(master, m, card),
            need_exp = m is null ? 0 : Card.CardGrowthRules.NeedExp(master, m, card.Level, Card.CardGrowthRules.Cap(m, card)),
            limit_exceed_count = card.LimitExceedCount,
            level_cap_val = m is null ? 0 : card.IsBreak ? m.max_level_after : m.max_level_before,
            created = card.CreatedUnix,
        };
    }
}
