/*
 * Handle makes every check before its first write, so a refusal leaves both item and stamina as
 * they were. Past the checks it takes one item, then sets and saves the profile's stamina, through
 * the same call.Writes. ReadAhead names the two reads this path needs.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Character;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Item;

/// <summary>
/// Uses one stamina item: the stamina rises by the item's value up to the maximum. An item not held, of another
/// lineage or past its validity, and a stamina already at its maximum, are refused and nothing is used.
/// </summary>
public sealed class ItemUsingHandler() : ApiHandler(ApiName.item_using)
{
    public override CallKind Kind => CallKind.Change;

    /// <summary>
    /// Handle cannot stand in here: with no item rows it refuses at the held check and never
    /// reaches the profile read. A new read in Handle belongs here too.
    /// </summary>
    public override void ReadAhead(ApiCall call)
    {
        call.Writes.Inventory.ListItems(call.Player);
        call.Writes.Accounts.FindProfile(call.Player);
    }

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("user_item_id", out var itemId))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "user_item_id must be a number");
        var master = MasterTables.Of(call.Server);
        var writes = call.Writes;
        var now = UserCalls.Now(call);
        if (CharacterRules.UsableItem(master, itemId, CharacterRules.StaminaItemLineage, now.ToUnixTimeSeconds()) is not { } item)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "not a stamina item that can be used now");
        // A missing row and an amount of zero both fail this pattern.
        if (writes.Inventory.ListItems(call.Player).FirstOrDefault(i => i.ItemId == itemId) is not { Amount: >= 1 })
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the item is not held");
        var p = UserCalls.Profile(call);
        var before = UserRules.StaminaNow(p, now);
        var max = UserRules.StaminaMax(p.Rank);
        if (before >= max) return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the stamina is full");

        // Summed as long so the cap applies before narrowing to int; a negative effect counts as
        // 0. With before 90, max 100 and effect 30, after is 100 and 20 is lost.
        var after = (int)Math.Min(max, (long)before + Math.Max(0, item.effect_val));
        var left = writes.Inventory.AddItem(call.Player, itemId, -1, now.ToUnixTimeSeconds());
        // Must precede the save and SecondsUntilFull, which both work from p.
        UserRules.SetStamina(p, after, now);
        writes.Accounts.SaveProfile(p);
        return ApiAnswer.Of(new ItemUsingResponse
        {
            result = 1,
            param = new UsingResult { before = before, after = after, fill_span = UserRules.SecondsUntilFull(p, now), have_amount = left },
        });
    }
}
