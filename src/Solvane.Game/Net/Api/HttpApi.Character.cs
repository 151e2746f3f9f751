/*
 * Reads the player's characters and their rewards, spends fan items on a character and clears the
 * unread state of a profile. The character list and the fan item answer update the shared
 * character data before their callbacks run; the other two calls leave it unchanged. Calls that
 * change server state clear the response cache first.
 */
using Network;
using Response;
using Solvane.Game.Net.Response;
using Solvane.Platform;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void CharacterGetUserCharacter(Action? callback) =>
        CheckLogin(() => Send<CharacterGetUserCharacterResponse>(ApiName.character_get_user_character, TokenParam, null, answer =>
        {
            if (Users is { } users) CollectionAnswers.RefillCharacters(users.characters, answer);
            callback?.Invoke();
        }));

    public void CharacterUseFanItem(long masterCharacterId, long itemId, Action<CharacterUseFanItemResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<CharacterUseFanItemResponse>(ApiName.character_use_fan_item,
            TokenParam + "&character_id=" + Dec(masterCharacterId) + "&item_id=" + Dec(itemId), null, answer =>
            {
                // ApplyFanRank returns false when the character is not in the local list. That is
                // only logged, as the server has already answered, and the callback still gets the
                // answer.
                if (Users is { } users && !CollectionAnswers.ApplyFanRank(users.characters, masterCharacterId, answer.character))
                    Log.Warning($"HttpApi: character {masterCharacterId} is not among the player's characters; its fan rank is not updated");
                callback?.Invoke(answer);
            }));
    }

    public void CharacterGetRewardList(Action<CharacterGetRewardListResponse>? callback) =>
        CheckLogin(() => Send<CharacterGetRewardListResponse>(ApiName.character_get_reward_list, TokenParam, null, answer => callback?.Invoke(answer)));

    public void CharacterDisableIsReadProfile(long characterId, Action? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.character_disable_is_read_profile, TokenParam + "&character_id=" + Dec(characterId), null, _ => callback?.Invoke()));
    }
}
