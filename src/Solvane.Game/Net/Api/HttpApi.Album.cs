/*
 * Fetches the player's albums and clears their new marks; the list answer refills the shared album
 * data before the callback runs, while the clearing call only hands its answer on.
 */
using Network;
using Response;
using Solvane.Game.Net.Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void AlbumGetList(Action? callback) =>
        CheckLogin(() => Send<AlbumGetListResponse>(ApiName.album_get_list, TokenParam, null, answer =>
        {
            if (Users is { } users) CollectionAnswers.RefillAlbums(users.albums, answer);
            callback?.Invoke();
        }));

    public void AlbumSetOffNew(Action<AlbumSetOffNewResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<AlbumSetOffNewResponse>(ApiName.album_set_off_new, TokenParam, null, answer => callback?.Invoke(answer)));
    }
}
