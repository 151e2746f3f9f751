using Network;
using Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void FriendGetFollowList(bool isFollow, Action<FriendGetListResponse>? callback) =>
        CheckLogin(() => Send<FriendGetListResponse>(ApiName.friend_get_user_follow, "&is_follow=" + Flag(isFollow) + TokenParam, null, answer =>
        {
            if (Users is { } users)
            {
                var count = answer.friends?.Count ?? 0;
                if (isFollow) users.user.followNum = count;
                else users.user.followerNum = count;
            }
            callback?.Invoke(answer);
        }));

    /// <summary>
    /// Looks a player up by id (picked from a list) or by the typed friend code, which is escaped. When the
    /// plain answer says a player was found (2), the same query is asked again as a typed answer that
    /// carries the player.
    /// </summary>
    public void FriendSearch(string friendCode, Action<FriendSearchResponse>? callback, long userId = 0) =>
        CheckLogin(() =>
        {
            var param = (userId != 0 ? "&user_id=" + Dec(userId) : "&code=" + URLEcodingToUpper(friendCode)) + TokenParam;
            Send(ApiName.friend_search_user, param, null, answer =>
            {
                // A malformed answer reads as "nobody found" rather than stopping the game.
                var found = new FriendSearchResponse
                {
                    search_result = IntOrLog(answer, "search_result", ApiName.friend_search_user) ?? 0,
                    result = IntOrLog(answer, "result", ApiName.friend_search_user) ?? 0,
                };
                if (found.search_result == 2)
                    Send<FriendSearchResponse>(ApiName.friend_search_user, param, null, typed => callback?.Invoke(typed));
                else
                    callback?.Invoke(found);
            });
        });
}
