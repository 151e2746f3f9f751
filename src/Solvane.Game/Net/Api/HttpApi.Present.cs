/*
 * Reads the present box and takes presents, one or all, after the login check. The list goes into
 * the player data, while both taking calls only pass their answer on, so the caller updates what
 * it shows.
 */
using GameData;
using Network;
using Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    /// <summary>The answer's one list becomes both the present box and the present log (entries tell by <c>is_get</c>).</summary>
    public void PresentGetList(int isGet, Action? callback) =>
        CheckLogin(() => Send<PresentGetListResponce>(ApiName.present_get_list, TokenParam + "&is_get=" + Dec(isGet), null, answer =>
        {
            if (Users is { } users)
            {
                // An answer without a list empties the box instead of leaving null behind.
                var list = answer.user_present ?? new List<PresentData>();
                // Both fields hold the same list object, so an entry added or removed through one
                // shows in the other.
                users.presents = list;
                users.presentLog = list;
            }
            callback?.Invoke();
        }));

    public void PresentGetOne(int itemId, Action<PresentGetOneResponce>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<PresentGetOneResponce>(ApiName.present_get_one, TokenParam + "&present_id=" + Dec(itemId), null, answer => callback?.Invoke(answer)));
    }

    public void PresentGetAll(Action<PresentGetAllResponce>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<PresentGetAllResponce>(ApiName.present_get_all, TokenParam, null, answer => callback?.Invoke(answer)));
    }
}
