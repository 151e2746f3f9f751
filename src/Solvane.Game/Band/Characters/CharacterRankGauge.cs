using System.Globalization;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.LiveFlow.Result;

namespace Solvane.Game.Band.Characters;

/// <summary>What the character screens show of a character's rank: the fans within the rank, the gauge and the next notable reward.</summary>
public static class CharacterRankGauge
{
    public const string AllRewardText = "すべての報酬を獲得しました";

    /// <summary>The total at which each rank of the character's curve begins; null for a rank the curve lacks.</summary>
    public static Func<int, int?> Threshold(MasterCharacter chara)
    {
        ArgumentNullException.ThrowIfNull(chara);
        var type = chara.rank_growth_type;
        return rank => MasterDataManager.ExistingInstance?.GetFanRankByTypeAndRank(type, rank)?.need_fan;
    }

    /// <summary>
    /// The gauge's numerator, denominator and fill: at the cap the total fans over the rank's start and a full
    /// gauge; otherwise the fans within the rank over the rank's span, full when the span is not positive or the
    /// rank's row is missing.
    /// </summary>
    public static (int A, int B, float Fill) Of(CharaData data, MasterCharacter chara)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = Threshold(chara)(data.rank);
        if (data.isRankMax) return (data.fan, start ?? 0, 1f);
        var a = data.fan - (start ?? 0);
        var b = data.needFan - (start ?? 0);
        var fill = start is null || b <= 0 ? 1f : Math.Clamp(a / (float)b, 0f, 1f);
        return (a, b, fill);
    }

    /// <summary>
    /// The line naming the next notable reward: the last rank entry holding a reward of the attention's type and
    /// id names its rank; null when the list has no record of the character, the record no attention or no entry holds it.
    /// </summary>
    public static string? RewardLine(CharacterGetRewardListResponse? response, long characterId)
    {
        var record = response?.rank_reward?.Find(r => r is not null && r.character_id == characterId);
        if (record?.attention is not { } attention) return null;
        string? line = null;
        foreach (var entry in record.list ?? [])
        {
            if (entry?.reward is not { } rewards) continue;
            if (rewards.Exists(r => r is not null && r.type == attention.type && r.any_id == attention.any_id))
                line = "キャラランク" + entry.rank.ToString(CultureInfo.InvariantCulture) + "で" + attention.title + "開放";
        }
        return line;
    }

    /// <summary>The plan of a gauge run from one record to another, on the character's curve.</summary>
    public static List<ResultGaugeRun.Step> Plan(MasterCharacter chara, CharaData before, CharaData after) =>
        ResultGaugeRun.Plan(Threshold(chara), before.isRankMax, before.rank, before.fan, after.isRankMax, after.rank, after.fan);
}
