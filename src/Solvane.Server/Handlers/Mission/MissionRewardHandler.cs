/*
 * Checks the claim against the board that MissionRules.Read builds for this moment, stores a
 * receipt, then grants or boxes each reward. The receipt is written before the rewards, so a
 * second claim in the same period ends before anything is granted. Each refusal comes ahead of the
 * first grant.
 */
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Present;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Mission;

/// <summary>
/// Receives a cleared mission's rewards, once in its period: every reward is granted, and one that does not
/// fit what the player holds goes into the present box instead.
/// </summary>
public sealed class MissionRewardHandler() : ApiHandler(ApiName.mission_reward)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("mission_id", out var id))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "mission_id must be a number");
        var now = UserCalls.Now(call);
        var profile = UserCalls.Profile(call);
        var board = MissionRules.Read(call, profile, now);
        // Ordinary and event missions leave the board once received, so a repeated claim for one
        // is refused here; a received daily or weekly mission stays listed and is refused by the
        // next check.
        if (board.Listed.FirstOrDefault(e => e.Master.id == id) is not { } entry)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the mission is not listed for this player now");
        if (!entry.IsCleared || entry.IsReceived)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the mission is not cleared, or its reward was received in this period");
        // The key is the local start of the day or week, or 0 for all-time missions, so a daily
        // mission can be claimed again tomorrow under a new key.
        if (!call.Writes.Missions.AddReceipt(new MissionReceipt(call.Player, id, entry.Period.Key, now.ToUnixTimeSeconds())))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the mission's reward was received in this period already");
        var master = MasterTables.Of(call.Server);
        foreach (var rewardId in entry.Master.reward_ids_arr ?? [])
        {
            if (RewardGrants.Find(master, rewardId) is not { } reward)
            {
                call.Server.Log.LogWarning("mission {Mission} names reward {Reward}, which the master data lacks; nothing granted for it", id, rewardId);
                continue;
            }
            // Only a reward that names something and does not fit is boxed, for 30 days.
            if (RewardGrants.Names(master, reward) && !RewardGrants.Fits(call, profile, reward))
                PresentRules.Put(call.Writes, call.Player, reward, entry.Master.title ?? "", now, MissionRules.RewardPresentDays);
            else RewardGrants.Grant(call, profile, reward);
        }
        return ApiAnswer.Ok();
    }
}
