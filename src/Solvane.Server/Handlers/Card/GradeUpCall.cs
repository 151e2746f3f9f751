using MasterData;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// The base card and materials a grade-up names, checked alike by the trial and the combine:
/// <c>base_usr_card_id</c> a card of the caller that can still grow, <c>material_usr_card_ids</c> 1 to 10
/// distinct cards of the caller, none the base, locked or in a deck.
/// </summary>
internal sealed record GradeUpCall(MasterCard BaseMaster, OwnedCard Base, IReadOnlyList<(MasterCard Master, OwnedCard Card)> Materials)
{
    /// <summary>The reads of <see cref="Read"/> for a call that names its cards well enough to be read.</summary>
    public static void ReadAhead(ApiCall call, ICollectionReads collection)
    {
        if (call.Parameters.TryGetLong("base_usr_card_id", out var baseId)
            && IdList.Parse(call.Parameters.Get("material_usr_card_ids"), allowEmpty: false) is { Count: <= CardGrowthRules.MaxMaterials } ids)
            collection.FindCards(call.Player, [baseId, .. ids]);
        collection.ListDecks(call.Player);
    }

    /// <summary>The checked call, or the refusal to answer.</summary>
    public static (GradeUpCall? Call, ApiAnswer? Refusal) Read(ApiCall call, MasterAllData master, ICollectionReads collection)
    {
        if (!call.Parameters.TryGetLong("base_usr_card_id", out var baseId) || baseId <= 0)
            return Refuse("base_usr_card_id must be a user card id");
        if (IdList.Parse(call.Parameters.Get("material_usr_card_ids"), allowEmpty: false) is not { Count: > 0 and <= CardGrowthRules.MaxMaterials } ids
            || ids.Distinct().Count() != ids.Count)
            return Refuse($"material_usr_card_ids must be 1 to {CardGrowthRules.MaxMaterials} distinct user card ids joined by \",\"");
        if (ids.Contains(baseId)) return Refuse("the base card cannot be its own material");
        var cards = collection.FindCards(call.Player, [baseId, .. ids]).ToDictionary(static c => c.UserCardId);
        if (!cards.TryGetValue(baseId, out var baseCard) || CardGrowthRules.Master(master, baseCard.MasterCardId) is not { } baseMaster)
            return Refuse("base_usr_card_id must be a card of the player");
        if (CardGrowthRules.NotGradeUp(master, baseMaster, baseCard)) return Refuse("the base card cannot grow any more");
        var decks = CardGrowthRules.InDecks(collection, call.Player);
        var materials = new List<(MasterCard, OwnedCard)>();
        foreach (var id in ids)
        {
            if (!cards.TryGetValue(id, out var card) || CardGrowthRules.Master(master, card.MasterCardId) is not { } m)
                return Refuse("every material must be a card of the player");
            if (card.IsProtected) return Refuse("a locked card cannot be a material");
            if (decks.Contains(id)) return Refuse("a card in a deck cannot be a material");
            materials.Add((m, card));
        }
        return (new GradeUpCall(baseMaster, baseCard, materials), null);
    }

    private static (GradeUpCall?, ApiAnswer?) Refuse(string message) => (null, ApiAnswer.Refused(FrameErrorCode.BadParameters, message));
}
