/*
 * Fetches the player's own music and the music list after the login check; the first goes into the
 * player data, the second straight to the caller.
 */
using Network;
using Response;
using Solvane.Game.Net.Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void MusicGetUserMusic(Action? callback) =>
        CheckLogin(() => Send<MusicGetUserMusicResponse>(ApiName.music_get_user_music, TokenParam, null, answer =>
        {
            // Without player data the answer is dropped, yet the callback still runs.
            if (Users is { } users) CollectionAnswers.RefillMusic(users.music, answer);
            callback?.Invoke();
        }));

    public void MusicGetList(bool isEvent, Action<MusicGetListResponse>? callback) =>
        CheckLogin(() => Send<MusicGetListResponse>(ApiName.music_get_list, TokenParam + "&type=" + Flag(isEvent), null, answer => callback?.Invoke(answer)));
}
