using System.Collections;
using GameData;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>One achievement row (total score, maximum combo or clear count): four rank cells, C to S.</summary>
public sealed class MusicAchieveView : Behaviour
{
    public static readonly int RANK_COUNT = Enum.GetValues<MusicRewardRank>().Length - 1;

    public List<MusicAchieveCell> _cells = new();

    public IReadOnlyList<MusicAchieveCell> cells => _cells;

    public void SetUp(long musicRewardId, MusicRewardRank currRank, Action<string, int, long> onClickCell)
    {
        if (Reward(musicRewardId) is not { } reward) return;
        for (var i = 0; i < RANK_COUNT && i < _cells.Count; i++)
        {
            var rank = (MusicRewardRank)(i + 1);
            var ids = reward.RewardIds(rank);
            _cells[i].SetUp(reward.ConditionTypeText(), reward.ConditionParam(rank), i < (int)currRank, ids is { Count: > 0 } ? ids[0] : 0, onClickCell);
        }
    }

    public void SetUp(long musicRewardId, MusicRewardRank prevRank, MusicRewardRank currRank)
    {
        if (Reward(musicRewardId) is not { } reward) return;
        for (var i = 0; i < RANK_COUNT && i < _cells.Count; i++)
            _cells[i].SetUp(reward.ConditionTypeText(), reward.ConditionParam((MusicRewardRank)(i + 1)), i < (int)prevRank, i < (int)currRank);
    }

    /// <summary>Plays the effect of each reached cell in order, a pause after each; others pass without one.</summary>
    public IEnumerator CoPlayClearEffect(float intervalSec)
    {
        foreach (var cell in _cells)
        {
            if (!cell.isPlayEffect) continue;
            cell.PlayEffect();
            yield return new WaitForSeconds(intervalSec);
        }
    }

    private static MasterData.MasterMusicReward? Reward(long id)
    {
        var reward = MasterDataManager.Instance?.GetMusicRewardById(id);
        // a row without its reward keeps its template cells
        if (reward is null) Log.Warning($"no master music reward {id}");
        return reward;
    }
}
