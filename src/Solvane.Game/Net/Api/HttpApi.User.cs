using Solvane.Game.App.Scene;
using GameData;
using Network;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.Net.Client;
using Solvane.Game.Net.Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    private static UserDataManager? Users => UserDataManager.Exists ? UserDataManager.Instance : null;

    public void UserGetCondition(Action? callback) =>
        CheckLogin(() => Send<GetUserConditionResponse>(ApiName.user_get_condition, TokenParam, [106], answer =>
        {
            if (Users is { } users)
            {
                UserAnswers.ApplyCondition(users.user, answer);
                users.serverTutorialProgress = answer.tutorial_progress;
                users.serverTutorialCharaId = answer.tutorial_character_id;
                // The debug overlay names the player on every answer.
                if (UIManager.ExistingInstance is { } ui)
                {
                    ui.userId = users.user.userId;
                    ui.playerCode = users.user.friendCode;
                }
            }
            callback?.Invoke();
        }));

    public void UserGetStamina(Action? callback) =>
        CheckLogin(() => Send<UserGetStaminaResponse>(ApiName.user_get_stamina, TokenParam, null, answer =>
        {
            if (Users is { } users)
            {
                users.user.restStaminaTime = answer.rest_stamina_time;
                users.user.stamina = answer.stamina_now;
                users.user.staminaMax = answer.stamina_max;
            }
            callback?.Invoke();
        }));

    public void UserGetBadge(Action? callback) =>
        CheckLogin(() => Send<HomeGetUserBadgeResponse>(ApiName.user_get_badge, TokenParam, null, answer =>
        {
            if (Users is { } users) UserAnswers.ApplyBadge(users.userBadge, answer);
            callback?.Invoke();
        }));

    public void UserProfileGetPlayRecode(long otherUserId, Action<UserProfileGetPlayRecodeResponse>? callback) =>
        CheckLogin(() =>
        {
            var param = TokenParam + (otherUserId != -1 ? "&other_user_id=" + Dec(otherUserId) : string.Empty);
            Send<UserProfileGetPlayRecodeResponse>(ApiName.user_get_play_record, param, null, answer => callback?.Invoke(answer));
        });

    public void SetUserName(string name, Action? onSuccess, Action? onFailed)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => CheckProhibitedCharacters(ApiName.user_set_name, TokenParam + "&handle=" + URLEcodingToUpper(name), onSuccess, onFailed));
    }

    public void SetUserComment(string comment, Action? onSuccess, Action? onFailed)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => CheckProhibitedCharacters(ApiName.user_set_comment, TokenParam + "&comment=" + URLEcodingToUpper(comment), onSuccess, onFailed));
    }

    public void SetUserAgeGroup(AgeGroupType ageGroup, Action? onSuccess)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.user_set_age, TokenParam + "&age_group=" + Dec((int)ageGroup), null, _ => UserGetCondition(onSuccess)));
    }

#if SOLVANE_DEBUG_TOOLS
    // Only the debug tools send these two; a build without them has neither.
    public void SetUserNameAge(string name, AgeGroupType ageGroup, Action? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.user_set_name_age, TokenParam + "&handle=" + URLEcodingToUpper(name) + "&age_group_id=" + ageGroup,
            null, _ => UserGetCondition(callback)));
    }

    public void SetStamina(int stamina, Action? callback) =>
        CheckLogin(() => Send(ApiName.user_set_stamina, TokenParam + "&stamina_cost=" + Dec(stamina), null, answer =>
        {
            if (Users is { } users) users.user.stamina = PlainAnswer.IntOf(answer, "current_stamina");
            callback?.Invoke();
        }));
#endif

    public void SetFollow(FriendData toUser, FollowType followType, Action? callback, Action? onFailed)
    {
        ArgumentNullException.ThrowIfNull(toUser);
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.user_set_follow, TokenParam + "&to_user_id=" + Dec(toUser.userId) + "&follow_type=" + Dec((int)followType),
            [514], answer =>
            {
                if (ResultOf(answer) == 514)
                {
                    onFailed?.Invoke();
                    return;
                }
                toUser.followType = (FollowType)PlainAnswer.IntOf(answer, "result_follow_type");
                if (Users is { } users) users.user.followNum = PlainAnswer.IntOf(answer, "follow_num");
                callback?.Invoke();
            }));
    }

    public void UserSetFollow(long toUserId, FollowType followType, Action<UserSetFollowResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<UserSetFollowResponse>(ApiName.user_set_follow,
            "&to_user_id=" + Dec(toUserId) + "&follow_type=" + Dec((int)followType) + TokenParam, [514], answer => callback?.Invoke(answer)));
    }

    public void UserMedalStaminaRecovery(Action? onSuccess, Action<int>? onFailed)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<UserMedalStaminaRecoveryResponse>(ApiName.user_medal_stamina_recovery, TokenParam, [515], answer =>
        {
            if (answer.result != 1)
            {
                onFailed?.Invoke(answer.result);
                return;
            }
            if (Users is { } users)
            {
                users.user.payMedal = answer.pay_medal;
                users.user.freeMedal = answer.free_medal;
                users.user.restStaminaTime = answer.rest_stamina_time;
                users.user.stamina = answer.user_stamina;
            }
            onSuccess?.Invoke();
        }));
    }

    public void MedalUse(Action? onSuccess, Action? onFailed)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<MedalUserResponse>(ApiName.user_medal_use, TokenParam, [302], answer =>
        {
            if (Users is { } users)
            {
                users.user.freeMedal = answer.free_medal;
                users.user.payMedal = answer.pay_medal;
            }
            if (answer.result == 1) onSuccess?.Invoke();
            else onFailed?.Invoke();
        }));
    }
}
