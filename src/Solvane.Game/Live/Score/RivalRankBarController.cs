using GameData;

namespace Solvane.Game.Live.Score;

/// <summary>The rival's rank gauge: the player's bar on the rival's score and rank, without the bar's S presentation.</summary>
public sealed class RivalRankBarController : RankBarController
{
    protected override int Score(IngameData data) => data.rivalScore;

    protected override MusicRewardRank Rank(IngameData data) => data.rivalRank;

    protected override void SetRankValue(IngameData data, MusicRewardRank rank) => data.rivalRank = rank;

    protected override void PlayBarToS()
    {
    }

    public override void SetUp()
    {
        _rankC?.SetActive(false);
        base.SetUp();
    }
}
