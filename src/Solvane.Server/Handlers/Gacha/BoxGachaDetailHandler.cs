/*
 * Joins the box rows of the pack's table with the master card data and the caller's stored drawn
 * counts. GachaCalls.Find settles the series before the counts are read, and the handler writes
 * nothing, so asking leaves the box as it was.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>A running box series' cards with how many of each are left in the player's box, highest rarity first.</summary>
public sealed class BoxGachaDetailHandler() : ApiHandler(ApiName.box_gacha_detail)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var (series, refusal) = GachaCalls.Find(call, call.Server.Pack.Gacha.Current, box: true);
        if (series is null) return refusal!;
        var master = MasterTables.Of(call.Server);
        var drawn = call.Server.Store.Gacha.ListBoxDrawn(call.Player, series.Master.id);
        // A row whose card the master data lacks is dropped before the sort, which reads the
        // rarity through Card; equal rarities fall back to the card id, so the order is stable
        // between calls.
        var cards = (series.Row.box ?? [])
            .Select(b => (Box: b, Card: MasterTables.Card(master, b.master_card_id)))
            .Where(static c => c.Card is not null)
            .OrderByDescending(static c => c.Card!.master_rarity_id).ThenBy(static c => c.Box.master_card_id)
            .Select(c =>
            {
                var one = GachaCalls.LevelOne(master, c.Box.master_card_id);
                return new BoxGachaCardDetail
                {
                    master_card_id = one.master_card_id, level = one.level, main_skill_level = one.main_skill_level, life = one.life, groove = one.groove,
                    beat = one.beat, melody = one.melody, need_exp = one.need_exp, cap_val = one.level_cap_val, box_count = GachaRules.Left(drawn, c.Box),
                };
            })
            .ToList();
        return ApiAnswer.Of(new BoxGachaGetDetailResponse { cards = cards });
    }
}
