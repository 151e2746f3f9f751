/*
 * Reports a battle's two server steps: spending stamina for a battle id, and sending the result
 * that earns the reward. Both clear the response cache before the request, since they change the
 * player's state. Only the stamina answer is written into the local user data here; the reward
 * answer goes to the caller untouched.
 */
using Network;
using Response;
using Solvane.Game.Live;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    public void BattleUseStamina(long battleId, Action? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<BattleUseStaminaResponse>(ApiName.battle_use_stamina, "&battle_id=" + Dec(battleId) + TokenParam, null, answer =>
        {
            // Both values are set before the callback, so a screen redrawn there shows the new
            // stamina; without user data only the callback runs.
            if (Users is { } users)
            {
                users.user.restStaminaTime = answer.fill_span;
                users.user.stamina = answer.stamina_now;
            }
            callback?.Invoke();
        }));
    }

    public void BattleSetResultForReward(long masterMusicId, SendResultData resultData, Action<BattleSetResultForRewardResponse>? callback)
    {
        ArgumentNullException.ThrowIfNull(resultData);
        _client.ClearAllResponseCache();
        CheckLogin(() =>
        {
            var win = resultData.result == LiveDataDef.EndJudge.Win;
            // A draw clears the song without winning it: Draw gives win false and clear true, Win
            // gives both true.
            var clear = resultData.result is LiveDataDef.EndJudge.Draw or LiveDataDef.EndJudge.Win;
            var param = "&music_id=" + Dec(masterMusicId)
                + "&is_win=" + Flag(win)
                + "&is_clear=" + Flag(clear)
                + "&perfect_cnt=" + Dec(resultData.perfectCount)
                + "&great_cnt=" + Dec(resultData.greatCount)
                + "&good_cnt=" + Dec(resultData.goodCount)
                + "&bad_cnt=" + Dec(resultData.badCount)
                + "&miss_cnt=" + Dec(resultData.missCount)
                + "&max_combo_cnt=" + Dec(resultData.maxCombo)
                + "&score=" + Dec(resultData.score)
                + "&battle_id=" + Dec(resultData.battleId)
                + TokenParam;
            Send<BattleSetResultForRewardResponse>(ApiName.battle_set_result4reward, param, null, answer => callback?.Invoke(answer));
        });
    }
}
