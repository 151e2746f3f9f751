/*
 * Spends one fan item on a character. The checks run first, then the item is taken, and
 * CharacterRules.GrowStanding turns the fans into rank, grants the rewards and saves the standing.
 * The answer is built from what GrowStanding returns.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Character;

/// <summary>
/// Gives a character one fan item's fans: one item fewer, the rank by the character's curve and every rank reward
/// newly reached granted at once. A character at its cap, an item not held, of another lineage or past its
/// validity is refused and nothing changes.
/// </summary>
public sealed class CharacterUseFanItemHandler() : ApiHandler(ApiName.character_use_fan_item)
{
    public override CallKind Kind => CallKind.Change;

    public override void ReadAhead(ApiCall call)
    {
        var writes = call.Writes;
        writes.Inventory.ListItems(call.Player);
        writes.Collection.ListStandings(call.Player, StandingKind.Character);
        writes.Accounts.FindProfile(call.Player);
    }

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("character_id", out var characterId) || !call.Parameters.TryGetLong("item_id", out var itemId))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "character_id and item_id must be numbers");
        var master = MasterTables.Of(call.Server);
        var writes = call.Writes;
        var now = UserCalls.Now(call).ToUnixTimeSeconds();
        if ((master.master_character ?? []).FirstOrDefault(c => c is not null && c.id == characterId) is not { } character)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "no such character");
        // A character with no stored standing starts from this one, so the first item used on it
        // works like any other; GrowStanding saves the grown result.
        var standing = writes.Collection.ListStandings(call.Player, StandingKind.Character).FirstOrDefault(s => s.MasterId == characterId)
                       ?? new Standing(characterId, 1, 0, 0, 0, 0, false);
        // The cap test applies only when rank_cap is above 0; a character with a cap of 0 is not
        // refused here.
        if (character.rank_cap > 0 && standing.Rank >= character.rank_cap)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the character is at its rank cap");
        // An item is still usable in the very second its validity ends: with an end of 1000 it
        // passes at 1000 and is refused at 1001. An end of 0 means no limit.
        if (CharacterRules.UsableItem(master, itemId, CharacterRules.FanItemLineage, now) is not { } item)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "not a fan item that can be used now");
        // The pattern fails both for an item with no row and for a row whose amount has dropped to
        // 0.
        if (writes.Inventory.ListItems(call.Player).FirstOrDefault(i => i.ItemId == itemId) is not { Amount: >= 1 })
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the item is not held");

        writes.Inventory.AddItem(call.Player, itemId, -1, now);
        var profile = UserCalls.Profile(call);
        // FanGain adds the item's extra value only when the item names this character or its
        // default band: a value of 100 with an extra of 50 gives 150 on a match and 100 otherwise.
        var (after, rewards) = CharacterRules.GrowStanding(call, master, profile, StandingKind.Character, standing, character.rank_growth_type,
            character.rank_cap, character.rank_reward_ids_arr, CharacterRules.FanGain(item, character));
        return ApiAnswer.Of(new CharacterUseFanItemResponse
        {
            result = 1,
            character = new ResultFanRank
            {
                rank = after.Rank, fan = after.Fan, need_fan = after.NeedFan, rank_reward_progress = after.RewardProgress, rank_rewards = rewards,
            },
        });
    }
}
