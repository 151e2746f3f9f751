/*
 * Turns the raw columns of a reward record into a typed kind, a Japanese label, and a threshold
 * and reward list picked by rank.
 */
using GameData;
using MasterData;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>Derived values of a chart's achievement reward (score, combo or clear count).</summary>
public static class MasterMusicRewardExt
{
    /// <summary>
    /// A plain cast: a number outside the enum passes through unchanged and does not throw.
    /// </summary>
    public static MusicRewardType RewardType(this MasterMusicReward reward) => (MusicRewardType)reward.type;

    public static string ConditionTypeText(this MasterMusicReward reward) => reward.type switch
    {
        0 => "トータルスコア",
        1 => "最大コンボ数",
        2 => "クリア回数",
        _ => "",
    };

    public static int ConditionParam(this MasterMusicReward reward, MusicRewardRank rank) => rank switch
    {
        MusicRewardRank.C => reward.c_param,
        MusicRewardRank.B => reward.b_param,
        MusicRewardRank.A => reward.a_param,
        MusicRewardRank.S => reward.s_param,
        _ => 0,
    };

    /// <summary>
    /// Null means a rank other than C, B, A or S, or a column without a list, so callers need a
    /// null check.
    /// </summary>
    public static List<long>? RewardIds(this MasterMusicReward reward, MusicRewardRank rank) => rank switch
    {
        MusicRewardRank.C => reward.c_reward_ids_arr,
        MusicRewardRank.B => reward.b_reward_ids_arr,
        MusicRewardRank.A => reward.a_reward_ids_arr,
        MusicRewardRank.S => reward.s_reward_ids_arr,
        _ => null,
    };
}
