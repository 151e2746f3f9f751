/*
 * Turns the player's cards into answer rows, picks one numeric key per row from sort_type and
 * sorts by it, once the parameters have passed their checks.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// The player's cards, ordered by <c>sort_type</c> (0 got, 1 level, 2 rarity, 3 groove, 4 beat, 5 melody,
/// 6 life) ascending for <c>order</c> 0 and descending for 1; equal cards keep the order they were got in.
/// </summary>
public sealed class CardGetListHandler() : ApiHandler(ApiName.card_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var p = call.Parameters;
        if (!p.TryGetLong("default_band_id", out _)
            || !p.TryGetLong("sort_type", out var sort) || sort is < 0 or > 6
            || !p.TryGetLong("order", out var order) || order is < 0 or > 1)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "default_band_id, sort_type (0 to 6) and order (0 or 1) are needed");
        var master = MasterTables.Of(call.Server);
        // Grouping first lets a repeated card id through, the first row winning, where
        // ToDictionary alone would throw.
        var rarity = (master.master_card ?? []).Where(static c => c is not null).GroupBy(static c => c.id).ToDictionary(static g => g.Key, static g => g.First().master_rarity_id);
        var cards = call.Server.Store.Collection.ListCards(call.Player)
            .Select(c => (Data: CollectionRules.CardAnswer(master, c), Created: c.CreatedUnix))
            .ToList();
        // Key 2 doubles the rarity id so that is_break (0 or 1) only decides within a rarity:
        // rarity 3 awakened gives 7, still below the 8 of rarity 4 not awakened.
        Func<(CardGetData Data, long Created), long> key = sort switch
        {
            1 => static c => c.Data.level,
            2 => c => rarity.GetValueOrDefault(c.Data.master_card_id) * 2 + c.Data.is_break,
            3 => static c => c.Data.groove,
            4 => static c => c.Data.beat,
            5 => static c => c.Data.melody,
            6 => static c => c.Data.life,
            _ => static c => c.Created,
        };
        // Descending turns the tie-break round as well, so equal keys list the higher user card id
        // first and order 1 is the reverse of order 0.
        var ordered = order == 0
            ? cards.OrderBy(key).ThenBy(static c => c.Data.user_card_id)
            : cards.OrderByDescending(key).ThenByDescending(static c => c.Data.user_card_id);
        return ApiAnswer.Of(new CardGetListResponse { card_array = ordered.Select(static c => c.Data).ToList() });
    }
}
