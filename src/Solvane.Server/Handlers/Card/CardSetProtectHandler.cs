/*
 * Sets one lock state on a whole list of cards. Handle checks the ids, the flag and the ownership
 * of every card before it saves the first, so a bad entry cannot leave part of the list changed.
 */
using Network;
using Solvane.Protocol;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// Locks (<c>is_protected</c> 1) or unlocks (0) cards of the player: <c>user_card_ids</c> holds 1 to 300
/// distinct user card ids joined by ",", each the caller's. Anything else is refused and nothing changes.
/// </summary>
public sealed class CardSetProtectHandler() : ApiHandler(ApiName.card_set_protect)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (IdList.Parse(call.Parameters.Get("user_card_ids"), allowEmpty: false) is not { Count: > 0 and <= HoldingLimits.Cards } ids
            || ids.Distinct().Count() != ids.Count)
            return Refuse($"user_card_ids must be 1 to {HoldingLimits.Cards} distinct user card ids joined by \",\"");
        // The text is matched before it is parsed, so another spelling of the number, such as
        // "01", is refused; the parse then only supplies flag.
        if (call.Parameters.Get("is_protected") is not ("0" or "1") || !call.Parameters.TryGetLong("is_protected", out var flag))
            return Refuse("is_protected must be 0 or 1");
        var writes = call.Writes;
        var cards = writes.Collection.FindCards(call.Player, ids).ToDictionary(static c => c.UserCardId);
        if (ids.Any(id => !cards.ContainsKey(id))) return Refuse("every user card id must be a card of the player");
        // The copy changes the lock alone; a card already in the wanted state is simply saved
        // again.
        foreach (var id in ids) writes.Collection.SaveCard(call.Player, cards[id] with { IsProtected = flag == 1 });
        return ApiAnswer.Ok();
    }

    private static ApiAnswer Refuse(string message) => ApiAnswer.Refused(FrameErrorCode.BadParameters, message);
}
