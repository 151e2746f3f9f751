using GameData;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Result;

namespace Solvane.Game.Tests.LiveFlow;

public class LiveResultSceneTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1_234_567, "1,234,567")]
    public void The_score_is_written_with_thousands_separated(long score, string expected) =>
        Assert.Equal(expected, LiveResultScene.FormatScore(score));

    [Theory]
    [InlineData(LiveDataDef.EndJudge.Win, MusicRewardRank.S, "WIN", "S")]
    [InlineData(LiveDataDef.EndJudge.Draw, MusicRewardRank.C, "DRAW", "C")]
    [InlineData(LiveDataDef.EndJudge.Retire, MusicRewardRank.None, "RETIRE", "")]
    public void The_outcome_and_rank_read_as_the_screen_shows_them(LiveDataDef.EndJudge judge, MusicRewardRank rank, string outcome, string letter) =>
        Assert.Equal((outcome, letter), (LiveResultScene.OutcomeText(judge), LiveResultScene.RankText(rank)));
}
