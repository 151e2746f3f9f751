/*
 * Describes a running non-box series from shared data alone, without the player's draw state. The
 * rates come from the table row through GachaRules, the cards from the pool joined to the master
 * data, so a pool card left out of the list does not change the rate texts.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>A running series' rates as the table has them and every card of its pool, highest rarity first, at level 1.</summary>
public sealed class GachaDetailHandler() : ApiHandler(ApiName.gacha_detail)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var (series, refusal) = GachaCalls.Find(call, call.Server.Pack.Gacha.Current, box: false);
        if (series is null) return refusal!;
        var master = MasterTables.Of(call.Server);
        // Distinct keeps a card that stands in the pool twice from being listed twice; ids the
        // master data lacks go before the sort reads their rarity.
        var cards = (series.Row.pool ?? []).Select(static p => p.master_card_id).Distinct()
            .Select(id => (Id: id, Card: MasterTables.Card(master, id)))
            .Where(static c => c.Card is not null)
            .OrderByDescending(static c => c.Card!.master_rarity_id).ThenBy(static c => c.Id)
            .Select(c => Detail(GachaCalls.LevelOne(master, c.Id)))
            .ToList();
        return ApiAnswer.Of(new GachaGetDetailResponse
        {
            rate_table = new RateTable
            {
                n_rate = GachaRules.RateText(GachaRules.RateOf(series.Row, 1)),
                r_rate = GachaRules.RateText(GachaRules.RateOf(series.Row, 2)),
                sr_rate = GachaRules.RateText(GachaRules.RateOf(series.Row, 3)),
                ssr_rate = GachaRules.RateText(GachaRules.RateOf(series.Row, 4)),
            },
            cards = cards,
        });
    }

    /// <summary>
    /// Two values change their name on the way: limit_exceed_count becomes limit_break_count and
    /// level_cap_val becomes cap_val.
    /// </summary>
    private static GachaCardDetail Detail(CardGetData c) => new()
    {
        master_card_id = c.master_card_id, level = c.level, main_skill_level = c.main_skill_level, life = c.life, groove = c.groove,
        beat = c.beat, melody = c.melody, exp = c.exp, need_exp = c.need_exp, limit_break_count = c.limit_exceed_count, cap_val = c.level_cap_val,
    };
}
