/*
 * Fetches the mission list and claims a mission's reward behind the login check; a failed call
 * never reaches the callback.
 */
using Network;
using Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void MissionGetList(Action<MissionGetListResponse>? callback) =>
        CheckLogin(() => Send<MissionGetListResponse>(ApiName.mission_get_list, TokenParam, null, answer => callback?.Invoke(answer)));

    public void MissionReward(long masterMissionId, Action? callback)
    {
        // Claiming changes server data, so no earlier cached answer may survive it.
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.mission_reward, TokenParam + "&mission_id=" + Dec(masterMissionId), null, _ => callback?.Invoke()));
    }
}
