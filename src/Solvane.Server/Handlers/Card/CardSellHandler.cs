/*
 * Trades cards of the caller for gold. ReadAhead requests the cards, decks and profile that Handle
 * needs; Handle then parses the ids and the stated price, prices each card through
 * CardGrowthRules.SellPrice and compares the sum. Each check stands before the first write, so an
 * answer other than success leaves cards and gold as they were.
 */
using System.Globalization;
using Network;
using Response;
using Solvane.Protocol;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// Sells 1 to 10 distinct cards of the player (<c>user_card_ids</c>), none locked or in a deck, for the
/// sum of their prices, which <c>price</c> must state as the server computes it. Gold that would pass the
/// most a player holds answers 509 and sells nothing; the album entries of sold cards stay.
/// </summary>
public sealed class CardSellHandler() : ApiHandler(ApiName.card_sell)
{
    public const int MaxCards = 10;
    public const int GoldOver = 509;

    public override CallKind Kind => CallKind.Change;

    public override void ReadAhead(ApiCall call)
    {
        // A list that does not parse or is too long is skipped here without an answer; Handle
        // parses it again and refuses it.
        if (IdList.Parse(call.Parameters.Get("user_card_ids"), allowEmpty: false) is { Count: <= MaxCards } ids) call.Writes.Collection.FindCards(call.Player, ids);
        call.Writes.Collection.ListDecks(call.Player);
        call.Writes.Accounts.FindProfile(call.Player);
    }

    public override ApiAnswer Handle(ApiCall call)
    {
        if (IdList.Parse(call.Parameters.Get("user_card_ids"), allowEmpty: false) is not { Count: > 0 and <= MaxCards } ids
            || ids.Distinct().Count() != ids.Count)
            return Refuse($"user_card_ids must be 1 to {MaxCards} distinct user card ids joined by \",\"");
        // NumberStyles.None takes digits alone, so a sign, a space or an empty text is refused and
        // price cannot be negative.
        if (!int.TryParse(call.Parameters.Get("price"), NumberStyles.None, CultureInfo.InvariantCulture, out var price))
            return Refuse("price must be a number");
        var master = MasterTables.Of(call.Server);
        var writes = call.Writes;
        var cards = writes.Collection.FindCards(call.Player, ids).ToDictionary(static c => c.UserCardId);
        var decks = CardGrowthRules.InDecks(writes.Collection, call.Player);
        // Held as long because up to ten int prices can add up past int; such a sum matches no int
        // price and is refused below.
        long sum = 0;
        foreach (var id in ids)
        {
            if (!cards.TryGetValue(id, out var card)) return Refuse("every user card id must be a card of the player");
            if (card.IsProtected) return Refuse("a locked card cannot be sold");
            if (decks.Contains(id)) return Refuse("a card in a deck cannot be sold");
            sum += CardGrowthRules.SellPrice(master, card);
        }
        if (sum != price) return Refuse("price is not what the cards sell for");
        var p = UserCalls.Profile(call);
        // The long sum widens this addition, so it cannot wrap round and slip under the limit.
        if (p.Gold + sum > HoldingLimits.Gold) return ApiAnswer.WithResult(GoldOver);
        writes.Collection.DeleteCardsById(call.Player, ids);
        // price equals sum by now and is already an int, so no cast is needed.
        p.Gold += price;
        writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new CardSellResponse { new_gold_amount = p.Gold });
    }

    private static ApiAnswer Refuse(string message) => ApiAnswer.Refused(FrameErrorCode.BadParameters, message);
}
