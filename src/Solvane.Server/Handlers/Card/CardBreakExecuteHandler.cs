/*
 * Awakens a card in exchange for its materials. Handle makes its checks first, in an order where
 * each relies on the one before: the card is the player's, it is awakenable, and the materials are
 * held. Only then does it take the items, save the card and mark the album entry. ReadAhead issues
 * the same three reads beforehand.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// Awakens one of the player's cards (<c>user_card_id</c>): the card must be awakenable and every material
/// of its row held in the needed amount. The items are taken and the card and its album entry awakened in
/// the one change; anything else is refused and changes nothing.
/// </summary>
public sealed class CardBreakExecuteHandler() : ApiHandler(ApiName.card_break_execute)
{
    /// <summary>
    /// Running as a change keeps the item costs and the awakening in one transaction.
    /// </summary>
    public override CallKind Kind => CallKind.Change;

    public override void ReadAhead(ApiCall call)
    {
        if (call.Parameters.TryGetLong("user_card_id", out var id)) call.Writes.Collection.FindCards(call.Player, [id]);
        call.Writes.Collection.ListAlbum(call.Player);
        call.Writes.Inventory.ListItems(call.Player);
    }

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("user_card_id", out var id) || id <= 0) return Refuse("user_card_id must be a user card id");
        var master = MasterTables.Of(call.Server);
        var writes = call.Writes;
        var card = writes.Collection.FindCards(call.Player, [id]).FirstOrDefault();
        if (card is null) return Refuse("user_card_id must be a card of the player");
        var album = writes.Collection.ListAlbum(call.Player).ToDictionary(static a => a.MasterCardId);
        // Has to come before the material lookup, which uses the card's master and break rows
        // without null checks.
        if (!CardGrowthRules.Awakenable(master, card, album)) return Refuse("the card cannot be awakened now");
        var materials = CardGrowthRules.BreakMaterials(CardGrowthRules.BreakRow(master, CardGrowthRules.Master(master, card.MasterCardId)!)!)
            .Where(static m => m.Amount > 0).ToList();
        var held = writes.Inventory.ListItems(call.Player).ToDictionary(static i => i.ItemId, static i => i.Amount);
        // Amounts are summed per item so that an item listed twice is checked against its total.
        // Needing 3 and 4 of an item while holding 5 would pass row by row, but the sum of 7 is
        // refused.
        var needed = materials.GroupBy(static m => m.ItemId).Select(static g => (ItemId: g.Key, Amount: g.Sum(static m => (long)m.Amount))).ToList();
        // An item the player does not hold counts as 0. Checking them all before taking any means
        // a shortage leaves the inventory untouched.
        if (needed.Any(m => held.GetValueOrDefault(m.ItemId) < m.Amount)) return Refuse("the awakening materials held are short");
        foreach (var (itemId, amount) in needed) writes.Inventory.AddItem(call.Player, itemId, -(int)amount, CollectionRules.NowUnix(call));
        var awakened = card with { IsBreak = true };
        writes.Collection.SaveCard(call.Player, awakened);
        // The album is keyed by master card, so this marks the player's entry for that card, not
        // the single copy.
        writes.Collection.SaveAlbumBreak(call.Player, card.MasterCardId);
        // Computed from the awakened copy, so the stats in the answer are those after awakening.
        var answer = CollectionRules.CardAnswer(master, awakened);
        return ApiAnswer.Of(new CardBreakExecuteResponse
        {
            break_card = new BreakCardData
            {
                user_card_id = answer.user_card_id, master_card_id = answer.master_card_id, is_break = true, level = answer.level, exp = answer.exp,
                need_exp = answer.need_exp, groove = answer.groove, beat = answer.beat, melody = answer.melody, life = answer.life,
                main_skill_level = answer.main_skill_level,
            },
        });
    }

    private static ApiAnswer Refuse(string message) => ApiAnswer.Refused(FrameErrorCode.BadParameters, message);
}
