using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Band;

/// <summary>
/// Saves the members of one of the player's decks whole: <c>user_card_ids</c> holds the four slots in order
/// (an empty entry is an empty slot), each a card of the caller's, none twice in the deck; the main deck
/// keeps a card in its first slot, which the home and the live read as the leader. A card may sit in
/// several decks. Anything else is refused and nothing changes.
/// </summary>
public sealed class BandSetBandMemberHandler() : ApiHandler(ApiName.band_set_band_member)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var writes = call.Writes;
        var player = call.Player;
        if (!call.Parameters.TryGetLong("band_id", out var deckId)
            || writes.Collection.ListDecks(player).FirstOrDefault(d => d.DeckId == deckId) is not { } deck)
            return Refuse("band_id must be one of the player's decks");
        if (IdList.Parse(call.Parameters.Get("user_card_ids"), allowEmpty: true) is not { } slots || slots.Count != StarterSet.DeckSlots)
            return Refuse($"user_card_ids must be {StarterSet.DeckSlots} entries joined by \",\", each a user card id or empty");
        var owned = writes.Collection.FindCards(player, slots.Where(static id => id != 0)).Select(static c => c.UserCardId).ToHashSet();
        if (slots.Any(id => id != 0 && !owned.Contains(id))) return Refuse("every user card id must be a card of the player");
        if (slots.Where(static id => id != 0).GroupBy(static id => id).Any(static g => g.Count() > 1))
            return Refuse("a card may stand in a deck only once");
        if (deck.IsMain && slots[0] == 0) return Refuse("the main deck keeps a card in its first slot");
        writes.Collection.SaveDeck(player, deck with { Slots = slots });
        return ApiAnswer.Ok();
    }

    private static ApiAnswer Refuse(string message) => ApiAnswer.Refused(FrameErrorCode.BadParameters, message);
}
