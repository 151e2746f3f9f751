/*
 * Joins the player's stored character ranks with the master characters and lets
 * CharacterRules.RewardList build each entry. Nothing is stored: whether a reward shows as
 * received follows from the rank alone.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Character;

/// <summary>Every character's rank rewards, rank by rank, with the received ones marked and the one reward to aim for next.</summary>
public sealed class CharacterGetRewardListHandler() : ApiHandler(ApiName.character_get_reward_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var ranks = call.Server.Store.Collection.ListStandings(call.Player, StandingKind.Character).ToDictionary(static s => s.MasterId, static s => s.Rank);
        // The pattern also drops null rows and null reward lists. A character without a standing
        // counts as rank 1, and a reward id missing from the master data is logged and skipped
        // rather than failing the answer.
        var list = (master.master_character ?? [])
            .Where(static c => c is { rank_reward_ids_arr.Count: > 0 })
            .Select(c => CharacterRules.RewardList(master, c, ranks.GetValueOrDefault(c.id, 1),
                id => call.Server.Log.LogWarning("character {CharacterId}: rank reward {RewardId} is not in the master data; left out", c.id, id)))
            .ToList();
        return ApiAnswer.Of(new CharacterGetRewardListResponse { result = 1, rank_reward = list });
    }
}
