/*
 * Fetches the user's items into the user record, and uses an item after emptying the response
 * cache.
 */
using Network;
using Response;
using Solvane.Game.Net.Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void ItemGetList(Action? callback) =>
        CheckLogin(() => Send<ItemGetListResponse>(ApiName.item_get_list, TokenParam, null, answer =>
        {
            if (Users is { } users) CollectionAnswers.RefillItems(users.item, answer);
            callback?.Invoke();
        }));

    /// <summary>
    /// The item list is not fetched again here; a caller that needs the new counts has to call
    /// ItemGetList afterwards.
    /// </summary>
    public void ItemUsing(long userItemId, Action<ItemUsingResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<ItemUsingResponse>(ApiName.item_using, "&user_item_id=" + Dec(userItemId) + TokenParam, null,
            answer => callback?.Invoke(answer)));
    }
}
